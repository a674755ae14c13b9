using TrioTale.Config;

namespace TrioTale.Story;

/// <summary>
/// What the story's runner writes and reports: its progress into the save (each call one write) and its finished
/// quests into the analytics log (the story manager implements it with the player data).
/// </summary>
public interface IStoryRecord
{
    /// <summary>The chapter whose completion reward the save owes; 0 when none is owed or no save is loaded.</summary>
    int OwedRewardChapterID { get; }

    /// <summary>Saves the story's progress (and, while a quest is being finished, its price and its outfit).</summary>
    void SaveProgress();

    /// <summary>Saves a chapter's end: the chapter finished, the reward owed when it has one, the progress; one write.</summary>
    void SaveChapterEnd(int chapterID, bool owesReward);

    /// <summary>A quest was finished: its event, with the outfit it chose as the option text.</summary>
    void TrackQuestFinished(QuestConfig quest, string optionText);
}
