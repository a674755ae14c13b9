/*
 * Keeps a node's component list in step with what is derived from it: the rectangle, the canvas
 * and two role counts. Attaching and detaching update these together and tell the canvases through
 * NoteDrawChange. Lookups read the list in attach order and pass over destroyed components; the
 * downward ones recurse through the children, the upward one follows m_Parent.
 */
using TrioTale.Engine.UI;

namespace TrioTale.Engine;

/// <summary>The node's components: adding, removing and finding them here, below and above.</summary>
public sealed partial class Node
{
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public void AttachComponent(Component c)
    {
        // A second RectTransform is refused here, before the list or the counts have changed.
        if (c is RectTransform rt)
        {
            if (m_Rect != null)
            {
                Log.Warning("Node '" + Name + "' already has a RectTransform.");
                return;
            }
            m_Rect = rt;
        }
        // The empty list is shared between nodes, so adding to it would show this component on
        // other nodes too.
        if (ReferenceEquals(m_Components, s_NoComponents))
        {
            m_Components = new List<Component>(INITIAL_CAPACITY);
        }
        m_Components.Add(c);
        CountRoles(c, 1);
        NoteDrawChange();
        // Comes last, so the component is already in the list and counted when it learns its node.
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
            // The newest canvas wins, and detaching clears the field only for that one: with A
            // then B attached, removing A leaves B.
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
            // Must precede CountRoles, which may clear m_Canvas: a canvas being removed is still
            // told of the change.
            NoteDrawChange();
            CountRoles(c, -1);
        }
        if (c == m_Rect)
        {
            m_Rect = null;
        }
    }

    /// <summary>
    /// T may be an interface as well as a component type; inactive nodes are searched too.
    /// </summary>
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
        // An inactive node ends the search of its whole branch, as nothing below it can be active.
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

    /// <summary>
    /// Appends parents before children and does not clear the list first.
    /// </summary>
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

    /// <summary>
    /// The search starts at this node itself and ignores active state.
    /// </summary>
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
}
