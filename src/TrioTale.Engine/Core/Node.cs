using TrioTale.Engine.UI;
using System.Numerics;

namespace TrioTale.Engine;

/// <summary>
/// A scene node: a name, a place in a hierarchy, an active flag, a 2D transform (position, scale,
/// rotation about z in degrees) and a list of components. This file holds its state, activation and
/// destruction; the hierarchy, the components and the transform have files of their own.
/// </summary>
public sealed partial class Node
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
