namespace TrioTale.Match.Level;

/// <summary>The sizes the board geometry depends on: the tile picture and the icon themes.</summary>
public sealed class BoardLayoutSettings
{
    public const float DEFAULT_TILE_PIXEL_WIDTH = 130f;
    public const float DEFAULT_TILE_PIXEL_HEIGHT = 140f;
    public const int DEFAULT_THEME_SIZE = 24;

    /// <summary>Pixel width of the tile template's board picture.</summary>
    public float TilePixelWidth = DEFAULT_TILE_PIXEL_WIDTH;
    /// <summary>Pixel height of the tile template's board picture.</summary>
    public float TilePixelHeight = DEFAULT_TILE_PIXEL_HEIGHT;
    /// <summary>Number of pictures of icon themes 1, 2 and 3.</summary>
    public int[] ThemeSizes = { DEFAULT_THEME_SIZE, DEFAULT_THEME_SIZE, DEFAULT_THEME_SIZE };

    /// <summary>
    /// Colour family of each picture of icon themes 1, 2 and 3 (null when unknown). With them, a level's
    /// faces are drawn from as many families as possible before one repeats.
    /// </summary>
    public int[]?[] ThemeColours = { null, null, null };

    /// <summary>The colour families of theme 1, 2 or 3 when they are known and cover its pictures, else null.</summary>
    public int[]? GetThemeColours(int theme)
    {
        int index = theme - 1;
        if (ThemeColours == null || index < 0 || index >= ThemeColours.Length)
        {
            return null;
        }
        int[]? colours = ThemeColours[index];
        return colours != null && colours.Length == GetThemeSize(theme) ? colours : null;
    }

    public static BoardLayoutSettings CreateDefault()
    {
        return new BoardLayoutSettings();
    }

    /// <summary>Pictures in theme 1, 2 or 3 (0 for an unknown theme).</summary>
    public int GetThemeSize(int theme)
    {
        int index = theme - 1;
        if (ThemeSizes == null || index < 0 || index >= ThemeSizes.Length)
        {
            return 0;
        }
        return Math.Max(ThemeSizes[index], 0);
    }
}
