using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>One line of the level table.</summary>
internal sealed class TableRow
{
    public int Level;
    public bool IsActivity;
    public bool IsHard;
    public string Idea = string.Empty;
    public double Pressure;
    public LevelStats Stats = new LevelStats();

    public double MinSolved => Generation.LevelGenerator.MinSolvedShare(Level, IsActivity, IsHard);

    public bool Passes => Stats.SolvedShare >= MinSolved;
}
