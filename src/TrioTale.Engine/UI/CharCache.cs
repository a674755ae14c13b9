namespace TrioTale.Engine.UI;

/// <summary>One-character strings, made once each, so per-character drawing does not allocate.</summary>
internal static class CharCache
{
    private static readonly Dictionary<char, string> s_Cache = new();

    public static string Get(char c)
    {
        lock (s_Cache)
        {
            if (!s_Cache.TryGetValue(c, out string? s))
            {
                s = c.ToString();
                s_Cache[c] = s;
            }
            return s;
        }
    }
}
