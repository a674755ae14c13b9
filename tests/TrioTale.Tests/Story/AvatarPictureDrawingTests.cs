using TrioTale.Boot;
using TrioTale.Services;
using TrioTale.Dressup;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>The heroine's live picture is drawn into its texture only while something (a dialogue, the reveal) shows it.</summary>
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
}
