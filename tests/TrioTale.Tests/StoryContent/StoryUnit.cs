using TrioTale.Config;

namespace TrioTale.Tests.StoryContent;

/// <summary>
/// A chain of actions played as one: a chapter's start ("C1_Start"), a quest (its identifier) or a chapter's end
/// ("C1_End"), with the units a player has certainly played before it: every unit of the earlier chapters, its
/// chapter's start, and for a quest the quests it waits for (and theirs); for a chapter's end, all its quests.
/// </summary>
internal sealed class StoryUnit
{
    public readonly string Name;
    public readonly int Chapter;
    public readonly List<DramaActionConfig> Actions;
    public readonly List<StoryDialogue> Dialogues = new();
    public readonly HashSet<string> Before = new(StringComparer.Ordinal);

    public StoryUnit(string name, int chapter, List<DramaActionConfig> actions)
    {
        Name = name;
        Chapter = chapter;
        Actions = actions;
    }

    public override string ToString() => Name;
}
