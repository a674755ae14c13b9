using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Match;

/// <summary>The three shipped icon themes: the face pictures of "Textures/Tiles/Theme0" to "Theme2", in file order (from the tile atlas when it holds them).</summary>
public static class TileIconThemes
{
    public const string THEME_FOLDER = "Textures/Tiles/Theme";
    public const int THEME_COUNT = 3;

    /// <summary>The pictures of theme <paramref name="index"/> (0 to 2); missing files are left out.</summary>
    public static List<Sprite> Load(Engine.Engine engine, int index)
    {
        IReadOnlyList<Sprite>? packed = TileArt.For(engine)?.Faces(index);
        if (packed != null)
        {
            return new List<Sprite>(packed);
        }
        var sprites = new List<Sprite>(24);
        List<string> files = engine.Resources.ListFiles(THEME_FOLDER + index.ToString(System.Globalization.CultureInfo.InvariantCulture), ".png");
        for (int i = 0; i < files.Count; i++)
        {
            Sprite? sprite = engine.Resources.LoadSprite(files[i]);
            if (sprite != null)
            {
                sprites.Add(sprite);
            }
        }
        if (sprites.Count == 0)
        {
            Log.Error("No tile faces found in " + THEME_FOLDER + index);
        }
        return sprites;
    }

    /// <summary>
    /// The colour family of each picture of theme <paramref name="index"/>, aligned with <paramref name="sprites"/>
    /// (a small number per family), read from the theme's "colours.txt" ("NAME family" per line, written by
    /// tools/assets/tile_colours.py). Null when the file is missing or does not name every picture.
    /// </summary>
    public static int[]? LoadColourFamilies(Engine.Engine engine, int index, IReadOnlyList<Sprite> sprites)
    {
        string? text = engine.Resources.ReadText(THEME_FOLDER + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + COLOURS_FILE);
        if (text == null || sprites.Count == 0)
        {
            return null;
        }
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string raw in text.Split('\n'))
        {
            string[] parts = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2)
            {
                byName[parts[0]] = parts[1];
            }
        }
        var familyIds = new Dictionary<string, int>(StringComparer.Ordinal);
        int[] families = new int[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            if (!byName.TryGetValue(sprites[i].Name, out string? family))
            {
                Log.Warning("Tile face " + sprites[i].Name + " of theme " + index + " has no colour family; faces are laid out in file order.");
                return null;
            }
            if (!familyIds.TryGetValue(family, out int id))
            {
                id = familyIds.Count;
                familyIds.Add(family, id);
            }
            families[i] = id;
        }
        return families;
    }

    public const string COLOURS_FILE = "colours.txt";
}
