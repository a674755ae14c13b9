namespace TrioTale.Tests.StoryContent;

/// <summary>One thing a player reads in a dialogue: a line (with the button that ends a phone screen), or one option of a choice.</summary>
internal sealed class StoryNode
{
    public readonly string Id;
    public readonly string? Role;
    public readonly List<string> TextKeys = new();
    public readonly List<StoryNode> Preds = new();
    public readonly List<StoryNode> Succs = new();

    public StoryNode(string id, string? role)
    {
        Id = id;
        Role = role;
    }

    public void LeadsTo(StoryNode next)
    {
        Succs.Add(next);
        next.Preds.Add(this);
    }
}
