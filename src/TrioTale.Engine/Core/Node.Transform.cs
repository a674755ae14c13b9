using System.Numerics;

namespace TrioTale.Engine;

/// <summary>The node's 2D transform: local and world position, scale and rotation, and the cached local-to-world matrix.</summary>
public sealed partial class Node
{
    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            if (m_LocalPosition != value)
            {
                m_LocalPosition = value;
                NotePlaceChange();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            if (m_LocalScale != value)
            {
                m_LocalScale = value;
                NotePlaceChange();
            }
        }
    }

    /// <summary>Rotation about z, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            if (m_LocalRotation != value)
            {
                m_LocalRotation = value;
                NotePlaceChange();
            }
        }
    }

    /// <summary>World position (x, y from the transform chain; z is the sum of local z values).</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return new Vector3(m_World.M31, m_World.M32, m_WorldZ);
        }
        set
        {
            if (m_Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2 parentWorld = m_Parent.LocalToWorld;
            if (!Matrix3x2.Invert(parentWorld, out Matrix3x2 inv))
            {
                return;
            }
            Vector2 local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            if (m_Rect != null)
            {
                // a rectangle's place comes from its anchored position at the next layout: move that too
                m_Rect.AnchoredPosition += local - new Vector2(m_LocalPosition.X, m_LocalPosition.Y);
            }
            LocalPosition = new Vector3(local.X, local.Y, value.Z - m_Parent.WorldZ);
        }
    }

    private float WorldZ
    {
        get
        {
            UpdateWorld();
            return m_WorldZ;
        }
    }

    /// <summary>Rotation in degrees in world space.</summary>
    public float Rotation => m_Parent == null ? m_LocalRotation : m_Parent.Rotation + m_LocalRotation;

    /// <summary>Approximate world scale (product of local scales).</summary>
    public Vector3 LossyScale => m_Parent == null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    public Matrix3x2 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return m_World;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(LocalToWorld, out Matrix3x2 inv) ? Vector2.Transform(world, inv) : Vector2.Zero;
    }

    /// <summary>
    /// Tells every canvas above this node (and one on the node itself) that what it draws or lays out
    /// may have changed, so its kept drawing and layout are made again. Everything that changes a
    /// node, its place or a component's drawn or laid-out state calls this.
    /// </summary>
    internal void NoteDrawChange()
    {
        for (Node? n = this; n != null; n = n.m_Parent)
        {
            n.m_Canvas?.NoteChange();
        }
    }

    /// <summary>The node's place changed (its local transform or its parent): its world and its children's are made again, and the canvases above are told.</summary>
    private void NotePlaceChange()
    {
        MarkWorldDirty();
        NoteDrawChange();
    }

    internal void MarkWorldDirty()
    {
        if (m_WorldDirty)
        {
            return;
        }
        m_WorldDirty = true;
        for (int i = 0; i < m_Children.Count; i++)
        {
            m_Children[i].MarkWorldDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!m_WorldDirty)
        {
            return;
        }
        Matrix3x2 local = Matrix3x2.CreateScale(m_LocalScale.X, m_LocalScale.Y);
        if (m_LocalRotation != 0f)
        {
            local *= Matrix3x2.CreateRotation(m_LocalRotation * (MathF.PI / 180f));
        }
        local.M31 = m_LocalPosition.X;
        local.M32 = m_LocalPosition.Y;
        if (m_Parent != null)
        {
            m_World = local * m_Parent.LocalToWorld;
            m_WorldZ = m_Parent.m_WorldZ + m_LocalPosition.Z;
        }
        else
        {
            m_World = local;
            m_WorldZ = m_LocalPosition.Z;
        }
        m_WorldDirty = false;
    }
}
