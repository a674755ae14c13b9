using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.UI;

/// <summary>
/// The sizes layout groups and fitters read from a node, per axis (0 horizontal, 1 vertical). The
/// content gives them: a layout group on the node (from its children), a text (its preferred width
/// and wrapped height) or an image (its sprite's size); the largest wins. A <see cref="LayoutElement"/>
/// overrides any of them. A node with no content has minimum and preferred size 0.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(Node node, int axis)
    {
        GetSizes(node, axis, out float min, out _, out _);
        return min;
    }

    public static float GetPreferredSize(Node node, int axis)
    {
        GetSizes(node, axis, out _, out float preferred, out _);
        return preferred;
    }

    public static float GetFlexibleSize(Node node, int axis)
    {
        GetSizes(node, axis, out _, out _, out float flexible);
        return flexible;
    }

    public static float GetPreferredWidth(Node node) => GetPreferredSize(node, 0);
    public static float GetPreferredHeight(Node node) => GetPreferredSize(node, 1);

    /// <summary>Minimum, preferred (never below the minimum) and flexible size of a node on one axis.</summary>
    public static void GetSizes(Node node, int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        preferred = 0f;
        flexible = 0f;
        LayoutElement? element = null;
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                case LayoutGroup group:
                    group.CalculateLayout(node, axis, out float gMin, out float gPref, out float gFlex);
                    min = Math.Max(min, gMin);
                    preferred = Math.Max(preferred, gPref);
                    flexible = Math.Max(flexible, gFlex);
                    break;
                case Text text:
                    preferred = Math.Max(preferred, axis == 0 ? text.PreferredWidth : text.PreferredHeight);
                    break;
                case Image image when image.Sprite != null:
                    preferred = Math.Max(preferred, ImagePreferred(image, axis));
                    break;
                case LayoutElement le:
                    element ??= le;
                    break;
            }
        }
        if (element != null)
        {
            if (element.Min(axis) >= 0f)
            {
                min = element.Min(axis);
            }
            if (element.Preferred(axis) >= 0f)
            {
                preferred = element.Preferred(axis);
            }
            if (element.Flexible(axis) >= 0f)
            {
                flexible = element.Flexible(axis);
            }
        }
        preferred = Math.Max(preferred, min);
    }

    private static float ImagePreferred(Image image, int axis)
    {
        Sprite sprite = image.Sprite!;
        if (image.Type == ImageType.Sliced && sprite.HasBorder)
        {
            Border b = sprite.Border;
            return (axis == 0 ? b.Left + b.Right : b.Top + b.Bottom) * image.BorderScale;
        }
        return axis == 0 ? sprite.Rect.Width : sprite.Rect.Height;
    }

    /// <summary>Whether a layout group places this child: active, a rectangle, not ignoring layout.</summary>
    internal static bool IsLayoutChild(Node child)
    {
        if (!child.ActiveSelf || child.Rect == null)
        {
            return false;
        }
        LayoutElement? le = child.GetComponent<LayoutElement>();
        return le == null || !le.IsActiveAndEnabled || !le.IgnoreLayout;
    }

    /// <summary>Runs the node's self-sizing controllers (fitters) now.</summary>
    internal static void FitSelf(Node node)
    {
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutSelfController sc && comps[i].IsActiveAndEnabled)
            {
                sc.FitSelf(node);
            }
        }
    }

    internal static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    /// <summary>Sizes a rectangle on one axis with its current anchors (the stretch part is kept).</summary>
    internal static void SetSizeWithCurrentAnchors(RectTransform rt, int axis, float size)
    {
        float stretch = Axis(rt.Size, axis) - Axis(rt.SizeDelta, axis);
        rt.SizeDelta = WithAxis(rt.SizeDelta, axis, size - stretch);
        rt.SetComputedSize(WithAxis(rt.Size, axis, size));
    }
}
