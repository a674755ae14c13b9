/*
 * Turns a LevelPlan into a TileLevelInfo. Build puts layers and stacks on a LevelCanvas, trims it
 * to a multiple of three, checks the stacks against the record's width and copies the surviving
 * cells out in a fixed order. In between, AssignFaceRules gives each cell its Ele and writes the
 * matching groups through CreateGroup; it has to run after trimming because it deals tiles in
 * threes. The random numbers come from one generator seeded with plan.Seed.
 */
using TrioTale.Match.Level;

namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>Lays a plan out on a canvas and writes the level record with its face rules.</summary>
internal static class LevelBuilder
{
    /// <summary>
    /// Must differ from the plan's GroupId, or two groups would share one id; LevelComposer hands
    /// out 1 to 3.
    /// </summary>
    public const int STACK_GROUP_ID = 9;

    /// <summary>The record of a plan, or null when the plan cannot be laid out.</summary>
    public static TileLevelInfo? Build(LevelPlan plan)
    {
        var random = new Random(plan.Seed);
        bool hasStacks = plan.BackCardType != 0 && plan.StackColumns.Count > 0 && plan.StackDepth > 0;
        var canvas = new LevelCanvas(plan.Width, plan.Height, hasStacks);
        // Layers must be listed from the bottom up, because AddLayer counts support only among
        // cells already on the canvas.
        foreach (LayerPlan layer in plan.Layers)
        {
            canvas.AddLayer(layer.Z, layer.Shape, layer.A, layer.B, layer.Z == 0 ? 0 : layer.MinSupport, layer.Keep);
        }
        if (hasStacks)
        {
            double centre = (plan.Width - 1) * 0.5;
            foreach (int column in plan.StackColumns)
            {
                canvas.AddStack(column, plan.StackDepth, column > centre);
            }
        }
        // An empty canvas would pass TrimToTriples, as 0 is a multiple of 3, so the count is
        // tested first.
        if (canvas.Count < 3 || !canvas.TrimToTriples())
        {
            return null;
        }
        // Measured after trimming and in raw rows, which include the stack row and the z / 2 shift
        // of upper layers, so it can differ from plan.Height.
        int height = 0;
        foreach (CanvasCell cell in canvas.Cells)
        {
            height = Math.Max(height, cell.Y + 1);
        }
        var info = new TileLevelInfo
        {
            ConfigType = plan.ConfigType,
            LevelID = plan.Level,
            Width = plan.Width,
            Height = height,
            Depth = canvas.MaxZ + 1,
            BackCardType = hasStacks ? plan.BackCardType : 0,
            BackCardPos = hasStacks ? height : 0,
        };
        if (hasStacks && !StacksShiftOneWay(canvas, info))
        {
            return null;
        }
        AssignFaceRules(plan, canvas, info, random);
        var cells = new List<CanvasCell>(canvas.Cells);
        cells.Sort((p, q) => p.Z != q.Z ? p.Z.CompareTo(q.Z) : p.Y != q.Y ? p.Y.CompareTo(q.Y) : p.X.CompareTo(q.X));
        info.Cells = new List<TileLevelCell>(cells.Count);
        foreach (CanvasCell cell in cells)
        {
            info.Cells.Add(new TileLevelCell { X = cell.X, Y = cell.Y, Z = cell.Z, Ele = cell.Ele });
        }
        return info;
    }

    private static void AssignFaceRules(LevelPlan plan, LevelCanvas canvas, TileLevelInfo info, Random random)
    {
        int faces = Math.Clamp(plan.Faces, 1, BoardLayoutSettings.DEFAULT_THEME_SIZE);
        var main = new List<CanvasCell>();
        var stack = new List<CanvasCell>();
        foreach (CanvasCell cell in canvas.Cells)
        {
            (cell.IsStack ? stack : main).Add(cell);
        }
        // The whole canvas is a multiple of 3, so main is one only if the stacks are too. Two
        // stacks of depth 3 make 6 tiles and can have their own group; depth 4 makes 8, and they
        // join main.
        bool stackGroup = plan.StackGroup && stack.Count > 0 && stack.Count % 3 == 0;
        if (!stackGroup)
        {
            main.AddRange(stack);
            stack.Clear();
        }
        List<CanvasCell> fixedCells = PickFixedCells(main, plan.FixedTriples * 3);
        for (int i = 0; i < fixedCells.Count; i++)
        {
            // Three cells in a row share a face: with 4 faces the triples get 1, 2, 3, 1. These
            // numbers lie in both ranges CreateGroup uses, 0 to faces - 1 and 1 to faces.
            int face = faces > 1 ? 1 + (i / 3) % (faces - 1) : 1;
            fixedCells[i].Ele = BoardLayoutConstants.FIXED_FACE_BASE + face;
            main.Remove(fixedCells[i]);
        }
        info.Eles = new List<TileLevelEle>();
        foreach (CanvasCell cell in main)
        {
            cell.Ele = plan.GroupId;
        }
        foreach (CanvasCell cell in stack)
        {
            cell.Ele = STACK_GROUP_ID;
        }
        // The first group names the icon theme, so it is written first even when it has no tiles left.
        info.Eles.Add(CreateGroup(plan.GroupId, plan.ConfigType, main.Count, faces, plan.Uneven, random));
        if (stackGroup)
        {
            // No more faces than triples, so each listed face gets at least three stack tiles.
            int stackFaces = Math.Max(1, Math.Min(faces, stack.Count / 3));
            info.Eles.Add(CreateGroup(STACK_GROUP_ID, plan.ConfigType, stack.Count, stackFaces, false, random));
        }
        if (main.Count == 0)
        {
            info.Eles[0].Items = new List<TileLevelEleItem>();
        }
    }

    private static TileLevelEle CreateGroup(int groupId, int configType, int tiles, int faces, bool uneven, Random random)
    {
        var group = new TileLevelEle { GroupID = groupId, Items = new List<TileLevelEleItem>() };
        int triples = tiles / 3;
        // Type 2 lists each face, numbered from 1, with a random ratio of 6 to 14 and ignores the
        // tile count. Otherwise faces count from 0 and the ratios add up to the tiles.
        if (configType == 2)
        {
            for (int f = 0; f < faces; f++)
            {
                group.Items.Add(new TileLevelEleItem { ID = f + 1, Ratio = 6 + random.Next(9) });
            }
            return group;
        }
        var counts = new int[faces];
        // With 6 faces and 10 triples each face gets one, and the other 4 land at random on faces
        // 0 to 2.
        if (uneven && triples > faces)
        {
            for (int f = 0; f < faces; f++)
            {
                counts[f] = 1;
            }
            for (int t = faces; t < triples; t++)
            {
                counts[random.Next(Math.Max(1, faces / 2))]++;
            }
        }
        else
        {
            // Dealt in turn from a random face: 10 triples on 4 faces starting at 3 give 3, 2, 2,
            // 3.
            int start = random.Next(faces);
            for (int t = 0; t < triples; t++)
            {
                counts[(start + t) % faces]++;
            }
        }
        for (int f = 0; f < faces; f++)
        {
            if (counts[f] > 0)
            {
                group.Items.Add(new TileLevelEleItem { ID = f, Ratio = counts[f] * 3 });
            }
        }
        return group;
    }

    /// <summary>Cells of the top layers, nearest the centre first, in mirror pairs where possible.</summary>
    private static List<CanvasCell> PickFixedCells(List<CanvasCell> main, int count)
    {
        var candidates = new List<CanvasCell>(main);
        // Top layer first, then the largest HalfY, then left to right. Stack cells have a negative
        // HalfY, so they come last within their layer.
        candidates.Sort((p, q) => p.Z != q.Z ? q.Z.CompareTo(p.Z) : p.HalfY != q.HalfY ? q.HalfY.CompareTo(p.HalfY) : p.HalfX.CompareTo(q.HalfX));
        int take = Math.Min(count - count % 3, candidates.Count - candidates.Count % 3);
        return candidates.GetRange(0, Math.Max(take, 0));
    }

    /// <summary>Every tile of one back stack must shift the same way, or the stack would tear apart.</summary>
    private static bool StacksShiftOneWay(LevelCanvas canvas, TileLevelInfo info)
    {
        var sideByColumn = new Dictionary<int, int>();
        foreach (CanvasCell cell in canvas.Cells)
        {
            if (!cell.IsStack)
            {
                continue;
            }
            // Raw x drifts left on upper layers, so one stack can cross a border of ShiftSide.
            // With type 3 and width 5 the middle stack has x 2, 2, 1, giving sides 0, 0, 1, and
            // the plan is rejected.
            int side = ShiftSide(info.BackCardType, info.Width, cell.X);
            int column = cell.StackColumn;
            if (sideByColumn.TryGetValue(column, out int known) && known != side)
            {
                return false;
            }
            sideByColumn[column] = side;
        }
        return true;
    }

    private static int ShiftSide(int backCardType, int width, int x)
    {
        if (backCardType == 2)
        {
            return x < width / 2 ? 1 : -1;
        }
        if (backCardType == 3)
        {
            return x <= width / 4 ? 1 : x < width * 3 / 4 ? 0 : -1;
        }
        return 0;
    }
}
