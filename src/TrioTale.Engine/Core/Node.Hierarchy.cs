using System.Numerics;

namespace TrioTale.Engine;

/// <summary>The node's place among others: parent, children, siblings, lookups by name and path.</summary>
public sealed partial class Node
{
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
        NotePlaceChange();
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
}
