namespace TrioTale.Player;

/// <summary>Puzzle progress: the level played next is <see cref="CurrentIndex"/> + 1.</summary>
public class LevelSave
{
    public int CurrentIndex;
    public int FailedCount;
    public int TileStyle;
    public List<string>? FinishedToturialIDs = new List<string>();
}
