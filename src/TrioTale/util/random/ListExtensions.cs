namespace TrioTale.Util;

public static class ListExtensions
{
    /// <summary>Shuffles in place (Fisher–Yates from the end) with the engine's shared generator.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int i = list.Count;
        while (i > 1)
        {
            int j = EngineRandom.Range(0, i);
            i--;
            (list[j], list[i]) = (list[i], list[j]);
        }
    }

    /// <summary>A new list with the same elements in order; null for null.</summary>
    public static List<int>? Clone(this List<int>? listToClone)
    {
        return listToClone == null ? null : new List<int>(listToClone);
    }
}
