/*
 * Maps corner points through the caller's matrix and hands each quad straight to the renderer,
 * keeping no state between calls. DrawRect sends one quad, while DrawSliced cuts its rectangle
 * into a three by three grid and sends up to nine, each with its own part of the sprite's texture
 * area. Local y points up but texture v runs down, so the larger local y is paired with the
 * smaller v.
 */
using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>Turns local rectangles into screen quads, plain or nine-sliced.</summary>
public static class QuadDrawing
{
    /// <summary>Draws the local rectangle (x0, y0)-(x1, y1) (y up) through a local-to-screen matrix.</summary>
    public static void DrawRect(IRenderer renderer, ITexture? texture, Vector2 uvMin, Vector2 uvMax, float x0, float y0, float x1, float y1, in Matrix3x2 toScreen, Color color, bool gray)
    {
        Quad q;
        q.TopLeft = Vector2.Transform(new Vector2(x0, y1), toScreen);
        q.TopRight = Vector2.Transform(new Vector2(x1, y1), toScreen);
        q.BottomLeft = Vector2.Transform(new Vector2(x0, y0), toScreen);
        q.BottomRight = Vector2.Transform(new Vector2(x1, y0), toScreen);
        q.UvMin = uvMin;
        q.UvMax = uvMax;
        renderer.DrawQuad(texture, q, color, gray);
    }

    /// <summary>Nine-slice: corners keep their size (times <paramref name="borderScale"/>), edges and centre stretch.</summary>
    public static void DrawSliced(IRenderer renderer, Sprite sprite, float x0, float y0, float x1, float y1, float borderScale, in Matrix3x2 toScreen, Color color, bool gray)
    {
        Border b = sprite.Border;
        float l = b.Left * borderScale, r = b.Right * borderScale, t = b.Top * borderScale, bt = b.Bottom * borderScale;
        float w = x1 - x0, h = y1 - y0;
        // Borders too wide for the rectangle shrink by one factor, which keeps their ratio: with w
        // 30, l 20 and r 40, k is 0.5, giving 10 and 20 and an empty centre column. The second
        // test keeps the divisor above zero.
        if (l + r > w && l + r > 0)
        {
            float k = w / (l + r);
            l *= k;
            r *= k;
        }
        if (t + bt > h && t + bt > 0)
        {
            float k = h / (t + bt);
            t *= k;
            bt *= k;
        }
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        RectF sr = sprite.Rect;
        // x columns and matching u values (texture v runs downwards, local y upwards)
        Span<float> xs = stackalloc float[] { x0, x0 + l, x1 - r, x1 };
        // Texture cuts use the unscaled border, because borderScale and the shrinking above change
        // only the size on screen.
        Span<float> us = stackalloc float[] { sr.X / tw, (sr.X + b.Left) / tw, (sr.XMax - b.Right) / tw, sr.XMax / tw };
        // Listed from the top down, so ys falls while vs rises and one row index fits both.
        Span<float> ys = stackalloc float[] { y1, y1 - t, y0 + bt, y0 };
        Span<float> vs = stackalloc float[] { sr.Y / th, (sr.Y + b.Top) / th, (sr.YMax - b.Bottom) / th, sr.YMax / th };
        for (int row = 0; row < 3; row++)
        {
            // A zero border or a squeezed-out centre leaves an empty row, which sends no quads.
            if (ys[row] - ys[row + 1] <= 0f)
            {
                continue;
            }
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f)
                {
                    continue;
                }
                Quad q;
                q.TopLeft = Vector2.Transform(new Vector2(xs[col], ys[row]), toScreen);
                q.TopRight = Vector2.Transform(new Vector2(xs[col + 1], ys[row]), toScreen);
                q.BottomLeft = Vector2.Transform(new Vector2(xs[col], ys[row + 1]), toScreen);
                q.BottomRight = Vector2.Transform(new Vector2(xs[col + 1], ys[row + 1]), toScreen);
                q.UvMin = new Vector2(us[col], vs[row]);
                q.UvMax = new Vector2(us[col + 1], vs[row + 1]);
                renderer.DrawQuad(sprite.Texture, q, color, gray);
            }
        }
    }
}
