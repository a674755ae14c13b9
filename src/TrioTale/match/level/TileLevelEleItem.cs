namespace TrioTale.Match.Level;

/// <summary>One face of an element group with its count (exact counts) or weight (weighted triples).</summary>
public class TileLevelEleItem
{
    public int ID;
    public int Ratio;
}
