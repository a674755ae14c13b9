/*
 * Lists the screens to measure and holds the actions that bring the game to each of them. Each
 * stop pairs an action, which only sets things going, with a test that the runner polls until the
 * screen is really up. Order matters: a stop with FromHome false works on what the one before left
 * behind, so the unlock panel needs the change panel open, and the win and lose panels need the
 * board of the last level. Home is the common starting point the runner calls for before the other
 * stops, and CloseAll and CloseAllThen are the two ways of clearing panels, without and with
 * waiting.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Dressup;
using TrioTale.Events;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Bench.Screens;

/// <summary>The screens the bench measures, in the order it visits them, each reached from wherever the last one left the game.</summary>
public static class BenchStops
{
    /// <summary>
    /// Looked up at each use: the stops' actions and tests read it when they run, not when the list
    /// is built.
    /// </summary>
    private static UIManager Ui => UIManager.Instance!;

    public static IEnumerable<BenchStop> All()
    {
        // Nothing to do here: FromHome is left true, so the runner has already brought the game to
        // the state this test asks for.
        yield return new BenchStop("dress idle", () => { }, () => BenchStates.NoPanel(SceneFSM_Dress.NAME), 60);
        // the dialogues: the heroine speaking in the role chat (her live picture), another speaker, the other styles
        yield return Talk("role chat, heroine speaking", "A_T1_2_1", () => BenchStates.Showing<RoleChatPanel>());
        yield return Talk("role chat, another speaker", "A_T1_1_1", () => BenchStates.Showing<RoleChatPanel>());
        yield return Talk("role chat, narration", "A_C1_End_1", () => BenchStates.Showing<RoleChatPanel>());
        yield return Talk("role say, heroine", "A_T1_2_4", () => BenchStates.Showing<RoleSayPanel>());
        yield return Talk("role say, another speaker", "A_T1_1_3", () => BenchStates.Showing<RoleSayPanel>());
        yield return Talk("phone chat, lock screen", "A_C1_Start_1", () => BenchStates.Showing<PhoneChatPanel>());
        yield return Talk("phone chat, messages", "A_Q1_6_1", () => BenchStates.Showing<PhoneChatPanel>());
        // Comparing with false also turns down a missing panel, since null == false is false; the
        // stop is ready only once the panel exists and its opening animation is over.
        yield return new BenchStop("task panel", () => Ui.SetAndShowDramaQuestPanel(false), () => BenchStates.Showing<DramaTaskPanel>() && UIManager.IsUIClickable && Ui.GetUI<DramaTaskPanel>()?.IsPlayingShowAnim == false);
        yield return new BenchStop("change panel", () =>
        {
            ExecutingQuest? quest = DramaDataManager.Instance?.CurrentChapter?.ExecutingQuest;
            if (quest != null)
            {
                // Put in place before the panel is opened, and not put back afterwards. Without a
                // quest the panel is opened all the same.
                quest.CurrentAction = new DramaActionConfig { ActionType = "OrnamentChoose", Params = "Clothes|2$3$4" };
            }
            Ui.SetAndShowChangeOrnamentPanel(false, true);
        }, () => BenchStates.Showing<ChangeOrnamentPanel>() && UIManager.IsUIClickable);
        yield return new BenchStop("unlock panel", () =>
        {
            // a locked look picked first, as a player would before asking for it
            ChangeOrnamentPanel? p = Ui.GetUI<ChangeOrnamentPanel>();
            if (p != null && p.OrnamentItems.Count > 1)
            {
                // Index 1 is the second item, hence the count test. With fewer items the pick is
                // skipped, but the get button is still clicked.
                p.OrnamentItems[1].ClickButton?.onDown?.Invoke();
            }
            p?.GetButton?.SimulateClick();
        }, () => BenchStates.Showing<UnlockOrnamentPanel>() && UIManager.IsUIClickable, FromHome: false);
        // Run as a task because the panel is handed over through a callback and its show is itself
        // a coroutine.
        yield return new BenchStop("reward panel", () => Ui.StartTask(ShowReward()), () => BenchStates.Showing<ChapterRewardPanel>() && UIManager.IsUIClickable, 60);
        yield return new BenchStop("league", () =>
        {
            PlayerDataManager.Instance?.JoinActivity();
            // Opens only the challenge panel. The leaderboard is opened by OpenLeague from the
            // readiness test, and it stands last there so that && holds it back until the panel is
            // on top and input is open.
            Ui.ShowDailyChallengePanel(false);
        }, () => BenchStates.Showing<DailyChallengePanel>() && UIManager.IsUIClickable && OpenLeague());
        yield return Level(1);
        yield return Level(30);
        // The last level visited: its board is the one the win panel stop then works on.
        yield return Level(110);
        yield return new BenchStop("win panel", () =>
        {
            PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, -1, "bench");
            // The win is declared directly on the board left by the level before, with no tile
            // played. Without a TileManager nothing opens and the runner waits out its limit.
            TileManager.Instance?.OnMatchWin();
        }, () => BenchStates.Showing<WinPanel>() && UIManager.IsUIClickable, 60, FromHome: false);
        // the win panel closed first: closing all while the lose panel opens would close it too
        yield return new BenchStop("lose panel", () => Ui.StartTask(CloseAllThen(() => TileManager.Instance?.OnMatchLose())), () => BenchStates.Showing<LosePanel>() && UIManager.IsUIClickable, 60, FromHome: false);
    }

    /// <summary>
    /// Makes a stop that plays one story action by its id. When the story, the action or the
    /// chapter is missing it only logs, so the screen never shows and the runner marks it as not
    /// reached. It settles for 2 frames instead of 30, so the measure starts almost as soon as the
    /// panel is up, while the line may still be typing.
    /// </summary>
    private static BenchStop Talk(string name, string actionId, Func<bool> showing) => new(name, () =>
    {
        DramaDataManager? story = DramaDataManager.Instance;
        DramaActionConfig? action = story?.GetActionConfig(actionId);
        ChapterData? chapter = story?.CurrentChapter;
        if (story == null || action == null || chapter == null)
        {
            Log.Warning("[ScreenBench] no story action " + actionId);
            return;
        }
        // the dialogue is the chapter's or the quest's action on screen, as the story would run it
        if (chapter.ChapterAction != null)
        {
            chapter.ChapterAction = action;
        }
        else
        {
            chapter.ExecutingQuest.CurrentAction = action;
        }
        // Run only after the action has been stored above, so the story's current action and the
        // one being executed are the same.
        story.ExecuteQuestAction(action);
    }, showing, 2);

    /// <summary>
    /// Makes a stop that enters a level through the save, as the scene change is given no level
    /// number. It closes panels itself, since it does not start from home.
    /// </summary>
    private static BenchStop Level(int level) => new("level " + level, () =>
    {
        CloseAll();
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd != null)
        {
            PlayerDataManager.Instance!.UpdateCurrency(CurrencyType.Life, 5, "bench");
            LevelSave save = pd.GetLevelSave();
            // The saved index counts from zero while the level counts from one: level 30 is saved
            // as 29, and the board is then awaited with CurrentLevel equal to 30.
            save.CurrentIndex = level - 1;
            pd.UpdateLevelData(save);
        }
        SceneFSMManager.Instance?.ChangeFSM(SceneFSM_TileMatch.NAME, true);
    }, () => BenchStates.Board(level), 60, FromHome: false);

    /// <summary>Brings the game to the dress scene with no panel: panels closed, back from a level if the last screen was one.</summary>
    public static void Home()
    {
        // Only starts the closing and goes on without waiting, so one call may not be enough; the
        // runner calls Home again until the scene stays clear.
        CloseAll();
        ResourceManager.Instance!.IsDisableDailyReward = true;
        if (SceneFSMManager.Instance?.GetCurrentFSMName() != SceneFSM_Dress.NAME)
        {
            SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Dress.NAME, false);
        }
        Ui.SetSceneMainUI(true);
    }

    private static void CloseAll() => Ui.StartUITask(Ui.CloseAllPanels_Co(), false, null);

    /// <summary>
    /// Waits for the panels to finish closing before it calls the action, unlike CloseAll, so a
    /// panel opened by the action is not caught by the closing.
    /// </summary>
    private static System.Collections.IEnumerator CloseAllThen(Action then)
    {
        yield return Ui.CloseAllPanels_Co();
        then();
    }

    private static System.Collections.IEnumerator ShowReward()
    {
        // Filled by the callback while the next line is waited on; it stays null if no panel is
        // handed over, and then nothing is shown.
        ChapterRewardPanel? reward = null;
        yield return Ui.GetUI<ChapterRewardPanel>(p => reward = p);
        if (reward != null)
        {
            yield return reward.PerformChapterComplete_Co(new Dictionary<CurrencyType, int>());
        }
    }

    // the league's board, opened once the challenge panel is up
    private static bool OpenLeague()
    {
        // A test with a side effect, made to be polled: no board yet gives false, a hidden board
        // is opened and gives false, and a later poll that finds it active gives true. Once it is
        // active, further calls click nothing.
        DailyChallengePanel? p = Ui.GetUI<DailyChallengePanel>();
        if (p?.LeaderBoard == null)
        {
            return false;
        }
        if (!p.LeaderBoard.Node.ActiveSelf)
        {
            p.OnClickLeaderboardButton();
            return false;
        }
        return true;
    }
}
