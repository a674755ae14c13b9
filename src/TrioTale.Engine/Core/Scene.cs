namespace TrioTale.Engine;

/// <summary>A loaded scene: a build index, a name and its root nodes in order.</summary>
public sealed class Scene
{
    internal readonly List<Node> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<Node> RootNodes => RootList;

    internal void RemoveRoot(Node node) => Node.RemoveFromEnd(RootList, node);

    /// <summary>A root node by name, or null.</summary>
    public Node? FindRoot(string name)
    {
        for (int i = 0; i < RootList.Count; i++)
        {
            if (string.Equals(RootList[i].Name, name, StringComparison.Ordinal))
            {
                return RootList[i];
            }
        }
        return null;
    }

    public override string ToString() => "Scene(" + Name + ", " + BuildIndex + ")";
}
