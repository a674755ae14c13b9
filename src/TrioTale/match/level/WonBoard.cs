namespace TrioTale.Match.Level;

/// <summary>
/// A deal of a level that is known to be won, kept beside the level by the level tool: the face number of
/// every cell (in the level's cell order) and an order of picks that clears the board (cell indices).
/// The deal-time check falls back on it when fresh deals do not prove themselves in time.
/// </summary>
public class WonBoard
{
    public int LevelID;
    public List<int>? Faces = new List<int>();
    public List<int>? Picks = new List<int>();
}
