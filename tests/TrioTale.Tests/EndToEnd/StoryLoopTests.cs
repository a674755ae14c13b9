using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Flows;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.EndToEnd;

/// <summary>
/// A new player's first steps into the story, through taps only: consent, the opening dialogue,
/// the tutorial's arrow on the task button, the first quest taken, talked through with an answer
/// chosen and an outfit picked, paid for; then the guide points at the next quest, the coins are
/// short, how to play sends the player to a level, and the won coins pay for that quest.
/// </summary>
public class StoryLoopTests
{
    private static UIManager UI => UIManager.Instance!;

    private static int Coins => PlayerDataManager.Instance!.GetCurrency(CurrencyType.Coin);

    private static string Save(GameHarness game) => File.ReadAllText(Path.Combine(game.DataDir, "ps"));

    /// <summary>
    /// Cuts the array out of the raw save text; 16 is the length of the searched key with its
    /// bracket. Index 1 is the coins, between lives and gems.
    /// </summary>
    private static int SavedCoins(GameHarness game)
    {
        string ps = Save(game);
        int i = ps.IndexOf("\"CurrencyData\":[", StringComparison.Ordinal) + 16;
        return ps[i..ps.IndexOf(']', i)].Split(',').Select(int.Parse).ToArray()[1];
    }

    /// <summary>
    /// Fails with the control's name when it is missing or hidden, instead of a plain missed tap.
    /// The two steps afterwards let the click take effect.
    /// </summary>
    private static void Tap(GameHarness game, Node? node, string what)
    {
        Assert.True(node != null && node.ActiveInHierarchy, what + " is not on screen");
        Assert.True(game.Host.Tap(node), "could not tap " + what);
        game.Step(2);
    }

    /// <summary>
    /// Waits for one given line to be fully typed, with clicks accepted and the aside gone.
    /// Checking the TalkID keeps an earlier line that is still on screen from passing, and a tap
    /// made after this moves the talk on instead of finishing the typing.
    /// </summary>
    private static RoleChatPanel WaitChatTyped(GameHarness game, string talkID)
    {
        Assert.True(game.StepUntil(() => UI.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveSelf && c.CurrentTalk?.TalkID == talkID && !c.IsShowingTalk && UIManager.IsUIClickable && !UI.AsideUI!.Node.ActiveSelf, 1200), "no typed role chat line " + talkID);
        game.Step(2);
        return UI.GetUI<RoleChatPanel>()!;
    }

    /// <summary>
    /// On return LiftedButton is set and the overlay is showing, so callers may tap the button
    /// directly.
    /// </summary>
    private static void WaitGuide(GameHarness game, int step)
    {
        Assert.True(game.StepUntil(() => GuideManager.Instance!.IsInGuide() && GuideManager.Instance.CurrentIndex == step && GuideManager.Instance.LiftedButton != null && GuideManager.Instance.Overlay?.IsShowing == true, 1200), "guide step " + step + " did not show: in=" + GuideManager.Instance!.IsInGuide() + " idx=" + GuideManager.Instance.CurrentIndex + " lifted=" + GuideManager.Instance.LiftedButton + " main=" + UI.GetSceneMainUI()!.Node.ActiveSelf + " chat=" + UI.GetUI<RoleChatPanel>()?.Node.ActiveSelf + " talk=" + UI.GetUI<RoleChatPanel>()?.CurrentTalk?.TalkID);
    }

    /// <summary>
    /// Same cut as for the coins, with 14 as the length of this key and its bracket. The position
    /// in the array is the step number, and 1 marks a step as done.
    /// </summary>
    private static int[] SavedGuideSteps(GameHarness game)
    {
        string ps = Save(game);
        int i = ps.IndexOf("\"GuideSteps\":[", StringComparison.Ordinal) + 14;
        return ps[i..ps.IndexOf(']', i)].Split(',').Select(int.Parse).ToArray();
    }

    private static void WinLevel(GameHarness game)
    {
        Assert.True(game.StepUntil(() => TileManager.Instance?.TileMap != null && !TileManager.Instance.IsBusy, 900), "the board never became playable");
        TileManager tiles = TileManager.Instance!;
        // Solved from the untouched layout, so no tile may be picked before this. The picks are
        // indexes into AllTiles.
        SolveResult plan = new LevelSolver(tiles.TileMap!.Layout!).Solve();
        Assert.Equal(SolveStatus.Solved, plan.Status);
        foreach (int index in plan.Picks)
        {
            Tile tile = tiles.TileMap.AllTiles[index];
            Assert.True(game.Host.Tap(tile.MainBoard!.Node), "could not tap a tile");
            game.StepUntil(() => !TileManager.Instance!.IsBusy || TileManager.Instance.IsGameEnd(), 300);
        }
        Assert.True(game.StepUntil(() => UI.GetUI<WinPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 600), "no win panel");
        game.Step(30);
    }

    [Fact]
    public void ConsentTutorialFirstQuestPaidThenShortOfCoinsALevelPaysTheNextQuest()
    {
        string overlay = StoryFixture.CreateOverlay();
        using var game = new GameHarness(consented: false, overlays: new[] { overlay });

        // consent, then the chapter's opening: narration on the aside, then Yaqi's line
        game.Step(10);
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME, 1200));
        ResourceManager.Instance!.IsDisableDailyReward = true;
        RoleChatPanel chat = WaitChatTyped(game, "TK_C1S_2");
        Assert.Equal("TK_C1S_2", chat.CurrentTalk!.TalkID);
        Assert.Equal("There you are! Ready for your big day?", chat.ContentText!.DisplayText);
        Assert.Equal(Constants.START_COIN, Coins);
        Tap(game, chat.ClickReactive!.Node, "the chat's click area");

        // tutorial step 0: the task button is lifted above the dark layer and pointed at
        WaitGuide(game, 0);
        Assert.Equal("TaskButton", GuideManager.Instance!.LiftedButton!.Name);
        Assert.Equal("Tap here to see your tasks!", GuideManager.Instance.Overlay!.GuideText!.Value);
        Tap(game, GuideManager.Instance.LiftedButton, "the lifted task button");
        Assert.Equal(1, SavedGuideSteps(game)[0]);

        // the task panel opens and step 1 points at the first quest's button
        WaitGuide(game, 1);
        DramaTaskPanel tasks = UI.GetUI<DramaTaskPanel>()!;
        Assert.True(tasks.Node.ActiveSelf);
        Assert.Equal("ExecuteButton", GuideManager.Instance.LiftedButton!.Name);
        Assert.Equal("T1_1", tasks.FindItem("T1_1")!.GetData()!.QuestID);
        Assert.Equal(0, tasks.ShownPercent);
        Tap(game, GuideManager.Instance.LiftedButton, "the first quest");
        Assert.Equal(1, SavedGuideSteps(game)[1]);

        // its dialogue: a click while typing shows the whole line, the answers come after it
        Assert.True(game.StepUntil(() => UI.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveSelf && c.IsShowingTalk, 600), "the quest's dialogue did not start typing: " + UI.GetUI<RoleChatPanel>()?.CurrentTalk?.TalkID + " task=" + UI.GetUI<DramaTaskPanel>()?.Node.ActiveSelf + " clickable=" + UIManager.IsUIClickable + " running=" + DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest.Config?.QuestID + string.Join("\n", game.Logs.TakeLast(8)));
        chat = UI.GetUI<RoleChatPanel>()!;
        Assert.Equal("TK_T11_1", chat.CurrentTalk!.TalkID);
        Tap(game, chat.ClickReactive!.Node, "the chat while typing");
        Assert.True(chat.ContentText!.IsComplete);
        Assert.Equal("Hi you!", chat.ContentText.DisplayText);
        Assert.True(game.StepUntil(() => chat.ChooseButtons.Count == 2, 120), "no answers");
        Tap(game, chat.ChooseButtons[1].Node, "the second answer");
        chat = WaitChatTyped(game, "TK_T11_B");
        Assert.Equal("TK_T11_B", chat.CurrentTalk!.TalkID);
        Assert.Equal(Constants.START_COIN, Coins);
        Tap(game, chat.ClickReactive!.Node, "the reply");

        // the outfit is chosen: a preview, then confirm; the quest is finished and paid
        Assert.True(game.StepUntil(() => UI.GetUI<ChangeOrnamentPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 600), "no ornament choice");
        ChangeOrnamentPanel ornaments = UI.GetUI<ChangeOrnamentPanel>()!;
        // the entries come in once the panel's parts have slid away; the first offered one is free
        Assert.True(game.StepUntil(() => ornaments.Node.FindDeep("OrnamentItem0")?.ActiveInHierarchy == true && UIManager.IsUIClickable, 300), "no outfits offered");
        Tap(game, ornaments.Node.FindDeep("OrnamentItem0"), "the free outfit");
        Assert.True(game.StepUntil(() => ornaments.Node.FindDeep("GetButton")?.ActiveInHierarchy == true && UIManager.IsUIClickable, 300), "no confirm button");
        Tap(game, ornaments.Node.FindDeep("GetButton"), "confirm");
        Assert.True(game.StepUntil(() => !ornaments.Node.ActiveSelf && UI.GetSceneMainUI()!.Node.ActiveSelf, 600), "the quest did not end");
        Assert.Equal(0, Coins);
        Assert.Equal(0, SavedCoins(game));
        CheerMainUI main = (CheerMainUI)UI.GetSceneMainUI()!;
        Assert.Equal("0", main.CurrencyCount!.CoinText!.Value);
        DramaSaveData drama = PlayerDataManager.Instance!.GetQuestSaveData();
        Assert.Equal(new[] { "T1_1" }, drama.CurrentFinishedQuest);
        Assert.Contains("\"CurrentFinishedQuest\":[\"T1_1\"]", Save(game));

        // step 2: the guide opens the quests itself and points at the second one, now shown with the first ticked off
        WaitGuide(game, 2);
        tasks = UI.GetUI<DramaTaskPanel>()!;
        Assert.Equal(25, tasks.ShownPercent);
        Assert.False(tasks.FindItem("T1_1")?.Node.ActiveSelf ?? false);
        Tap(game, GuideManager.Instance.LiftedButton, "the second quest");
        Assert.Equal(1, SavedGuideSteps(game)[2]);

        // 0 coins for a quest of 100: how to play instead, nothing taken or started
        Assert.True(game.StepUntil(() => UI.GetUI<HowToPlayPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 600), "how to play did not open");
        Assert.False(DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest.IsRunning);
        Assert.Equal(0, Coins);
        game.Step(20);
        Tap(game, UI.GetUI<HowToPlayPanel>()!.GoPlayButton!.Node, "go play");

        // a level won pays 100 coins; back on the dress scene
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME), "no level: " + game.CurrentState + " how=" + UI.GetUI<HowToPlayPanel>()?.Node.ActiveSelf + " stack=" + UI.PanelStackCount + " top=" + UI.TopPanel?.Node.Name + " lives=" + PlayerDataManager.Instance!.GetCurrency(CurrencyType.Life) + " clickable=" + UIManager.IsUIClickable + " guide=" + GuideManager.Instance!.IsInGuide() + GuideManager.Instance.CurrentIndex);
        WinLevel(game);
        Assert.Equal(Constants.LEVEL_COIN_REWARD, Coins);
        Tap(game, UI.GetUI<WinPanel>()!.ClickReactive!.Node, "the win panel");
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && !SceneFSMManager.Instance!.IsChangingFSM() && UIManager.IsUIClickable, 1200));
        game.Step(60);

        // the next quest, now affordable: the player opens the quests (a return home opens nothing by itself);
        // its phone conversation runs and it is paid
        Assert.False(UI.GetUI<DramaTaskPanel>()?.Node.ActiveSelf ?? false, "the quests opened by themselves on the return home");
        main = (CheerMainUI)UI.GetSceneMainUI()!;
        if (UI.GetUI<DramaTaskPanel>() is not DramaTaskPanel open || !open.Node.ActiveSelf)
        {
            Assert.True(game.StepUntil(() => UIManager.IsUIClickable && main.Node.ActiveSelf, 600));
            Tap(game, main.TaskButton!.Node, "the task button");
        }
        Assert.True(game.StepUntil(() => UI.GetUI<DramaTaskPanel>() is DramaTaskPanel p && p.Node.ActiveSelf && !p.IsPlayingShowAnim && UIManager.IsUIClickable, 900), "the quests did not open");
        tasks = UI.GetUI<DramaTaskPanel>()!;
        GuideManager.Instance.EndGuideIfRunning();
        Tap(game, tasks.FindItem("T1_2")!.ExecuteButton!.Node, "the second quest again");
        Assert.True(game.StepUntil(() => UI.GetUI<PhoneChatPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 900), "no phone");
        PhoneChatPanel phone = UI.GetUI<PhoneChatPanel>()!;
        Assert.Equal("08:15", phone.CoverTime!.Value);
        Assert.Equal("Monday, June 3", phone.CoverData!.Value);
        for (int guard = 0; guard < 20 && phone.Node.ActiveSelf; guard++)
        {
            Assert.True(game.StepUntil(() => UIManager.IsUIClickable, 600));
            Node? next = phone.ClickReactive!.Node.ActiveInHierarchy ? phone.ClickReactive.Node : phone.ChatBottomButton!.Node;
            Tap(game, next, "the phone");
            game.Step(30);
        }
        Assert.False(phone.Node.ActiveSelf);
        Assert.True(game.StepUntil(() => UI.GetSceneMainUI()!.Node.ActiveSelf && !DramaDataManager.Instance.CurrentChapter.ExecutingQuest.IsRunning, 600));
        Assert.Equal(0, Coins);
        Assert.Equal(0, SavedCoins(game));
        Assert.Equal("0", main.CurrencyCount!.CoinText!.Value);
        Assert.Equal(new[] { "T1_1", "T1_2" }, PlayerDataManager.Instance.GetQuestSaveData().CurrentFinishedQuest);
    }
}
