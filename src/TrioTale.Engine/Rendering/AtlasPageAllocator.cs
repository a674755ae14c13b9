namespace TrioTale.Engine.Rendering;

/// <summary>
/// Hands out rectangles of a texture page in shelves, left to right and top to bottom. Both graphics
/// backends place small pictures with it, so the headless host knows which pictures share a page
/// (and so a draw call) exactly as the window does.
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

    /// <summary>Rows of the first page kept for pictures; the glyphs of the first font fill the rest.</summary>
    public const int FIRST_PAGE_PICTURE_ROWS = 3072;

    /// <summary>Edge pixels repeated around each picture, so linear sampling never reads a neighbour.</summary>
    public const int PADDING = 2;

    private int m_X;
    private int m_Y;
    private int m_Shelf;

    public AtlasPageAllocator(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static bool Fits(int width, int height) => width > 0 && height > 0 && width <= MAX_PACKED_SIDE && height <= MAX_PACKED_SIDE;

    public static bool FitsLayer(int width, int height) => width > 0 && height > 0 && width <= MAX_LAYER_SIDE && height <= MAX_LAYER_SIDE;

    /// <summary>The top-left corner of a free width x height area (padding outside it included); false when full.</summary>
    public bool TryAllocate(int width, int height, out int x, out int y)
    {
        int w = width + PADDING * 2, h = height + PADDING * 2;
        if (m_X + w > Width)
        {
            m_X = 0;
            m_Y += m_Shelf;
            m_Shelf = 0;
        }
        if (w > Width || m_Y + h > Height)
        {
            x = y = 0;
            return false;
        }
        x = m_X + PADDING;
        y = m_Y + PADDING;
        m_X += w;
        m_Shelf = Math.Max(m_Shelf, h);
        return true;
    }
}
