using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>
/// Composes candidates for a level, measures them, and retunes the face count and the layers until the
/// human-like player's win share lands near the curve while the full search still wins often enough.
/// </summary>
internal sealed class LevelGenerator
{
    public const int MIN_FACES = 3;
    /// <summary>
    /// A level whose human-like win share is below this is hard (a wall): the table marks it so, and
    /// the generator eases the second of two in a row.
    /// </summary>
    public const double HARD_SHARE = 0.25;

    /// <summary>A level whose human-like win share is below this is a wall; two never follow each other.</summary>
    public const double WALL_SHARE = HARD_SHARE;
    /// <summary>Pressure taken off a level that would be a second wall in a row.</summary>
    public const double WALL_RELIEF = 0.12;
    public const int MAX_FACES = 16;
    private const double GREEDY_TOLERANCE = 0.1;
    private const double SOLVED_MARGIN = 0.1;
    private const int ATTEMPTS = 6;
    private const int TUNE_STEPS = 9;

    private readonly LevelComposer m_Composer;
    private readonly LevelEvaluator m_Evaluator;
    private readonly int m_TuneDraws;
    private readonly TextWriter m_Log;

    public LevelGenerator(LevelComposer composer, LevelEvaluator evaluator, int tuneDraws, TextWriter log)
    {
        m_Composer = composer;
        m_Evaluator = evaluator;
        m_TuneDraws = tuneDraws;
        m_Log = log;
    }

    /// <summary>The least share of draws the full search must win.</summary>
    public static double MinSolvedShare(int level, bool isActivity, bool isHard)
    {
        if (isHard)
        {
            return 0.4;
        }
        return !isActivity && level <= 30 ? 0.9 : 0.5;
    }

    /// <summary>Win share of the human-like player that a level of this pressure aims at.</summary>
    public static double TargetGreedyShare(double pressure)
    {
        return Math.Clamp(1.0 - 0.85 * pressure, 0.08, 1.0);
    }

    /// <summary>Extra faces the tuner may add over the composer's count in the first thirty levels.</summary>
    public const int EARLY_FACE_SLACK = 2;

    /// <summary>
    /// The most faces the tuner gives a level. Early on it stays near the composer's count, so a level that
    /// plays too easily is made harder with a layer rather than with many new faces at once.
    /// </summary>
    public static int MaxFaces(int level, bool isActivity, double pressure)
    {
        if (isActivity || level > 30)
        {
            return MAX_FACES;
        }
        return Math.Min(MAX_FACES, LevelComposer.FacesFor(pressure) + EARLY_FACE_SLACK);
    }

    public TunedLevel? Generate(int level, bool isActivity, double pressureShift = 0)
    {
        TunedLevel? best = null;
        double bestScore = double.MaxValue;
        for (int attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            LevelPlan first = m_Composer.Compose(level, isActivity, attempt, 0, pressureShift);
            bool teaching = !isActivity && level <= 5;
            double minSolved = Math.Min(0.98, MinSolvedShare(level, isActivity, first.IsHard) + SOLVED_MARGIN);
            double target = TargetGreedyShare(first.Pressure);
            int faces = first.Faces;
            int layerDelta = 0;
            for (int step = 0; step < TUNE_STEPS; step++)
            {
                LevelPlan plan = m_Composer.Compose(level, isActivity, attempt, layerDelta, pressureShift);
                plan.Faces = faces;
                TileLevelInfo? info = LevelBuilder.Build(plan);
                LevelStats? stats = info == null ? null : m_Evaluator.Evaluate(info, m_TuneDraws, level * 31 + attempt);
                if (info == null || stats == null)
                {
                    break;
                }
                bool solvable = stats.SolvedShare >= minSolved;
                double gap = stats.GreedyShare - target;
                double score = Math.Abs(gap) + (solvable ? 0 : 10 + (minSolved - stats.SolvedShare)) + attempt * 0.01;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = new TunedLevel(plan, info, stats);
                }
                if (teaching)
                {
                    break;
                }
                if (!solvable)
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
                        break;
                    }
                    continue;
                }
                if (gap > GREEDY_TOLERANCE)
                {
                    if (faces < Math.Min(MaxFaces(level, isActivity, first.Pressure), stats.Tiles / 3))
                    {
                        faces++;
                    }
                    else if (layerDelta < 2)
                    {
                        layerDelta++;
                    }
                    else
                    {
                        break;
                    }
                    continue;
                }
                if (gap < -GREEDY_TOLERANCE)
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
                        break;
                    }
                    continue;
                }
                return best;
            }
            if (best != null && bestScore < GREEDY_TOLERANCE * 1.5)
            {
                return best;
            }
            m_Log.WriteLine(best == null
                ? $"  {(isActivity ? "activity" : "normal")} {level}: attempt {attempt} could not be laid out"
                : $"  {(isActivity ? "activity" : "normal")} {level}: attempt {attempt} rejected, greedy share {best.Stats.GreedyShare:P0} for a target of {TargetGreedyShare(best.Plan.Pressure):P0}");
        }
        return best != null && bestScore < 10 ? best : null;
    }
}
