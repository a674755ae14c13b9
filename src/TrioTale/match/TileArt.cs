using System.Numerics;
using System.Runtime.CompilerServices;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The board's drawn pictures: the tile (cream face, soft bottom edge, shadow), its cover mark, the
/// holder and extra-row boards, the empty-place marker, the board background and the effect dots,
/// packed with the face pictures of every icon theme into one atlas, so a whole board draws in a
/// few calls. Made once per engine (textures belong to one graphics device), at boot, and kept for
/// the run; the faces are registered under their file names, so loading one by name finds it here.
/// </summary>
public sealed class TileArt
{
    /// <summary>Pixel size of the tile picture; the board geometry is derived from it.</summary>
    public const int TILE_PIXEL_WIDTH = 130;
    public const int TILE_PIXEL_HEIGHT = 140;

    // The visible tile inside its picture (the rest is gap and shadow), in pixels from the top-left.
    private const float BODY_LEFT = 7f;
    private const float BODY_RIGHT = 123f;
    private const float BODY_TOP = 4f;
    private const float BODY_BOTTOM = 130f;
    private const float EDGE_HEIGHT = 13f;
    private const float BODY_RADIUS = 18f;

    private static readonly ConditionalWeakTable<Engine.Engine, TileArt> s_PerEngine = new();

    private const string ATLAS_NAME = "tileAtlas";

    private readonly List<Sprite>[] m_Faces = new List<Sprite>[TileIconThemes.THEME_COUNT];

    private TileArt(Engine.Engine engine, IGraphics graphics)
    {
        var builder = new TextureAtlasBuilder();
        builder.Add("tileBoard", MakeTileBoard());
        builder.Add("tileCover", MakeCoverMark());
        builder.Add("holderBoard", MakeBoard(new Color(0.42f, 0.27f, 0.52f, 0.62f), new Color(0.93f, 0.84f, 1f, 0.85f), 44));
        builder.Add("extraRowBoard", MakeBoard(new Color(0.62f, 0.48f, 0.74f, 0.30f), new Color(1f, 1f, 1f, 0.55f), 44));
        builder.Add("placeMarker", MakeBoard(new Color(1f, 1f, 1f, 0.16f), new Color(1f, 1f, 1f, 0.10f), 16));
        builder.Add("boardBackground", MakeBackground());
        builder.Add("effectDot", MakeDot());
        var faceFiles = new List<string>[TileIconThemes.THEME_COUNT];
        for (int t = 0; t < faceFiles.Length; t++)
        {
            faceFiles[t] = AddFaces(engine, graphics, builder, t);
        }
        Atlas = builder.Build(graphics, ATLAS_NAME);
        Vector2 mid = new(0.5f, 0.5f);
        TileBoard = Atlas.MakeSprite("tileBoard", "tileBoard", mid, 100f, default)!;
        CoverMark = Atlas.MakeSprite("tileCover", "tileCover", mid, 100f, default)!;
        HolderBoard = Board("holderBoard", 44);
        ExtraRowBoard = Board("extraRowBoard", 44);
        PlaceMarker = Board("placeMarker", 16);
        Background = Atlas.MakeSprite("boardBackground", "boardBackground", mid, 25f, default)!;
        Dot = Atlas.MakeSprite("effectDot", "effectDot", mid, 100f, default)!;
        for (int t = 0; t < m_Faces.Length; t++)
        {
            m_Faces[t] = new List<Sprite>(faceFiles[t].Count);
            foreach (string file in faceFiles[t])
            {
                Sprite? face = Atlas.MakeSprite(file, Path.GetFileNameWithoutExtension(file), mid, 100f, default);
                if (face != null)
                {
                    m_Faces[t].Add(face);
                    engine.Resources.RegisterSprite(file, face);
                }
            }
        }
    }

    /// <summary>The one texture every picture here is drawn from.</summary>
    public TextureAtlas Atlas { get; }

    public Sprite TileBoard { get; }
    public Sprite CoverMark { get; }
    public Sprite HolderBoard { get; }
    public Sprite ExtraRowBoard { get; }
    public Sprite PlaceMarker { get; }
    public Sprite Background { get; }
    public Sprite Dot { get; }

    /// <summary>
    /// The face pictures of a theme in file order, from the atlas; null when the backend could not
    /// unpack them (the faces are then loaded one texture each).
    /// </summary>
    public IReadOnlyList<Sprite>? Faces(int theme)
        => theme >= 0 && theme < m_Faces.Length && m_Faces[theme].Count > 0 ? m_Faces[theme] : null;

    /// <summary>Where the face sits on the tile: the middle of the top face, in world units from the tile's centre.</summary>
    public static float FaceOffsetY => ((TILE_PIXEL_HEIGHT * 0.5f) - ((BODY_TOP + BODY_BOTTOM - EDGE_HEIGHT) * 0.5f)) / Core.Constants.PIXEL_PER_UNIT;

    /// <summary>World size of the place marker (the visible tile body).</summary>
    public static Vector2 BodySize => new((BODY_RIGHT - BODY_LEFT) / Core.Constants.PIXEL_PER_UNIT, (BODY_BOTTOM - BODY_TOP) / Core.Constants.PIXEL_PER_UNIT);

    /// <summary>The pictures of an engine, or null when it draws nothing.</summary>
    public static TileArt? For(Engine.Engine? engine)
    {
        if (engine?.Graphics == null)
        {
            return null;
        }
        if (!s_PerEngine.TryGetValue(engine, out TileArt? art))
        {
            art = new TileArt(engine, engine.Graphics);
            s_PerEngine.AddOrUpdate(engine, art);
        }
        return art;
    }

    private static PixelImage MakeTileBoard()
    {
        const int w = TILE_PIXEL_WIDTH, h = TILE_PIXEL_HEIGHT;
        var px = new uint[w * h];
        Color face = new(1f, 0.976f, 0.93f);
        Color faceLow = new(0.985f, 0.93f, 0.87f);
        Color rim = new(0.93f, 0.86f, 0.80f);
        Color edgeTop = new(0.96f, 0.80f, 0.80f);
        Color edgeBottom = new(0.84f, 0.62f, 0.68f);
        float faceBottom = BODY_BOTTOM - EDGE_HEIGHT;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                // soft shadow: the body shape moved down, blurred by distance
                float ds = RoundedDistance(fx, fy, BODY_LEFT + 1f, BODY_TOP + 6f, BODY_RIGHT + 1f, BODY_BOTTOM + 5f, BODY_RADIUS);
                float shadow = Math.Clamp(1f - (ds + 1f) / 5f, 0f, 1f) * 0.22f;
                Color c = new(0.30f, 0.16f, 0.32f, shadow);

                float db = RoundedDistance(fx, fy, BODY_LEFT, BODY_TOP, BODY_RIGHT, BODY_BOTTOM, BODY_RADIUS);
                float body = Math.Clamp(0.5f - db, 0f, 1f);
                if (body > 0f)
                {
                    Color b;
                    float dTop = RoundedDistance(fx, fy, BODY_LEFT, BODY_TOP, BODY_RIGHT, faceBottom, BODY_RADIUS);
                    if (dTop < 0f)
                    {
                        float t = (fy - BODY_TOP) / (faceBottom - BODY_TOP);
                        b = Color.Lerp(face, faceLow, t * t);
                        if (dTop > -2.5f)
                        {
                            b = Color.Lerp(b, rim, 0.7f);
                        }
                        else if (fy < BODY_TOP + 7f)
                        {
                            b = Color.Lerp(b, Color.White, 0.5f);
                        }
                    }
                    else
                    {
                        float t = Math.Clamp((fy - faceBottom) / EDGE_HEIGHT, 0f, 1f);
                        b = Color.Lerp(edgeTop, edgeBottom, t);
                    }
                    c = Over(b.WithAlpha(body), c);
                }
                px[y * w + x] = UiSkin.Pack(c);
            }
        }
        return new PixelImage(w, h, px);
    }

    private static PixelImage MakeCoverMark()
    {
        const int w = TILE_PIXEL_WIDTH, h = TILE_PIXEL_HEIGHT;
        var px = new uint[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = RoundedDistance(x + 0.5f, y + 0.5f, BODY_LEFT, BODY_TOP, BODY_RIGHT, BODY_BOTTOM, BODY_RADIUS);
                float a = Math.Clamp(0.5f - d, 0f, 1f) * 0.50f;
                px[y * w + x] = UiSkin.Pack(new Color(0.22f, 0.14f, 0.27f, a));
            }
        }
        return new PixelImage(w, h, px);
    }

    /// <summary>A translucent rounded board with a lighter inner rim, nine-sliced.</summary>
    private static PixelImage MakeBoard(Color fill, Color rimColor, int radius)
    {
        int size = radius * 2 + 8;
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedDistance(x + 0.5f, y + 0.5f, 2f, 2f, size - 2f, size - 2f, radius);
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                Color c = d > -4f ? Color.Lerp(fill, rimColor, Math.Clamp((d + 4f) / 2f, 0f, 1f)) : fill;
                px[y * size + x] = UiSkin.Pack(c.WithAlpha(c.A * a));
            }
        }
        return new PixelImage(size, size, px);
    }

    /// <summary>A pink-to-lilac backdrop with soft white dots.</summary>
    private static PixelImage MakeBackground()
    {
        const int w = 270, h = 480;
        var px = new uint[w * h];
        Color top = new(1f, 0.86f, 0.93f);
        Color bottom = new(0.84f, 0.78f, 0.98f);
        const float step = 30f;
        for (int y = 0; y < h; y++)
        {
            Color row = Color.Lerp(top, bottom, y / (float)(h - 1));
            for (int x = 0; x < w; x++)
            {
                float cy = (MathF.Floor(y / step) + 0.5f) * step;
                float shift = ((int)(y / step) & 1) == 0 ? 0f : step * 0.5f;
                float cx = (MathF.Floor((x + shift) / step) + 0.5f) * step - shift;
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float dot = Math.Clamp(3.2f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f) * 0.45f;
                px[y * w + x] = UiSkin.Pack(Color.Lerp(row, Color.White, dot));
            }
        }
        return new PixelImage(w, h, px);
    }

    private static PixelImage MakeDot()
    {
        const int size = 24;
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) / (size * 0.5f);
                float a = Math.Clamp(1f - r, 0f, 1f);
                px[y * size + x] = UiSkin.Pack(new Color(1f, 1f, 1f, a * a));
            }
        }
        return new PixelImage(size, size, px);
    }

    /// <summary>A nine-sliced board of the atlas: its border is the corner radius and the rim.</summary>
    private Sprite Board(string key, int radius)
    {
        float b = radius + 4;
        return Atlas.MakeSprite(key, key, new Vector2(0.5f, 0.5f), Core.Constants.PIXEL_PER_UNIT, new Border(b, b, b, b))!;
    }

    /// <summary>Adds the face pictures of one theme; returns the files that went in, in file order.</summary>
    private static List<string> AddFaces(Engine.Engine engine, IGraphics graphics, TextureAtlasBuilder builder, int theme)
    {
        var added = new List<string>(24);
        List<string> files = engine.Resources.ListFiles(TileIconThemes.THEME_FOLDER + theme.ToString(System.Globalization.CultureInfo.InvariantCulture), ".png");
        for (int i = 0; i < files.Count; i++)
        {
            byte[]? bytes = engine.Resources.ReadBytes(files[i]);
            PixelImage? image = bytes == null ? null : graphics.DecodePixels(bytes, files[i]);
            if (image == null)
            {
                // this backend cannot unpack pictures (or one is broken): the theme loads file by file
                added.Clear();
                return added;
            }
            if (builder.Add(files[i], image))
            {
                added.Add(files[i]);
            }
        }
        return added;
    }

    /// <summary>Signed distance to a rounded rectangle (negative inside), in pixels.</summary>
    private static float RoundedDistance(float x, float y, float left, float top, float right, float bottom, float r)
    {
        float cx = (left + right) * 0.5f, cy = (top + bottom) * 0.5f;
        float hx = (right - left) * 0.5f - r, hy = (bottom - top) * 0.5f - r;
        float qx = Math.Abs(x - cx) - hx, qy = Math.Abs(y - cy) - hy;
        float ox = Math.Max(qx, 0f), oy = Math.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0f) - r;
    }

    /// <summary>Straight-alpha "over" of <paramref name="top"/> on <paramref name="under"/>.</summary>
    private static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f)
        {
            return Color.Clear;
        }
        float k = under.A * (1f - top.A);
        return new Color((top.R * top.A + under.R * k) / a, (top.G * top.A + under.G * k) / a, (top.B * top.A + under.B * k) / a, a);
    }
}
