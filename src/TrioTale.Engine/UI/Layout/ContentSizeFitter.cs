using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>
/// Sizes its own rectangle to its content: the minimum or preferred size that
/// <see cref="LayoutUtility"/> reads from the node (a layout group measuring the children, a text's
/// preferred width and wrapped height, an image's sprite). The width is fitted first, so a text
/// that fits only its height wraps at the width it has. The rectangle grows around its pivot.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public FitMode HorizontalFit
    {
        get => m_HorizontalFit;
        set => SetDrawn(ref m_HorizontalFit, value);
    }

    private FitMode m_HorizontalFit;

    public FitMode VerticalFit
    {
        get => m_VerticalFit;
        set => SetDrawn(ref m_VerticalFit, value);
    }

    private FitMode m_VerticalFit;

    public void FitSelf(Node node)
    {
        RectTransform? rt = node.Rect;
        if (rt == null)
        {
            return;
        }
        Fit(node, rt, 0, HorizontalFit);
        Fit(node, rt, 1, VerticalFit);
    }

    private static void Fit(Node node, RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(node, axis) : LayoutUtility.GetPreferredSize(node, axis);
        LayoutUtility.SetSizeWithCurrentAnchors(rt, axis, size);
    }

    // the fitting happens in FitSelf, before the node's children are arranged
    void ILayoutController.ArrangeChildren(Node node, Vector2 size)
    {
    }
}
