/*
 * Measures the dress scene, a match level, the quest panel and the room picture in a started game.
 * The tests wait for the scene they need, let the layout settle for some steps, then turn nodes
 * into screen rectangles with ScreenLayout and compare them. Banner supplies the ad strip's
 * rectangle for the two tests that need it. Screen rectangles are in pixels, while the constants
 * of the templates are in canvas units, so the canvas's scale factor links the two.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Flows;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Match;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Ui;

/// <summary>What a new player sees on the two main screens, at every window shape: nothing under the ad strip or the rolling banner.</summary>
public class NewPlayerLayoutTests
{
    /// <summary>
    /// Waits up to 1800 steps for the banner and returns its rectangle as it is at that moment, so
    /// call it after reaching the scene to be measured.
    /// </summary>
    private static RectF Banner(GameHarness game)
    {
        var ads = (SimulatedAdProvider)AdsManager.Instance!.Provider!;
        Assert.True(game.StepUntil(() => ads.BannerView?.IsVisible == true, 60 * 30), "the banner never showed");
        game.Step(2);
        return ScreenLayout.ScreenRect(ads.BannerView!.Strip, game.Engine.Screen);
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.Shapes), MemberType = typeof(ScreenLayout))]
    public void On_the_dress_scene_the_task_and_level_buttons_clear_the_ad_strip_and_Play_sits_beside_its_number(int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        RectF banner = Banner(game);
        var main = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
        Screen screen = game.Engine.Screen;
        // The task button's label plate is measured on its own, because a child can reach outside
        // its parent's rectangle.
        foreach (Node node in new[] { main.TaskButton!.Node, main.TaskButton.Node.FindDeep("LabelPlate")!, main.LevelButton!.Node })
        {
            RectF r = ScreenLayout.ScreenRect(node, screen);
            Assert.False(ScreenLayout.Overlap(r, banner), node.Name + " " + r + " lies under the ad strip " + banner);
            Assert.True(r.X >= 0 && r.XMax <= screen.Width && r.Y >= 0, node.Name + " " + r + " leaves the screen");
        }
        // "Play 1": the label and the number side by side, one small gap between them, centred in the button
        RectF label = ScreenLayout.ScreenRect(main.LevelLabel!.Node, screen);
        Canvas canvas = main.Node.GetComponentInParent<Canvas>()!;
        float scale = canvas.ScaleFactor;
        // The label's rectangle can be wider than its words, so the text's edge is worked out from
        // the centre. A rectangle at 100 with width 200 and a preferred width of 120 at scale 0.5
        // gives 200 + 30 = 230.
        float labelRight = label.X + label.Width * 0.5f + main.LevelLabel.PreferredWidth * 0.5f * scale;
        // A new player is on level 1, so the first active digit is the whole number, and its right
        // edge also ends the group below.
        RectF digits = ScreenLayout.ScreenRect(main.LevelNumber!.ImageRoot!.Node.Children.First(c => c.ActiveSelf), screen);
        // Dividing by the scale turns pixels back into canvas units, the unit of LEVEL_LABEL_GAP.
        // Digits starting at 240 after a label ending at 230 give 20 units at scale 0.5.
        float gap = (digits.X - labelRight) / scale;
        Assert.InRange(gap, CheerMainUI.LEVEL_LABEL_GAP - 15f, CheerMainUI.LEVEL_LABEL_GAP + 15f);
        RectF button = ScreenLayout.ScreenRect(main.LevelButton.Node, screen);
        float groupLeft = label.X + label.Width * 0.5f - main.LevelLabel.PreferredWidth * 0.5f * scale;
        float groupRight = digits.XMax;
        // The centres may differ by 8 canvas units plus one pixel for rounding, which is 5 pixels
        // at scale 0.5.
        Assert.InRange((groupLeft + groupRight) * 0.5f - (button.X + button.XMax) * 0.5f, -8f * scale - 1f, 8f * scale + 1f);
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.Shapes), MemberType = typeof(ScreenLayout))]
    public void In_a_level_the_booster_labels_clear_the_ad_strip_and_the_rolling_banner_clears_the_title_and_the_gear(int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        UIManager.Instance!.CheckLifeAndSwithToTileScene(true);
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        // The strip is measured after the change of scene, so the rectangle belongs to the level
        // and not to the dress scene.
        RectF banner = Banner(game);
        Screen screen = game.Engine.Screen;
        Node bottom = game.Find("UIRoot/Canvas/TileMainUI/BottomSide")!;
        foreach (string booster in new[] { "UndoButton", "ExtraButton", "HintButton", "ShuffleButton" })
        {
            RectF label = ScreenLayout.ScreenRect(bottom.FindChild(booster)!.FindChild("Label")!, screen);
            Assert.False(ScreenLayout.Overlap(label, banner), booster + "'s label " + label + " lies under the ad strip " + banner);
        }
        UIManager.Instance.ShowRollingText("Two new levels every day");
        game.Step(2);
        RectF roll = ScreenLayout.ScreenRect(UIManager.Instance.RollingText!.Node, screen);
        var tiles = (TileMainUI)UIManager.Instance.GetSceneMainUI()!;
        foreach (Node node in new[] { tiles.LevelNumber!.Node, tiles.SettingFoldButton!.Node })
        {
            RectF r = ScreenLayout.ScreenRect(node, screen);
            Assert.False(ScreenLayout.Overlap(r, roll), node.Name + " " + r + " lies under the rolling banner " + roll);
        }
    }

    [Fact]
    public void The_task_panel_is_as_tall_as_its_rows_need()
    {
        using var game = new GameHarness(consented: false, story: true);
        game.Step(5);
        // The harness starts without consent here, so the dialog has to be confirmed before the
        // dress scene can be reached.
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        UIManager.Instance!.SetAndShowDramaQuestPanel(false);
        // The show animation must be over, since rectangles read while the board is still being
        // scaled would be wrong.
        Assert.True(game.StepUntil(() => UIManager.Instance.GetUI<DramaTaskPanel>() is { IsPlayingShowAnim: false } p && p.Node.ActiveSelf, 600));
        DramaTaskPanel tasks = UIManager.Instance.GetUI<DramaTaskPanel>()!;
        // Only active rows count, as the list can also hold rows that are not on show.
        int rows = tasks.DisplayItems.Count(i => i.Node.ActiveSelf);
        Assert.Equal(1, rows);
        float board = tasks.ScaleRoot!.SizeDelta.Y;
        // A single row must not push the board past its minimum height. The extra unit absorbs
        // rounding.
        Assert.True(board <= StoryPanelTemplates.TASK_BOARD_MIN_HEIGHT + 1f, "one row on a board " + board + " tall");
        // the row lies inside the board, under its title and progress
        RectF panel = ScreenLayout.ScreenRect(tasks.ScaleRoot.Node, game.Engine.Screen);
        RectF row = ScreenLayout.ScreenRect(tasks.DisplayItems[0].Node, game.Engine.Screen);
        Assert.True(row.Y > panel.Y && row.YMax < panel.YMax, "the row " + row + " is outside its board " + panel);
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.Shapes), MemberType = typeof(ScreenLayout))]
    public void The_room_picture_covers_all_its_camera_shows(int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        game.Step(60);
        SpriteRenderer room = game.Find("DressWorld/SceneBackground")!.GetComponent<SpriteRenderer>()!;
        Assert.NotNull(room.Sprite);
        // Picks the last camera that draws to the screen, not to a texture, and whose mask
        // includes the room's layer. For layer 5 the bit tested is 1 << 5 = 32.
        Camera cam = game.Engine.Render.Cameras.Last(c => c.TargetTexture == null && (c.CullingMask & (1 << room.Layer)) != 0);
        room.GetLocalRect(out Vector2 min, out Vector2 max);
        Vector2 a = room.Node.TransformPoint(min), b = room.Node.TransformPoint(max);
        // Screen heights count downwards and world heights upwards, so the bottom left corner, at
        // the full screen height, gives the smallest world position.
        Vector2 shownMin = cam.ScreenToWorldPoint(new Vector2(0, game.Engine.Screen.Height), game.Engine.Screen);
        Vector2 shownMax = cam.ScreenToWorldPoint(new Vector2(game.Engine.Screen.Width, 0), game.Engine.Screen);
        // The smaller and larger of the two corners are taken on each axis, because a mirrored
        // node would swap them. The 0.001 margin covers rounding.
        Assert.True(MathF.Min(a.X, b.X) <= shownMin.X + 1e-3f && MathF.Max(a.X, b.X) >= shownMax.X - 1e-3f
            && MathF.Min(a.Y, b.Y) <= shownMin.Y + 1e-3f && MathF.Max(a.Y, b.Y) >= shownMax.Y - 1e-3f,
            "the room " + a + "-" + b + " leaves part of the view " + shownMin + "-" + shownMax + " bare");
    }
}
