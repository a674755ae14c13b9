using TrioTale.Boot;
using TrioTale.Services;
using TrioTale.Dressup;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>
/// The heroine's live picture follows her pose only while something (a dialogue, the reveal) shows it, is
/// drawn into its texture only when what it shows changed, and always after the frame's own drawing.
/// </summary>
public class AvatarPictureDrawingTests
{
    [Fact]
    public void The_picture_is_drawn_only_while_something_shows_it()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(story: true);
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME, 1200));
        UIManager ui = UIManager.Instance!;
        Assert.True(game.StepUntil(() => game.Engine.Services.Get<AvatarPictureViewers>()?.Picture != null, 1200), "no live picture");
        AvatarPicture picture = game.Engine.Services.Get<AvatarPictureViewers>()!.Picture!;

        // the opening's phone chat shows her head for "Me"; the dress scene alone does not show her
        Assert.True(game.StepUntil(() => ui.GetUI<PhoneChatPanel>()?.Node.ActiveInHierarchy ?? false, 1200), "no opening chat");
        Assert.True(picture.IsDrawing);
        ui.StartTask(ui.CloseAllPanels_Co());
        Assert.True(game.StepUntil(() => !(ui.GetUI<PhoneChatPanel>()?.Node.ActiveInHierarchy ?? false), 600));
        game.Step(2);
        Assert.False(ui.GetUI<RoleChatPanel>()?.Node.ActiveInHierarchy ?? false);
        Assert.False(picture.IsDrawing);

        // viewers count: two shows need two hides
        AvatarPicture.AddViewer(game.Engine);
        AvatarPicture.AddViewer(game.Engine);
        AvatarPicture.RemoveViewer(game.Engine);
        Assert.True(picture.IsDrawing);
        AvatarPicture.RemoveViewer(game.Engine);
        AvatarPicture.RemoveViewer(game.Engine);
        Assert.False(picture.IsDrawing);
        AvatarPicture.AddViewer(game.Engine);
        Assert.True(picture.IsDrawing);
    }

    [Fact]
    public void The_picture_is_drawn_once_per_change_after_the_frame_and_her_pose_only_while_shown()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(story: true);
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME, 1200));
        Assert.True(game.StepUntil(() => game.Engine.Services.Get<AvatarPictureViewers>()?.Picture != null, 1200), "no live picture");
        AvatarPicture picture = game.Engine.Services.Get<AvatarPictureViewers>()!.Picture!;
        TrioTale.Engine.Headless.RecordingRenderer r = game.Host.Renderer;
        // the opening's phone chat shows her head: closed, the dress scene alone does not show her
        UIManager ui = UIManager.Instance!;
        Assert.True(game.StepUntil(() => ui.GetUI<PhoneChatPanel>()?.Node.ActiveInHierarchy ?? false, 1200), "no opening chat");
        ui.StartTask(ui.CloseAllPanels_Co());
        Assert.True(game.StepUntil(() => !(ui.GetUI<PhoneChatPanel>()?.Node.ActiveInHierarchy ?? false), 600));
        game.Step(60);
        Assert.False(picture.IsDrawing);
        Assert.Equal(0, r.TargetDrawsInFrame);
        TrioTale.Engine.Rendering.SpriteRenderer layer = AvatarLayers(picture).First();

        // nothing shows it: she breathes (her pose changes every frame), the picture is not drawn
        int before = picture.Draws;
        game.Step(60);
        Assert.Equal(before, picture.Draws);

        // a change of look is drawn even so, once, so the picture is right when it is shown
        layer.Gray = true;
        game.Step(1);
        Assert.Equal(before + 1, picture.Draws);
        game.Step(30);
        Assert.Equal(before + 1, picture.Draws);

        // shown: her breathing is followed, at its own pace (never more than once a frame)
        AvatarPicture.AddViewer(game.Engine);
        int shown = picture.Draws;
        game.Step(60);
        int drawn = picture.Draws - shown;
        Assert.InRange(drawn, 60 / AvatarPicture.POSE_INTERVAL_FRAMES / 2, 60 / AvatarPicture.POSE_INTERVAL_FRAMES + 1);

        // shown, a change of look is drawn at the end of the very frame
        layer.Gray = false;
        game.Step(1);
        int afterLook = picture.Draws;
        layer.Gray = true;
        game.Step(1);
        Assert.Equal(afterLook + 1, picture.Draws);

        // shown and still (time stands, so does she): nothing changes, nothing is drawn
        game.Engine.Time.TimeScale = 0f;
        game.Step(4);
        int still = picture.Draws;
        game.Step(30);
        Assert.Equal(still, picture.Draws);
        game.Engine.Time.TimeScale = 1f;
        // no frame drew the picture while it was drawing itself: the texture is drawn after the frame
        Assert.Equal(0, r.TargetDrawsInFrame);
        AvatarPicture.RemoveViewer(game.Engine);
    }

    private static IEnumerable<TrioTale.Engine.Rendering.SpriteRenderer> AvatarLayers(AvatarPicture picture)
    {
        var all = new List<TrioTale.Engine.Rendering.SpriteRenderer>();
        picture.PersonRoot!.GetComponentsInChildren(all);
        return all.Where(s => s.IsVisible && (s.Layer == OrnamentManager.AVATAR_RENDER_LAYER || s.Layer == OrnamentManager.AVATAR_BODY_LAYER));
    }
}
