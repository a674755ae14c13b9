/*
 * Runs the screen tour on a headless game, once per language, and checks what the pictures caught.
 * The language is saved before the Tour component starts its stops, and the tour's screenshot
 * callback records the interface state as a Shot, writing no picture. Once the tour has finished,
 * the assertions look those records up by picture name.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Tests.Support;
using TrioTale.Tools.ScreenTour;
using TrioTale.Ui;

namespace TrioTale.Tests.Tools;

/// <summary>The screen tour, run headless: each picture is taken in the state it is meant to show.</summary>
public class ScreenTourTests
{
    /// <summary>
    /// Top is null when no panel is open, and Banner is null unless the rolling text is active.
    /// </summary>
    private sealed record Shot(string Name, bool Mask, bool Changing, bool Clickable, string? Top, string? Banner);

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Each_stop_waits_for_its_screen_and_the_banner_is_in_the_tours_language(string language)
    {
        using var game = new GameHarness(consented: false);
        game.Prefs.SetString(Constants.GAME_LANGUAGE, language);
        game.Prefs.Save();
        var shots = new List<Shot>();
        var node = new Node("Tour", game.Engine);
        game.Engine.Scenes.DontDestroyOnLoad(node);
        Tour tour = node.AddComponent<Tour>();
        tour.Screenshot = path =>
        {
            UIManager ui = UIManager.Instance!;
            shots.Add(new Shot(Path.GetFileNameWithoutExtension(path), ui.SplashMaskUI!.Node.ActiveSelf, SceneFSMManager.Instance!.IsChangingFSM(),
                UIManager.IsUIClickable, ui.TopPanel?.Node.Name, ui.RollingText?.Node.ActiveSelf == true ? ui.RollingText.ShowText?.Value : null));
        };
        tour.Steps.AddRange(TourSteps.All(game.Engine));

        // The limit is 108,000 frames, so a stop that never gets its screen fails here and does
        // not hang the run.
        Assert.True(game.StepUntil(() => tour.Finished, 60 * 60 * 30), "the tour did not finish");

        Assert.Empty(tour.Missed);
        Assert.Equal(tour.Steps.Count, shots.Count);
        foreach (Shot shot in shots.Where(s => s.Name != "mask" && s.Name != "consent"))
        {
            Assert.False(shot.Mask, shot.Name + " caught the transition mask");
            Assert.False(shot.Changing, shot.Name + " caught a scene change");
        }

        // Single throws on a missing or repeated name, so these lookups also prove that each
        // picture was taken exactly once.
        Assert.True(shots.Single(s => s.Name == "mask").Mask);
        Assert.Equal("LifePanel", shots.Single(s => s.Name == "lives").Top);
        Assert.Equal("WinPanel", shots.Single(s => s.Name == "win-panel").Top);
        string banner = shots.Single(s => s.Name == "rolling-text").Banner ?? string.Empty;
        string text = LocalizationManager.Instance!.GetText("Activity_Info");
        // Without this check, a banner and an expected text both in the wrong language would still
        // match.
        Assert.Equal(language, LocalizationManager.SelectedLanguage);
        Assert.Contains(text, banner);
    }
}
