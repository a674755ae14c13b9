using System.Globalization;

namespace TrioTale.Match.Level;

/// <summary>
/// The "x_y_z" names of board cells, made once per cell and shared by every board that uses it:
/// rebuilding a board of thousands of tiles would otherwise format thousands of strings each time.
/// Kept by layer and row (a row's names sit side by side, and only rows in use are made).
/// </summary>
public static class CellNames
{
    private const int SPAN = 2 * BoardLayoutConstants.MAX_CELL_COORDINATE + 1;
    private const int LAYERS = 2 * BoardLayoutConstants.MAX_CELL_LAYER + 1;

    private static readonly string?[]?[]?[] s_Layers = new string?[]?[]?[LAYERS];

    public static string Get(int x, int y, int z)
    {
        int column = x + BoardLayoutConstants.MAX_CELL_COORDINATE;
        int row = y + BoardLayoutConstants.MAX_CELL_COORDINATE;
        int layer = z + BoardLayoutConstants.MAX_CELL_LAYER;
        if ((uint)column >= SPAN || (uint)row >= SPAN || (uint)layer >= LAYERS)
        {
            return Format(x, y, z);
        }
        string?[]?[] rows = Volatile.Read(ref s_Layers[layer]) ?? Publish(ref s_Layers[layer], new string?[]?[SPAN]);
        string?[] names = Volatile.Read(ref rows[row]) ?? Publish(ref rows[row], new string?[SPAN]);
        // two threads may both format a name; either copy is the same text
        return names[column] ??= Format(x, y, z);
    }

    private static T Publish<T>(ref T? slot, T made) where T : class
    {
        return Interlocked.CompareExchange(ref slot, made, null) ?? made;
    }

    private static string Format(int x, int y, int z) => string.Create(CultureInfo.InvariantCulture, $"{x}_{y}_{z}");
}
