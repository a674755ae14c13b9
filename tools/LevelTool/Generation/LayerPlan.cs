namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>One layer of a design: its outline and size.</summary>
internal sealed class LayerPlan
{
    public int Z;
    public Shape Shape = new Shape(ShapeKind.Rect);
    /// <summary>Half width of the outline in cells.</summary>
    public double A;
    /// <summary>Half height of the outline in cells.</summary>
    public double B;
    /// <summary>Tiles a cell of this layer must lie on (0 for the bottom layer).</summary>
    public int MinSupport = 1;
    /// <summary>Optional extra test on the visual position in half cells.</summary>
    public Func<int, int, bool>? Keep;
}
