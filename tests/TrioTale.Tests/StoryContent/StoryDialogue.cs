namespace TrioTale.Tests.StoryContent;

/// <summary>The lines of one dialogue action as a graph of what can be read after what, in an order where every line comes after the lines that lead to it.</summary>
internal sealed class StoryDialogue
{
    public readonly string Style;
    public readonly List<StoryNode> Nodes;

    public StoryDialogue(string style, List<StoryNode> nodes)
    {
        Style = style;
        Nodes = nodes;
    }
}
