namespace TrioTale.Player;

/// <summary>Story progress: the current chapter, its finished quests and its two trigger flags.</summary>
public class DramaSaveData
{
    public int CurrentChapterID = 1;
    public List<string>? CurrentFinishedQuest = new List<string>();
    public bool IsActionOnStartTriggered;
    public bool IsActionOnEndTriggered;
    public List<int>? FinishedChapters = new List<int>();
}
