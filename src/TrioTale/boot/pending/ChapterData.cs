using TrioTale.Config;

namespace TrioTale.Story;

// Stand-in: a chapter's record and its running quest. Replaced when its own feature lands.
public sealed class ChapterData
{
    public ChapterConfig Config = new();
    public ExecutingQuest ExecutingQuest = new();
}
