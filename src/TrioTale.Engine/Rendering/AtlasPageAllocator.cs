namespace TrioTale.Engine.Rendering;

/// <summary>
/// Hands out rectangles of a texture page along a skyline: each picture goes where its top edge ends
/// lowest (then furthest left), so pictures of mixed heights fill the page without the gaps of fixed
/// shelves. Both graphics backends place small pictures with it, so the headless host knows which
/// pictures share a page (and so a draw call) exactly as the window does. <see cref="UsedHeight"/>
/// tells how many rows hold anything: the window makes a page's texture only that tall.
/// </summary>
public sealed class AtlasPageAllocator
{
    /// <summary>Pictures up to this size on both sides go into shared pages.</summary>
    public const int MAX_PACKED_SIDE = 256;
    public const int PAGE_SIZE = 4096;

    /// <summary>
    /// Layer pictures (cut to their visible part) up to this size on both sides share layer pages: the
    /// heroine's whole figure (a gown from the bust to the hem, her body from the neck to her feet).
    /// </summary>
    public const int MAX_LAYER_SIDE = 1024;

    /// <summary>Width and height of a page of layer pictures: a chapter's dress layers, cut, fit in one.</summary>
    public const int LAYER_PAGE_SIZE = 2048;
    public const int LAYER_PAGE_HEIGHT = 3072;

    /// <summary>Rows of the first page kept for pictures at most; the glyphs of the first font go below the pictures.</summary>
    public const int FIRST_PAGE_PICTURE_ROWS = 3072;

    /// <summary>Edge pixels repeated around each picture, so linear sampling never reads a neighbour.</summary>
    public const int PADDING = 2;

    // the skyline: runs of columns [X, X + Width) whose lowest free row is Y, left to right, covering the width
    private int[] m_X = new int[16];
    private int[] m_Y = new int[16];
    private int[] m_W = new int[16];
    private int m_Count;

    public AtlasPageAllocator(int width, int height)
    {
        Width = width;
        Height = height;
        m_Count = 1;
        m_X[0] = 0;
        m_Y[0] = 0;
        m_W[0] = width;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top that hold a picture (its padding included).</summary>
    public int UsedHeight { get; private set; }

    public static bool Fits(int width, int height) => width > 0 && height > 0 && width <= MAX_PACKED_SIDE && height <= MAX_PACKED_SIDE;

    public static bool FitsLayer(int width, int height) => width > 0 && height > 0 && width <= MAX_LAYER_SIDE && height <= MAX_LAYER_SIDE;

    /// <summary>The top-left corner of a free width x height area (padding outside it included); false when full.</summary>
    public bool TryAllocate(int width, int height, out int x, out int y)
    {
        int w = width + PADDING * 2, h = height + PADDING * 2;
        x = y = 0;
        if (width <= 0 || height <= 0 || w > Width || h > Height)
        {
            return false;
        }
        int best = -1, bestTop = int.MaxValue, bestX = 0;
        for (int i = 0; i < m_Count; i++)
        {
            int top = TopOver(i, w);
            if (top >= 0 && top + h <= Height && top + h < bestTop)
            {
                best = i;
                bestTop = top + h;
                bestX = m_X[i];
            }
        }
        if (best < 0)
        {
            return false;
        }
        Raise(best, bestX, w, bestTop);
        UsedHeight = Math.Max(UsedHeight, bestTop);
        x = bestX + PADDING;
        y = bestTop - h + PADDING;
        return true;
    }

    // the lowest row a w-wide area starting at run i can sit on (-1 when it runs past the right edge)
    private int TopOver(int i, int w)
    {
        if (m_X[i] + w > Width)
        {
            return -1;
        }
        int top = 0, left = w;
        for (int j = i; j < m_Count && left > 0; j++)
        {
            top = Math.Max(top, m_Y[j]);
            left -= m_W[j];
        }
        return top;
    }

    // the columns [x, x + w) now end at row top: runs under them are replaced by one
    private void Raise(int first, int x, int w, int top)
    {
        int end = x + w;
        int j = first;
        while (j < m_Count && m_X[j] + m_W[j] <= end)
        {
            j++;
        }
        // runs first..j-1 lie wholly under the new one; run j (if any) starts under it and goes on
        if (j < m_Count && m_X[j] < end)
        {
            int cut = end - m_X[j];
            m_X[j] += cut;
            m_W[j] -= cut;
        }
        int removed = j - first;
        if (removed == 0)
        {
            Insert(first);
        }
        else if (removed > 1)
        {
            Remove(first + 1, removed - 1);
        }
        m_X[first] = x;
        m_Y[first] = top;
        m_W[first] = w;
        MergeAround(first);
    }

    private void Insert(int at)
    {
        if (m_Count == m_X.Length)
        {
            Array.Resize(ref m_X, m_Count * 2);
            Array.Resize(ref m_Y, m_Count * 2);
            Array.Resize(ref m_W, m_Count * 2);
        }
        Array.Copy(m_X, at, m_X, at + 1, m_Count - at);
        Array.Copy(m_Y, at, m_Y, at + 1, m_Count - at);
        Array.Copy(m_W, at, m_W, at + 1, m_Count - at);
        m_Count++;
    }

    private void Remove(int at, int count)
    {
        Array.Copy(m_X, at + count, m_X, at, m_Count - at - count);
        Array.Copy(m_Y, at + count, m_Y, at, m_Count - at - count);
        Array.Copy(m_W, at + count, m_W, at, m_Count - at - count);
        m_Count -= count;
    }

    // neighbouring runs at the same row become one
    private void MergeAround(int i)
    {
        if (i + 1 < m_Count && m_Y[i + 1] == m_Y[i])
        {
            m_W[i] += m_W[i + 1];
            Remove(i + 1, 1);
        }
        if (i > 0 && m_Y[i - 1] == m_Y[i])
        {
            m_W[i - 1] += m_W[i];
            Remove(i, 1);
        }
    }
}
