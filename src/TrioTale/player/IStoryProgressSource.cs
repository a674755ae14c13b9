namespace TrioTale.Player;

/// <summary>The story's current state, read when the story progress is saved (the story manager implements it).</summary>
public interface IStoryProgressSource
{
    /// <summary>False while the story has no current chapter; nothing is copied then.</summary>
    bool HasCurrentChapter { get; }

    int CurrentChapterID { get; }

    bool IsActionOnStartTriggered { get; }

    bool IsActionOnEndTriggered { get; }

    /// <summary>Quest identifiers finished in the current chapter, in finishing order.</summary>
    IReadOnlyList<string> FinishedQuestIDs { get; }

    /// <summary>True while a quest is being run.</summary>
    bool HasExecutingQuest { get; }

    /// <summary>Minus the executing quest's cost: the coins charged when it is finished.</summary>
    int ExecutingQuestCoinChange { get; }

    /// <summary>Slot identifier to ornament order equipped by the executing quest, in the order they were set.</summary>
    IReadOnlyDictionary<string, int> ExecutingQuestEquippedSlots { get; }
}
