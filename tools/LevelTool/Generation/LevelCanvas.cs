namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>
/// Lays out a level in visual coordinates. Even layers use the cell grid, odd layers the grid of cell
/// corners half a cell right and down; upper even layers are moved back so that layer 2 sits exactly on
/// layer 0, which keeps the pyramid centred.
/// </summary>
internal sealed class LevelCanvas
{
    private readonly List<CanvasCell> m_Cells = new List<CanvasCell>();
    private readonly HashSet<(int, int, int)> m_Raw = new HashSet<(int, int, int)>();

    public LevelCanvas(int width, int height, bool hasStackRow)
    {
        Width = width;
        Height = height;
        RowBase = hasStackRow ? 1 : 0;
    }

    /// <summary>Visual columns of the main board.</summary>
    public int Width { get; }

    /// <summary>Visual rows of the main board.</summary>
    public int Height { get; }

    /// <summary>First raw row of the main board (row 0 holds the back stacks when there are any).</summary>
    public int RowBase { get; }

    public IReadOnlyList<CanvasCell> Cells => m_Cells;

    public int Count => m_Cells.Count;

    public int MaxZ
    {
        get
        {
            int max = 0;
            foreach (CanvasCell cell in m_Cells)
            {
                max = Math.Max(max, cell.Z);
            }
            return max;
        }
    }

    public int CountLayer(int z)
    {
        int count = 0;
        foreach (CanvasCell cell in m_Cells)
        {
            if (cell.Z == z)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Adds the cells of layer <paramref name="z"/> inside <paramref name="shape"/> (half extents a, b, centred
    /// on the board); with <paramref name="minSupport"/> above 0 a cell needs that many tiles under it.
    /// </summary>
    public int AddLayer(int z, Shape shape, double a, double b, int minSupport, Func<int, int, bool>? keep = null)
    {
        double cx = (Width - 1) * 0.5;
        double cy = (Height - 1) * 0.5;
        bool odd = (z & 1) == 1;
        int columns = odd ? Width - 1 : Width;
        int added = 0;
        for (int v = odd ? 1 : 0; v < Height; v++)
        {
            for (int u = 0; u < columns; u++)
            {
                int halfX = 2 * u + (odd ? 1 : 0);
                int halfY = 2 * v - (odd ? 1 : 0);
                if (!shape.Contains(halfX * 0.5 - cx, halfY * 0.5 - cy, a, b))
                {
                    continue;
                }
                if (keep != null && !keep(halfX, halfY))
                {
                    continue;
                }
                if (minSupport > 0 && CountSupport(halfX, halfY, z) < minSupport)
                {
                    continue;
                }
                if (Add(u - z / 2, v + RowBase + z / 2, z, halfX, halfY, false))
                {
                    added++;
                }
            }
        }
        return added;
    }

    /// <summary>
    /// A back stack under column <paramref name="column"/>: one tile per layer 0 … depth − 1 on row 0, each half a
    /// cell lower than the one before; odd layers step right, or left when <paramref name="stepLeft"/>.
    /// </summary>
    public void AddStack(int column, int depth, bool stepLeft)
    {
        for (int z = 0; z < depth; z++)
        {
            int x = stepLeft ? column - (z + 1) / 2 : column - z / 2;
            Add(x, 0, z, 2 * column + (stepLeft ? -(z & 1) : (z & 1)), -2 - z, true, column);
        }
    }

    /// <summary>Number of tiles of lower layers that a tile at this visual place would lie on.</summary>
    public int CountSupport(int halfX, int halfY, int z)
    {
        int count = 0;
        foreach (CanvasCell cell in m_Cells)
        {
            if (cell.Z < z && !cell.IsStack && Math.Abs(cell.HalfX - halfX) <= 1 && Math.Abs(cell.HalfY - halfY) <= 1)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>True when a tile of a higher layer lies on this one.</summary>
    public bool IsCovered(CanvasCell target)
    {
        foreach (CanvasCell cell in m_Cells)
        {
            if (cell.Z > target.Z && cell.IsStack == target.IsStack
                && Math.Abs(cell.HalfX - target.HalfX) <= 1 && Math.Abs(cell.HalfY - target.HalfY) <= 1)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Removes uncovered main-board tiles, keeping the design mirror-symmetric, until the count is a multiple of 3.</summary>
    public bool TrimToTriples()
    {
        int centre = Width - 1;
        int guard = 0;
        while (m_Cells.Count % 3 != 0 && guard++ < 20)
        {
            var open = new List<CanvasCell>();
            foreach (CanvasCell cell in m_Cells)
            {
                if (!cell.IsStack && !IsCovered(cell))
                {
                    open.Add(cell);
                }
            }
            open.Sort((p, q) => q.Z != p.Z ? q.Z.CompareTo(p.Z) : Math.Abs(q.HalfY).CompareTo(Math.Abs(p.HalfY)));
            CanvasCell? single = open.Find(c => c.HalfX == centre);
            if (m_Cells.Count % 3 == 1 && single != null)
            {
                Remove(single);
                continue;
            }
            CanvasCell? pair = open.Find(c => c.HalfX < centre && open.Exists(m => m.Z == c.Z && m.HalfY == c.HalfY && m.HalfX == 2 * centre - c.HalfX));
            if (pair != null)
            {
                Remove(pair);
                Remove(open.Find(m => m.Z == pair.Z && m.HalfY == pair.HalfY && m.HalfX == 2 * centre - pair.HalfX)!);
                continue;
            }
            if (single != null)
            {
                Remove(single);
                continue;
            }
            return false;
        }
        return m_Cells.Count % 3 == 0;
    }

    private bool Add(int x, int y, int z, int halfX, int halfY, bool isStack, int stackColumn = 0)
    {
        if (!m_Raw.Add((x, y, z)))
        {
            return false;
        }
        m_Cells.Add(new CanvasCell { X = x, Y = y, Z = z, HalfX = halfX, HalfY = halfY, IsStack = isStack, StackColumn = stackColumn });
        return true;
    }

    private void Remove(CanvasCell cell)
    {
        m_Cells.Remove(cell);
        m_Raw.Remove((cell.X, cell.Y, cell.Z));
    }
}
