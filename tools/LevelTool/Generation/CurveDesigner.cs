using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>
/// Chooses each level along the curve of <see cref="CurveTargets"/>: a shipped level that already lands in its
/// bands (for both human-like players, near the level before it, every measured draw won) is kept; otherwise
/// the composer's candidates are measured and retuned (faces, layers, pressure) until one lands there, and the
/// one chosen is measured again with more draws before it is taken.
/// </summary>
internal sealed class CurveDesigner
{
    public const int SCREEN_DRAWS = 400;
    public const int CONFIRM_DRAWS = 3000;
    /// <summary>A level meant to be hard is the likeliest to lose a draw: it is confirmed with as many draws as the table takes.</summary>
    public const int CONFIRM_HARD_DRAWS = 10_000;
    public const long SCREEN_MAX_BUDGET = 400_000;
    public const long CONFIRM_MAX_BUDGET = 4_000_000;
    public const int ATTEMPTS = 16;
    public const int TUNE_STEPS = 7;
    public const int MIN_FACES = 3;
    public const int MAX_FACES = 16;
    /// <summary>Extra width a confirmed level's shares may take beyond the screening bands (the screening draws are few).</summary>
    private const double CONFIRM_SLACK = 0.02;

    private readonly LevelComposer m_Composer;
    private readonly LevelEvaluator m_Screen;
    private readonly LevelEvaluator m_Confirm;
    private readonly TextWriter m_Log;

    public CurveDesigner(LevelComposer composer, int threads, TextWriter log)
    {
        m_Composer = composer;
        m_Screen = new LevelEvaluator(DealCheck.NODE_BUDGET, SCREEN_MAX_BUDGET, threads);
        m_Confirm = new LevelEvaluator(DealCheck.NODE_BUDGET, CONFIRM_MAX_BUDGET, threads);
        m_Log = log;
    }

    /// <summary>Seed of the confirming draws (apart from the table's own draws, so the table measures afresh).</summary>
    public static int ConfirmSeed(bool isActivity, int level) => 500_000 + (isActivity ? 100_000 : 0) + level;

    /// <summary>
    /// The level to ship as <paramref name="level"/>: <paramref name="shipped"/> kept when it fits (and keeping
    /// is allowed), else a new design; null when nothing fits at all. <paramref name="previous"/> is the last
    /// unmarked level chosen before it (for the step between neighbours).
    /// </summary>
    public TunedLevel? Choose(int level, bool isActivity, TileLevelInfo? shipped, string shippedIdea, double shippedPressure, TunedLevel? previous, bool mayKeep)
    {
        bool hard = CurveTargets.IsHard(level, isActivity);
        TunedLevel? prev = hard ? null : previous;
        if (shipped != null && mayKeep)
        {
            LevelStats? stats = m_Confirm.Evaluate(shipped, ConfirmDraws(hard), ConfirmSeed(isActivity, level));
            if (stats != null && Fits(stats, level, isActivity, prev, CurveTargets.CONFIRM_STEP, CONFIRM_SLACK))
            {
                m_Log.WriteLine($"{Name(level, isActivity)}: kept ({Figures(stats)})");
                return new TunedLevel(level, isActivity, shipped, stats, null, shippedIdea, shippedPressure);
            }
            m_Log.WriteLine($"{Name(level, isActivity)}: shipped level does not fit ({(stats == null ? "does not build" : Figures(stats))}); {Bands(level, isActivity, prev)}");
        }
        if (!isActivity && level <= 5)
        {
            // the teaching levels are laid out by hand in the composer
            LevelPlan teaching = m_Composer.Compose(level, false, 0);
            TileLevelInfo? info = LevelBuilder.Build(teaching);
            LevelStats? stats = info == null ? null : m_Confirm.Evaluate(info, CONFIRM_DRAWS, ConfirmSeed(false, level));
            return info == null || stats == null ? null : new TunedLevel(level, false, info, stats, teaching, teaching.Idea, teaching.Pressure);
        }
        var tried = new List<(double Score, LevelPlan Plan, TileLevelInfo Info, LevelStats Stats)>();
        for (int attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            TunedLevel? found = Tune(level, isActivity, attempt, prev, tried);
            if (found != null)
            {
                return found;
            }
        }
        // nothing landed in the bands: confirm the closest candidates, the closest that stays won first
        foreach (var candidate in tried.OrderBy(c => c.Score).Take(3))
        {
            LevelStats? stats = m_Confirm.Evaluate(candidate.Info, ConfirmDraws(hard), ConfirmSeed(isActivity, level));
            if (stats != null && stats.Lost + stats.BudgetHits == 0)
            {
                m_Log.WriteLine($"{Name(level, isActivity)}: CLOSEST ONLY {Figures(stats)} {candidate.Plan.Idea}; {Bands(level, isActivity, prev)}");
                return new TunedLevel(level, isActivity, candidate.Info, stats, candidate.Plan, candidate.Plan.Idea, candidate.Plan.Pressure);
            }
        }
        return null;
    }

    private TunedLevel? Tune(int level, bool isActivity, int attempt, TunedLevel? prev, List<(double, LevelPlan, TileLevelInfo, LevelStats)> tried)
    {
        LevelPlan first = m_Composer.Compose(level, isActivity, attempt);
        int faces = first.Faces;
        int layerDelta = 0;
        double shift = 0;
        var seen = new HashSet<(int, int, double)>();
        for (int step = 0; step < TUNE_STEPS; step++)
        {
            if (!seen.Add((faces, layerDelta, Math.Round(shift, 3))))
            {
                return null;
            }
            LevelPlan plan = m_Composer.Compose(level, isActivity, attempt, layerDelta, shift);
            plan.Faces = faces;
            TileLevelInfo? info = LevelBuilder.Build(plan);
            LevelStats? stats = info == null ? null : m_Screen.Evaluate(info, SCREEN_DRAWS, level * 31 + attempt * 7 + step);
            if (info == null || stats == null)
            {
                return null;
            }
            Band g = GreedyBand(level, isActivity, prev, CurveTargets.STEP);
            Band s = SightBand(level, isActivity, prev, CurveTargets.STEP);
            bool bad = stats.Lost + stats.BudgetHits > 0;
            double score = bad ? 100 + stats.Lost + stats.BudgetHits : 2 * g.Distance(stats.GreedyShare) + s.Distance(stats.SightShare)
                + 0.2 * Math.Abs(stats.GreedyShare - g.Middle) + 0.5 * stats.ReplacedShare;
            tried.Add((score, plan, info, stats));
            if (!bad && g.Contains(stats.GreedyShare) && s.Contains(stats.SightShare))
            {
                LevelStats? confirmed = m_Confirm.Evaluate(info, ConfirmDraws(CurveTargets.IsHard(level, isActivity)), ConfirmSeed(isActivity, level));
                if (confirmed != null && Fits(confirmed, level, isActivity, prev, CurveTargets.CONFIRM_STEP, CONFIRM_SLACK))
                {
                    m_Log.WriteLine($"{Name(level, isActivity)}: redesigned, attempt {attempt} step {step}: {Figures(confirmed)} {plan.Idea}");
                    return new TunedLevel(level, isActivity, info, confirmed, plan, plan.Idea, plan.Pressure);
                }
                m_Log.WriteLine($"  {Name(level, isActivity)}: attempt {attempt} did not hold with more draws ({(confirmed == null ? "broken" : Figures(confirmed))})");
                return null;
            }
            bool tooEasy = !bad && (stats.GreedyShare > g.Hi || (g.Contains(stats.GreedyShare) && stats.SightShare > s.Hi));
            bool tooHard = bad || stats.GreedyShare < g.Lo || (g.Contains(stats.GreedyShare) && stats.SightShare < s.Lo);
            if (tooEasy)
            {
                if (faces < Math.Min(MAX_FACES, stats.Tiles / 3))
                {
                    faces++;
                }
                else if (layerDelta < 2)
                {
                    layerDelta++;
                }
                else
                {
                    shift += 0.05;
                }
            }
            else if (tooHard)
            {
                if (faces > MIN_FACES + 1)
                {
                    faces--;
                }
                else if (layerDelta > -2)
                {
                    layerDelta--;
                }
                else
                {
                    shift -= 0.05;
                }
            }
        }
        return null;
    }

    private static int ConfirmDraws(bool hard) => hard ? CONFIRM_HARD_DRAWS : CONFIRM_DRAWS;

    private static Band GreedyBand(int level, bool isActivity, TunedLevel? prev, double step)
    {
        Band band = CurveTargets.GreedyBand(level, isActivity);
        return prev == null ? band : band.Near(prev.Stats.GreedyShare, step);
    }

    private static Band SightBand(int level, bool isActivity, TunedLevel? prev, double step)
    {
        Band band = CurveTargets.SightBand(level, isActivity);
        return prev == null ? band : band.Near(prev.Stats.SightShare, step);
    }

    private static bool Fits(LevelStats stats, int level, bool isActivity, TunedLevel? prev, double step, double slack)
    {
        if (stats.Lost + stats.BudgetHits > 0)
        {
            return false;
        }
        Band g = GreedyBand(level, isActivity, prev, step);
        Band s = SightBand(level, isActivity, prev, step);
        return g.Distance(stats.GreedyShare) <= slack && s.Distance(stats.SightShare) <= slack
            && (prev == null || (Math.Abs(stats.GreedyShare - prev.Stats.GreedyShare) <= step && Math.Abs(stats.SightShare - prev.Stats.SightShare) <= step));
    }

    private static string Bands(int level, bool isActivity, TunedLevel? prev)
    {
        Band g = GreedyBand(level, isActivity, prev, CurveTargets.STEP);
        Band s = SightBand(level, isActivity, prev, CurveTargets.STEP);
        return $"wanted greedy {g.Lo:P0}-{g.Hi:P0}, sight {s.Lo:P0}-{s.Hi:P0}";
    }

    public static string Figures(LevelStats s)
    {
        return $"won {s.Solved}/{s.Draws}, lost {s.Lost}, undecided {s.BudgetHits}, dealt again {s.ReplacedShare:P1}, greedy {s.GreedyShare:P1}, sight {s.SightShare:P1}, tiles {s.Tiles}, faces {s.Faces}, free {s.FreeAtStart}";
    }

    public static string Name(int level, bool isActivity) => (isActivity ? "daily " : "normal ") + level;
}
