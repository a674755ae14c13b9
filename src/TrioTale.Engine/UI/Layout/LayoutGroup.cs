using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>
/// Base of the layout groups: places the node's layout children (active, with a rectangle, not
/// ignoring layout) inside its rectangle less <see cref="Padding"/>, aligned by
/// <see cref="ChildAlignment"/>. Placed children are anchored on the group's top-left corner.
/// Child sizes are measured through <see cref="LayoutUtility"/>; the pass runs top-down every frame.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController
{
    public LayoutPadding Padding
    {
        get => m_Padding;
        set => SetDrawn(ref m_Padding, value);
    }

    private LayoutPadding m_Padding;

    public TextAnchor ChildAlignment
    {
        get => m_ChildAlignment;
        set => SetDrawn(ref m_ChildAlignment, value);
    }

    private TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    public abstract void ArrangeChildren(Node node, Vector2 size);

    /// <summary>The group's own minimum, preferred and flexible size on an axis, from its children.</summary>
    internal abstract void CalculateLayout(Node node, int axis, out float min, out float preferred, out float flexible);

    /// <summary>Position of a block of the given size (padding excluded) along an axis, from the top-left.</summary>
    private protected float GetStartOffset(int axis, float requiredWithoutPadding, Vector2 size)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float surplus = LayoutUtility.Axis(size, axis) - (requiredWithoutPadding + padding);
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom.</summary>
    private protected float AlignmentOnAxis(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>
    /// Places a child on one axis: its edge at <paramref name="pos"/> from the group's left (or top)
    /// edge, with the given size. The child's anchors on that axis move to that edge.
    /// </summary>
    private protected static void SetChildAlongAxis(RectTransform rt, int axis, float pos, float size)
    {
        Vector2 aMin = rt.AnchorMin, aMax = rt.AnchorMax;
        float anchor = axis == 0 ? 0f : 1f;
        rt.AnchorMin = LayoutUtility.WithAxis(aMin, axis, anchor);
        rt.AnchorMax = LayoutUtility.WithAxis(aMax, axis, anchor);
        rt.SizeDelta = LayoutUtility.WithAxis(rt.SizeDelta, axis, size);
        float p = LayoutUtility.Axis(rt.Pivot, axis);
        float anchored = axis == 0 ? pos + size * p : -pos - size * (1f - p);
        rt.AnchoredPosition = LayoutUtility.WithAxis(rt.AnchoredPosition, axis, anchored);
        rt.SetComputedSize(LayoutUtility.WithAxis(rt.Size, axis, size));
    }

    /// <summary>The child's current size on an axis (what it shows when the group does not size it).</summary>
    private protected static float CurrentSize(RectTransform rt, int axis)
    {
        bool pointAnchors = LayoutUtility.Axis(rt.AnchorMin, axis) == LayoutUtility.Axis(rt.AnchorMax, axis);
        return pointAnchors ? LayoutUtility.Axis(rt.SizeDelta, axis) : LayoutUtility.Axis(rt.Size, axis);
    }

    /// <summary>Lets the layout children's fitters size them before the group measures them.</summary>
    private protected static int FitChildren(Node node)
    {
        int count = 0;
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.IsLayoutChild(children[i]))
            {
                LayoutUtility.FitSelf(children[i]);
                count++;
            }
        }
        return count;
    }

    private protected static int CountChildren(Node node)
    {
        int count = 0;
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.IsLayoutChild(children[i]))
            {
                count++;
            }
        }
        return count;
    }
}
