namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>A cell being designed: raw level coordinates plus its visual position in half cells.</summary>
internal sealed class CanvasCell
{
    public int X;
    public int Y;
    public int Z;
    /// <summary>Visual column in half cells (twice the centre's column).</summary>
    public int HalfX;
    /// <summary>Visual row in half cells.</summary>
    public int HalfY;
    public bool IsStack;
    /// <summary>Column of the back stack the tile belongs to.</summary>
    public int StackColumn;
    public int Ele;
}
