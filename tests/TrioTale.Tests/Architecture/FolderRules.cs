namespace TrioTale.Tests.Architecture;

/// <summary>One use of a folder by another, with where it was seen.</summary>
internal readonly record struct FolderUse(string From, string To, string Where);

/// <summary>The two rules the game's folders keep: no use of a folder above, and no cycle whatever the order.</summary>
internal static class FolderRules
{
    /// <summary>Every use of a folder that does not stand below the user in <paramref name="order"/> (lowest first).</summary>
    public static List<string> UsesAbove(IReadOnlyList<string> order, IEnumerable<FolderUse> uses)
    {
        var problems = new List<string>();
        foreach (FolderUse use in uses)
        {
            if (use.From == use.To)
            {
                continue;
            }
            int from = IndexOf(order, use.From);
            int to = IndexOf(order, use.To);
            if (from < 0 || to < 0)
            {
                problems.Add(use.Where + ": " + (from < 0 ? use.From : use.To) + "/ has no place in the order");
            }
            else if (to > from)
            {
                problems.Add(use.Where + ": " + use.From + "/ uses " + use.To + "/, which stands above it");
            }
        }
        return problems;
    }

    /// <summary>A cycle among the folders as a path that ends where it starts (a/ b/ a/), or null when there is none.</summary>
    public static List<string>? FindCycle(IEnumerable<FolderUse> uses)
    {
        var next = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (FolderUse use in uses)
        {
            if (use.From == use.To)
            {
                continue;
            }
            if (!next.TryGetValue(use.From, out SortedSet<string>? targets))
            {
                targets = new SortedSet<string>(StringComparer.Ordinal);
                next[use.From] = targets;
            }
            targets.Add(use.To);
        }
        // depth first; a folder met again while it is still on the path closes a cycle
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (string start in next.Keys)
        {
            List<string>? cycle = Visit(start, next, done, path);
            if (cycle != null)
            {
                return cycle;
            }
        }
        return null;
    }

    private static List<string>? Visit(string folder, SortedDictionary<string, SortedSet<string>> next, HashSet<string> done, List<string> path)
    {
        int onPath = path.IndexOf(folder);
        if (onPath >= 0)
        {
            var cycle = path.GetRange(onPath, path.Count - onPath);
            cycle.Add(folder);
            return cycle;
        }
        if (done.Contains(folder))
        {
            return null;
        }
        path.Add(folder);
        if (next.TryGetValue(folder, out SortedSet<string>? targets))
        {
            foreach (string target in targets)
            {
                List<string>? cycle = Visit(target, next, done, path);
                if (cycle != null)
                {
                    return cycle;
                }
            }
        }
        path.RemoveAt(path.Count - 1);
        done.Add(folder);
        return null;
    }

    private static int IndexOf(IReadOnlyList<string> order, string folder)
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == folder)
            {
                return i;
            }
        }
        return -1;
    }
}
