namespace TrioTale.Match.Level;

/// <summary>
/// Weighted draw without replacement that refills its pool once every key was drawn.
/// The total is not restored on refill, so later rounds repeat the keys in map order.
/// </summary>
internal static class WeightedDraw
{
    public static List<int> Draw(List<KeyValuePair<int, long>> itemWeightPairs, int randomCount, Random ran)
    {
        var result = new List<int>(Math.Max(randomCount, 0));
        if (itemWeightPairs.Count == 0 || randomCount <= 0)
        {
            return result;
        }
        long total = 0;
        foreach (KeyValuePair<int, long> pair in itemWeightPairs)
        {
            total += pair.Value;
        }
        total = Math.Max(total, 0);
        var pool = new List<KeyValuePair<int, long>>(itemWeightPairs.Count);
        for (int n = 0; n < randomCount; n++)
        {
            if (pool.Count == 0)
            {
                pool.AddRange(itemWeightPairs);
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
            KeyValuePair<int, long> pick = pool[chosen];
            total = Math.Max(0, total - pick.Value);
            pool.RemoveAt(chosen);
            result.Add(pick.Key);
        }
        return result;
    }
}
