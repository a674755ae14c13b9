/*
 * Keeps a picture in memory as three bytes per pixel, row after row from the top, and saves it as
 * a PNG. Lines, text and rectangles all come down to FillRect and then SetPixel, which drops
 * whatever lies outside the canvas, so shapes may hang over an edge. Save builds a separate RGBA
 * copy, so drawing can go on afterwards.
 */
using TrioTale.Engine.Rendering;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>An RGB canvas with a few drawing primitives, saved through the engine's PNG writer.</summary>
internal sealed class PngImage
{
    private readonly byte[] m_Pixels;

    public PngImage(int width, int height, uint background)
    {
        // Both sizes must be set before the fill below, because SetPixel clips against them and
        // would drop the whole background while they are 0.
        Width = width;
        Height = height;
        m_Pixels = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    public void SetPixel(int x, int y, uint rgb)
    {
        // Without this test an x equal to Width would land on the first pixel of the next row.
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        // On a canvas 10 wide, pixel (2, 1) starts at byte (1 * 10 + 2) * 3 = 36.
        int i = (y * Width + x) * 3;
        // The colour is 0xRRGGBB, so 0xFF8000 is stored as 255, 128, 0. Bits above the lowest 24
        // are ignored.
        m_Pixels[i] = (byte)(rgb >> 16);
        m_Pixels[i + 1] = (byte)(rgb >> 8);
        m_Pixels[i + 2] = (byte)rgb;
    }

    public void FillRect(int x, int y, int w, int h, uint rgb)
    {
        for (int yy = y; yy < y + h; yy++)
        {
            for (int xx = x; xx < x + w; xx++)
            {
                SetPixel(xx, yy, rgb);
            }
        }
    }

    /// <summary>A line of the given thickness (Bresenham with a square pen).</summary>
    public void Line(int x0, int y0, int x1, int y1, uint rgb, int thickness = 1)
    {
        // dy is kept negative, so a single error term can decide both the x step and the y step.
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        // A thickness of 3 reaches one pixel to each side; a thickness of 2 covers the point and
        // the pixel before it.
        int half = thickness / 2;
        while (true)
        {
            FillRect(x0 - half, y0 - half, thickness, thickness, rgb);
            // Tested after painting, so the end point is drawn and a line of zero length still
            // leaves one square.
            if (x0 == x1 && y0 == y1)
            {
                break;
            }
            // Both tests use the same e2, so one pass can step diagonally. From (0, 0) to (2, 1),
            // err starts at 1 and e2 is 2: both tests hold and the pen moves to (1, 1). Next e2 is
            // 4 and only x moves, reaching (2, 1).
            int e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>Text in the 3 x 5 pixel font, scaled.</summary>
    public void Text(int x, int y, string text, uint rgb, int scale = 2)
    {
        foreach (char c in text)
        {
            string[]? glyph = TinyFont.Get(c);
            if (glyph != null)
            {
                for (int row = 0; row < glyph.Length; row++)
                {
                    for (int col = 0; col < glyph[row].Length; col++)
                    {
                        if (glyph[row][col] == '#')
                        {
                            FillRect(x + col * scale, y + row * scale, scale, scale, rgb);
                        }
                    }
                }
            }
            // Three columns and one blank, so 8 pixels at scale 2. A character without a glyph
            // still advances and leaves a gap.
            x += 4 * scale;
        }
    }

    /// <summary>Writes the canvas as an opaque PNG.</summary>
    public void Save(string path)
    {
        var rgba = new byte[Width * Height * 4];
        for (int p = 0, q = 0; p < m_Pixels.Length; p += 3, q += 4)
        {
            rgba[q] = m_Pixels[p];
            rgba[q + 1] = m_Pixels[p + 1];
            rgba[q + 2] = m_Pixels[p + 2];
            rgba[q + 3] = 255;
        }
        PngFile.Write(path, Width, Height, rgba);
    }
}
