using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Util;

/// <summary>Fits a node's <see cref="BoxCollider2D"/> around the sprites of the node and its descendants.</summary>
public static class BoxColliderByMesh
{
    /// <summary>
    /// Measures the sprite bounds with the node at the world origin and unrotated, then sets the
    /// node's box (added when missing) to them. A tree without sprites gives a zero box at the origin.
    /// </summary>
    public static BoxCollider2D CreateOrAdjustBoxCollider(Node target)
    {
        Vector3 position = target.Position;
        float localRotation = target.LocalRotation;
        target.Position = Vector3.Zero;
        target.LocalRotation = localRotation - target.Rotation;

        bool any = false;
        Vector2 pMin = Vector2.Zero;
        Vector2 pMax = Vector2.Zero;
        Widen(target, ref any, ref pMin, ref pMax);
        Vector2 center = (pMax + pMin) * 0.5f;
        Vector2 extents = (pMax - pMin) * 0.5f;

        target.LocalRotation = localRotation;
        target.Position = position;

        BoxCollider2D collider = target.GetComponent<BoxCollider2D>() ?? target.AddComponent<BoxCollider2D>();
        collider.Center = center;
        collider.Size = extents * 2f;
        return collider;
    }

    private static void Widen(Node node, ref bool any, ref Vector2 pMin, ref Vector2 pMax)
    {
        SpriteRenderer? renderer = node.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.GetLocalRect(out Vector2 min, out Vector2 max);
            Include(node.TransformPoint(min), ref any, ref pMin, ref pMax);
            Include(node.TransformPoint(max), ref any, ref pMin, ref pMax);
            Include(node.TransformPoint(new Vector2(min.X, max.Y)), ref any, ref pMin, ref pMax);
            Include(node.TransformPoint(new Vector2(max.X, min.Y)), ref any, ref pMin, ref pMax);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Widen(node.GetChild(i), ref any, ref pMin, ref pMax);
        }
    }

    private static void Include(Vector2 p, ref bool any, ref Vector2 pMin, ref Vector2 pMax)
    {
        if (!any)
        {
            pMin = p;
            pMax = p;
            any = true;
            return;
        }
        pMin = Vector2.Min(pMin, p);
        pMax = Vector2.Max(pMax, p);
    }
}
