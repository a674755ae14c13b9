using TrioTale.Config;

namespace TrioTale.Story;

/// <summary>The six tables the story is made of, as read (any of them null when it could not be read).</summary>
public sealed class StoryTables
{
    public ChapterConfig[]? Chapters;
    public QuestConfig[]? Quests;
    public DramaActionConfig[]? Actions;
    public TalkConfig[]? Talks;
    public SlotConfig[]? Slots;
    public OrnamentConfig[]? Ornaments;

    /// <summary>The names of the tables that could not be read, joined by ", "; empty when all were.</summary>
    public string Unreadable()
    {
        var names = new List<string>();
        if (Chapters == null)
        {
            names.Add(nameof(ChapterConfig));
        }
        if (Quests == null)
        {
            names.Add(nameof(QuestConfig));
        }
        if (Actions == null)
        {
            names.Add(nameof(DramaActionConfig));
        }
        if (Talks == null)
        {
            names.Add(nameof(TalkConfig));
        }
        if (Slots == null)
        {
            names.Add(nameof(SlotConfig));
        }
        if (Ornaments == null)
        {
            names.Add(nameof(OrnamentConfig));
        }
        return string.Join(", ", names);
    }
}
