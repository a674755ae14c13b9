using System.Collections.Concurrent;
using System.Globalization;

namespace TrioTale.Match.Level;

/// <summary>
/// The "x_y_z" names of board cells, made once per cell and shared by every board that uses it:
/// rebuilding a board of thousands of tiles would otherwise format thousands of strings each time.
/// </summary>
public static class CellNames
{
    /// <summary>The levels use a few thousand distinct cells; past this many, names are made afresh instead of kept.</summary>
    public const int MAX_CACHED = 16384;

    private static readonly ConcurrentDictionary<(int X, int Y, int Z), string> s_Names = new();
    private static readonly Func<(int X, int Y, int Z), string> s_Make = static c => Format(c.X, c.Y, c.Z);

    public static string Get(int x, int y, int z)
    {
        if (s_Names.TryGetValue((x, y, z), out string? name))
        {
            return name;
        }
        return s_Names.Count < MAX_CACHED ? s_Names.GetOrAdd((x, y, z), s_Make) : Format(x, y, z);
    }

    private static string Format(int x, int y, int z) => string.Create(CultureInfo.InvariantCulture, $"{x}_{y}_{z}");
}
