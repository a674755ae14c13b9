namespace TrioTale.Match;

/// <summary>One column of the extra row: its index (0 to 6) and the number of tiles parked in it.</summary>
public class TilesOnExtraMap
{
    public int Index;
    public int Count;
}
