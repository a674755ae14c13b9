/*
 * Draws one quad or a nine-slice for a UI node each time Draw runs, from the properties stored
 * here. Draw takes the rectangle last computed on the RectTransform and picks the first case that
 * applies: plain colour without a sprite, nine-slice, then a single textured quad that may be
 * shrunk to the sprite's aspect and cut by the fill. LayoutUtility also reads Sprite, Type and
 * BorderScale to work out the node's preferred size, so they affect layout as well as drawing.
 */
using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.UI;

/// <summary>A sprite (or a plain colour) stretched over its rectangle, simple or nine-sliced.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite
    {
        get => m_Sprite;
        set => SetDrawn(ref m_Sprite, value);
    }

    private Sprite? m_Sprite;

    public ImageType Type
    {
        get => m_Type;
        set => SetDrawn(ref m_Type, value);
    }

    private ImageType m_Type;

    public bool PreserveAspect
    {
        get => m_PreserveAspect;
        set => SetDrawn(ref m_PreserveAspect, value);
    }

    private bool m_PreserveAspect;

    /// <summary>Draws the picture in grey (unavailable buttons).</summary>
    public bool Gray
    {
        get => m_Gray;
        set => SetDrawn(ref m_Gray, value);
    }

    private bool m_Gray;

    /// <summary>
    /// Stored as given and clamped to 0..1 only in Draw, which reads it just for FilledHorizontal
    /// with a sprite.
    /// </summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => SetDrawn(ref m_FillAmount, value);
    }

    private float m_FillAmount = 1f;

    /// <summary>Scale of the nine-slice borders (1 = one canvas unit per sprite pixel).</summary>
    public float BorderScale
    {
        get => m_BorderScale;
        set => SetDrawn(ref m_BorderScale, value);
    }

    private float m_BorderScale = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            // This is the size delta, so the final size equals the sprite's only while the anchors
            // coincide on each axis; otherwise layout adds the anchor span to it.
            RectTransform.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
        }
    }

    public override void Draw(UiDrawContext ctx)
    {
        RectF r = RectTransform.LocalRect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        Color c = Tinted(ctx);
        if (c.A <= 0f)
        {
            return;
        }
        Matrix3x2 m = ctx.LocalToScreen(Node);
        if (Sprite == null)
        {
            QuadDrawing.DrawRect(ctx.Renderer, null, Vector2.Zero, Vector2.One, r.X, r.Y, r.XMax, r.YMax, m, c, Gray);
            return;
        }
        // A sliced image without borders falls through to the single quad below, where
        // PreserveAspect still applies.
        if (Type == ImageType.Sliced && Sprite.HasBorder)
        {
            QuadDrawing.DrawSliced(ctx.Renderer, Sprite, r.X, r.Y, r.XMax, r.YMax, BorderScale, m, c, Gray);
            return;
        }
        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        if (PreserveAspect)
        {
            // Fits the sprite inside the rectangle and centres it. A square sprite in a 200 by 100
            // rectangle has aspect 1 against 2, so nw is 100 and x0 moves right by 50.
            float aspect = Sprite.Rect.Width / Sprite.Rect.Height;
            float w = r.Width, h = r.Height;
            if (w / h > aspect)
            {
                float nw = h * aspect;
                x0 += (w - nw) * 0.5f;
                x1 = x0 + nw;
            }
            else
            {
                float nh = w / aspect;
                y0 += (h - nh) * 0.5f;
                y1 = y0 + nh;
            }
        }
        Vector2 uvMin = Sprite.UvMin;
        Vector2 uvMax = Sprite.UvMax;
        if (Type == ImageType.FilledHorizontal)
        {
            // Position and texture coordinates are cut by the same fraction, so the picture is
            // cropped from the right and not squeezed. Running after the aspect step makes the
            // fraction count from the fitted picture.
            float f = Math.Clamp(FillAmount, 0f, 1f);
            x1 = x0 + (x1 - x0) * f;
            uvMax = new Vector2(uvMin.X + (uvMax.X - uvMin.X) * f, uvMax.Y);
        }
        QuadDrawing.DrawRect(ctx.Renderer, Sprite.Texture, uvMin, uvMax, x0, y0, x1, y1, m, c, Gray);
    }
}
