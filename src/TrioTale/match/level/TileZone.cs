namespace TrioTale.Match.Level;

/// <summary>Where a tile of the match model is.</summary>
public enum TileZone : byte
{
    Board,
    Holder,
    /// <summary>Taken out of the holder by Undo and not parked yet.</summary>
    InTransit,
    ExtraRow,
    Cleared,
}
