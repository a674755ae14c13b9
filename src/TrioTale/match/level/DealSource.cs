namespace TrioTale.Match.Level;

/// <summary>Where the board a player is given comes from.</summary>
public enum DealSource
{
    /// <summary>A fresh deal that the search won.</summary>
    Dealt = 0,
    /// <summary>The level's kept board, known to be won.</summary>
    Kept = 1,
    /// <summary>No deal was proved won and no kept board fits: a deal not proved lost.</summary>
    Unproved = 2,
}
