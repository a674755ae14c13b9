using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>A chosen level: its record, its measured figures, and the plan it was composed from (null when the shipped level was kept).</summary>
internal sealed class TunedLevel
{
    public TunedLevel(int level, bool isActivity, TileLevelInfo info, LevelStats stats, LevelPlan? plan, string idea, double pressure)
    {
        Level = level;
        IsActivity = isActivity;
        Info = info;
        Stats = stats;
        Plan = plan;
        Idea = idea;
        Pressure = pressure;
    }

    public int Level { get; }
    public bool IsActivity { get; }
    public TileLevelInfo Info { get; }
    public LevelStats Stats { get; set; }
    public LevelPlan? Plan { get; }
    public string Idea { get; }
    public double Pressure { get; }

    public bool IsHard => CurveTargets.IsHard(Level, IsActivity);

    /// <summary>Composed anew (not the shipped level kept).</summary>
    public bool IsRedesigned => Plan != null;
}
