/*
 * Builds the ordered stops that the tour runner walks through in a real window, staging one game
 * screen after another by calling the managers directly or by pressing buttons. The runner
 * performs a stop's presses, then its act, then waits for its ready test, lets the settle frames
 * pass and takes the picture. Stops share the live game, so the order matters: many start from the
 * panel, scene or life count that an earlier one left. Small helpers find a tile to press, close
 * panels and start a chosen level.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Events;
using TrioTale.Flows;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Tools.Tour;

/// <summary>The screen list: a stop for each of the game's screens, each with the state it waits for before its picture.</summary>
public static class ScreenSteps
{
    /// <summary>
    /// Enumerating this only builds the stops; their lambdas run later, when the runner reaches
    /// them. Managers and panels are therefore looked up inside the lambdas, since a panel may not
    /// exist yet when the list is filled at boot.
    /// </summary>
    public static IEnumerable<TourStep> All(Engine.Engine engine)
    {
        yield return new TourStep("consent", () => { }, () => UIManager.Instance?.GDPRDialog?.IsShowing() == true);
        // The consent stop leaves its dialog up, and this press on Agree is what lets the game go
        // on to the dress scene.
        yield return TourStep.Pressing("dress", () => TourStates.InState(SceneFSM_Dress.NAME), 30, () => UIManager.Instance?.GDPRDialog?.ConfirmButton?.Node);
        foreach (TourStep step in DressTour.Steps())
        {
            yield return step;
        }
        // Two lives go here and one more at the next stop, so the five given at "lives-full"
        // outweigh the three taken.
        yield return new TourStep("dress-countdown", () => PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, -2, "tour"), () => TourStates.InState(SceneFSM_Dress.NAME), 60);
        yield return new TourStep("lives", () =>
        {
            PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, -1, "tour");
            UIManager.Instance?.SetAndShowLifePanel(false);
        }, TourStates.PanelOnTop<LifePanel>);
        yield return new TourStep("lives-full", () =>
        {
            CloseAll();
            PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, 5, "tour");
        }, TourStates.NoPanel);
        yield return new TourStep("lives-full-panel", () => UIManager.Instance?.SetAndShowLifePanel(false), TourStates.PanelOnTop<LifePanel>);
        yield return new TourStep("daily-reward", () =>
        {
            CloseAll();
            UIManager.Instance?.SetAndShowDailyRewardPanel(false);
        }, TourStates.PanelOnTop<DailyRewardPanel>);
        // the gift claimed (as if its video was watched): the rewards fly home and the button goes, shadow and all
        yield return new TourStep("daily-reward-claimed", () => UIManager.Instance?.GetUI<DailyRewardPanel>()?.OnRewardAdsRewarded(DailyRewardPanel.AD_STAGE), TourStates.Settled, 120);
        // The runner does not test the state again after settling, so the wait is just 5 frames,
        // to catch the message while it is still up.
        yield return new TourStep("pop-message", () =>
        {
            CloseAll();
            UIManager.Instance?.PopMessage(Text("Not_Enough_Gem"));
        }, () => TourStates.NoPanel() && UIManager.Instance!.CurrentPopMessage != null, 5);
        // the banner shows a text of the tour's language
        yield return new TourStep("rolling-text", () => UIManager.Instance?.ShowRollingText(Text("Activity_Info")),
            () => TourStates.Settled() && UIManager.Instance!.RollingText?.Node.ActiveSelf == true, 60);
        yield return new TourStep("daily-challenge", () =>
        {
            PlayerDataManager.Instance?.JoinActivity();
            UIManager.Instance?.ShowDailyChallengePanel(false);
        }, TourStates.PanelOnTop<DailyChallengePanel>);
        yield return new TourStep("league", () => Challenge()?.OnClickLeaderboardButton(),
            () => TourStates.PanelOnTop<DailyChallengePanel>() && Challenge()?.LeaderBoard?.Node.ActiveSelf == true, 30);
        // The leaderboard handler is called a second time, from the state the league stop left,
        // before the info one. The ready test looks at InfoPop and not at the leaderboard.
        yield return new TourStep("daily-info", () =>
        {
            Challenge()?.OnClickLeaderboardButton();
            Challenge()?.OnClickInfoButton();
        }, () => TourStates.PanelOnTop<DailyChallengePanel>() && Challenge()?.InfoPop?.ActiveSelf == true);
        yield return new TourStep("tile-scene", () =>
        {
            CloseAll();
            SceneFSMManager.Instance?.ChangeFSM(SceneFSM_TileMatch.NAME, false);
        }, () => TourStates.BoardReady(SceneFSM_TileMatch.NAME), 20);
        // four tiles picked as a player picks them, each where it shows
        yield return TourStep.Pressing("tile-play", () => TourStates.BoardReady(SceneFSM_TileMatch.NAME), 10, PickableTile, PickableTile, PickableTile, PickableTile);
        yield return new TourStep("buy-booster", () =>
        {
            UIManager.Instance?.SetAndShowBuyBoosterPanel(false, ConfigManager.Instance?.GetCosumableConfig(InventoryItemType.Hint), null);
        }, TourStates.PanelOnTop<BuyBoosterPanel>);
        // The outcome is forced by calling the match handler, as the win stop also does; the four
        // tiles picked earlier do not have to decide the board.
        yield return new TourStep("lose-panel", () =>
        {
            CloseAll();
            TileManager.Instance?.OnMatchLose();
        }, TourStates.PanelOnTop<LosePanel>, 30);
        yield return new TourStep("win-panel", () =>
        {
            CloseAll();
            // a life missing, so the panel's bar shows the refill countdown
            PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, -1, "tour");
            TileManager.Instance?.OnMatchWin();
        }, TourStates.PanelOnTop<WinPanel>, 60);
        // the rewards' flight from the panel to the counters, a few frames apart
        yield return TourStep.Pressing("win-flight-1", () => true, 8, () => UIManager.Instance?.GetUI<WinPanel>()?.NextButton?.Node);
        // With a ready test that is true at once, the settle frames set the spacing. At least 9
        // frames separate this picture from the previous one: two after that shot, one after the
        // act and 6 of settling, plus any wait for the file.
        yield return new TourStep("win-flight-2", () => { }, () => true, 6);
        yield return new TourStep("win-flight-3", () => { }, () => true, 6);
        yield return new TourStep("win-flight-4", () => { }, () => true, 10);
        // The last argument holds the act back until the screen is at rest after the win flight.
        // The level check keeps a board that is ready but belongs to another level from passing.
        yield return new TourStep("tile-level-60", () => StartLevel(60, true),
            () => TourStates.BoardReady(SceneFSM_TileMatch.NAME) && TileManager.Instance!.CurrentLevel == 60, 20, TourStates.Settled);
        // The level 60 board is still up when this act runs, so BoardReady alone could pass on the
        // old board; CurrentLevel tells them apart.
        yield return new TourStep("tile-level-110", () => StartLevel(110, false),
            () => TourStates.BoardReady(SceneFSM_TileMatch.NAME) && TileManager.Instance!.CurrentLevel == 110, 20);
        // this one photographs the mask on purpose
        yield return new TourStep("mask", () => SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Dress.NAME, false), TourStates.MaskShowing, 5);
        // The mask stop is photographed in mid-transition, so this one first waits for the dress
        // scene to be reached before asking for another scene change.
        yield return new TourStep("activity-scene", () => SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Activity.NAME, false),
            () => TourStates.BoardReady(SceneFSM_Activity.NAME), 20, () => TourStates.InState(SceneFSM_Dress.NAME));
        yield return new TourStep("activity-tip", () => engine.Scenes.FindObjectOfType<ActivityScene>()?.ShowTip(),
            () => TourStates.Settled() && engine.Scenes.FindObjectOfType<ActivityScene>()?.ActivityTip?.ActiveSelf == true);
        yield return new TourStep("activity-exit-form", () =>
        {
            // The tip from the previous stop is still showing and would otherwise be left up with
            // the form.
            engine.Scenes.FindObjectOfType<ActivityScene>()?.HideTip();
            UIManager.Instance?.SetLosePanel(false, false);
        }, TourStates.PanelOnTop<LosePanel>, 30);
    }

    /// <summary>A tile a player can pick now (on top, nothing over it), once the board is idle.</summary>
    private static Node? PickableTile()
    {
        TileManager? tiles = TileManager.Instance;
        // Null makes the runner's press ask again on the next frame, until its frame limit. Each
        // of the four presses calls this when its turn comes, so a later pick sees the board as
        // the earlier ones left it.
        if (tiles == null || tiles.IsBusy)
        {
            return null;
        }
        var pick = new List<Tile>();
        tiles.GetPickableTiles(pick);
        return pick.Count > 0 ? pick[0].Node : null;
    }

    private static string Text(string key) => LocalizationManager.Instance?.GetText(key) ?? string.Empty;

    private static DailyChallengePanel? Challenge() => UIManager.Instance?.GetUI<DailyChallengePanel>();

    /// <summary>
    /// This starts the closing task and returns without waiting for it; a stop that needs the
    /// panels gone must say so in its ready test. With no UIManager the arguments are not evaluated
    /// either.
    /// </summary>
    private static void CloseAll() => UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);

    private static void StartLevel(int level, bool closePanels)
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd != null)
        {
            LevelSave save = pd.GetLevelSave();
            // Levels count from 1 and the saved index from 0, so level 60 is stored as 59.
            save.CurrentIndex = level - 1;
            pd.UpdateLevelData(save);
        }

        if (closePanels)
        {
            CloseAll();
        }

        // The level number is not passed here, so the save has to be updated before this call.
        SceneFSMManager.Instance?.ChangeFSM(SceneFSM_TileMatch.NAME, true);
    }
}
