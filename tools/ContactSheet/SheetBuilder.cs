/*
 * Draws one picture page per chapter showing each ornament worn by the heroine. Run waits for the
 * window's full size, loads the font and the name tables, then for each chapter calls BuildPage,
 * waits for drawing, asks for a screenshot and clears the page. BuildPage places the cells, and
 * BuildCell dresses one heroine, films her with a camera of her own into a texture and shows that
 * texture in the cell. m_PageNodes holds what a page created, so that ClearPage can remove it
 * before the next chapter.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Tools.ContactSheet;

/// <summary>
/// Lays out one chapter's wardrobe a page at a time: a row a slot, a cell an ornament: the heroine in
/// the chapter's base look wearing it (framed on what it changes, drawn by a camera of its own into a
/// picture), its icon in the corner, its English and Chinese names under it, all read from the tables
/// the game loads (slots, ornaments, chapters, texts).
/// </summary>
public sealed class SheetBuilder : Component
{
    /// <summary>
    /// Program sets this and Screenshot just after adding the component; Run reads them only after
    /// the first page has waited its 20 frames.
    /// </summary>
    public string OutDir = ".";
    public Action<string>? Screenshot;

    private const float CELL_W = 178f;
    private const float MARGIN = 16f;
    private const float NAME_H = 64f;

    // what each slot's picture shows, in the heroine's drawing space (x0, y0, x1, y1)
    private static readonly Dictionary<string, Vector4> s_Frames = new(StringComparer.Ordinal)
    {
        ["Hair"] = new Vector4(70, -40, 700, 990),
        ["Makeup"] = new Vector4(200, 250, 568, 620),
        ["WashFace"] = new Vector4(200, 200, 568, 620),
        ["Earrings"] = new Vector4(170, 300, 598, 620),
        ["Accessory"] = new Vector4(120, -60, 648, 620),
        ["Clothes"] = new Vector4(64, -60, 704, 1420),
    };

    // the rows of a page: slots side by side
    private static readonly string[][] s_Rows = { new[] { "Hair" }, new[] { "Makeup", "WashFace" }, new[] { "Clothes" }, new[] { "Accessory", "Earrings" } };

    /// <summary>
    /// Top nodes of the current page: the title, each heroine's root and each cell's background.
    /// Cameras, layers, pictures and texts hang under these and are not listed.
    /// </summary>
    private readonly List<Node> m_PageNodes = new();

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        // the page is laid out for its full size: wait for the window to be made that large
        for (int i = 0; i < 1200 && (Engine.Screen.Width != Program.WIDTH || Engine.Screen.Height != Program.HEIGHT); i++)
        {
            yield return null;
        }
        if (Engine.Screen.Width != Program.WIDTH || Engine.Screen.Height != Program.HEIGHT)
        {
            Log.Error("[ContactSheet] the window is " + Engine.Screen.Width + "x" + Engine.Screen.Height + ", not " + Program.WIDTH + "x" + Program.HEIGHT);
            // Quits with code 1 rather than draw pages whose layout would not match the window.
            Engine.RequestQuit(1);
            yield break;
        }
        Engine.Resources.CutLayersUnder(AvatarTemplate.LayerFolder);
        // Loads the font only when the engine has none yet, so a default font already set is kept.
        if (Engine.Render.DefaultFont == null && Engine.Resources.ReadBytes("Fonts/ZCOOLKuaiLe.ttf") is byte[] font)
        {
            Engine.Render.DefaultFont = Engine.Graphics?.LoadFont(font, "ZCOOLKuaiLe");
        }
        Dictionary<string, string> en = Texts("Localization/LocalizationConfig_EN.txt");
        Dictionary<string, string> cn = Texts("Localization/LocalizationConfig_CN.txt");
        Engine.Render.ClearColor = new Color(0.98f, 0.95f, 0.97f, 1f);
        var camNode = new Node("SheetCamera", Engine);
        Camera main = camNode.AddComponent<Camera>();
        // An empty mask leaves the heroines out of the main view; they reach the page through the
        // cell cameras' textures.
        main.CullingMask = 0;
        var canvasNode = new Node("SheetCanvas", Engine);
        canvasNode.AddComponent<Canvas>();
        CanvasScaler scaler = canvasNode.AddComponent<CanvasScaler>();
        // The reference size equals the window size checked above, so one layout unit is one pixel
        // of the page.
        scaler.ReferenceResolution = new Vector2(Program.WIDTH, Program.HEIGHT);
        scaler.MatchWidthOrHeight = 0f;
        RectTransform page = UiFactory.Stretch(canvasNode, "Page");

        int written = 0;
        // Five chapters are expected, and the exit code at the end counts on the same number.
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            BuildPage(page.Node, chapter, en, cn);
            // The new nodes and the cell cameras need some frames to be set up and drawn before
            // the page can be photographed.
            for (int i = 0; i < 20; i++)
            {
                yield return null;
            }
            string path = Path.Combine(OutDir, "contact-" + chapter.ToString(CultureInfo.InvariantCulture) + ".png");
            // A picture left from an earlier run would end the wait below at once and be counted
            // as written.
            File.Delete(path);
            Screenshot?.Invoke(path);
            // The screenshot is written some time after the request, so the file's appearance is
            // the sign that it is done, for up to 600 frames.
            for (int i = 0; i < 600 && !File.Exists(path); i++)
            {
                yield return null;
            }
            if (File.Exists(path))
            {
                written++;
                Log.Info("[ContactSheet] " + path);
            }
            // Done even when the picture did not come, or the next chapter would be drawn over
            // this one.
            ClearPage();
        }
        // Code 0 only when all five pages were written.
        Engine.RequestQuit(written == 5 ? 0 : 1);
    }

    private void BuildPage(Node page, int chapter, Dictionary<string, string> en, Dictionary<string, string> cn)
    {
        ChapterConfig? chapterRow = Array.Find(ConfigManager.GetConfigsFromJsonFile<ChapterConfig>() ?? Array.Empty<ChapterConfig>(), c => c.ChapterID == chapter);
        OrnamentConfig[] ornaments = Array.FindAll(ConfigManager.GetConfigsFromJsonFile<OrnamentConfig>() ?? Array.Empty<OrnamentConfig>(), o => o.ChapterID == chapter);
        // Starts from the chapter's own first look; a chapter without one gets an empty look, and
        // the heroine then wears just the ornament shown.
        Dictionary<string, int> baseLook = chapterRow?.InitSlots != null ? new Dictionary<string, int>(chapterRow.InitSlots) : new Dictionary<string, int>();
        Text title = UiFactory.Text(page, "Title", UiFactory.TopLeft, new Vector2(Program.WIDTH * 0.5f, -34), new Vector2(Program.WIDTH - 40, 56),
            "Chapter " + chapter.ToString(CultureInfo.InvariantCulture) + " · 第" + chapter.ToString(CultureInfo.InvariantCulture) + "章 · the wardrobe: each ornament on the heroine, its icon, its names", 34f, UiPalette.Ink);
        m_PageNodes.Add(title.Node);
        // x and y count from the page's top left corner, with y growing downwards; BuildCell turns
        // the sign round for the UI.
        float y = 70f;
        int cell = 0;
        foreach (string[] row in s_Rows)
        {
            float x = MARGIN;
            float rowHeight = 0f;
            foreach (string slot in row)
            {
                Vector4 frame = s_Frames[slot];
                float pictureH = CELL_W * (frame.W - frame.Y) / (frame.Z - frame.X);
                // The tallest slot sets the row's height: Makeup's picture is about 179 high and
                // WashFace's about 203, so their row is about 267 with the names. A slot without
                // ornaments still takes part.
                rowHeight = Math.Max(rowHeight, pictureH + NAME_H);
                // Several table rows can share one order, as parts of the same ornament. The set
                // makes one cell of them and sorts the cells.
                var orders = new SortedSet<int>();
                foreach (OrnamentConfig o in ornaments)
                {
                    if (o.SlotID == slot)
                    {
                        orders.Add(o.Order);
                    }
                }
                foreach (int order in orders)
                {
                    // The cell number runs on over the whole page, as it also spaces the heroines
                    // apart in the scene and names their textures.
                    BuildCell(page, chapter, slot, order, ornaments, baseLook, frame, new Vector2(x, y), pictureH, cell++, en, cn);
                    // Cells step by 184 and there is no wrapping: in a row of one slot, seven
                    // cells end at x 1298, inside the 1320 page.
                    x += CELL_W + 6f;
                }
                x += 18f;
            }
            y += rowHeight + 14f;
        }
    }

    private void BuildCell(Node page, int chapter, string slot, int order, OrnamentConfig[] ornaments, Dictionary<string, int> baseLook, Vector4 frame,
        Vector2 at, float pictureH, int index, Dictionary<string, string> en, Dictionary<string, string> cn)
    {
        // the heroine: the chapter's base look with this ornament, far from the other cells' heroines
        var root = new Node("Look" + index.ToString(CultureInfo.InvariantCulture), Engine);
        // Each heroine stands 40 units from the next, so a cell camera sees its own heroine and
        // not a neighbour.
        root.LocalPosition = new Vector3(index * 40f, 1000f, 0f);
        m_PageNodes.Add(root);
        string dir = "Avatar/" + Constants.Atlas_OrnamentSprite + chapter.ToString(CultureInfo.InvariantCulture) + "/";
        string n = chapter.ToString(CultureInfo.InvariantCulture);
        // The body parts come first, but the stacking follows from each layer's sorting order, not
        // from the order of these calls.
        Layer(root, dir + "Body_" + n + ".png", "Body");
        Layer(root, dir + "Arms_" + n + ".png", "Arms");
        Layer(root, dir + "Face_" + n + ".png", "Face");
        // A copy, since baseLook serves all cells of the page. With a base of Hair 1 and Clothes
        // 2, a cell for Hair 3 gives Hair 3 and Clothes 2.
        var look = new Dictionary<string, int>(baseLook) { [slot] = order };
        string? icon = null;
        foreach (OrnamentConfig o in ornaments)
        {
            // Keeps the rows whose order is the one worn in their slot, so an ornament made of
            // several rows adds several layers; slots missing from the look stay bare.
            if (o.SlotID == null || !look.TryGetValue(o.SlotID, out int shown) || shown != o.Order)
            {
                continue;
            }
            // A part with its own SlotChild is stacked by that name, others by their slot.
            string layer = string.IsNullOrEmpty(o.SlotChild) ? o.SlotID : o.SlotChild;
            Layer(root, dir + o.ArtResource + ".png", layer);
            if (o.SlotID == slot)
            {
                // When the ornament has several rows, the last one decides the icon.
                icon = o.Icon;
            }
        }
        int pw = (int)CELL_W, ph = (int)MathF.Round(pictureH);
        // Twice the cell's size, so 356 by 582 pixels for Hair, to keep the picture sharp. Without
        // a graphics device there is no texture, and the cell keeps just its icon and texts.
        ITexture? target = Engine.Graphics?.CreateRenderTarget(pw * 2, ph * 2, "cell" + index.ToString(CultureInfo.InvariantCulture));
        var camNode = new Node("CellCamera", Engine);
        // Hung under the heroine's root, so the position below is relative to her and the camera
        // goes when the page is cleared.
        camNode.SetParent(root);
        Vector2 centre = AvatarTemplate.FromArt((frame.X + frame.Z) * 0.5f, (frame.Y + frame.W) * 0.5f);
        camNode.LocalPosition = new Vector3(centre.X, centre.Y, 0f);
        Camera cam = camNode.AddComponent<Camera>();
        // An orthographic size is half the visible height. The width follows from the texture,
        // which has the frame's proportions.
        cam.OrthographicSize = (frame.W - frame.Y) * 0.5f * AvatarTemplate.ART_TO_LOCAL;
        cam.TargetTexture = target;
        cam.TargetClearColor = new Color(1f, 0.91f, 0.95f, 1f);

        // the cell: picture, icon, names
        Image back = UiFactory.Image(page, "Cell", UiFactory.TopLeft, new Vector2(at.X + CELL_W * 0.5f, -(at.Y + (pictureH + NAME_H) * 0.5f)), new Vector2(CELL_W, pictureH + NAME_H), Color.White);
        m_PageNodes.Add(back.Node);
        if (target != null)
        {
            Image picture = UiFactory.Image(back.Node, "Picture", UiFactory.Top, new Vector2(0, -pictureH * 0.5f), new Vector2(CELL_W, pictureH), Color.White, new Sprite("cell", target));
            picture.RaycastTarget = false;
        }
        if (icon != null && Engine.Resources.LoadSprite("AvatarIcon/" + Constants.Atlas_OrnamentIcon + n + "/" + icon + ".png") is Sprite iconSprite)
        {
            Image plate = UiFactory.Image(back.Node, "IconPlate", UiFactory.TopLeft, new Vector2(40, -40), new Vector2(74, 74), new Color(1f, 1f, 1f, 0.92f));
            UiFactory.Image(plate.Node, "Icon", UiFactory.Center, Vector2.Zero, new Vector2(70, 70), Color.White, iconSprite).PreserveAspect = true;
        }
        // For example "OrnName_2_Hair_3". A key missing from a table is printed with a question
        // mark in place of the name, so the gap shows on the page.
        string key = "OrnName_" + n + "_" + slot + "_" + order.ToString(CultureInfo.InvariantCulture);
        UiFactory.Text(back.Node, "Order", UiFactory.TopRight, new Vector2(-20, -18), new Vector2(40, 30), order.ToString(CultureInfo.InvariantCulture), 22f, UiPalette.InkSoft);
        UiFactory.Text(back.Node, "English", UiFactory.Bottom, new Vector2(0, 46), new Vector2(CELL_W - 6, 30), en.GetValueOrDefault(key, "?" + key), 19f, UiPalette.Ink);
        UiFactory.Text(back.Node, "Chinese", UiFactory.Bottom, new Vector2(0, 16), new Vector2(CELL_W - 6, 30), cn.GetValueOrDefault(key, "?" + key), 21f, UiPalette.Ink);
    }

    private void Layer(Node root, string file, string layer)
    {
        // A missing picture is logged and left out, and the rest of the heroine is still drawn.
        Sprite? sprite = Engine.Resources.Exists(file) ? Engine.Resources.LoadSprite(file) : null;
        if (sprite == null)
        {
            Log.Warning("[ContactSheet] missing " + file);
            return;
        }
        var node = new Node(layer, Engine);
        node.SetParent(root);
        SpriteRenderer sr = node.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = AvatarTemplate.OrderOf(layer);
    }

    private void ClearPage()
    {
        // The list is emptied afterwards, so the next page starts with its own nodes alone.
        foreach (Node n in m_PageNodes)
        {
            if (!n.IsDestroyed)
            {
                n.Destroy();
            }
        }
        m_PageNodes.Clear();
    }

    /// <summary>
    /// Reads a text table into a map from key to text. A missing file gives an empty map, rows
    /// without a key are skipped, and a repeated key keeps its last text.
    /// </summary>
    private Dictionary<string, string> Texts(string file)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        string? text = Engine.Resources.ReadText(file);
        // A byte order mark at the start is not valid JSON, so it is cut off before parsing.
        TextRow[]? rows = text == null ? null : JsonCodec.Deserialize<TextRow[]>(text.TrimStart('\uFEFF'));
        foreach (TextRow r in rows ?? Array.Empty<TextRow>())
        {
            if (r.KeyID != null)
            {
                map[r.KeyID] = r.Text ?? string.Empty;
            }
        }
        return map;
    }
}
