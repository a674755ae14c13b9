using System.Numerics;
using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine.Rendering;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>
/// The room picture of the dress scene follows the window: larger while a wide play area would show its
/// edges, back at its view's own scale once the window is narrow again, with or without a view change
/// while it was wide.
/// </summary>
public class BackgroundCoverTests
{
    [Fact]
    public void The_room_picture_grows_for_a_wide_window_and_goes_back_to_its_views_scale_when_the_window_narrows()
    {
        using var game = new GameHarness(width: 540, height: 960);
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 1200));
        Assert.True(game.StepUntil(() => OrnamentManager.Instance is { IsInitialized: true, IsOrnamentChanging: false }, 1200));
        OrnamentManager m = OrnamentManager.Instance!;
        SpriteRenderer back = m.SceneBackground!;
        Assert.NotNull(back.Sprite);
        game.Step(30);
        float narrow = back.Node.LocalScale.X;
        Assert.True(Covers(game, back), "the picture covers the portrait screen");

        RectInt area = PlayArea.Fit(1200, 700);
        (int w, int h) wide = (area.Width, area.Height);
        game.Engine.Screen.SetSize(wide.w, wide.h);
        game.Step(5);
        Assert.True(back.Node.LocalScale.X > narrow + 0.01f, "enlarged for the wide area");
        Assert.True(Covers(game, back), "the picture covers the wide area");

        game.Engine.Screen.SetSize(540, 960);
        game.Step(5);
        Assert.Equal(narrow, back.Node.LocalScale.X, 4);
        Assert.Equal(narrow, back.Node.LocalScale.Y, 4);

        // a view asked for while the window is wide is the scale it goes back to
        game.Engine.Screen.SetSize(wide.w, wide.h);
        game.Step(5);
        m.MoveForView("Makeup_View", 0.2f);
        game.Step(30);
        Assert.True(Covers(game, back), "the new view covers the wide area");
        game.Engine.Screen.SetSize(540, 960);
        game.Step(5);
        Assert.Equal(1f, back.Node.LocalScale.X, 4);
        Assert.True(Covers(game, back), "the view's own scale covers the portrait screen");
    }

    private static bool Covers(GameHarness game, SpriteRenderer back)
    {
        Camera? cam = null;
        IReadOnlyList<Camera> cams = game.Engine.Render.Cameras;
        for (int i = cams.Count - 1; i >= 0 && cam == null; i--)
        {
            if (cams[i].TargetTexture == null && (cams[i].CullingMask & (1 << back.Layer)) != 0)
            {
                cam = cams[i];
            }
        }
        Assert.NotNull(cam);
        back.GetLocalRect(out Vector2 min, out Vector2 max);
        Vector2 a = back.Node.TransformPoint(min), b = back.Node.TransformPoint(max);
        float halfH = cam!.OrthographicSize, halfW = halfH * game.Engine.Screen.Aspect;
        Vector3 c = cam.Node.Position;
        return MathF.Min(a.X, b.X) <= c.X - halfW + 1e-3f && MathF.Max(a.X, b.X) >= c.X + halfW - 1e-3f
            && MathF.Min(a.Y, b.Y) <= c.Y - halfH + 1e-3f && MathF.Max(a.Y, b.Y) >= c.Y + halfH - 1e-3f;
    }
}
