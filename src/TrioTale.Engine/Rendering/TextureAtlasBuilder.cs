namespace TrioTale.Engine.Rendering;

/// <summary>
/// Packs pictures into one texture in shelves (tallest first), each with a border of its own edge
/// pixels repeated, so linear sampling at a picture's edge never reads its neighbour. Drawing from
/// one texture lets the renderer send consecutive sprites in one call.
/// </summary>
public sealed class TextureAtlasBuilder
{
    public const int PADDING = 2;

    private readonly List<(string Key, PixelImage Image)> m_Items = new();
    private readonly HashSet<string> m_Keys = new(StringComparer.Ordinal);

    public int Count => m_Items.Count;

    /// <summary>Adds a picture under a key; a key already added keeps its first picture.</summary>
    public bool Add(string key, PixelImage image)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Pixels.Length < image.Width * image.Height || !m_Keys.Add(key))
        {
            return false;
        }
        m_Items.Add((key, image));
        return true;
    }

    /// <summary>Packs everything into one texture at most <paramref name="maxWidth"/> pixels wide.</summary>
    public TextureAtlas Build(IGraphics graphics, string name, int maxWidth = 2048)
    {
        var order = new List<int>(m_Items.Count);
        for (int i = 0; i < m_Items.Count; i++)
        {
            order.Add(i);
        }
        order.Sort((a, b) =>
        {
            int c = m_Items[b].Image.Height.CompareTo(m_Items[a].Image.Height);
            return c != 0 ? c : a.CompareTo(b);
        });
        int width = PADDING * 2;
        for (int i = 0; i < m_Items.Count; i++)
        {
            width = Math.Max(width, m_Items[i].Image.Width + PADDING * 2);
        }
        width = Math.Max(width, Math.Min(maxWidth, NextPowerOfTwo(TotalWidth())));
        var places = new (int X, int Y)[m_Items.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            PixelImage img = m_Items[i].Image;
            int w = img.Width + PADDING * 2, h = img.Height + PADDING * 2;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x + PADDING, y + PADDING);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, y + shelf);
        var pixels = new uint[width * height];
        var rects = new Dictionary<string, RectF>(m_Items.Count, StringComparer.Ordinal);
        for (int i = 0; i < m_Items.Count; i++)
        {
            (string key, PixelImage img) = m_Items[i];
            Blit(pixels, width, img, places[i].X, places[i].Y);
            rects[key] = new RectF(places[i].X, places[i].Y, img.Width, img.Height);
        }
        ITexture texture = graphics.CreateTexture(width, height, pixels, name);
        return new TextureAtlas(texture, rects);
    }

    private int TotalWidth()
    {
        int sum = 0;
        for (int i = 0; i < m_Items.Count; i++)
        {
            sum += m_Items[i].Image.Width + PADDING * 2;
        }
        return sum;
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v && p < (1 << 14))
        {
            p <<= 1;
        }
        return p;
    }

    /// <summary>Copies the picture to (x0, y0) and repeats its edge pixels into the padding around it.</summary>
    private static void Blit(uint[] dst, int dstWidth, PixelImage img, int x0, int y0)
    {
        int w = img.Width, h = img.Height;
        for (int y = -PADDING; y < h + PADDING; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1);
            int row = (y0 + y) * dstWidth;
            for (int x = -PADDING; x < w + PADDING; x++)
            {
                int sx = Math.Clamp(x, 0, w - 1);
                dst[row + x0 + x] = img.Pixels[sy * w + sx];
            }
        }
    }
}
