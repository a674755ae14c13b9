/*
 * Starts the game in a desktop window on a new data folder and hands a list of steps to a Tour
 * component, which performs each one, lets it settle and requests a picture. All steps act on the
 * same running game, so each one builds on the lives, panels, scene and save left by those before
 * it. Reordering or removing a step can therefore change later pictures. The process ends with the
 * host's exit code once the tour asks to quit.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Tools.ScreenTour;

/// <summary>
/// Screenshots of the game's screens in a real window, for looking at them:
/// ScreenTour OUT_DIR [English|Chinese]. Run under a display (xvfb-run works).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "screens");
        string language = args.Length > 1 ? args[1] : "English";
        Directory.CreateDirectory(outDir);
        // A new name for each run, so no save from an earlier tour is found and the consent dialog
        // can be expected first.
        string data = Path.Combine(Path.GetTempPath(), "triotale-tour-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataDir = data, Language = language };
        // Declared before the options because the Boot lambda captures it. The lambda reads the
        // variable when it runs, so Boot has to run after the assignment below; with a null host,
        // Tour would skip its screenshots.
        DesktopHost? host = null;
        var options = new DesktopHostOptions
        {
            Title = "TrioTale tour",
            EngineOptions = GameLauncher.CreateOptions(launch),
            EnableAudio = false,
            Boot = engine =>
            {
                GameApp.Start(engine);
                var node = new Node("Tour", engine);
                // Steps change scenes several times, and the tour's node has to outlive the scene
                // it was made in.
                engine.Scenes.DontDestroyOnLoad(node);
                Tour tour = node.AddComponent<Tour>();
                tour.Host = host;
                tour.OutDir = outDir;
                // Gives names such as "english-consent.png", so tours in two languages can share
                // one output folder.
                tour.Prefix = language.ToLowerInvariant() + "-";
                // AddRange runs through the whole iterator now, but the actions inside the steps
                // run later, from Tour. Anything a step needs from the game must be looked up
                // inside its action, not while the list is built.
                tour.Steps.AddRange(Steps(engine));
            },
        };
        host = new DesktopHost(options);
        host.Run();
        return host.ExitCode;
    }

    /// <summary>
    /// The number that ends each step is how many frames pass between its action and its picture.
    /// The null-conditional calls let an action do nothing when a manager or panel is absent; the
    /// picture is taken all the same.
    /// </summary>
    private static IEnumerable<TourStep> Steps(Engine.Engine engine)
    {
        // Nothing to do: Tour has already waited for the boot to reach the dialog.
        yield return new TourStep("consent", () => { }, 30);
        yield return new TourStep("dress", () => UIManager.Instance?.GDPRDialog?.OnClickConfirmButton(), 150);
        // Two lives go here and one more in the next step; "lives-full" then gives five back, more
        // than the three taken.
        yield return new TourStep("dress-countdown", () => PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, -2, "tour"), 90);
        yield return new TourStep("lives", () =>
        {
            PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, -1, "tour");
            UIManager.Instance?.SetAndShowLifePanel(false);
        }, 60);
        // A short step that only closes the panel and refills, so that the next one opens the
        // lives panel afresh with the new count.
        yield return new TourStep("lives-full", () =>
        {
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, 5, "tour");
        }, 10);
        yield return new TourStep("lives-full-panel", () => UIManager.Instance?.SetAndShowLifePanel(false), 60);
        yield return new TourStep("daily-reward", () =>
        {
            // The panel left by the step before is closed first. The same call opens several later
            // steps, for the same reason.
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            UIManager.Instance?.SetAndShowDailyRewardPanel(false);
        }, 60);
        // the gift claimed (as if its video was watched): the rewards fly home and the button goes, shadow and all
        yield return new TourStep("daily-reward-claimed", () => UIManager.Instance?.GetUI<DailyRewardPanel>()?.OnRewardAdsRewarded(DailyRewardPanel.AD_STAGE), 120);
        yield return new TourStep("pop-message", () =>
        {
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            UIManager.Instance?.PopMessage(LocalizationManager.Instance?.GetText("Not_Enough_Gem") ?? "");
        }, 20);
        yield return new TourStep("rolling-text", () => UIManager.Instance?.ShowRollingText("US is leading the league today! Join the daily challenge."), 60);
        yield return new TourStep("daily-challenge", () =>
        {
            // Joined before the panel opens, so the picture shows the challenge as a participant
            // sees it.
            PlayerDataManager.Instance?.JoinActivity();
            UIManager.Instance?.ShowDailyChallengePanel(false);
        }, 60);
        yield return new TourStep("league", () => UIManager.Instance?.GetUI<TrioTale.Events.DailyChallengePanel>()?.OnClickLeaderboardButton(), 60);
        yield return new TourStep("daily-info", () =>
        {
            // Presses the leaderboard button of the "league" step again before turning to the info
            // button, because that step left the panel in its league state.
            UIManager.Instance?.GetUI<TrioTale.Events.DailyChallengePanel>()?.OnClickLeaderboardButton();
            UIManager.Instance?.GetUI<TrioTale.Events.DailyChallengePanel>()?.OnClickInfoButton();
        }, 40);
        yield return new TourStep("tile-scene", () =>
        {
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            // The steps from here to the win need the match scene and its TileManager, hence the
            // long settling time.
            SceneFSMManager.Instance?.ChangeFSM(SceneFSM_TileMatch.NAME, false);
        }, 200);
        yield return new TourStep("tile-play", () =>
        {
            var pick = new List<TrioTale.Match.Tile>();
            // The list is filled once, before the first click, so the loop keeps to the tiles that
            // were free at that moment. It stays empty without a TileManager, and Math.Min covers
            // a board with fewer than four free tiles.
            TrioTale.Match.TileManager.Instance?.GetPickableTiles(pick);
            for (int i = 0; i < Math.Min(4, pick.Count); i++)
            {
                pick[i].OnClicked?.Invoke(pick[i]);
            }
        }, 40);
        yield return new TourStep("buy-booster", () =>
        {
            UIManager.Instance?.SetAndShowBuyBoosterPanel(false, ConfigManager.Instance?.GetCosumableConfig(InventoryItemType.Hint), null);
        }, 60);
        yield return new TourStep("lose-panel", () =>
        {
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            // The loss is called for directly, so the picture does not depend on how the board was
            // dealt or played. The win further down works the same way.
            TrioTale.Match.TileManager.Instance?.OnMatchLose();
        }, 90);
        yield return new TourStep("win-panel", () =>
        {
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            // a life missing, so the panel's bar shows the refill countdown
            PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, -1, "tour");
            TrioTale.Match.TileManager.Instance?.OnMatchWin();
        }, 120);
        // the rewards' flight from the panel to the counters, a few frames apart
        yield return new TourStep("win-flight-1", () => UIManager.Instance?.GetUI<TrioTale.Match.WinPanel>()?.NextButton?.OnPointerClick(new TrioTale.Engine.Input.PointerEventData()), 8);
        // Tour lets two more frames pass after each request, so the flight's pictures are
        // requested about 8, 16, 24 and 36 frames after the click. These gaps have to stay small
        // to catch the rewards on their way.
        yield return new TourStep("win-flight-2", () => { }, 6);
        yield return new TourStep("win-flight-3", () => { }, 6);
        yield return new TourStep("win-flight-4", () => { }, 10);
        yield return new TourStep("tile-level-60", () =>
        {
            PlayerDataManager? pd = PlayerDataManager.Instance;
            if (pd != null)
            {
                LevelSave save = pd.GetLevelSave();
                // The index counts from 0, so 59 is level 60. It is saved before the scene change
                // so that the match starts from the new index.
                save.CurrentIndex = 59;
                pd.UpdateLevelData(save);
            }
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            SceneFSMManager.Instance?.ChangeFSM(SceneFSM_TileMatch.NAME, true);
        }, 240);
        yield return new TourStep("tile-level-110", () =>
        {
            PlayerDataManager? pd = PlayerDataManager.Instance;
            if (pd != null)
            {
                LevelSave save = pd.GetLevelSave();
                // Level 110, by the same zero-based count as above.
                save.CurrentIndex = 109;
                pd.UpdateLevelData(save);
            }
            SceneFSMManager.Instance?.ChangeFSM(SceneFSM_TileMatch.NAME, true);
        }, 240);
        // Pictured after 20 frames, where other scene changes get 200 or more, to catch the
        // transition while it still covers the screen.
        yield return new TourStep("mask", () => SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Dress.NAME, false), 20);
        yield return new TourStep("activity-scene", () => SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Activity.NAME, false), 250);
        // The scene is searched for when the action runs; it exists only once the step before has
        // loaded it.
        yield return new TourStep("activity-tip", () => engine.Scenes.FindObjectOfType<ActivityScene>()?.ShowTip(), 20);
        yield return new TourStep("activity-exit-form", () =>
        {
            // The tip from the last step is put away so that it does not show in the form's
            // picture.
            engine.Scenes.FindObjectOfType<ActivityScene>()?.HideTip();
            UIManager.Instance?.SetLosePanel(false, false);
        }, 60);
    }
}
