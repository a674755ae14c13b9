/*
 * Opens the match screen, the booster purchase panel, the win panel and both forms of the lose
 * panel in turn, and looks for texts that overflow their box. Collect adds the misfits of each
 * screen to one list, which is asserted only at the end, so a single run names them all.
 */
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

public class TextFitTests
{
    [Theory]
    [InlineData("English", false)]
    [InlineData("Chinese", false)]
    [InlineData("English", true)]
    [InlineData("Chinese", true)]
    public void EveryShownTextFitsItsBoxInBothLanguages(string language, bool activity)
    {
        using var world = new MatchUiWorld(activity, pd => pd.GetLevelSave().CurrentIndex = 118, language);
        Assert.Equal(language, LocalizationManager.SelectedLanguage);
        var misfits = new List<string>();
        // The index counts from zero, so the title has to fit the four digits of 4999.
        world.MainUI.UpdataLevelNumber(4998);
        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        Collect(world.MainUI.Node, misfits);

        world.UI.SetAndShowBuyBoosterPanel(false, ConfigManager.Instance!.GetCosumableConfig(InventoryItemType.Extra), null);
        Collect(world.WaitShown<BuyBoosterPanel>().Node, misfits);
        // Each panel is put away before the next one is opened.
        world.PressEscape();
        world.WaitHidden<BuyBoosterPanel>();

        world.Tiles.LastLevel = 5000;
        world.UI.SetWinPanel();
        WinPanel win = world.WaitShown<WinPanel>();
        Collect(win.Node, misfits);
        win.DeactiveUI();

        foreach (bool isLose in new[] { true, false })
        {
            world.UI.SetLosePanel(false, isLose);
            LosePanel lose = world.WaitShown<LosePanel>();
            Collect(lose.Node, misfits);
            lose.DeactiveUI();
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    private static void Collect(Node root, List<string> misfits)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        foreach (Text t in texts)
        {
            // Hidden and empty texts are skipped, as the player sees neither.
            if (t.Node.ActiveInHierarchy && t.Value.Length > 0 && !t.Fits)
            {
                misfits.Add(t.Node.GetPath() + ": \"" + t.Value + "\"");
            }
        }
    }
}
