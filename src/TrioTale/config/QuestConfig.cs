namespace TrioTale.Config;

/// <summary>A row of the quest table.</summary>
public class QuestConfig
{
    public string? QuestID;
    public int ChapterID;
    public string? PreviewQuests;
    public string? QuestName;
    public string? QuestIcon;
    public int Cost;
    public string? StartAction;
}
