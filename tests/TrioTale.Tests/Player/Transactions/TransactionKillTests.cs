/*
 * Plays a transaction through the interface while a SaveTimeline records the save texts written,
 * then judges those texts after the game is closed. A scenario method sets the player up, opens
 * the timeline, taps through to the end and returns a ProbeRun holding the timeline and a check
 * that compares a state with the first one. The theory applies that check to the later states,
 * then starts a new game from the distinct ones and compares its coins and gems with what the save
 * owned. Faults are gathered in one list, so a failure shows them together.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Flows;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Match;
using TrioTale.Tests.Match.Ui;
using TrioTale.Tests.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;
using Xunit.Abstractions;

namespace TrioTale.Tests.Player.Transactions;

/// <summary>
/// Kills the game at every moment of each transaction, played through taps on the headless host: every state the
/// save held from the first tap to the end of the presentation (see <see cref="SaveTimeline"/>) must hold either
/// all of the transaction or none of it, and a restart from each of them must leave coins and gems equal to what
/// that save owns (a chapter reward owed is paid at the start).
/// </summary>
public class TransactionKillTests
{
    private readonly ITestOutputHelper m_Output;

    public TransactionKillTests(ITestOutputHelper output)
    {
        m_Output = output;
    }

    /// <summary>
    /// These names select the scenario in the switch below. The last one, "chapter end", is reached
    /// through the default arm, so a new name needs an arm of its own or it would play the chapter
    /// end.
    /// </summary>
    public static TheoryData<string> Transactions => new()
    {
        "level win", "level loss", "lives bought", "lives for an ad", "booster bought", "booster for an ad",
        "daily gift", "ornament unlocked for gems", "ornament unlocked for an ad", "quest finished with an outfit", "chapter end",
    };

    [Theory]
    [MemberData(nameof(Transactions))]
    public void A_kill_at_any_moment_of_a_transaction_leaves_all_of_it_or_none(string transaction)
    {
        // A scenario disposes its game on return, while the timeline's recorded states live on in
        // the run. The restarts below therefore begin after the played game has been closed.
        ProbeRun run = transaction switch
        {
            "level win" => LevelWin(),
            "level loss" => LevelLoss(),
            "lives bought" => Lives(false),
            "lives for an ad" => Lives(true),
            "booster bought" => Booster(false),
            "booster for an ad" => Booster(true),
            "daily gift" => DailyGift(),
            "ornament unlocked for gems" => Unlock(false),
            "ornament unlocked for an ad" => Unlock(true),
            "quest finished with an outfit" => QuestWithOutfit(),
            _ => ChapterEnd(),
        };

        var violations = new List<string>();
        // State 0 is the save before the first tap and serves as the baseline, so the comparison
        // starts at 1.
        for (int i = 1; i < run.Timeline.States.Count; i++)
        {
            string? wrong = run.Check(run.Timeline.Before, run.Timeline.States[i]);
            if (wrong != null)
            {
                violations.Add("state " + i + ": " + wrong);
            }
        }
        // Adds its own findings to the same list, so it has to run before the count is reported
        // and asserted.
        int restarts = RestartFromEachState(run, violations);
        m_Output.WriteLine(transaction + ": " + run.Timeline.Frames + " frames killed at, " + (run.Timeline.States.Count - 1) + " saved state(s), "
            + restarts + " restart(s), " + violations.Count + " save(s) holding a payment without its effect");
        // Without a written state both loops would have nothing to examine and the test would pass
        // empty.
        Assert.True(run.Timeline.Frames > 0 && run.Timeline.States.Count > 1, transaction + ": nothing was written");
        Assert.True(violations.Count == 0, transaction + ":\n" + string.Join("\n", violations));
    }

    // ---------- the transactions ----------

    private ProbeRun LevelWin()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 1));
        // TapRow enters the level before it opens the timeline, so whatever entering costs is
        // already in the baseline and only the win itself is watched.
        SaveTimeline timeline = TapRow(m, 3);
        WinPanel win = Shown<WinPanel>(m.Game, 900, "no win panel");
        m.Game.Step(30);
        m.Game.Host.Tap(win.ClickReactive!.Node);
        Assert.True(m.Game.WaitForState(SceneFSM_Dress.NAME), "not back on the dress scene");
        return Finish(m.Game, timeline, null, (before, s) =>
        {
            // From 100 coins and 100 gems a paid state is exactly 200 and 120. A state of 200 and
            // 100 is neither paid nor untouched, so Agree reports it as partly saved.
            bool paid = Delta(before, s, 100, 20);
            bool progress = s.Data.LevelSave!.CurrentIndex == before.Data.LevelSave!.CurrentIndex + 1;
            return Agree("the level reward (100 coins, 20 gems)", paid || Delta(before, s, 0, 0), paid, "the level won", progress);
        });
    }

    private ProbeRun LevelLoss()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7));
        // Seven taps that bring no three equal tiles together lead to the lose panel.
        SaveTimeline timeline = TapRow(m, 7);
        Shown<LosePanel>(m.Game, 900, "no lose panel");
        return Finish(m.Game, timeline, null, (before, s) =>
        {
            // States written before the loss is recorded show 0 and later ones 1; a larger
            // difference means one loss was counted more than once.
            int failed = s.Data.LevelSave!.FailedCount - before.Data.LevelSave!.FailedCount;
            if (!Delta(before, s, 0, 0) || s.Lives != before.Lives)
            {
                return "a loss changed the player's currencies";
            }
            return failed is 0 or 1 ? null : "the loss was counted " + failed + " times";
        });
    }

    private ProbeRun Lives(bool byAd)
    {
        using GameHarness game = AtDress(out ScriptedAdProvider ads);
        PlayerDataManager pd = PlayerDataManager.Instance!;
        // Takes the full set of lives away so that the counter opens the panel, and steps once so
        // that this change is written before the timeline reads its baseline. It also makes "five
        // lives" a clear effect, as the baseline holds none.
        pd.UpdateCurrency(CurrencyType.Life, -Constants.FULL_LIFE_AMOUNT, "test");
        game.Step();
        var timeline = new SaveTimeline(game);
        // with no life the life counter opens the lives panel
        game.Tap("UIRoot/Canvas/CheerMainUI/TopSide/CurrencyCount/LifeButton");
        LifePanel panel = Shown<LifePanel>(game, 600, "no lives panel");
        game.Step(30);
        // Read while the offer is open, because the check runs long after the panel and its game
        // are gone.
        int cost = panel.BuyLifeCost;
        Pay(game, ads, byAd, panel.GetButton, panel.BuyButton);
        Assert.True(game.StepUntil(() => !panel.Node.ActiveSelf && UIManager.IsUIClickable, 900), "the lives panel did not close");
        game.Step(30);
        // An ad may add one life and must leave coins and gems alone. A purchase must show the
        // price and the full set of lives in the same state: gems down with lives still at 0 is a
        // payment without its effect.
        return Finish(game, timeline, null, (before, s) => byAd
            ? (Delta(before, s, 0, 0) && s.Lives - before.Lives is 0 or 1 ? null : "the ad paid " + (s.Lives - before.Lives) + " lives and " + (s.Gems - before.Gems) + " gems")
            : Agree("the price (" + cost + " gems)", Delta(before, s, 0, -cost) || Delta(before, s, 0, 0), Delta(before, s, 0, -cost), "five lives", s.Lives == Constants.FULL_LIFE_AMOUNT));
    }

    private ProbeRun Booster(bool byAd)
    {
        // The provider is made first because the fixture takes it as an argument, and it is
        // started only once the game exists.
        var ads = new ScriptedAdProvider();
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 2, 3, 2, 3, 2, 3, 1), ads: ads);
        ads.Start();
        m.EnterLevel(1);
        const InventoryItemType type = InventoryItemType.Hint;
        // Brings the stock to exactly zero, so that tapping the booster opens the offer instead of
        // using one.
        m.Player.UpdateInventoryItem(type, -m.Player.GetInventoryItem(type).Count, "test");
        m.Game.Step();
        // The save does not say whether a booster was used in the level, so the use count is read
        // from the match at each write and kept beside the text.
        var timeline = new SaveTimeline(m.Game, () => m.Manager.UsedBoosterRecord.TryGetValue(type, out int used) ? used : 0);
        m.Game.Tap(MatchUiWorld.BoosterFace(type));
        // Also waits for the panel's scale to reach 1, so that the taps that follow land on
        // buttons at their final place.
        Assert.True(m.Game.StepUntil(() => UIManager.Instance!.GetUI<BuyBoosterPanel>() is BuyBoosterPanel p && p.Node.ActiveSelf && UIManager.IsUIClickable && p.ScaleRoot!.Node.LocalScale.X == 1f, 600), "the offer did not open");
        BuyBoosterPanel shop = UIManager.Instance!.GetUI<BuyBoosterPanel>()!;
        int cost = shop.ToBuyConsumable!.Cost;
        Pay(m.Game, ads, byAd, shop.AdGetButton, shop.BuyButton);
        Assert.True(m.Game.StepUntil(() => m.Manager.UsedBoosterRecord.ContainsKey(type) && UIManager.IsUIClickable && !m.Manager.IsTilesMove, 1200), "the booster did not run");
        m.Game.Step(30);
        return Finish(m.Game, timeline, null, (before, s) =>
        {
            // A booster received is either in stock or already used: stock +1 with 0 uses and
            // stock +0 with 1 use both add up to 1. Stock +1 with 1 use adds up to 2 and is
            // reported, as it would mean two boosters for one payment.
            bool got = s.Stock(type) - before.Stock(type) + s.Extra == 1;
            bool none = s.Stock(type) == before.Stock(type) && s.Extra == 0;
            if (!got && !none)
            {
                return "the stock moved by " + (s.Stock(type) - before.Stock(type)) + " with " + s.Extra + " use(s)";
            }
            return byAd
                ? (Delta(before, s, 0, 0) ? null : "the ad took gems")
                : Agree("the price (" + cost + " gems)", Delta(before, s, 0, -cost) || Delta(before, s, 0, 0), Delta(before, s, 0, -cost), "the booster", got);
        });
    }

    private ProbeRun DailyGift()
    {
        // 10:00 UTC+8: today's gift can be claimed
        using GameHarness game = AtDress(out ScriptedAdProvider ads, new DateTime(2026, 12, 1, 2, 0, 0, DateTimeKind.Utc), dailyReward: true);
        PlayerDataManager pd = PlayerDataManager.Instance!;
        Assert.True(pd.GetDailyGettingStatus(), "no gift to claim today");
        var timeline = new SaveTimeline(game);
        ads.LoadRewarded();
        game.Step();
        game.Tap("UIRoot/Canvas/CheerMainUI/LeftSide/DailyRewardButton");
        DailyRewardPanel panel = Shown<DailyRewardPanel>(game, 600, "no gift panel");
        game.Step(30);
        Assert.True(game.Host.Tap(panel.GetReward_Button!.Node));
        game.Step(5);
        ads.WatchToTheEnd();
        Assert.True(game.StepUntil(() => !panel.Node.ActiveSelf && UIManager.IsUIClickable, 900), "the gift panel did not close");
        game.Step(30);
        return Finish(game, timeline, null, (before, s) =>
        {
            bool claimed = s.Data.CanGetDailyReward == 0;
            // The gift counts as whole only with its three parts in one state. Undo up by one
            // while the gems have not moved is neither gift nor none, and Agree reports it as
            // partly saved.
            bool gift = Delta(before, s, 0, 20) && s.Stock(InventoryItemType.Undo) == before.Stock(InventoryItemType.Undo) + 1 && s.Stock(InventoryItemType.Shuffle) == before.Stock(InventoryItemType.Shuffle) + 1;
            bool none = Delta(before, s, 0, 0) && s.Stock(InventoryItemType.Undo) == before.Stock(InventoryItemType.Undo) && s.Stock(InventoryItemType.Shuffle) == before.Stock(InventoryItemType.Shuffle);
            return Agree("the gift (Undo, Shuffle, 20 gems)", gift || none, gift, "the day's claim", claimed);
        });
    }

    private ProbeRun Unlock(bool byAd)
    {
        // Chapter 1 gets two quests, so finishing T1_1 leaves one open and does not set off the
        // chapter's end, which has a scenario of its own.
        string overlay = StoryFixture.CreateOverlay(dir => StoryFixture.Write(dir, "QuestConfig",
            "[{\"QuestID\":\"T1_1\",\"ChapterID\":1,\"PreviewQuests\":\"\",\"QuestName\":\"FX_Quest_1\",\"QuestIcon\":\"\",\"Cost\":100,\"StartAction\":\"A_T11_2\"},"
            + "{\"QuestID\":\"T1_2\",\"ChapterID\":1,\"PreviewQuests\":\"T1_1\",\"QuestName\":\"FX_Quest_2\",\"QuestIcon\":\"\",\"Cost\":100,\"StartAction\":\"none\"}]"));
        using GameHarness game = AtStory(overlay, out ScriptedAdProvider ads);
        ChangeOrnamentPanel change = TakeQuestToTheOutfitChoice(game);
        Node locked = change.Node.FindDeep("OrnamentItem1")!;
        // Pins which outfit is being unlocked: the check looks for order 3 in the saved list of
        // unlocked clothes, so the second item has to be that one and still be locked.
        Assert.Equal(3, locked.GetComponent<OrnamentItem>()!.OrnamentOrder);
        Assert.True(locked.GetComponent<OrnamentItem>()!.IsLock());
        int cost = locked.GetComponent<OrnamentItem>()!.UnlockCost;
        // Opened once the outfits are on offer, so that the states cover the unlock and the end of
        // the quest. The quest's own price is watched in QuestWithOutfit.
        var timeline = new SaveTimeline(game);
        Assert.True(game.Host.Tap(locked));
        Assert.True(game.StepUntil(() => change.GetButton!.Node.ActiveInHierarchy && UIManager.IsUIClickable, 300), "no confirm button");
        Assert.True(game.Host.Tap(change.GetButton!.Node));
        UnlockOrnamentPanel unlock = Shown<UnlockOrnamentPanel>(game, 600, "no unlock panel");
        game.Step(30);
        Pay(game, ads, byAd, unlock.AdGetButton, unlock.BuyButton);
        Assert.True(game.StepUntil(() => !unlock.Node.ActiveSelf, 900), "the unlock panel did not close");
        Assert.True(game.StepUntil(() => DramaDataManager.Instance!.CurrentChapter!.FinishedQuestIDs.Contains("T1_1") && !change.Node.ActiveSelf && UIManager.IsUIClickable, 1200), "the quest did not end");
        return Finish(game, timeline, overlay, (before, s) =>
        {
            bool unlocked = s.Data.OrnamentSave!.UnlockedOrnaments!.TryGetValue("Clothes", out List<int>? orders) && orders!.Contains(3);
            bool paid = s.Gems == before.Gems - cost;
            // An ad must leave the gems as they were; the agreement of price and unlock below
            // applies to the purchase.
            if (byAd)
            {
                return s.Gems == before.Gems ? null : "the ad took gems";
            }
            return Agree("the price (" + cost + " gems)", paid || s.Gems == before.Gems, paid, "the unlock", unlocked);
        });
    }

    private ProbeRun QuestWithOutfit()
    {
        string overlay = StoryFixture.CreateOverlay(dir => StoryFixture.Write(dir, "QuestConfig",
            "[{\"QuestID\":\"T1_1\",\"ChapterID\":1,\"PreviewQuests\":\"\",\"QuestName\":\"FX_Quest_1\",\"QuestIcon\":\"\",\"Cost\":100,\"StartAction\":\"A_T11_1\"},"
            + "{\"QuestID\":\"T1_2\",\"ChapterID\":1,\"PreviewQuests\":\"T1_1\",\"QuestName\":\"FX_Quest_2\",\"QuestIcon\":\"\",\"Cost\":100,\"StartAction\":\"none\"}]"));
        using GameHarness game = AtStory(overlay, out _);
        // Opened before the quest is taken, so that the moment its 100 coins are paid lies inside
        // the watched stretch.
        var timeline = new SaveTimeline(game);
        ChangeOrnamentPanel change = TakeQuestToTheOutfitChoice(game);
        // the first offered outfit is free
        Node free = change.Node.FindDeep("OrnamentItem0")!;
        int order = free.GetComponent<OrnamentItem>()!.OrnamentOrder;
        Assert.False(free.GetComponent<OrnamentItem>()!.IsLock());
        Assert.True(game.Host.Tap(free));
        Assert.True(game.StepUntil(() => change.GetButton!.Node.ActiveInHierarchy && UIManager.IsUIClickable, 300), "no confirm button");
        Assert.True(game.Host.Tap(change.GetButton!.Node));
        Assert.True(game.StepUntil(() => DramaDataManager.Instance!.CurrentChapter!.FinishedQuestIDs.Contains("T1_1") && !change.Node.ActiveSelf && UIManager.IsUIClickable, 1200), "the quest did not end");
        game.Step(30);
        int chosen = order;
        return Finish(game, timeline, overlay, (before, s) =>
        {
            bool finished = s.Data.DramaSave!.CurrentFinishedQuest!.Contains("T1_1");
            // The outfit counts as saved when the slot wears the chosen order and is also listed
            // as equipped by the task; one without the other is no effect.
            bool outfit = s.Data.OrnamentSave!.EquippedSlots!.TryGetValue("Clothes", out int worn) && worn == chosen && s.Data.OrnamentSave.SlotEquippedInTask!.Contains("Clothes");
            bool paid = s.Coins == before.Coins - 100;
            // The second comparison runs only if the first finds no fault. Price with finish, then
            // finish with outfit, ties the three together, so a state with any one of them missing
            // is reported. The finish is a single flag that cannot be half saved, hence the
            // constant true.
            return Agree("the quest's price (100 coins)", paid || s.Coins == before.Coins, paid, "the quest finished", finished)
                ?? Agree("the quest finished", true, finished, "the outfit chosen", outfit);
        });
    }

    private ProbeRun ChapterEnd()
    {
        // Chapter 1 keeps a single quest, so paying its 10 coins also ends the chapter; chapter 2
        // needs a quest of its own for the story to move on to.
        string overlay = StoryFixture.CreateOverlay(dir => StoryFixture.Write(dir, "QuestConfig",
            "[{\"QuestID\":\"T1_1\",\"ChapterID\":1,\"PreviewQuests\":\"\",\"QuestName\":\"FX_Quest_1\",\"QuestIcon\":\"\",\"Cost\":10,\"StartAction\":\"none\"},"
            + "{\"QuestID\":\"Q2_1\",\"ChapterID\":2,\"PreviewQuests\":\"\",\"QuestName\":\"FX_Quest_5\",\"QuestIcon\":\"\",\"Cost\":100,\"StartAction\":\"A_Q21_1\"}]"));
        using GameHarness game = AtStory(overlay, out _);
        UIManager ui = UIManager.Instance!;
        DramaDataManager story = DramaDataManager.Instance!;
        var timeline = new SaveTimeline(game);
        // the chapter's last quest, taken from the task panel
        Node main = ui.GetSceneMainUI()!.Node;
        Node task = ((CheerMainUI)ui.GetSceneMainUI()!).TaskButton!.Node;
        Assert.True(game.Host.Tap(task), "no task button: active " + task.ActiveInHierarchy + " main " + ui.GetSceneMainUI()!.Node.ActiveSelf + " chat " + ui.GetUI<RoleChatPanel>()?.Node.ActiveSelf + " " + ui.GetUI<RoleChatPanel>()?.CurrentTalk?.TalkID + " top " + ui.TopPanel?.Node.Name + string.Join("\n", game.Logs.TakeLast(10)));
        Assert.True(game.StepUntil(() => ui.GetUI<DramaTaskPanel>() is DramaTaskPanel p && p.Node.ActiveSelf && !p.IsPlayingShowAnim && UIManager.IsUIClickable, 900), "the quests did not open");
        Assert.True(game.Host.Tap(ui.GetUI<DramaTaskPanel>()!.FindItem("T1_1")!.ExecuteButton!.Node));
        // the closing dialogue, the reveal, the reward panel
        Assert.True(game.StepUntil(() => ui.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveSelf && c.CurrentTalk?.TalkID == "TK_C1E_1" && !c.IsShowingTalk && UIManager.IsUIClickable, 1200), "no closing dialogue");
        game.Step(2);
        game.Host.Tap(ui.GetUI<RoleChatPanel>()!.ClickReactive!.Node);
        ChapterRewardPanel reward = Shown<ChapterRewardPanel>(game, 2400, "no reward panel");
        game.Step(30);
        game.Host.Tap(reward.ClickArea!.Node);
        // The end is spread over several screens, so the wait covers the story's own flag, the
        // returned interface, free input and the lifted splash mask. Stopping the timeline sooner
        // could miss the last writes.
        Assert.True(game.StepUntil(() => !story.IsChapterEndRunning && main.ActiveSelf && UIManager.IsUIClickable && !(ui.SplashMaskUI?.Node.ActiveSelf ?? false), 2400), "the next chapter did not come up");
        Assert.Equal(2, story.CurrentChapter!.ChapterID);
        return Finish(game, timeline, overlay, (before, s) =>
        {
            DramaSaveData d = s.Data.DramaSave!;
            bool moved = d.CurrentChapterID == 2 && d.FinishedChapters!.Contains(1);
            bool owed = d.OwedRewardChapterID == 1;
            bool paid = s.Gems == before.Gems + 10;
            // The quest counts as paid if it is in the current chapter's finished list or the
            // chapter itself is finished, so the test still holds once the save has moved to
            // chapter 2.
            bool questPaid = s.Data.DramaSave!.FinishedChapters!.Contains(1) || d.CurrentFinishedQuest!.Contains("T1_1");
            // The coins must fit one of the allowed steps exactly. From 1100 they are 1090 once
            // the quest is paid and 1390 once the reward of 300 is paid too; the gems, up by 10,
            // tell whether the reward has been paid.
            if (s.Coins != before.Coins - (questPaid ? 10 : 0) + (paid ? 300 : 0))
            {
                return "coins " + s.Coins + " do not match the quest paid (" + questPaid + ") and the reward paid (" + paid + ")";
            }
            // The debt must be cleared in the same write that pays it, or a restart from this
            // state would pay the reward a second time.
            if (paid && owed)
            {
                return "the reward is paid and still owed";
            }
            // The reward may be paid later than the move, but a save that has moved to chapter 2
            // must then carry the debt, from which the next start can pay it.
            return Agree("the move to chapter 2", true, moved, "the reward paid or owed", paid || owed)
                ?? Agree("the reward paid or owed", true, paid || owed, "the move to chapter 2", moved);
        });
    }

    // ---------- helpers ----------

    /// <summary>Enters level 1 and taps the first tiles of its bottom row; the timeline starts before the first tap.</summary>
    private static SaveTimeline TapRow(MatchFixture m, int taps)
    {
        m.EnterLevel(1);
        var timeline = new SaveTimeline(m.Game);
        for (int x = 0; x < taps; x++)
        {
            // Taps from x = 0 upward, with a few frames after each tap before the next.
            m.Tap(m.TileAt(x, 0, 0));
            m.Game.Step(3);
        }
        return timeline;
    }

    /// <summary>Steps until the panel is shown and taking taps, and returns it.</summary>
    private static T Shown<T>(GameHarness game, int frames, string fault) where T : BaseUI
    {
        // The panel may not exist yet, so the type pattern also covers null while the frames run.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<T>() is T p && p.Node.ActiveSelf && UIManager.IsUIClickable, frames), fault);
        return UIManager.Instance!.GetUI<T>()!;
    }

    /// <summary>Pays an offer on the screen: by an ad watched to its end, or with the gems of the buy button.</summary>
    private static void Pay(GameHarness game, ScriptedAdProvider ads, bool byAd, ReactiveButton? adButton, ReactiveButton? buyButton)
    {
        if (byAd)
        {
            // The ad has to be loaded before the button is tapped, and the frames after the tap
            // let it open before the script plays it to its end.
            ads.LoadRewarded();
            game.Step();
            Assert.True(game.Host.Tap(adButton!.Node));
            game.Step(5);
            ads.WatchToTheEnd();
        }
        else
        {
            Assert.True(game.Host.Tap(buyButton!.Node));
        }
    }

    /// <summary>What a run leaves to check: its timeline, the overlay to restart with, and the check of each state against the first.</summary>
    private sealed record ProbeRun(SaveTimeline Timeline, string DataDir, string? Overlay, Func<SavedState, SavedState, string?> Check);

    private static ProbeRun Finish(GameHarness game, SaveTimeline timeline, string? overlay, Func<SavedState, SavedState, string?> check)
    {
        // Stops the recording first, so that nothing after the scenario counts as a kill moment.
        timeline.Dispose();
        // Copies the preferences, if there are any, to a folder of the run's own, because the
        // restarts happen after this game has been disposed. RestartFromEachState deletes that
        // folder when it is done.
        string keep = Path.Combine(Path.GetTempPath(), "triotale-probe-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(keep);
        string prefs = Path.Combine(game.DataDir, GameLauncher.PREFS_FILE);
        if (File.Exists(prefs))
        {
            File.Copy(prefs, Path.Combine(keep, GameLauncher.PREFS_FILE));
        }
        return new ProbeRun(timeline, keep, overlay, check);
    }

    /// <summary>Cause and effect agree: the save holds both or neither. A state that is neither whole nor untouched is a fault too.</summary>
    private static string? Agree(string cause, bool causeIsWhole, bool hasCause, string effect, bool hasEffect)
    {
        // Has to come first. A partial payment has hasCause false, so 100 coins without the gems,
        // and no level counted, would look like an untouched save to the two tests below and pass.
        if (!causeIsWhole)
        {
            return cause + " is only partly in the save";
        }
        if (hasCause && !hasEffect)
        {
            return "the save holds " + cause + " without " + effect;
        }
        if (!hasCause && hasEffect)
        {
            return "the save holds " + effect + " without " + cause;
        }
        return null;
    }

    /// <summary>
    /// Both amounts must match exactly, so a change of zero for both means untouched. Lives are not
    /// part of it, and scenarios that depend on them compare them separately.
    /// </summary>
    private static bool Delta(SavedState before, SavedState s, int coins, int gems) => s.Coins == before.Coins + coins && s.Gems == before.Gems + gems;

    /// <summary>Starts the game again on each saved state (with the state before it as the backup) and checks coins and gems against what it owns.</summary>
    private static int RestartFromEachState(ProbeRun run, List<string> violations)
    {
        List<SavedState> states = run.Timeline.States;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int restarts = 0;
        for (int i = 1; i < states.Count; i++)
        {
            SavedState state = states[i];
            // Writes that left the same text are restarted from once; Add answers false for a text
            // already seen.
            if (!seen.Add(state.Text))
            {
                continue;
            }
            string dir = Path.Combine(Path.GetTempPath(), "triotale-probe-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "ps"), state.Text);
            // The loop starts at 1, so there is an earlier state to stand as the backup.
            File.WriteAllText(Path.Combine(dir, "ps.bak"), states[i - 1].Text);
            string prefs = Path.Combine(run.DataDir, GameLauncher.PREFS_FILE);
            if (File.Exists(prefs))
            {
                File.Copy(prefs, Path.Combine(dir, GameLauncher.PREFS_FILE));
            }
            (int coins, int gems) owned = Owned(state, run.Overlay);
            try
            {
                // The restart needs the same overlay, since quests and chapter rewards are read
                // from it.
                using var again = new GameHarness(dataDir: dir, overlays: run.Overlay == null ? null : new[] { run.Overlay });
                // A reward still owed is paid during the start, so being up also means that the
                // debt is back to 0. A timeout is recorded as a violation instead of thrown, which
                // lets the remaining states be tried.
                bool up = again.StepUntil(() => again.CurrentState == SceneFSM_Dress.NAME && !SceneFSMManager.Instance!.IsChangingFSM()
                    && PlayerDataManager.Instance!.GetQuestSaveData().OwedRewardChapterID == 0, 2400);
                // Lets a write from the start reach the disk, because the file is read next and
                // compared along with the amounts in memory.
                again.Step(5);
                PlayerDataManager pd = PlayerDataManager.Instance!;
                var saved = new SavedState(File.ReadAllText(Path.Combine(dir, "ps")), 0);
                if (!up)
                {
                    violations.Add("restart from state " + i + ": the game did not come up on the dress scene with nothing owed");
                }
                else if ((pd.GetCurrency(CurrencyType.Coin), pd.GetCurrency(CurrencyType.Gem)) != owned || (saved.Coins, saved.Gems) != owned)
                {
                    violations.Add("restart from state " + i + ": coins and gems " + pd.GetCurrency(CurrencyType.Coin) + "/" + pd.GetCurrency(CurrencyType.Gem)
                        + " (saved " + saved.Coins + "/" + saved.Gems + ") but the save owns " + owned.coins + "/" + owned.gems);
                }
                // Counts the restarts attempted, including those that ended in a violation.
                restarts++;
            }
            finally
            {
                // The game declared in the try block is disposed before this runs, so its folder
                // can go. A folder that cannot be deleted is left behind and does not fail the
                // test.
                try
                {
                    Directory.Delete(dir, true);
                }
                catch (IOException)
                {
                }
            }
        }
        try
        {
            Directory.Delete(run.DataDir, true);
        }
        catch (IOException)
        {
        }
        return restarts;
    }

    /// <summary>The coins and gems a saved state owns: its amounts, and the reward of a chapter it owes.</summary>
    private static (int, int) Owned(SavedState state, string? overlay)
    {
        int coins = state.Coins, gems = state.Gems;
        int owed = state.Data.DramaSave!.OwedRewardChapterID;
        // Zero means that nothing is owed. The reward is looked up in the overlay's own chapter
        // list, so a run without an overlay counts just the amounts in the save.
        if (owed != 0 && overlay != null)
        {
            ChapterConfig[] chapters = TrioTale.Engine.Json.JsonCodec.Deserialize<ChapterConfig[]>(File.ReadAllText(Path.Combine(overlay, "Config", "ChapterConfig.json")))!;
            ChapterConfig chapter = chapters.First(c => c.ChapterID == owed);
            // A currency missing from the reward adds 0. With a reward of 300 coins and 10 gems, a
            // save of 1090 and 100 that owes it owns 1390 and 110.
            coins += chapter.CompleteReward!.GetValueOrDefault("Currency_002");
            gems += chapter.CompleteReward!.GetValueOrDefault("Currency_003");
        }
        return (coins, gems);
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it. The daily gift stays disabled unless
    /// the scenario asks for it, which keeps it out of the other transactions.
    /// </summary>
    private static GameHarness AtDress(out ScriptedAdProvider ads, DateTime? utcNow = null, bool dailyReward = false)
    {
        var game = new GameHarness(utcNow: utcNow);
        ads = new ScriptedAdProvider();
        AdsManager.Instance!.Provider = ads;
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        ads.Start();
        ResourceManager.Instance!.IsDisableDailyReward = !dailyReward;
        game.Step(30);
        return game;
    }

    /// <summary>The story overlay's first chapter with its opening played, the tutorial done and coins to spare.</summary>
    private static GameHarness AtStory(string overlay, out ScriptedAdProvider ads)
    {
        AssetBundle.ClearScopedTemplates();
        var game = new GameHarness(overlays: new[] { overlay });
        ads = new ScriptedAdProvider();
        AdsManager.Instance!.Provider = ads;
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 1200));
        ads.Start();
        ResourceManager.Instance!.IsDisableDailyReward = true;
        UIManager ui = UIManager.Instance!;
        Assert.True(game.StepUntil(() => ui.GetUI<RoleChatPanel>()?.Node.ActiveSelf ?? false, 600), "the chapter's opening did not start");
        // Taps the opening dialogue away line by line, waiting until a line is fully shown before
        // its tap. The limit of six keeps a dialogue that never closes from looping forever; the
        // wait for the dress interface further down then fails.
        for (int i = 0; i < 6 && (ui.GetUI<RoleChatPanel>()?.Node.ActiveSelf ?? false); i++)
        {
            game.StepUntil(() => UIManager.IsUIClickable && !ui.AsideUI!.Node.ActiveSelf && !ui.GetUI<RoleChatPanel>()!.IsShowingTalk, 900);
            game.Step(2);
            game.Host.Tap(ui.GetUI<RoleChatPanel>()!.ClickReactive!.Node);
            game.Step(10);
        }
        PlayerDataManager pd = PlayerDataManager.Instance!;
        // Saves the tutorial steps as done and then ends a guide that may already be running, so
        // that it cannot get in the way of the scenario's taps.
        for (int s = 0; s < GuideManager.STEP_COUNT; s++)
        {
            pd.SaveGuideStep(s);
        }
        GuideManager.Instance!.EndGuideIfRunning();
        // Enough for the quests' prices of at most 100 coins. The game is stepped afterwards, so
        // the amount belongs to the baseline and not to the transaction.
        pd.UpdateCurrency(CurrencyType.Coin, 1000, "test");
        Assert.True(game.StepUntil(() => ui.GetSceneMainUI()!.Node.ActiveSelf && UIManager.IsUIClickable, 600), "the dress interface did not come back");
        game.Step(30);
        return game;
    }

    /// <summary>Takes quest T1_1 from the task panel and plays it to its outfit choice (answering its dialogue when it has one).</summary>
    private static ChangeOrnamentPanel TakeQuestToTheOutfitChoice(GameHarness game)
    {
        UIManager ui = UIManager.Instance!;
        Node task = ((CheerMainUI)ui.GetSceneMainUI()!).TaskButton!.Node;
        Assert.True(game.Host.Tap(task), "no task button: active " + task.ActiveInHierarchy + " main " + ui.GetSceneMainUI()!.Node.ActiveSelf + " chat " + ui.GetUI<RoleChatPanel>()?.Node.ActiveSelf + " " + ui.GetUI<RoleChatPanel>()?.CurrentTalk?.TalkID + " top " + ui.TopPanel?.Node.Name + string.Join("\n", game.Logs.TakeLast(10)));
        Assert.True(game.StepUntil(() => ui.GetUI<DramaTaskPanel>() is DramaTaskPanel p && p.Node.ActiveSelf && !p.IsPlayingShowAnim && UIManager.IsUIClickable, 900), "the quests did not open");
        Assert.True(game.Host.Tap(ui.GetUI<DramaTaskPanel>()!.FindItem("T1_1")!.ExecuteButton!.Node));
        // Plays the dialogue until the outfit panel opens, with 20 rounds as the limit. A quest
        // that opens the panel directly passes with no tap on a dialogue.
        for (int guard = 0; guard < 20 && !(ui.GetUI<ChangeOrnamentPanel>()?.Node.ActiveSelf ?? false); guard++)
        {
            game.StepUntil(() => (ui.GetUI<ChangeOrnamentPanel>()?.Node.ActiveSelf ?? false)
                || (ui.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveSelf && !c.IsShowingTalk && UIManager.IsUIClickable), 600);
            // Asked again because the wait also ends on a timeout or when the outfit panel opens,
            // and in those cases the dialogue may be gone or no longer the thing to tap.
            if (ui.GetUI<RoleChatPanel>() is RoleChatPanel chat && chat.Node.ActiveSelf && !(ui.GetUI<ChangeOrnamentPanel>()?.Node.ActiveSelf ?? false))
            {
                game.Step(2);
                // A line with answers moves on only through one of them, so the first is taken;
                // otherwise a tap on the dialogue itself continues it.
                game.Host.Tap(chat.ChooseButtons.Count > 0 ? chat.ChooseButtons[0].Node : chat.ClickReactive!.Node);
                game.Step(10);
            }
        }
        ChangeOrnamentPanel change = ui.GetUI<ChangeOrnamentPanel>()!;
        // Scenarios pick from OrnamentItem0 and OrnamentItem1, so waiting for the third item makes
        // sure that the ones before it have been put up.
        Assert.True(game.StepUntil(() => change.Node.FindDeep("OrnamentItem2")?.ActiveInHierarchy == true && UIManager.IsUIClickable, 600), "no outfits offered");
        game.Step(5);
        return change;
    }
}
