/*
 * Keeps keys in an array whose length is a power of two, looking from the hashed slot onward until
 * the key or an empty slot turns up. Keys are not removed, so an empty slot proves absence.
 * Nothing here locks, and Add may replace the array, so callers must keep Add apart from other
 * calls.
 */
namespace TrioTale.Collector;

/// <summary>A set of 64-bit numbers (open addressing, grows by doubling); 0 is kept as the empty slot, so 0 is stored as 1.</summary>
public sealed class KeySet
{
    private long[] m_Slots = new long[1 << 16];
    private int m_Count;

    public int Count => m_Count;

    public bool Contains(long key)
    {
        key = key == 0 ? 1 : key;
        int mask = m_Slots.Length - 1;
        for (int i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            long slot = m_Slots[i];
            if (slot == key)
            {
                return true;
            }

            if (slot == 0)
            {
                return false;
            }
        }
    }

    /// <summary>Adds the key; false when it was there.</summary>
    public bool Add(long key)
    {
        key = key == 0 ? 1 : key;
        // Keeps at least half the slots empty, so every search ends. With 65536 slots, the 32769th
        // key makes it grow.
        if ((m_Count + 1) * 2 > m_Slots.Length)
        {
            Grow();
        }

        if (!Insert(m_Slots, key))
        {
            return false;
        }

        m_Count++;
        return true;
    }

    private static bool Insert(long[] slots, long key)
    {
        int mask = slots.Length - 1;
        for (int i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            if (slots[i] == key)
            {
                return false;
            }

            if (slots[i] == 0)
            {
                slots[i] = key;
                return true;
            }
        }
    }

    private void Grow()
    {
        var slots = new long[m_Slots.Length * 2];
        foreach (long key in m_Slots)
        {
            if (key != 0)
            {
                // Slots depend on the mask, so each key is placed anew.
                Insert(slots, key);
            }
        }

        m_Slots = slots;
    }

    private static int Hash(long key)
    {
        // The shift leaves 31 bits, so the int is not negative.
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 33);
    }
}
