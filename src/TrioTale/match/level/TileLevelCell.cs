namespace TrioTale.Match.Level;

/// <summary>One tile of a level: its cell, its layer and its face rule.</summary>
public class TileLevelCell
{
    public int X;
    public int Y;
    public int Z;
    public int Ele;
}
