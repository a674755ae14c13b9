using TrioTale.Engine.UI;
using System.Numerics;

namespace TrioTale.Engine;

/// <summary>
/// A scene node: a name, a place in a hierarchy, an active flag, a 2D transform (position, scale,
/// rotation about z in degrees) and a list of components.
/// </summary>
public sealed class Node
{
    // Leaf nodes and bare holders share one empty list until they get their first child or component:
    // a board of thousands of tiles would otherwise carry two lists per node, most of them empty for ever.
    // The shared lists are only ever read; every mutation below either finds nothing or replaces them first.
    private static readonly List<Node> s_NoChildren = new(0);
    private static readonly List<Component> s_NoComponents = new(0);

    private List<Node> m_Children = s_NoChildren;
    private List<Component> m_Components = s_NoComponents;
    private int m_LayoutControllers;
    private int m_DrawModifiers;
    /// <summary>Most nodes hold one or two children or components; a list grows past that as usual.</summary>
    private const int INITIAL_CAPACITY = 2;

    private Node? m_Parent;
    private Scene? m_Scene;
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy;
    private Vector3 m_LocalPosition;
    private Vector3 m_LocalScale = Vector3.One;
    private float m_LocalRotation;
    private Matrix3x2 m_World = Matrix3x2.Identity;
    private float m_WorldZ;
    private bool m_WorldDirty = true;
    private bool m_Destroyed;
    private bool m_HasDeadChildren;
    private RectTransform? m_Rect;
    // the canvas on this node, if any: changes below it are noted to it (see NoteDrawChange)
    private Canvas? m_Canvas;

    /// <summary>Creates a root node in the active scene of the current engine.</summary>
    public Node(string name = "Node") : this(name, EngineContext.Current)
    {
    }

    public Node(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        engine.Scenes.AddRoot(this, engine.Scenes.ActiveScene);
        RefreshActive();
    }

    public string Name { get; set; }
    public Engine Engine { get; }

    /// <summary>Free tag for content (for example a layer name).</summary>
    public string Tag { get; set; } = string.Empty;

    public Node? Parent => m_Parent;
    public Scene? Scene => m_Parent != null ? m_Parent.Scene : m_Scene;
    public Node Root => m_Parent == null ? this : m_Parent.Root;
    public IReadOnlyList<Node> Children => m_Children;
    public int ChildCount => m_Children.Count;
    public IReadOnlyList<Component> Components => m_Components;
    public bool IsDestroyed => m_Destroyed;
    public bool ActiveSelf => m_ActiveSelf;
    public bool ActiveInHierarchy => m_ActiveInHierarchy;
    public RectTransform? Rect => m_Rect;

    public Node GetChild(int index) => m_Children[index];

    // ---------- activation ----------

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || m_Destroyed)
        {
            return;
        }
        m_ActiveSelf = value;
        NoteDrawChange();
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool should = m_ActiveSelf && !m_Destroyed && (m_Parent == null ? m_Scene != null : m_Parent.m_ActiveInHierarchy);
        if (should == m_ActiveInHierarchy)
        {
            return;
        }
        m_ActiveInHierarchy = should;
        if (should)
        {
            for (int i = 0; i < m_Components.Count; i++)
            {
                m_Components[i].HandleNodeActivated();
            }
        }
        else
        {
            for (int i = 0; i < m_Components.Count; i++)
            {
                m_Components[i].HandleNodeDeactivated();
            }
        }
        for (int i = 0; i < m_Children.Count; i++)
        {
            m_Children[i].RefreshActive();
        }
    }

    // ---------- hierarchy ----------

    /// <summary>Moves this node under <paramref name="parent"/> (or to the root of its scene when null).</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == m_Parent || m_Destroyed)
        {
            return;
        }
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
        {
            Log.Error("Cannot parent node '" + Name + "' under its own descendant '" + parent.Name + "'.");
            return;
        }
        Vector3 worldPos = Position;
        Scene? oldScene = Scene;
        NoteDrawChange();
        Detach();
        if (parent == null)
        {
            Engine.Scenes.AddRoot(this, oldScene ?? Engine.Scenes.ActiveScene);
        }
        else
        {
            m_Parent = parent;
            if (ReferenceEquals(parent.m_Children, s_NoChildren))
            {
                parent.m_Children = new List<Node>(INITIAL_CAPACITY);
            }
            parent.m_Children.Add(this);
        }
        MarkWorldDirty();
        NoteDrawChange();
        if (worldPositionStays)
        {
            Position = worldPos;
        }
        RefreshActive();
    }

    private void Detach()
    {
        SceneManager scenes = Engine.Scenes;
        if (m_Parent != null)
        {
            if (scenes.IsSweeping)
            {
                // the end-of-frame sweep takes all its dead out of each list in one pass afterwards:
                // a board's tiles, in any order, cost one walk of their parent's children
                if (!m_Parent.m_HasDeadChildren)
                {
                    m_Parent.m_HasDeadChildren = true;
                    scenes.NoteDeadChildren(m_Parent);
                }
            }
            else
            {
                // a parent destroys its children last to first: searching from the end finds each at once
                RemoveFromEnd(m_Parent.m_Children, this);
            }
            m_Parent = null;
        }
        else if (m_Scene != null)
        {
            if (scenes.IsSweeping)
            {
                scenes.NoteDeadRoot(m_Scene);
            }
            else
            {
                m_Scene.RemoveRoot(this);
            }
            m_Scene = null;
        }
    }

    internal void RemoveDestroyedChildren()
    {
        m_HasDeadChildren = false;
        RemoveDestroyed(m_Children);
    }

    /// <summary>Takes the destroyed nodes out of a list of children or roots, keeping the order of the rest.</summary>
    internal static void RemoveDestroyed(List<Node> list) => list.RemoveAll(static n => n.m_Destroyed);

    internal static void RemoveFromEnd(List<Node> list, Node node)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], node))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    internal void SetSceneRoot(Scene scene)
    {
        m_Scene = scene;
    }

    internal void ClearSceneRoot()
    {
        m_Scene = null;
    }

    public bool IsDescendantOf(Node other)
    {
        for (Node? p = m_Parent; p != null; p = p.m_Parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }

    private List<Node> SiblingList => m_Parent != null ? m_Parent.m_Children : (m_Scene?.RootList ?? m_Children);

    public int GetSiblingIndex() => SiblingList.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        List<Node> list = SiblingList;
        int current = list.IndexOf(this);
        if (current < 0)
        {
            return;
        }
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == current)
        {
            return;
        }
        list.RemoveAt(current);
        list.Insert(index, this);
        NoteDrawChange();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or null.</summary>
    public Node? FindChild(string name)
    {
        for (int i = 0; i < m_Children.Count; i++)
        {
            if (string.Equals(m_Children[i].Name, name, StringComparison.Ordinal))
            {
                return m_Children[i];
            }
        }
        return null;
    }

    /// <summary>A descendant by a '/'-separated path of child names, or null.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            if (end > start)
            {
                ReadOnlySpan<char> part = path.AsSpan(start, end - start);
                Node? next = null;
                for (int i = 0; i < current.m_Children.Count; i++)
                {
                    if (part.SequenceEqual(current.m_Children[i].Name.AsSpan()))
                    {
                        next = current.m_Children[i];
                        break;
                    }
                }
                current = next;
            }
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The first descendant (depth first, children in order) with this name, or null.</summary>
    public Node? FindDeep(string name)
    {
        for (int i = 0; i < m_Children.Count; i++)
        {
            if (string.Equals(m_Children[i].Name, name, StringComparison.Ordinal))
            {
                return m_Children[i];
            }
            Node? hit = m_Children[i].FindDeep(name);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>The path of names from the root, separated by '/'.</summary>
    public string GetPath() => m_Parent == null ? Name : m_Parent.GetPath() + "/" + Name;

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public void AttachComponent(Component c)
    {
        if (c is RectTransform rt)
        {
            if (m_Rect != null)
            {
                Log.Warning("Node '" + Name + "' already has a RectTransform.");
                return;
            }
            m_Rect = rt;
        }
        if (ReferenceEquals(m_Components, s_NoComponents))
        {
            m_Components = new List<Component>(INITIAL_CAPACITY);
        }
        m_Components.Add(c);
        CountRoles(c, 1);
        NoteDrawChange();
        c.Attach(this);
    }

    // the layout and drawing passes skip a node's components when none of them plays their part
    private void CountRoles(Component c, int delta)
    {
        if (c is UI.ILayoutController)
        {
            m_LayoutControllers += delta;
        }
        if (c is UI.CanvasGroup or UI.RectMask)
        {
            m_DrawModifiers += delta;
        }
        if (c is Canvas canvas)
        {
            m_Canvas = delta > 0 ? canvas : ReferenceEquals(m_Canvas, canvas) ? null : m_Canvas;
        }
    }

    /// <summary>Whether a component of this node fits or arranges rectangles (layout groups, size fitters).</summary>
    internal bool HasLayoutControllers => m_LayoutControllers > 0;

    /// <summary>Whether a component of this node changes how its subtree draws (a canvas group, a mask).</summary>
    internal bool HasDrawModifiers => m_DrawModifiers > 0;

    internal void DetachComponent(Component c)
    {
        if (m_Components.Remove(c))
        {
            NoteDrawChange();
            CountRoles(c, -1);
        }
        if (c == m_Rect)
        {
            m_Rect = null;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
        {
            if (m_Components[i] is T t && !m_Components[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (int i = 0; i < m_Children.Count; i++)
        {
            T? hit = m_Children[i].GetComponentInChildren<T>(includeInactive);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
        {
            return;
        }
        for (int i = 0; i < m_Components.Count; i++)
        {
            if (m_Components[i] is T t && !m_Components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
        for (int i = 0; i < m_Children.Count; i++)
        {
            m_Children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Node? n = this; n != null; n = n.m_Parent)
        {
            T? c = n.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    // ---------- transform ----------

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            if (m_LocalPosition != value)
            {
                m_LocalPosition = value;
                MarkWorldDirty();
                NoteDrawChange();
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
                MarkWorldDirty();
                NoteDrawChange();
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
                MarkWorldDirty();
                NoteDrawChange();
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

    // ---------- destruction ----------

    /// <summary>Destroys the node, its components and its children at the end of the frame.</summary>
    public void Destroy() => Engine.Scenes.QueueDestroy(this);

    /// <summary>Destroys at once (used by scene unloads and the end-of-frame sweep).</summary>
    internal void DestroyNow()
    {
        if (m_Destroyed)
        {
            return;
        }
        for (int i = m_Children.Count - 1; i >= 0; i--)
        {
            m_Children[i].DestroyNow();
        }
        if (m_ActiveInHierarchy)
        {
            for (int i = 0; i < m_Components.Count; i++)
            {
                m_Components[i].HandleNodeDeactivated();
            }
            m_ActiveInHierarchy = false;
        }
        for (int i = m_Components.Count - 1; i >= 0; i--)
        {
            m_Components[i].DestroyFromNode();
        }
        if (m_Components.Count > 0)
        {
            m_Components.Clear();
        }
        m_Rect = null;
        m_Destroyed = true;
        NoteDrawChange();
        m_Canvas = null;
        Detach();
    }

    public override string ToString() => "Node(" + Name + ")";
}
