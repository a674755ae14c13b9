namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>Everything the composer decided about one level before it is laid out.</summary>
internal sealed class LevelPlan
{
    public int Level;
    public bool IsActivity;
    public bool IsHard;
    /// <summary>Intended pressure, 0 (gentle) … 1 (the hardest of the set).</summary>
    public double Pressure;
    public string Idea = string.Empty;
    public int Width;
    public int Height;
    public List<LayerPlan> Layers = new List<LayerPlan>();
    /// <summary>0 for none, else the back-stack shift style 1, 2 or 3.</summary>
    public int BackCardType;
    public List<int> StackColumns = new List<int>();
    public int StackDepth;
    public int ConfigType = 2;
    /// <summary>Group of the main faces; its number also picks the icon theme (1, 2, other = 3).</summary>
    public int GroupId = 1;
    public int Faces;
    /// <summary>Triples whose face is fixed in the level file.</summary>
    public int FixedTriples;
    /// <summary>The back stacks draw from their own group (of the first faces).</summary>
    public bool StackGroup;
    /// <summary>Exact counts (type 1) spread the triples unevenly.</summary>
    public bool Uneven;
    public int Seed;

    public string Describe()
    {
        var names = new List<string>();
        foreach (LayerPlan layer in Layers)
        {
            if (names.Count == 0 || names[^1] != layer.Shape.Name)
            {
                names.Add(layer.Shape.Name);
            }
        }
        string text = string.Join("/", names);
        if (BackCardType != 0)
        {
            text += $" + {StackColumns.Count} back stacks of {StackDepth} (style {BackCardType})";
        }
        return text;
    }
}
