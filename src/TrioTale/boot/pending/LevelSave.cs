namespace TrioTale.Player;

// Stand-in: the level progress of the save. Replaced when its own feature lands.
public class LevelSave
{
    public int CurrentIndex;
    public int FailedCount;
}
