using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>One line of the level table.</summary>
internal sealed class TableRow
{
    public int Level;
    public bool IsActivity;
    /// <summary>Hard by measurement: the human-like player wins less than <see cref="Generation.LevelGenerator.HARD_SHARE"/> of the draws.</summary>
    public bool IsHard => Stats.GreedyShare < Generation.LevelGenerator.HARD_SHARE;

    /// <summary>The composer meant it as a hard level (its pressure was raised); shown for comparison only.</summary>
    public bool IsPlannedHard;
    public string Idea = string.Empty;
    public double Pressure;
    public LevelStats Stats = new LevelStats();

    public double MinSolved => Generation.LevelGenerator.MinSolvedShare(Level, IsActivity, IsHard);

    public bool Passes => Stats.SolvedShare >= MinSolved;
}
