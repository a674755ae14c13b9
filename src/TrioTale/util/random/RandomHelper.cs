using System.Buffers.Binary;
using System.Security.Cryptography;

namespace TrioTale.Util;

/// <summary>
/// Weighted draws without replacement. Each call without a generator uses a fresh one seeded
/// from the operating system's cryptographic source, so draws differ from call to call.
/// Weight maps are enumerated in insertion order: the order decides ties and the refill order.
/// </summary>
public static class RandomHelper
{
    /// <summary>Four cryptographically random bytes read as a little-endian signed integer.</summary>
    public static int GetRandomSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>
    /// <paramref name="randomCount"/> items drawn by weight. Every key is drawn once before the
    /// pool refills; the total weight is not restored on refill, so once each key was drawn the
    /// later draws repeat the keys in map order.
    /// </summary>
    public static List<T> GetRandomResultsByWeight<T>(OrderedDictionary<T, int>? itemWeightPairs, int randomCount, Random? ran = null) where T : notnull
    {
        return itemWeightPairs == null ? new List<T>() : Draw(itemWeightPairs, randomCount, ran, true);
    }

    /// <inheritdoc cref="GetRandomResultsByWeight{T}(OrderedDictionary{T,int},int,Random)"/>
    public static List<T> GetRandomResultsByWeight<T>(IReadOnlyList<KeyValuePair<T, int>>? itemWeightPairs, int randomCount, Random? ran = null)
    {
        return itemWeightPairs == null ? new List<T>() : Draw(itemWeightPairs, randomCount, ran, true);
    }

    /// <summary>
    /// One item drawn by weight, by the rule of the draws above (a uniform number in [0, total] picks
    /// the first item whose running weight reaches it), from a fresh generator seeded with four
    /// cryptographically random bytes; allocates nothing, for draws made during play.
    /// <paramref name="fallback"/> when there is nothing to draw.
    /// </summary>
    public static T GetRandomResultByWeight<T>(IReadOnlyList<KeyValuePair<T, int>>? itemWeightPairs, T fallback)
    {
        if (itemWeightPairs == null || itemWeightPairs.Count == 0)
        {
            return fallback;
        }
        long total = 0;
        for (int i = 0; i < itemWeightPairs.Count; i++)
        {
            total += itemWeightPairs[i].Value;
        }
        total = Math.Max(0, total);
        var generator = new SplitMix64((uint)GetRandomSeed());
        long r = generator.NextInclusive(total);
        long running = 0;
        for (int i = 0; i < itemWeightPairs.Count; i++)
        {
            running += itemWeightPairs[i].Value;
            if (running >= r)
            {
                return itemWeightPairs[i].Key;
            }
        }
        return itemWeightPairs[itemWeightPairs.Count - 1].Key;
    }

    /// <summary>Every key once, in a weighted random order.</summary>
    public static List<T> GetOrderListByWeight<T>(OrderedDictionary<T, int>? itemWeightPairs, Random? ran = null) where T : notnull
    {
        return itemWeightPairs == null ? new List<T>() : Draw(itemWeightPairs, itemWeightPairs.Count, ran, false);
    }

    /// <inheritdoc cref="GetOrderListByWeight{T}(OrderedDictionary{T,int},Random)"/>
    public static List<T> GetOrderListByWeight<T>(IReadOnlyList<KeyValuePair<T, int>>? itemWeightPairs, Random? ran = null)
    {
        return itemWeightPairs == null ? new List<T>() : Draw(itemWeightPairs, itemWeightPairs.Count, ran, false);
    }

    /// <summary>
    /// <paramref name="count"/> items drawn by their <see cref="RandomObject.Weight"/> without
    /// replacement; empty when the list is missing, <paramref name="count"/> ≤ 0 or at least the
    /// list's length.
    /// </summary>
    public static List<T> GetRandomList<T>(IReadOnlyList<T>? list, int count, Random? ran = null) where T : RandomObject
    {
        if (list == null || count <= 0 || count >= list.Count)
        {
            return new List<T>();
        }
        var pairs = new List<KeyValuePair<T, int>>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            pairs.Add(new KeyValuePair<T, int>(list[i], list[i].Weight));
        }
        return Draw(pairs, count, ran, false);
    }

    private static List<T> Draw<T>(IReadOnlyList<KeyValuePair<T, int>> pairs, int randomCount, Random? ran, bool refill)
    {
        var result = new List<T>(Math.Max(0, randomCount));
        if (pairs.Count == 0 || randomCount <= 0)
        {
            return result;
        }
        long total = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            total += pairs[i].Value;
        }
        total = Math.Max(0, total);
        ran ??= new Random(GetRandomSeed());
        var pool = new List<KeyValuePair<T, int>>(pairs.Count);
        bool filled = false;
        for (int n = 0; n < randomCount; n++)
        {
            if (pool.Count == 0)
            {
                if (filled && !refill)
                {
                    break;
                }
                for (int i = 0; i < pairs.Count; i++)
                {
                    pool.Add(pairs[i]);
                }
                filled = true;
            }
            long r = ran.NextInt64(0, total + 1);
            int chosen = pool.Count - 1;
            long running = 0;
            for (int i = 0; i < pool.Count; i++)
            {
                running += pool[i].Value;
                if (running >= r)
                {
                    chosen = i;
                    break;
                }
            }
            KeyValuePair<T, int> pick = pool[chosen];
            total = Math.Max(0, total - pick.Value);
            pool.RemoveAt(chosen);
            result.Add(pick.Key);
        }
        return result;
    }
}
