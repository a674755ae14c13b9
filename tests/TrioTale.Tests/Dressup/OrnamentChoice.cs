using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>The story's ornament choice on the booted dress scene: opening it as the story would, its items and its Get button.</summary>
internal static class OrnamentChoice
{
    public const string GET = "UIRoot/Canvas/ChangeOrnamentPanel/ItemSelectRoot/ItemScrollRect/GetButton";

    public static Node Item(GameHarness game, int i) => game.Find("UIRoot/Canvas/ChangeOrnamentPanel/ItemSelectRoot/ItemScrollRect/ItemContentRoot/OrnamentItem" + i)!;

    /// <summary>Shows the choice for an OrnamentChoose action with <paramref name="actionParams"/> and waits until its items are up.</summary>
    public static ChangeOrnamentPanel Open(GameHarness game, string actionParams)
    {
        DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest.CurrentAction = new DramaActionConfig { ActionType = "OrnamentChoose", Params = actionParams };
        UIManager.Instance!.SetAndShowChangeOrnamentPanel(false, true);
        Assert.True(game.StepUntil(() => UIManager.Instance.GetUI<ChangeOrnamentPanel>() is { } p && p.OrnamentItems.Count > 0 && p.ItemSelectRoot!.ActiveSelf, 200), "the choice never showed");
        return UIManager.Instance.GetUI<ChangeOrnamentPanel>()!;
    }
}
