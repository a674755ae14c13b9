namespace TrioTale.Player;

/// <summary>A story with no current chapter: saving the story progress only writes the record.</summary>
public sealed class NoStoryProgress : IStoryProgressSource
{
    public static readonly NoStoryProgress Instance = new();

    private static readonly Dictionary<string, int> s_NoSlots = new();

    public bool HasCurrentChapter => false;

    public int CurrentChapterID => 0;

    public bool IsActionOnStartTriggered => false;

    public bool IsActionOnEndTriggered => false;

    public IReadOnlyList<string> FinishedQuestIDs => Array.Empty<string>();

    public bool HasExecutingQuest => false;

    public int ExecutingQuestCoinChange => 0;

    public IReadOnlyDictionary<string, int> ExecutingQuestEquippedSlots => s_NoSlots;
}
