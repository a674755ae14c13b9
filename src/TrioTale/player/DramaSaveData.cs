namespace TrioTale.Player;

/// <summary>
/// Story progress: the current chapter, its finished quests and its two trigger flags, the chapters finished, and the
/// chapter whose completion reward is owed: recorded in the same write that moves the story on, and cleared in the
/// write that pays it (at the end of the chapter's ending, or at the next start when the game stopped before).
/// </summary>
public class DramaSaveData
{
    public int CurrentChapterID = 1;
    public List<string>? CurrentFinishedQuest = new List<string>();
    public bool IsActionOnStartTriggered;
    public bool IsActionOnEndTriggered;
    public List<int>? FinishedChapters = new List<int>();

    /// <summary>The chapter whose completion reward is still to be paid; 0 when none is owed.</summary>
    public int OwedRewardChapterID;
}
