namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>
/// The intended curve: for every level, the band of win shares each human-like player should land in. Unmarked
/// levels get easier bands than every marked one (with a gap), the curve declines slowly and breathes a little
/// (a harder level every five, an easier one after it and after each new idea), and the levels meant to be
/// hard sit below all the others for both players.
/// </summary>
internal static class CurveTargets
{
    /// <summary>Largest step between neighbours a candidate may take (the table allows <see cref="Output.CurveRules.MAX_STEP"/>; the rest is room for measuring).</summary>
    public const double STEP = 0.15;

    /// <summary>Step allowed when a chosen level is measured again with more draws.</summary>
    public const double CONFIRM_STEP = 0.17;

    /// <summary>The lowest win shares of an unmarked level, and the highest of a marked one (normal levels).</summary>
    public const double NORMAL_GREEDY_FLOOR = 0.33;
    public const double NORMAL_SIGHT_FLOOR = 0.50;
    public const double NORMAL_HARD_GREEDY = 0.25;
    public const double NORMAL_HARD_SIGHT = 0.40;

    /// <summary>The same for the daily challenge's levels, which may be harder.</summary>
    public const double DAILY_GREEDY_FLOOR = 0.27;
    public const double DAILY_SIGHT_FLOOR = 0.47;
    public const double DAILY_HARD_GREEDY = 0.20;
    public const double DAILY_HARD_SIGHT = 0.38;

    public static bool IsHard(int level, bool isActivity)
    {
        return isActivity ? LevelComposer.IsHardActivity(level) : LevelComposer.IsHardNormal(level);
    }

    /// <summary>The greedy player's intended win share.</summary>
    public static double GreedyTarget(int level, bool isActivity)
    {
        if (IsHard(level, isActivity))
        {
            return isActivity ? 0.13 : 0.16;
        }
        if (isActivity)
        {
            double t = (level - 1) / 39.0;
            return 0.55 - 0.22 * t - (level % 2 == 0 ? 0.04 : 0.0);
        }
        if (level <= 5)
        {
            return 1.0;
        }
        double u = (level - 6) / 114.0;
        double target = 0.97 - 0.55 * Math.Pow(u, 0.85);
        if (level % 5 == 0)
        {
            target -= 0.05;
        }
        else if (level % 5 == 1 || LevelComposer.IsAfterNewIdea(level))
        {
            target += 0.05;
        }
        return Math.Min(1.0, target);
    }

    public static Band GreedyBand(int level, bool isActivity)
    {
        if (IsHard(level, isActivity))
        {
            return new Band(0.09, isActivity ? DAILY_HARD_GREEDY : NORMAL_HARD_GREEDY);
        }
        double target = GreedyTarget(level, isActivity);
        double floor = isActivity ? DAILY_GREEDY_FLOOR : NORMAL_GREEDY_FLOOR;
        return new Band(Math.Max(floor, target - 0.08), Math.Min(1.0, target + 0.08));
    }

    /// <summary>The player who counts the sets in sight is the stronger one: its band follows the greedy target, higher.</summary>
    public static Band SightBand(int level, bool isActivity)
    {
        if (IsHard(level, isActivity))
        {
            return new Band(0.15, isActivity ? DAILY_HARD_SIGHT : NORMAL_HARD_SIGHT);
        }
        double target = 1 - 0.6 * (1 - GreedyTarget(level, isActivity));
        double floor = isActivity ? DAILY_SIGHT_FLOOR : NORMAL_SIGHT_FLOOR;
        return new Band(Math.Max(floor, target - 0.15), Math.Min(1.0, target + 0.15));
    }
}
