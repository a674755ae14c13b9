namespace TrioTale.Config;

// Stand-in: one day of the daily challenge. Replaced when its own feature lands.
public class DailyLevelConfig
{
    public int Level1;
    public int Level2;
}
