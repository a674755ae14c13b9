/*
 * Picks a screen point at which a press would land on a given node, or words the reason why there
 * is none. Aim sends a node with a rectangle down the canvas path and a node with only a sprite
 * down the camera path. Both first refuse on conditions that no choice of point could change, then
 * run the shared grid of points through Try, which asks the engine's own hit test, and stop at the
 * first point that passes. Failed points are counted in a Tally, which is turned into a single
 * reason once the grid is used up.
 */
using System.Globalization;
using System.Numerics;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Engine.Input;

/// <summary>
/// Finds where a finger can press a node, as a player sees the screen: only a point inside the screen
/// (the play area of a wide window), where the node or one of its children is the front-most thing
/// that takes taps in what was last drawn, while the node is active, not faded out through its groups
/// and not clipped away by a mask or scroll area. It tries the node's middle first, then other points
/// of its rectangle, as a finger would move to the part of a button that shows.
/// </summary>
public static class TapTargeting
{
    // the middle first, then points spreading outwards (a partly covered button is pressed where it shows)
    private static readonly Vector2[] s_Points = MakePoints();

    /// <summary>
    /// Cheap checks on the node's state come first, and they refuse with a zero point because no
    /// screen position has been worked out yet. A rectangle takes precedence, so a node having both
    /// a rectangle and a sprite is aimed at through its canvas.
    /// </summary>
    public static TapAim Aim(Engine engine, Node? node)
    {
        if (node == null || node.IsDestroyed)
        {
            return TapAim.Refused(Vector2.Zero, "it is not there");
        }
        if (!node.ActiveInHierarchy)
        {
            return TapAim.Refused(Vector2.Zero, "it is not shown (inactive)");
        }
        if (node.Rect != null)
        {
            return AimInterface(engine, node);
        }
        SpriteRenderer? sprite = node.GetComponent<SpriteRenderer>();
        return sprite != null ? AimSprite(engine, sprite) : TapAim.Refused(Vector2.Zero, "it has neither a rectangle nor a sprite");
    }

    /// <summary>One line for a refused tap: the node's path, the point and what is wrong there.</summary>
    public static string Describe(Node? node, TapAim aim)
    {
        string path = node == null ? "(none)" : node.GetPath();
        return "cannot tap " + path + " at (" + aim.Screen.X.ToString("0", CultureInfo.InvariantCulture) + ", "
            + aim.Screen.Y.ToString("0", CultureInfo.InvariantCulture) + "): " + aim.Problem;
    }

    /// <summary>
    /// The middle is projected before the checks so that each later refusal can report where the
    /// node lies.
    /// </summary>
    private static TapAim AimInterface(Engine engine, Node node)
    {
        Canvas? canvas = node.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return TapAim.Refused(Vector2.Zero, "it is on no canvas");
        }
        Screen screen = engine.Screen;
        RectTransform rt = node.Rect!;
        Vector2 middle = canvas.CanvasToScreenPoint(rt.GetWorldPoint(new Vector2(0.5f, 0.5f)), screen);
        if (FadedOut(node, out string why))
        {
            return TapAim.Refused(middle, why);
        }
        if (!TakesTaps(node))
        {
            return TapAim.Refused(middle, "nothing of it takes taps");
        }
        // A zero scale on either axis collapses all grid points onto a line or a single point.
        // Negative scales pass, since a mirrored node still covers an area.
        if (rt.Width <= 0f || rt.Height <= 0f || node.LossyScale.X == 0f || node.LossyScale.Y == 0f)
        {
            return TapAim.Refused(middle, "it has no size on screen");
        }
        var tally = new Tally();
        for (int i = 0; i < s_Points.Length; i++)
        {
            Vector2 p = canvas.CanvasToScreenPoint(rt.GetWorldPoint(s_Points[i]), screen);
            if (Try(engine, node, p, canvas, ref tally))
            {
                return TapAim.At(p);
            }
        }
        return TapAim.Refused(middle, tally.Explain());
    }

    /// <summary>
    /// Takes the last camera in the list that draws to no texture and whose culling mask has the
    /// sprite's layer bit; layer 3, for instance, tests bit value 8.
    /// </summary>
    private static TapAim AimSprite(Engine engine, SpriteRenderer sprite)
    {
        Screen screen = engine.Screen;
        Camera? camera = null;
        IReadOnlyList<Camera> cams = engine.Render.Cameras;
        for (int i = cams.Count - 1; i >= 0; i--)
        {
            if (cams[i].TargetTexture == null && (cams[i].CullingMask & (1 << sprite.Layer)) != 0)
            {
                camera = cams[i];
                break;
            }
        }
        if (camera == null)
        {
            return TapAim.Refused(Vector2.Zero, "no camera shows it");
        }
        if (!sprite.IsVisible)
        {
            return TapAim.Refused(Vector2.Zero, "it is not shown (no picture, alpha zero or switched off)");
        }
        sprite.GetLocalRect(out Vector2 min, out Vector2 max);
        Node node = sprite.Node;
        Vector2 middle = camera.WorldToScreenPoint(node.TransformPoint((min + max) * 0.5f), screen);
        var tally = new Tally();
        for (int i = 0; i < s_Points.Length; i++)
        {
            // Grid points are fractions of the local rectangle. With min (-2, -1) and max (2, 1),
            // the fraction (0.1, 0.9) gives (-1.6, 0.8).
            Vector2 local = min + (max - min) * s_Points[i];
            Vector2 p = camera.WorldToScreenPoint(node.TransformPoint(local), screen);
            if (Try(engine, node, p, null, ref tally))
            {
                return TapAim.At(p);
            }
        }
        return TapAim.Refused(middle, tally.Explain());
    }

    /// <summary>
    /// Tests run from outside, to clipped, to covered, and a failed point is counted under the
    /// first that applies. The tally is a struct, so it must be passed by ref or the counts would
    /// be lost.
    /// </summary>
    private static bool Try(Engine engine, Node node, Vector2 p, Canvas? canvas, ref Tally tally)
    {
        Screen screen = engine.Screen;
        tally.Points++;
        // The far edges are exclusive: on a screen 800 wide, x = 799.5 passes and x = 800 does
        // not.
        if (p.X < 0f || p.Y < 0f || p.X >= screen.Width || p.Y >= screen.Height)
        {
            tally.Outside++;
            return false;
        }
        if (canvas != null && ClippedBy(node, p, canvas, screen) is Node mask)
        {
            tally.Clipped++;
            tally.Mask ??= mask;
            return false;
        }
        // A hit on a descendant counts, so a label lying over its own button does not block it. A
        // null hit falls through and is counted as covered, but leaves Top unset.
        Node? hit = engine.Input.HitTest(p);
        if (hit != null && (hit == node || hit.IsDescendantOf(node)))
        {
            return true;
        }
        tally.Covered++;
        tally.Top ??= hit;
        return false;
    }

    /// <summary>The mask (a node with <see cref="RectMask"/> above the node) whose rectangle leaves the point out, if any.</summary>
    private static Node? ClippedBy(Node node, Vector2 screenPoint, Canvas canvas, Screen screen)
    {
        // The point goes back to canvas space because the masks' rectangles are compared there.
        // The walk starts at the parent, so a mask on the node itself is not considered.
        Vector2 cp = canvas.ScreenToCanvas(screenPoint, screen);
        for (Node? n = node.Parent; n != null; n = n.Parent)
        {
            if (n.Rect != null && n.GetComponent<RectMask>() is RectMask m && m.IsActiveAndEnabled && !n.Rect.ContainsWorldPoint(cp))
            {
                return n;
            }
        }
        return null;
    }

    /// <summary>
    /// Checks the node's own group as well as those above it, nearest first; disabled groups are
    /// skipped.
    /// </summary>
    private static bool FadedOut(Node node, out string why)
    {
        for (Node? n = node; n != null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.Alpha <= 0.001f)
                {
                    why = "it is faded out (alpha " + g.Alpha.ToString("0.###", CultureInfo.InvariantCulture) + " in " + n.GetPath() + ")";
                    return true;
                }
                if (!g.BlocksRaycasts)
                {
                    why = "its group " + n.GetPath() + " takes no taps";
                    return true;
                }
            }
        }
        why = string.Empty;
        return false;
    }

    /// <summary>
    /// Searches depth first and skips inactive children with their whole subtree. The node's own
    /// active state was settled in Aim.
    /// </summary>
    private static bool TakesTaps(Node node)
    {
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget)
            {
                return true;
            }
        }
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy && TakesTaps(children[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Builds a 5 by 5 grid at fractions 0.1, 0.3, 0.5, 0.7 and 0.9, which keeps every point off
    /// the rectangle's edges.
    /// </summary>
    private static Vector2[] MakePoints()
    {
        var points = new List<Vector2>();
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                points.Add(new Vector2(0.1f + 0.2f * x, 0.1f + 0.2f * y));
            }
        }
        // Squared distance orders the points just as distance would: 0 for the middle, 0.04 for
        // (0.3, 0.5), 0.32 for the corners. The sort is not stable, so the order among equally
        // distant points is not to be relied on.
        points.Sort((a, b) => Vector2.DistanceSquared(a, new Vector2(0.5f, 0.5f)).CompareTo(Vector2.DistanceSquared(b, new Vector2(0.5f, 0.5f))));
        return points.ToArray();
    }

    /// <summary>
    /// Mask and Top keep the first one met, which belongs to the failing point nearest the middle.
    /// </summary>
    private struct Tally
    {
        public int Points;
        public int Outside;
        public int Clipped;
        public int Covered;
        public Node? Mask;
        public Node? Top;

        public readonly string Explain()
        {
            if (Outside == Points)
            {
                return "outside the window";
            }
            // Clipping is blamed only if no point got as far as the hit test. With 5 points
            // outside, 18 clipped and 2 covered, the answer names what lies on top.
            if (Covered == 0 && Mask != null)
            {
                return "clipped away by " + Mask.GetPath();
            }
            return Top != null ? "under " + Top.GetPath() : "nothing takes a tap there";
        }
    }
}
