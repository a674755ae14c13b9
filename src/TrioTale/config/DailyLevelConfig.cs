namespace TrioTale.Config;

/// <summary>One day of the daily challenge: the two activity level numbers played back to back.</summary>
public class DailyLevelConfig
{
    public int Level1;
    public int Level2;
}
