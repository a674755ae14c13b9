using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>A drawable piece of interface on a rectangle node; it can be the target of taps.</summary>
public abstract class Graphic : Component, IColorTarget
{
    public Color Color
    {
        get => m_Color;
        set => SetDrawn(ref m_Color, value);
    }

    private Color m_Color = Color.White;

    /// <summary>Whether taps stop at this graphic.</summary>
    public bool RaycastTarget
    {
        get => m_RaycastTarget;
        set => SetDrawn(ref m_RaycastTarget, value);
    }

    private bool m_RaycastTarget = true;

    public RectTransform RectTransform => Node.Rect!;

    protected override void OnAttached()
    {
        if (Node.Rect == null)
        {
            Node.AddComponent<RectTransform>();
        }
    }

    public abstract void Draw(UiDrawContext ctx);

    /// <summary>Hit test in canvas space.</summary>
    public virtual bool Raycast(Vector2 canvasPoint) => Node.Rect != null && Node.Rect.ContainsWorldPoint(canvasPoint);

    /// <summary>The colour with the branch's alpha applied.</summary>
    protected Color Tinted(UiDrawContext ctx) => ctx.Alpha >= 1f ? Color : Color.WithAlpha(Color.A * ctx.Alpha);
}
