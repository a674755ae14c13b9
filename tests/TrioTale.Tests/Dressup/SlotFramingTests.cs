/*
 * Boots the game, opens the change panel for each slot that has ornaments and measures where the
 * slot's sprites land on screen. The first test nests chapters, slots, ornaments and window
 * shapes: OpenChoice brings up the panel and its framing, Check turns sprites and UI rectangles
 * into the same y-down pixels and adds failures to one list, and CloseChoice must finish before
 * the next slot opens. The second test opens no panel and compares view scales from the config
 * tables. Waiting is counted in game steps, so a state that never comes fails an assertion instead
 * of hanging.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>
/// Every slot's framing shows what the slot changes above the change panel: for every chapter and every
/// ornament, on every window shape the game supports, the slot's layers on screen stay clear of the
/// panel, under the currency bar and inside the screen.
/// </summary>
public class SlotFramingTests
{
    // the game's screens: a tall phone (9:21), the design shape (9:16), the widest portrait (3:4), and
    // the 3:4 play area of a wide 1200 x 700 window
    private static readonly (string Name, int Width, int Height)[] s_Shapes =
    {
        ("9:21", 540, 1260), ("9:16", 540, 960), ("3:4", 600, 800), ("1200x700", PlayArea.Fit(1200, 700).Width, PlayArea.Fit(1200, 700).Height),
    };

    [Fact]
    public void Every_ornament_of_every_chapter_sits_above_the_change_panel_on_every_window_shape()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness();
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 1200));
        // Reaching the dress scene does not prove that the heroine is set up, so the manager gets
        // a wait of its own before its slots are read.
        Assert.True(game.StepUntil(() => OrnamentManager.Instance is { IsInitialized: true, IsOrnamentChanging: false }, 1200), "no heroine");
        OrnamentManager m = OrnamentManager.Instance!;
        // Failures are collected instead of asserted one by one, so a single run reports up to 40
        // bad combinations.
        var problems = new List<string>();
        int checkedLooks = 0;
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            if (m.Chapter != chapter)
            {
                // The saved chapter is changed before Initialize starts, and the wait below also
                // demands that the manager reports this chapter, so slots of the previous one are
                // not measured.
                PlayerDataManager.Instance!.SetOrnamentSaveData_Chapter(chapter);
                m.StartTask(m.Initialize());
                Assert.True(game.StepUntil(() => m.IsInitialized && !m.IsOrnamentChanging && m.Chapter == chapter, 600), "chapter " + chapter + " was not set up");
            }
            foreach (SlotData slot in m.SlotDatas.Values)
            {
                // Without ornaments there would be no order to put in the choice and nothing to
                // measure.
                if (slot.Ornaments.Count == 0)
                {
                    continue;
                }
                ChangeOrnamentPanel panel = OpenChoice(game, slot);
                foreach (int order in slot.Ornaments.Keys)
                {
                    // Ornaments are applied directly and not picked in the panel, because the
                    // panel offers at most MAX_ITEMS of them while this loop covers all of the
                    // slot's orders.
                    m.ApplyAtOnce(slot, order);
                    foreach ((string shape, int w, int h) in s_Shapes)
                    {
                        // The window is resized with the panel open, and two steps run before
                        // measuring so that layout and camera can follow the new size.
                        game.Engine.Screen.SetSize(w, h);
                        game.Step(2);
                        checkedLooks++;
                        Check(game, panel, slot, chapter, order, shape, problems);
                    }
                }
                // Back to the 9:16 shape, so the next slot's panel opens from the same size
                // whichever shape was measured last.
                game.Engine.Screen.SetSize(540, 960);
                game.Step(1);
                CloseChoice(game, panel);
            }
        }
        // Guards against passing on missing data: 5 chapters x 23 ornaments x 4 shapes makes at
        // least 460 measured looks.
        Assert.True(checkedLooks >= 5 * 23 * s_Shapes.Length, checkedLooks + " looks checked");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    [Fact]
    public void Hair_and_face_slots_are_framed_close_and_clothes_far()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness();
        // Maps each view id to its vertical person scale, where a larger number draws the heroine
        // larger, so closer. ToDictionary throws if two views share an id.
        var views = ConfigManager.GetConfigsFromJsonFile<WatchViewConfig>()!.ToDictionary(v => v.WatchViewID!, v => v.PersonRootScale_Y);
        SlotConfig[] slots = ConfigManager.GetConfigsFromJsonFile<SlotConfig>()!;
        // The first Clothes row supplies the reference scale that slots of all chapters are
        // compared with.
        float clothes = views[slots.First(s => s.SlotID == "Clothes").WatchView!];
        foreach (string close in new[] { "Hair", "Makeup", "WashFace", "Earrings", "Accessory" })
        {
            foreach (SlotConfig s in slots.Where(s => s.SlotID == close))
            {
                // Strictly more than 1.2 times the clothes scale: if clothes were at 1.0, a view
                // at 1.2 would fail and one at 1.3 would pass.
                Assert.True(views[s.WatchView!] > clothes * 1.2f, close + " in chapter " + s.ChapterID + " is framed as far as the clothes");
            }
        }
        Assert.True(views["Makeup_View"] >= 2f * clothes);
    }

    /// <summary>
    /// Shows the panel as a story choice for one slot and returns it once its items are up and the
    /// framing has come to rest.
    /// </summary>
    private static ChangeOrnamentPanel OpenChoice(GameHarness game, SlotData slot)
    {
        var orders = slot.Ornaments.Keys.OrderBy(o => o).Take(ChangeOrnamentPanel.MAX_ITEMS);
        ExecutingQuest quest = DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest;
        // Params is the slot id, a bar, then the lowest orders joined by dollar signs, for example
        // "Hair|1$2$3". It is set before the panel is shown, so the choice belongs to this slot.
        quest.CurrentAction = new DramaActionConfig { ActionType = "OrnamentChoose", Params = slot.SlotID + "|" + string.Join("$", orders) };
        UIManager.Instance!.SetAndShowChangeOrnamentPanel(false, true);
        // The panel may not exist yet or may be active before its items are, so the wait asks for
        // the panel, its node and the item root together.
        Assert.True(game.StepUntil(() => UIManager.Instance.GetUI<ChangeOrnamentPanel>() is { } p && p.Node.ActiveSelf && p.ItemSelectRoot!.ActiveSelf, 300), slot.SlotID + ": the choice never showed");
        // the framing's move ends
        game.Step(45);
        return UIManager.Instance.GetUI<ChangeOrnamentPanel>()!;
    }

    private static void CloseChoice(GameHarness game, ChangeOrnamentPanel panel)
    {
        // Hiding is a coroutine that takes several steps, so the node is awaited until inactive;
        // otherwise the next OpenChoice could take the closing panel for its own.
        UIManager.Instance!.StartUITask(panel.HideUI_Co(), false, null);
        Assert.True(game.StepUntil(() => !panel.Node.ActiveSelf, 300));
        game.Step(2);
    }

    /// <summary>
    /// Adds up to three problems per renderer, one for each bound it breaks, and asserts nothing
    /// itself. Sprites must already be placed for the current window size.
    /// </summary>
    private static void Check(GameHarness game, ChangeOrnamentPanel panel, SlotData slot, int chapter, int order, string shape, List<string> problems)
    {
        Screen screen = game.Engine.Screen;
        Camera camera = MainCamera(game);
        RectF board = ScreenRect(panel.ItemScrollRect!);
        RectF bar = ScreenRect(panel.CurrencyCount!.Node.Rect!);
        foreach (KeyValuePair<string, SpriteRenderer> pair in slot.Renderers)
        {
            SpriteRenderer r = pair.Value;
            // a piece with nothing to show (a sleeveless dress's sleeves) is a clear 1 x 1 picture at the corner
            if (!r.IsVisible || (game.Engine.Resources.TryGetLayerTrim(r.Sprite!.Texture.Name, out LayerTrim trim) && trim.Width * trim.Height <= 1))
            {
                continue;
            }
            RectF box = OnScreen(r, camera, screen);
            string where = "chapter " + chapter + " " + slot.SlotID + " " + order + " (" + pair.Key + ") on " + shape + ": " + Describe(box);
            // Y grows downwards, so the bottom edge is Y plus Height. Touching is allowed: a box
            // from 200 with height 400 passes against a panel top of 600 and fails against 599.
            if (box.Y + box.Height > board.Y)
            {
                problems.Add(where + " meets the panel, whose top is at " + board.Y.ToString("0") + " px");
            }
            if (box.Y < bar.Y + bar.Height)
            {
                problems.Add(where + " goes under the currency bar, whose bottom is at " + (bar.Y + bar.Height).ToString("0") + " px");
            }
            if (box.X < 0 || box.X + box.Width > screen.Width)
            {
                problems.Add(where + " leaves the screen, " + screen.Width + " px wide");
            }
        }
    }

    private static string Describe(RectF r) => "x " + r.X.ToString("0") + ".." + (r.X + r.Width).ToString("0") + ", y " + r.Y.ToString("0") + ".." + (r.Y + r.Height).ToString("0");

    /// <summary>
    /// Takes the first camera that draws straight to the screen and whose culling mask has the
    /// heroine's layer bit set; a camera with a target texture would give positions in that
    /// texture, not in the window.
    /// </summary>
    private static Camera MainCamera(GameHarness game)
    {
        IReadOnlyList<Camera> cameras = game.Engine.Render.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture == null && (cameras[i].CullingMask & (1 << OrnamentManager.AVATAR_RENDER_LAYER)) != 0)
            {
                return cameras[i];
            }
        }
        throw new InvalidOperationException("no camera shows the heroine");
    }

    // the sprite's drawn rectangle (a cut layer: its visible part) in screen pixels, y down
    private static RectF OnScreen(SpriteRenderer r, Camera camera, Screen screen)
    {
        r.GetLocalRect(out Vector2 min, out Vector2 max);
        // The limits start inverted, so the first projected corner replaces all four of them.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // All four corners are projected because a rotated or mirrored node can make any of them
        // the outermost on screen.
        foreach (Vector2 corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            Vector2 p = camera.WorldToScreenPoint(r.Node.TransformPoint(corner), screen);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Projects two opposite corners, (0,0) and (1,1), through the parent canvas. Min and Abs make
    /// the result independent of which one lands higher: y values 900 and 700 give Y 700 and Height
    /// 200.
    /// </summary>
    private static RectF ScreenRect(RectTransform rect)
    {
        Canvas canvas = rect.Node.GetComponentInParent<Canvas>()!;
        Screen screen = rect.Engine.Screen;
        Vector2 a = canvas.CanvasToScreenPoint(rect.GetWorldPoint(new Vector2(0f, 0f)), screen);
        Vector2 b = canvas.CanvasToScreenPoint(rect.GetWorldPoint(new Vector2(1f, 1f)), screen);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(a.X - b.X), Math.Abs(a.Y - b.Y));
    }
}
