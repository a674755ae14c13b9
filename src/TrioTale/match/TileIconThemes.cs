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
}
