/*
 * Holds events in a circular array: the entry at position i sits in slot (m_Head + i) %
 * m_Items.Length, so both ends can move without shifting the rest. AddLast and AddFirst double a
 * full array through Resize, which lays the entries out again from slot 0. Nothing here locks, so
 * calls from several threads need outside coordination.
 */
using System.Collections;

namespace TrioTale.Services;

/// <summary>
/// The events waiting for delivery, oldest first, in a ring: taking the oldest, adding the newest and putting one
/// back in front cost no allocation once the ring has grown to the cache's bound.
/// </summary>
public sealed class AnalyticsQueue : IReadOnlyList<CachedLogData>
{
    private CachedLogData[] m_Items;
    private int m_Head;
    private int m_Count;

    public AnalyticsQueue(int capacity = 16)
    {
        // At least one slot, because the slot arithmetic divides by the length and doubling zero
        // would never grow.
        m_Items = new CachedLogData[Math.Max(capacity, 1)];
    }

    public int Count => m_Count;

    public CachedLogData this[int index]
    {
        get
        {
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends.
            if ((uint)index >= (uint)m_Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return m_Items[(m_Head + index) % m_Items.Length];
        }
    }

    /// <summary>Room for this many without growing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > m_Items.Length)
        {
            Resize(capacity);
        }
    }

    public void AddLast(CachedLogData item)
    {
        if (m_Count == m_Items.Length)
        {
            Resize(m_Items.Length * 2);
        }

        m_Items[(m_Head + m_Count) % m_Items.Length] = item;
        m_Count++;
    }

    public void AddFirst(CachedLogData item)
    {
        if (m_Count == m_Items.Length)
        {
            Resize(m_Items.Length * 2);
        }

        // Adding the length first avoids a negative remainder: with 16 slots, head 0 steps back to
        // 15.
        m_Head = (m_Head - 1 + m_Items.Length) % m_Items.Length;
        m_Items[m_Head] = item;
        m_Count++;
    }

    public void AddRangeFirst(IReadOnlyList<CachedLogData> items)
    {
        // Runs backwards because each AddFirst lands before the previous one, which leaves the
        // items in their given order.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            AddFirst(items[i]);
        }
    }

    public CachedLogData RemoveFirst()
    {
        if (m_Count == 0)
        {
            throw new InvalidOperationException("The queue is empty.");
        }

        CachedLogData item = m_Items[m_Head];
        // Clears the slot so the ring no longer keeps the event alive.
        m_Items[m_Head] = null!;
        m_Head = (m_Head + 1) % m_Items.Length;
        m_Count--;
        return item;
    }

    /// <summary>Removes the entry at <paramref name="index"/>, keeping the order of the others.</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)m_Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        // Moves the earlier entries one place back, then drops the duplicated front: removing
        // index 2 from A B C D gives A A B D, then A B D.
        for (int i = index; i > 0; i--)
        {
            m_Items[(m_Head + i) % m_Items.Length] = m_Items[(m_Head + i - 1) % m_Items.Length];
        }

        RemoveFirst();
    }

    public List<CachedLogData> ToList()
    {
        var list = new List<CachedLogData>(m_Count);
        for (int i = 0; i < m_Count; i++)
        {
            list.Add(this[i]);
        }

        return list;
    }

    public IEnumerator<CachedLogData> GetEnumerator()
    {
        for (int i = 0; i < m_Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The capacity must be at least m_Count, or the copy overruns the new array.
    /// </summary>
    private void Resize(int capacity)
    {
        var items = new CachedLogData[capacity];
        for (int i = 0; i < m_Count; i++)
        {
            items[i] = m_Items[(m_Head + i) % m_Items.Length];
        }

        m_Items = items;
        m_Head = 0;
    }
}
