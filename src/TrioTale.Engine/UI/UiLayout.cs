using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>The top-down layout pass of rectangle nodes: parents first, layout groups before their children.</summary>
internal static class UiLayout
{
    public static void LayoutChildren(Node node, Vector2 size, Vector2 pivot)
    {
        // most nodes have no layout component: their components are not looked at
        if (node.HasLayoutControllers)
        {
            size = RunControllers(node, size);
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

    // fitters first: they resize the node itself, and its groups then arrange in the new size
    private static Vector2 RunControllers(Node node, Vector2 size)
    {
        IReadOnlyList<Component> comps = node.Components;
        bool fitted = false;
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is ILayoutSelfController sc && comps[c].IsActiveAndEnabled)
            {
                sc.FitSelf(node);
                fitted = true;
            }
        }
        if (fitted && node.Rect != null)
        {
            size = node.Rect.Size;
        }
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is ILayoutController lc && comps[c] is not ILayoutSelfController && comps[c].IsActiveAndEnabled)
            {
                lc.ArrangeChildren(node, size);
            }
        }
        return size;
    }
}
