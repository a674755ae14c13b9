using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>One line of the level table.</summary>
internal sealed class TableRow
{
    public int Level;
    public bool IsActivity;
    /// <summary>The level is meant to be hard (the composer's mark, kept in the manifest).</summary>
    public bool IsHard;
    public string Idea = string.Empty;
    public double Pressure;
    public LevelStats Stats = new LevelStats();

    /// <summary>Win share of one of the two human-like players (0: the greedy one, 1: the one that counts sets in sight).</summary>
    public double PlayerShare(int player)
    {
        return player == 0 ? Stats.GreedyShare : Stats.SightShare;
    }

    public bool Passes => Stats.SolvedShare >= CurveRules.MIN_WON_SHARE;

    public string Name => (IsActivity ? "daily " : "") + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
