using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>The top-down layout pass of rectangle nodes: parents first, layout groups before their children.</summary>
internal static class UiLayout
{
    public static void LayoutChildren(Node node, Vector2 size, Vector2 pivot)
    {
        IReadOnlyList<Component> comps = node.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is ILayoutController lc && comps[c].IsActiveAndEnabled)
            {
                lc.ArrangeChildren(node, size);
            }
        }
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }
            RectTransform? rt = child.Rect;
            if (rt != null)
            {
                rt.Layout(size, pivot);
                LayoutChildren(child, rt.Size, rt.Pivot);
            }
            else
            {
                LayoutChildren(child, size, pivot);
            }
        }
    }
}
