using System.Globalization;
using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Util;

/// <summary>
/// Ready-made copies of one template node. The template is a builder that makes a fresh copy.
/// Idle copies wait switched off under the pool's parent: fresh ones in one list, returned ones in
/// another. <see cref="Spawn"/> and <see cref="Recycle"/> hold the pool's lock; scene nodes may only
/// be touched on the main thread in any case.
/// </summary>
public sealed class ObjectPool
{
    private readonly int m_InitSize;
    private readonly int m_ReAllocSize;
    private readonly int m_MaxSize;
    private int m_PoolSize;
    private readonly Func<Node> m_Template;
    private readonly Node m_ItemInPoolParent;
    private readonly List<Node> m_PoolObjectList;
    private readonly List<Node> m_UsedPoolObjectList;
    private readonly object m_SyncLock = new();

    public ObjectPool(Func<Node> template, Node parent, int initSize, int reallocSize, int maxSize)
    {
        m_Template = template;
        m_ItemInPoolParent = parent;
        m_InitSize = initSize;
        m_ReAllocSize = reallocSize;
        m_MaxSize = maxSize;
        m_PoolObjectList = new List<Node>();
        m_UsedPoolObjectList = new List<Node>();
        CreatePoolObjects(initSize);
    }

    /// <summary>Copies made so far (grows, never shrinks).</summary>
    public int PoolSize => m_PoolSize;

    /// <summary>Fresh idle copies, taken from the front.</summary>
    public IReadOnlyList<Node> PoolObjects => m_PoolObjectList;

    /// <summary>Returned copies waiting for reuse.</summary>
    public IReadOnlyList<Node> UsedPoolObjects => m_UsedPoolObjectList;

    /// <summary>
    /// An active copy: a fresh one, else a returned one; when both lists are empty a new batch
    /// is made first. Null (with a warning) when the pool has nothing to hand out.
    /// </summary>
    public Node? Spawn()
    {
        lock (m_SyncLock)
        {
            if (m_PoolObjectList.Count == 0 && m_UsedPoolObjectList.Count == 0)
            {
                CreatePoolObjects(m_ReAllocSize);
            }
            if (m_PoolObjectList.Count == 0)
            {
                m_PoolObjectList.AddRange(m_UsedPoolObjectList);
                m_UsedPoolObjectList.Clear();
            }
            if (m_PoolObjectList.Count == 0)
            {
                Log.Warning("[ObjectPool] Nothing to spawn under '" + m_ItemInPoolParent.Name + "': the pool is empty and its re-allocation size is " + m_ReAllocSize + ".");
                return null;
            }
            Node node = m_PoolObjectList[0];
            m_PoolObjectList.RemoveAt(0);
            node.SetActive(true);
            return node;
        }
    }

    /// <summary><see cref="Spawn"/> and then the copy's component of type T.</summary>
    public T? Spawn<T>() where T : class => Spawn()?.GetComponent<T>();

    /// <summary>
    /// Takes a copy back: at the world origin, under the pool's parent, switched off; destroyed
    /// instead when more than the maximum of returned copies are already waiting.
    /// </summary>
    public void Recycle(Node? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        lock (m_SyncLock)
        {
            if (m_UsedPoolObjectList.Contains(obj) || m_PoolObjectList.Contains(obj))
            {
                Log.Warning("[ObjectPool] '" + obj.Name + "' is already in the pool.");
                return;
            }
            obj.SetParent(m_ItemInPoolParent);
            obj.Position = Vector3.Zero;
            obj.SetActive(false);
            if (m_UsedPoolObjectList.Count > m_MaxSize)
            {
                obj.Destroy();
            }
            else
            {
                m_UsedPoolObjectList.Add(obj);
            }
        }
    }

    /// <summary>Destroys every idle copy in both lists and empties them.</summary>
    public void ClearPool()
    {
        for (int i = 0; i < m_PoolObjectList.Count; i++)
        {
            m_PoolObjectList[i].Destroy();
        }
        for (int i = 0; i < m_UsedPoolObjectList.Count; i++)
        {
            m_UsedPoolObjectList[i].Destroy();
        }
        m_PoolObjectList.Clear();
        m_UsedPoolObjectList.Clear();
    }

    /// <summary>Makes <paramref name="size"/> switched-off copies under the pool's parent, named with their batch index.</summary>
    public void CreatePoolObjects(int size)
    {
        for (int i = 0; i < size; i++)
        {
            Node? node;
            try
            {
                node = m_Template();
            }
            catch (Exception ex)
            {
                Log.Error("[ObjectPool] Template failed: " + ex.Message);
                return;
            }
            if (node == null)
            {
                Log.Error("[ObjectPool] Template made no node.");
                return;
            }
            m_PoolSize++;
            node.SetActive(false);
            node.SetParent(m_ItemInPoolParent);
            node.Name += i.ToString(CultureInfo.InvariantCulture);
            m_PoolObjectList.Add(node);
        }
    }
}
