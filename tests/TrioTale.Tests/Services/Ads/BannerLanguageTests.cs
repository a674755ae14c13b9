/*
 * Runs the game in a harness and checks that the ad strip's texts follow the language setting,
 * from English to Chinese and back. Banner waits for a visible ad, Shown reads its texts, and
 * Switch taps the language button in the settings and waits for the dress scene. The test asks for
 * the banner anew after each switch, since the scene comes back in between.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Flows;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Services.Ads;

/// <summary>The ad strip speaks the language the settings row chose: its tag, its product and its button.</summary>
public class BannerLanguageTests
{
    private const string Board = "UIRoot/Canvas/CheerMainUI/RightSide/SettingFoldBoard";

    private static SimulatedBannerView Banner(GameHarness game)
    {
        var ads = (SimulatedAdProvider)AdsManager.Instance!.Provider!;
        Assert.True(game.StepUntil(() => ads.BannerView?.IsVisible == true, 60 * 30), "the banner never showed");
        return ads.BannerView!;
    }

    /// <summary>
    /// The order matters, as the test reads by index: 0 is the tag, 1 the product label, 2 the
    /// button.
    /// </summary>
    private static string[] Shown(SimulatedBannerView banner) => new[]
    {
        banner.Strip.FindDeep("AdTag")!.FindChild("Text")!.GetComponent<Text>()!.Value,
        banner.Label.Value,
        banner.Strip.FindDeep("Play")!.FindChild("Text")!.GetComponent<Text>()!.Value,
    };

    private static void Switch(GameHarness game, string button)
    {
        // Taps wait until the main UI has stopped sliding and accepts clicks.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetSceneMainUI() is CheerMainUI { IsSliding: false } && UIManager.IsUIClickable, 600));
        game.Tap("UIRoot/Canvas/CheerMainUI/RightSide/SettingButton");
        game.Tap(Board + "/LanguageRow/" + button);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME), "the dress scene did not come back");
        game.Step(60);
    }

    [Fact]
    public void Switching_the_language_there_and_back_changes_every_text_of_the_strip()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        ResourceManager.Instance!.IsDisableDailyReward = true;
        SimulatedBannerView banner = Banner(game);
        Assert.Equal("Ad", Shown(banner)[0]);

        Switch(game, "ChineseButton");
        string[] chinese = Shown(Banner(game));
        Assert.Equal("广告", chinese[0]);
        // One character from U+4E00 to U+9FFF is enough here; back in English none may remain.
        Assert.Matches("[\u4e00-\u9fff]", chinese[1]);
        Assert.Equal("试玩", chinese[2]);

        Switch(game, "EnglishButton");
        string[] shown = Shown(Banner(game));
        Assert.Equal("Ad", shown[0]);
        Assert.Equal("Play", shown[2]);
        Assert.DoesNotMatch("[\u4e00-\u9fff]", shown[1]);
    }
}
