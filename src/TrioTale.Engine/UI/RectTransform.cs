using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>
/// A rectangle node: its size and position come from anchors in the parent's rectangle, a pivot,
/// an anchored position and a size delta, in canvas units (y up).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_Size = new(100, 100);

    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set => SetDrawn(ref m_AnchorMin, value);
    }

    private Vector2 m_AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set => SetDrawn(ref m_AnchorMax, value);
    }

    private Vector2 m_AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot
    {
        get => m_Pivot;
        set => SetDrawn(ref m_Pivot, value);
    }

    private Vector2 m_Pivot = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition
    {
        get => m_AnchoredPosition;
        set => SetDrawn(ref m_AnchoredPosition, value);
    }

    private Vector2 m_AnchoredPosition;

    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set => SetDrawn(ref m_SizeDelta, value);
    }

    private Vector2 m_SizeDelta = new(100, 100);

    /// <summary>The size computed by the last layout pass.</summary>
    public Vector2 Size => m_Size;
    public float Width => m_Size.X;
    public float Height => m_Size.Y;

    /// <summary>The rectangle in the node's own space (origin at the pivot).</summary>
    public Rendering.RectF LocalRect => new(-Pivot.X * m_Size.X, -Pivot.Y * m_Size.Y, m_Size.X, m_Size.Y);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Anchors on the parent's corners with no offsets: the rectangle covers its parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Sets the size for point anchors (the size delta is the size).</summary>
    public RectTransform SetSize(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        if (AnchorMin == AnchorMax)
        {
            SetDrawn(ref m_Size, SizeDelta);
        }
        return this;
    }

    /// <summary>Recomputes size and local position from the parent's size and pivot.</summary>
    internal void Layout(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 parentMin = -parentPivot * parentSize;
        Vector2 aMin = parentMin + AnchorMin * parentSize;
        Vector2 aMax = parentMin + AnchorMax * parentSize;
        SetDrawn(ref m_Size, aMax - aMin + SizeDelta);
        Vector2 pos = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        Vector3 lp = Node.LocalPosition;
        if (lp.X != pos.X || lp.Y != pos.Y)
        {
            Node.LocalPosition = new Vector3(pos.X, pos.Y, lp.Z);
        }
    }

    internal void SetComputedSize(Vector2 size) => SetDrawn(ref m_Size, size);

    /// <summary>True when a point in canvas space lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 canvasPoint)
    {
        Vector2 local = Node.InverseTransformPoint(canvasPoint);
        Rendering.RectF r = LocalRect;
        return r.Contains(local.X, local.Y);
    }

    /// <summary>World (canvas-space) position of a normalised point of the rectangle.</summary>
    public Vector2 GetWorldPoint(Vector2 normalized)
    {
        Rendering.RectF r = LocalRect;
        return Node.TransformPoint(new Vector2(r.X + r.Width * normalized.X, r.Y + r.Height * normalized.Y));
    }
}
