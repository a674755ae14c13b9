/*
 * Derives a LevelPlan from a level number, an attempt and whether it is an activity level. Compose
 * sends normal levels up to 5 to the handmade TeachingPlan; for the others it computes a pressure
 * from 0 to 1 and draws face rules, layer count, tile target and back stacks from it.
 * ComposeLayers then tries a grid of board sizes on throwaway canvases and keeps the one nearest
 * the target. One seeded Random passes through these steps, so adding, removing or moving a draw
 * changes the choices after it. The result is only a plan, which LevelBuilder can still refuse.
 */
namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>
/// Picks shapes, layers, faces and back stacks by level number along a curve that breathes: a harder level
/// every five, an easier one after it and after every new idea, a few hard levels, never two in a row.
/// </summary>
internal sealed class LevelComposer
{
    /// <summary>Level that first shows a back stack of each style.</summary>
    public static readonly int[] STACK_INTRODUCTION = { 0, 12, 22, 32 };
    /// <summary>
    /// Normal levels from 6 to 7 never use ConfigType 1; teaching level 1 sets it directly.
    /// </summary>
    public const int FIRST_EXACT_COUNTS = 8;
    public const int FIRST_FIXED_FACES = 17;

    private static readonly ShapeKind[] s_Families =
    {
        ShapeKind.Rect, ShapeKind.Ring, ShapeKind.Diamond, ShapeKind.Disc, ShapeKind.Cross, ShapeKind.Heart,
        ShapeKind.Star, ShapeKind.Flower, ShapeKind.HoledGrid, ShapeKind.Letter, ShapeKind.Hexagon, ShapeKind.Saltire,
        ShapeKind.Arch, ShapeKind.Checker,
    };

    /// <summary>
    /// Each letter needs a glyph in LetterGlyphs, whose Contains returns false for unknown ones.
    /// </summary>
    private static readonly char[] s_Letters = { 'A', 'H', 'O', 'T', 'U', 'V', 'X', 'Y', 'M', 'W', 'I' };

    private readonly int m_NormalCount;
    private readonly int m_ActivityCount;

    public LevelComposer(int normalCount, int activityCount)
    {
        m_NormalCount = normalCount;
        m_ActivityCount = activityCount;
    }

    /// <summary>
    /// Hard levels are 45, 60, 75 and so on. They are also multiples of 5, so NormalPressure adds
    /// both bonuses, 0.12 + 0.15.
    /// </summary>
    public static bool IsHardNormal(int level)
    {
        return level >= 45 && level % 15 == 0;
    }

    /// <summary>
    /// Multiples of 8 are even too, so ActivityPressure raises them by 0.08 + 0.12.
    /// </summary>
    public static bool IsHardActivity(int level)
    {
        return level % 8 == 0;
    }

    /// <summary>Intended pressure of a normal level, 0 … 1.</summary>
    public double NormalPressure(int level)
    {
        // Runs from 0 at level 1 to 1 at the last level; Max avoids dividing by zero when there is
        // just one. Levels must start at 1, since a negative t makes Math.Pow return NaN.
        double t = (level - 1) / (double)Math.Max(1, m_NormalCount - 1);
        double pressure = 0.06 + 0.78 * Math.Pow(t, 0.85);
        // the breathing grows in over the first thirty levels: early on a harder level is only a little
        // harder (no jump from a small board to a big one) and an easier one never drops to a toy
        double breath = Math.Clamp((level - 5) / 25.0, 0.0, 1.0);
        // breath is 0.2 at level 10, which adds 0.024, and reaches 1 at level 30, which adds the
        // full 0.12.
        if (level % 5 == 0)
        {
            pressure += 0.12 * breath;
        }
        else if (level % 5 == 1 || IsAfterNewIdea(level))
        {
            // The floor of 0.25 keeps a drop of at least 0.025, even at level 6 where breath is
            // only 0.04.
            pressure -= 0.10 * Math.Max(breath, 0.25);
        }
        if (IsHardNormal(level))
        {
            pressure += 0.15;
        }
        return Math.Clamp(pressure, 0.0, 1.0);
    }

    /// <summary>Intended pressure of an activity level: ahead of the normal curve, the second of a day harder.</summary>
    public double ActivityPressure(int level)
    {
        double t = (level - 1) / (double)Math.Max(1, m_ActivityCount - 1);
        // The base climbs from 0.42 to 0.87; a last level divisible by 8 would reach 1.07, hence
        // the clamp below.
        double pressure = 0.42 + 0.45 * t + (level % 2 == 0 ? 0.08 : 0.0);
        if (IsHardActivity(level))
        {
            pressure += 0.12;
        }
        return Math.Clamp(pressure, 0.0, 1.0);
    }

    public static bool IsAfterNewIdea(int level)
    {
        foreach (int first in STACK_INTRODUCTION)
        {
            // Index 0 stands for no stack; without the first test its 0 would make level 1 count
            // as following a new idea.
            if (first > 0 && level == first + 1)
            {
                return true;
            }
        }
        return level == FIRST_EXACT_COUNTS + 1 || level == FIRST_FIXED_FACES + 1;
    }

    /// <summary>The plan of a level; <paramref name="attempt"/> varies the design when a candidate is rejected.</summary>
    public LevelPlan Compose(int level, bool isActivity, int attempt, int layerDelta = 0, double pressureShift = 0)
    {
        // layerDelta and pressureShift have no effect on these levels, and attempt changes only
        // their seed.
        if (!isActivity && level <= 5)
        {
            return TeachingPlan(level, attempt);
        }
        double pressure = Math.Clamp((isActivity ? ActivityPressure(level) : NormalPressure(level)) + pressureShift, 0.0, 1.0);
        // The same level, kind and attempt give the same draws, so a retry needs another attempt
        // number to get other shapes.
        var random = new Random(unchecked((isActivity ? 50_000 : 0) + level * 977 + attempt * 31));
        var plan = new LevelPlan
        {
            Level = level,
            IsActivity = isActivity,
            IsHard = isActivity ? IsHardActivity(level) : IsHardNormal(level),
            Pressure = pressure,
            Seed = random.Next(),
            GroupId = 1 + (level + (isActivity ? 1 : 0)) % 3,
        };
        plan.ConfigType = UsesExactCounts(level, isActivity, random) ? 1 : 2;
        plan.Uneven = plan.ConfigType == 1 && random.NextDouble() < 0.4;
        plan.Faces = FacesFor(pressure);
        plan.FixedTriples = UsesFixedFaces(level, isActivity, random) ? 1 + random.Next(2) : 0;
        int layers = Math.Clamp(LayersFor(pressure, random) + layerDelta, 2, 9);
        int target = TilesFor(pressure, random);
        // Must come before ComposeLayers, which reads BackCardType and StackDepth to place and
        // count the stacks.
        ChooseStacks(plan, level, isActivity, random, ref target);
        ComposeLayers(plan, layers, target, random);
        plan.Idea = plan.Describe();
        return plan;
    }

    /// <summary>
    /// Pressure 0 gives 4 faces, 0.5 gives 10 and 1 gives 16.
    /// </summary>
    public static int FacesFor(double pressure)
    {
        return Math.Clamp(4 + (int)Math.Round(11.5 * pressure), 4, 16);
    }

    /// <summary>
    /// The random part shifts the value by up to 0.4 before rounding, so pressure 0.5 gives 4 or 5
    /// layers.
    /// </summary>
    private static int LayersFor(double pressure, Random random)
    {
        return Math.Clamp(2 + (int)Math.Round(4.6 * pressure + random.NextDouble() * 0.8 - 0.4), 2, 8);
    }

    /// <summary>
    /// Pressure 0.4 aims at 93 to 105 tiles. The target need not be a multiple of 3, as
    /// LevelBuilder trims the canvas.
    /// </summary>
    private static int TilesFor(double pressure, Random random)
    {
        return (int)Math.Round(33 + 165 * pressure + random.Next(-6, 7));
    }

    /// <summary>
    /// Certain at the introducing level, then a 35% chance; activity levels skip the level tests.
    /// </summary>
    private static bool UsesExactCounts(int level, bool isActivity, Random random)
    {
        if (!isActivity && level < FIRST_EXACT_COUNTS)
        {
            return false;
        }
        if (!isActivity && level == FIRST_EXACT_COUNTS)
        {
            return true;
        }
        return random.NextDouble() < 0.35;
    }

    private static bool UsesFixedFaces(int level, bool isActivity, Random random)
    {
        if (!isActivity && level < FIRST_FIXED_FACES)
        {
            return false;
        }
        if (!isActivity && level == FIRST_FIXED_FACES)
        {
            return true;
        }
        return random.NextDouble() < 0.25;
    }

    private void ChooseStacks(LevelPlan plan, int level, bool isActivity, Random random, ref int target)
    {
        int newest = 0;
        // Keeps the last type reached, which relies on STACK_INTRODUCTION being in ascending
        // order. Level 25 gives 2; activity levels get 3.
        for (int type = 1; type < STACK_INTRODUCTION.Length; type++)
        {
            if (isActivity || level >= STACK_INTRODUCTION[type])
            {
                newest = type;
            }
        }
        if (newest == 0)
        {
            return;
        }
        int type2 = 0;
        // An introducing level always shows its new type, and the level after any new idea has no
        // stacks. Elsewhere 45% of levels get one of the types known so far.
        if (!isActivity && level == STACK_INTRODUCTION[newest])
        {
            type2 = newest;
        }
        else if (!isActivity && IsAfterNewIdea(level))
        {
            return;
        }
        else if (random.NextDouble() < 0.45)
        {
            type2 = 1 + random.Next(newest);
        }
        if (type2 == 0)
        {
            return;
        }
        plan.BackCardType = type2;
        // Type 3 is always 3 deep; the others are 3 or 4 deep, or up to 5 when pressure is above
        // 0.5.
        plan.StackDepth = type2 == 3 ? 3 : 3 + random.Next(plan.Pressure > 0.5 ? 3 : 2);
        // Only a wish: LevelBuilder ignores it when the stack tiles are not a multiple of 3.
        plan.StackGroup = random.NextDouble() < 0.3;
        target -= plan.StackDepth * (type2 == 3 ? 3 : 2);
    }

    private void ComposeLayers(LevelPlan plan, int layers, int target, Random random)
    {
        // Shapes, preferred shrink and towers are drawn once, before the loops, so all candidates
        // differ only in size and shrink.
        Shape[] sequence = PickSequence(random);
        double preferred = new[] { 0.25, 0.5, 0.5, 0.75 }[random.Next(4)];
        bool towers = random.NextDouble() < 0.12;
        LevelPlan? best = null;
        double bestError = double.MaxValue;
        foreach (double shrink in new[] { 0.0, 0.25, 0.5, 0.75 })
        {
            for (int width = 5; width <= 8; width++)
            {
                for (int height = 5; height <= 10; height++)
                {
                    var candidate = new LevelPlan { Width = width, Height = height };
                    FillLayers(candidate, sequence, layers, shrink, towers);
                    SetStackColumns(plan, candidate);
                    // The error is counted in tiles: each 0.25 away from the preferred shrink
                    // costs 3, a board clearly wider than high costs 4, and height 10 costs 3.
                    int count = CountTiles(candidate, plan);
                    double error = Math.Abs(count - target) + 12 * Math.Abs(shrink - preferred)
                        + (height < width - 1 ? 4 : 0) + (height == 10 ? 3 : 0);
                    // Strictly less, so on a tie the earlier candidate stays: smaller shrink, then
                    // narrower, then lower.
                    if (error < bestError)
                    {
                        bestError = error;
                        best = candidate;
                    }
                }
            }
        }
        plan.Width = best!.Width;
        plan.Height = best.Height;
        plan.Layers = best.Layers;
        plan.StackColumns = best.StackColumns;
    }

    private static void SetStackColumns(LevelPlan plan, LevelPlan candidate)
    {
        candidate.StackColumns = new List<int>();
        if (plan.BackCardType == 0)
        {
            return;
        }
        int w = candidate.Width;
        candidate.StackColumns.Add(0);
        candidate.StackColumns.Add(w - 1);
        // Only an odd width has a middle column; with an even width type 3 keeps the two edge
        // stacks.
        if (plan.BackCardType == 3 && w % 2 == 1)
        {
            candidate.StackColumns.Add(w / 2);
        }
    }

    /// <summary>
    /// Repeats the AddLayer calls of LevelBuilder.Build, so both must change together. It does not
    /// trim, so the built level can have slightly fewer tiles.
    /// </summary>
    private static int CountTiles(LevelPlan candidate, LevelPlan plan)
    {
        var canvas = new LevelCanvas(candidate.Width, candidate.Height, plan.BackCardType != 0);
        foreach (LayerPlan layer in candidate.Layers)
        {
            canvas.AddLayer(layer.Z, layer.Shape, layer.A, layer.B, layer.Z == 0 ? 0 : layer.MinSupport, layer.Keep);
        }
        return canvas.Count + candidate.StackColumns.Count * plan.StackDepth;
    }

    private static void FillLayers(LevelPlan candidate, Shape[] sequence, int layers, double shrink, bool towers)
    {
        // Width 7 gives a half width of 3; with shrink 0.5, layer index 2 is down to 2. The floor
        // of 0.5 stops high layers from reaching zero or below.
        double a0 = (candidate.Width - 1) * 0.5;
        double b0 = (candidate.Height - 1) * 0.5;
        for (int i = 0; i < layers; i++)
        {
            // Towers use even layers only (0, 2, 4), which share one grid, so tiles lie exactly on
            // those below instead of half a cell aside.
            int z = towers ? 2 * i : i;
            double step = shrink * i;
            candidate.Layers.Add(new LayerPlan
            {
                Z = z,
                Shape = sequence[i % sequence.Length],
                A = Math.Max(0.5, a0 - step),
                B = Math.Max(0.5, b0 - step),
                MinSupport = 1,
            });
        }
    }

    /// <summary>
    /// One shape for all layers in 45% of cases, two alternating in 35%, three in 20%. Picks are
    /// independent, so a shape can repeat.
    /// </summary>
    private static Shape[] PickSequence(Random random)
    {
        Shape first = PickShape(random);
        double style = random.NextDouble();
        if (style < 0.45)
        {
            return new[] { first };
        }
        Shape second = PickShape(random);
        if (style < 0.8)
        {
            return new[] { first, second };
        }
        return new[] { first, second, PickShape(random) };
    }

    private static Shape PickShape(Random random)
    {
        ShapeKind kind = s_Families[random.Next(s_Families.Length)];
        // Drawn even when the kind is not a letter, so each shape uses two draws.
        char letter = s_Letters[random.Next(s_Letters.Length)];
        return new Shape(kind, letter);
    }

    /// <summary>
    /// Handmade plans for levels 1 to 5. The layout is the same on each attempt; only the seed for
    /// the face ratios moves.
    /// </summary>
    private static LevelPlan TeachingPlan(int level, int attempt)
    {
        var plan = new LevelPlan { Level = level, Seed = 1000 + level * 13 + attempt, GroupId = 1 + level % 3, ConfigType = 2 };
        var rect = new Shape(ShapeKind.Rect);
        switch (level)
        {
            case 1:
                // One layer, a few triples of three faces: nothing can go wrong.
                plan.Width = 5;
                plan.Height = 3;
                plan.Faces = 3;
                plan.ConfigType = 1;
                plan.Layers.Add(new LayerPlan { Z = 0, Shape = rect, A = 2, B = 1 });
                break;
            case 2:
                // Two layers side by side: the upper one covers nothing yet.
                plan.Width = 5;
                plan.Height = 5;
                plan.Faces = 3;
                // Keeps half rows 0 and 2, while the upper layer keeps 5 and 7. Tiles overlap only
                // within 1 half cell, so nothing is covered, and the upper layer needs MinSupport
                // 0 to exist.
                plan.Layers.Add(new LayerPlan { Z = 0, Shape = rect, A = 2, B = 2, Keep = (hx, hy) => hy <= 2 });
                plan.Layers.Add(new LayerPlan { Z = 1, Shape = rect, A = 2, B = 2, MinSupport = 0, Keep = (hx, hy) => hy >= 5 });
                break;
            case 3:
                // The first cover: a small pyramid.
                plan.Width = 5;
                plan.Height = 3;
                plan.Faces = 4;
                plan.Layers.Add(new LayerPlan { Z = 0, Shape = rect, A = 2, B = 1 });
                // The upper grid offers 4 x 2 places over 5 x 3 cells; if all 23 are filled,
                // trimming takes a mirror pair off the top and leaves 21.
                plan.Layers.Add(new LayerPlan { Z = 1, Shape = rect, A = 2, B = 1 });
                break;
            case 4:
                plan.Width = 5;
                plan.Height = 4;
                plan.Faces = 4;
                plan.Layers.Add(new LayerPlan { Z = 0, Shape = new Shape(ShapeKind.Diamond), A = 2, B = 1.5 });
                plan.Layers.Add(new LayerPlan { Z = 1, Shape = rect, A = 1.5, B = 1 });
                break;
            // Level 5 lands here, since Compose sends no higher level.
            default:
                plan.Width = 6;
                plan.Height = 4;
                plan.Faces = 5;
                plan.Layers.Add(new LayerPlan { Z = 0, Shape = new Shape(ShapeKind.Heart), A = 2.5, B = 1.5 });
                plan.Layers.Add(new LayerPlan { Z = 1, Shape = new Shape(ShapeKind.Heart), A = 2, B = 1 });
                break;
        }
        // Only recorded, from 0.02 to 0.10; the sizes and faces above do not depend on it.
        plan.Pressure = 0.02 * level;
        plan.Idea = level == 1 ? "one layer" : level == 2 ? "two layers, no cover" : level == 3 ? "first cover" : plan.Describe();
        return plan;
    }
}
