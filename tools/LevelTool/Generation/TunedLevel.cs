using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>A chosen level with the plan it came from and its measured figures.</summary>
internal sealed class TunedLevel
{
    public TunedLevel(LevelPlan plan, TileLevelInfo info, LevelStats stats)
    {
        Plan = plan;
        Info = info;
        Stats = stats;
    }

    public LevelPlan Plan { get; }
    public TileLevelInfo Info { get; }
    public LevelStats Stats { get; set; }
}
