/*
 * Plays the outfit choice as a player would, by tapping item, Get and unlock nodes, and checks the
 * panels, the model, the save and the story callback together. Each test first replaces
 * StoryContinue with a counter or leaves it alone, then shows the panel for an action placed in
 * the executing quest. A tap on an item previews it; Get leads to the unlock panel when the item
 * is locked, and a successful unlock confirms the choice without another tap. Frames are stepped
 * between taps because panels open, close and animate over time.
 */
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>The story's ornament choice through taps: preview, unlock for gems, confirm, and the story goes on.</summary>
public class OrnamentPanelTests
{
    /// <summary>
    /// Follows one purchase from opening to the continued story. The offer "4$2$3$5" is sorted to
    /// 2, 3, 4, 5 and cut after three, so entry 0 is order 2, entry 1 is order 3 and order 5 is not
    /// offered.
    /// </summary>
    [Fact]
    public void A_locked_choice_previews_unlocks_for_gems_and_confirms()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        ChangeOrnamentPanel panel = OrnamentChoice.Open(game, "Clothes|4$2$3$5");

        // sorted, three at most; the confirmed order is not among them so nothing is marked, Get hidden
        Assert.Equal(new[] { 2, 3, 4 }, panel.OrnamentItems.Where(i => i.Node.ActiveSelf).Select(i => i.OrnamentOrder));
        Assert.False(panel.GetButton!.Node.ActiveSelf);
        Assert.True(panel.OrnamentItems[1].IsLock());
        Assert.False(panel.OrnamentItems[0].IsLock());

        Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 0)));
        game.Step(2);
        Assert.True(panel.GetButton.Node.ActiveSelf);
        // Order 2 is free, so Get appears without its lock; the paid order 3 tapped next brings
        // the lock up.
        Assert.False(panel.GetButtonLock!.ActiveSelf);
        Assert.Equal("Clothes_1_2", OrnamentModelTests.Shown("Clothes", "Clothes"));

        Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 1)));
        game.Step(2);
        // Entries exclude each other: selecting the second must clear the first.
        Assert.True(panel.OrnamentItems[1].IsSelected());
        Assert.False(panel.OrnamentItems[0].IsSelected());
        Assert.True(panel.GetButtonLock.ActiveSelf);
        Assert.Equal("Clothes_1_3", OrnamentModelTests.Shown("Clothes", "Clothes"));

        int gems = PlayerDataManager.Instance!.GetCurrency(CurrencyType.Gem);
        game.Tap(OrnamentChoice.GET);
        // The panel counts as open only at full scale. A tap sent during the opening animation
        // could miss the button or be ignored.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<UnlockOrnamentPanel>() is { } u && u.Node.ActiveSelf && u.ScaleRoot!.Node.LocalScale.X >= 1f, 200), "the unlock panel never opened");
        UnlockOrnamentPanel unlock = UIManager.Instance!.GetUI<UnlockOrnamentPanel>()!;
        Assert.True(unlock.IsListening);
        Assert.Equal(20, unlock.BuyCost!.Number);
        game.Tap("UIRoot/Canvas/UnlockOrnamentPanel/ScaleRoot/Board/GemButton");
        // the gems and the unlock are in the save at once, before the gem flight; the bars then show it
        PlayerData saved = JsonCodec.Deserialize<PlayerData>(File.ReadAllText(Path.Combine(game.DataDir, "ps")))!;
        Assert.Equal(gems - 20, saved.CurrencyData![2]);
        Assert.Equal(new List<int> { 3 }, saved.OrnamentSave!.UnlockedOrnaments!["Clothes"]);
        Assert.True(game.StepUntil(() => !unlock.Node.ActiveSelf, 900), "the unlock panel did not close");
        Assert.Equal((gems - 20).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.CurrencyCount!.GemText!.Value);
        // No further tap on Get follows: closing the unlock panel after a purchase leads straight
        // to the confirm, which then continues the story.
        Assert.True(game.StepUntil(() => continues == 1, 900), "the choice never finished");
        game.Step(60);

        Assert.Equal(1, continues);
        // The panel listens for ad rewards while it is open and must stop once closed, or a later
        // reward could reach it.
        Assert.False(unlock.IsListening);
        Assert.Equal(gems - 20, PlayerDataManager.Instance.GetCurrency(CurrencyType.Gem));
        Assert.Equal(new List<int> { 3 }, PlayerDataManager.Instance.GetOrnamentSavaData().UnlockedOrnaments!["Clothes"]);
        Assert.Equal(3, DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest.EquippedSlots["Clothes"]);
        Assert.Equal(3, m.GetSlotData("Clothes")!.CurrentSelect);
        Assert.Equal("Clothes_1_3", OrnamentModelTests.Shown("Clothes", "Clothes"));
        Assert.False(panel.Node.ActiveSelf);
        // the confirmed choice reaches the save only when the quest finishes
        Assert.False(PlayerDataManager.Instance.GetOrnamentSavaData().EquippedSlots!.ContainsKey("Clothes"));
    }

    /// <summary>
    /// Two ways to unlock compete for one ornament. The ad reward comes first, then a gem press and
    /// a second reward arrive while the panel closes; just one unlock, no payment and one confirm
    /// may result.
    /// </summary>
    [Fact]
    public void After_an_ad_unlock_a_gem_press_while_the_panel_closes_charges_nothing_and_the_choice_is_confirmed_once()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        ChangeOrnamentPanel panel = OrnamentChoice.Open(game, "Clothes|4$2$3$5");
        Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 1)));
        game.Step(2);
        int gems = PlayerDataManager.Instance!.GetCurrency(CurrencyType.Gem);
        game.Tap(OrnamentChoice.GET);
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<UnlockOrnamentPanel>() is { } u && u.Node.ActiveSelf && u.ScaleRoot!.Node.LocalScale.X >= 1f, 200), "the unlock panel never opened");
        UnlockOrnamentPanel unlock = UIManager.Instance!.GetUI<UnlockOrnamentPanel>()!;

        // The reward callback is called directly, standing in for a watched ad.
        unlock.OnRewardAdsRewarded(UnlockOrnamentPanel.AD_STAGE);
        game.Step(1);
        // The result of the tap is not asserted, unlike elsewhere: whether the press lands or is
        // blocked does not matter, as long as no gems are taken.
        game.Host.Tap(game.Find("UIRoot/Canvas/UnlockOrnamentPanel/ScaleRoot/Board/GemButton")!);
        unlock.OnRewardAdsRewarded(UnlockOrnamentPanel.AD_STAGE);
        Assert.True(game.StepUntil(() => continues >= 1, 900), "the choice never finished");
        game.Step(120);

        Assert.Equal(1, continues);
        Assert.Equal(gems, PlayerDataManager.Instance.GetCurrency(CurrencyType.Gem));
        // The list holds order 3 once, so the second reward has not been recorded as another
        // unlock.
        Assert.Equal(new List<int> { 3 }, PlayerDataManager.Instance.GetOrnamentSavaData().UnlockedOrnaments!["Clothes"]);
        Assert.Equal(3, DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest.EquippedSlots["Clothes"]);
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(unlock.Node.ActiveSelf);
    }

    [Fact]
    public void Too_few_gems_keep_the_unlock_panel_open_and_closing_it_keeps_the_lock()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        PlayerDataManager pd = PlayerDataManager.Instance!;
        // The change is relative: taking off the whole balance and adding 5 leaves exactly 5,
        // whatever the player started with. From 100 it would be -95.
        pd.UpdateCurrency(CurrencyType.Gem, -pd.GetCurrency(CurrencyType.Gem) + 5, "test");
        ChangeOrnamentPanel panel = OrnamentChoice.Open(game, "Clothes|5$1");
        // "5$1" is sorted to 1, 5, so entry 1 is order 5, which costs more than the gems left.
        Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 1)));
        game.Step(2);
        game.Tap(OrnamentChoice.GET);
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<UnlockOrnamentPanel>() is { } u && u.Node.ActiveSelf && u.ScaleRoot!.Node.LocalScale.X >= 1f, 200));
        game.Tap("UIRoot/Canvas/UnlockOrnamentPanel/ScaleRoot/Board/GemButton");
        game.Step(30);
        Assert.Equal(LocalizationManager.Instance!.GetText("Not_Enough_Gem"), UIManager.Instance!.CurrentPopMessage);
        Assert.Equal(5, pd.GetCurrency(CurrencyType.Gem));
        // Clicks are blocked for a while after the refusal, and a tap on the close button before
        // they return would be lost.
        Assert.True(game.StepUntil(() => UIManager.IsUIClickable, 120));
        game.Tap("UIRoot/Canvas/UnlockOrnamentPanel/ScaleRoot/Board/CloseButton");
        Assert.True(game.StepUntil(() => !UIManager.Instance.GetUI<UnlockOrnamentPanel>()!.Node.ActiveSelf, 120));
        Assert.True(panel.Node.ActiveSelf);
        Assert.True(m.IsOrnamentLocked(m.GetSlotData("Clothes")!, 5));
        Assert.Equal(0, continues);
        // Closing the unlock panel undoes neither the choice panel nor the preview: the avatar
        // still wears order 5, though it is locked and unconfirmed.
        Assert.Equal("Clothes_1_5", OrnamentModelTests.Shown("Clothes", "Clothes"));
    }

    [Fact]
    public void The_confirmed_order_is_marked_on_opening_and_a_shorter_choice_hides_the_surplus_entries()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        ChangeOrnamentPanel panel = OrnamentChoice.Open(game, "Clothes|1$2$3");
        // The base look wears order 1, which is on offer here and so is marked. Get stays hidden
        // because nothing new has been picked.
        Assert.True(panel.OrnamentItems[0].IsSelected());
        Assert.False(panel.OrnamentItems[1].IsSelected());
        Assert.False(panel.GetButton!.Node.ActiveSelf);
        OrnamentManager m = OrnamentManager.Instance!;
        // The open panel is filled again for another slot with two orders. Three entries exist
        // from the first choice, so the third has to be switched off; left on, it would still
        // offer a piece of clothing.
        panel.StartTask(panel.SetOnClickSlotButton_Co(m.GetSlotData("Earrings")!, new List<int> { 3, 2 }));
        game.Step(30);
        Assert.Equal(new[] { 2, 3 }, panel.OrnamentItems.Where(i => i.Node.ActiveSelf).Select(i => i.OrnamentOrder));
        Assert.False(panel.OrnamentItems[2].Node.ActiveSelf);
        // both paid: 10 and 30 gems
        Assert.True(panel.OrnamentItems[0].IsLock());
        Assert.True(panel.OrnamentItems[1].IsLock());
        Assert.True(panel.OrnamentItems[0].SpecialCrown!.ActiveSelf);
    }

    /// <summary>
    /// The first two cases fail to parse and log their own line. "Clothes|x$y" parses but yields no
    /// orders, hence the null line. In all three the panel finds nothing to offer, logs the same
    /// error and closes.
    /// </summary>
    [Theory]
    [InlineData("Clothes", "Log: actionParams length is not 2 !")]
    [InlineData("NoSuchSlot|1$2", "Log: slotID is not found !")]
    [InlineData("Clothes|x$y", null)]
    public void Wrong_choice_parameters_are_reported_and_the_story_goes_on_without_the_choice(string actionParams, string? line)
    {
        using GameHarness game = OrnamentModelTests.Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        // The action is set up by hand because OrnamentChoice.Open waits for items, and none will
        // come here.
        DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest.CurrentAction = new DramaActionConfig { ActionType = "OrnamentChoose", Params = actionParams };
        UIManager.Instance!.SetAndShowChangeOrnamentPanel(false, true);
        Assert.True(game.StepUntil(() => continues > 0, 200), "the story did not go on");
        Assert.True(game.StepUntil(() => !UIManager.Instance.GetUI<ChangeOrnamentPanel>()!.Node.ActiveSelf, 200), "the empty choice stayed open");
        game.Step(30);
        // Checked after the panel has closed and some frames have passed, so a second continue
        // from the closing would be counted.
        Assert.Equal(1, continues);
        if (line != null)
        {
            Assert.Contains(line, game.Logs);
        }
        Assert.Contains("Error: The outfit choice \"" + actionParams + "\" has nothing to offer in chapter 1; the story goes on without it.", game.Logs);
        Assert.Empty(UIManager.Instance.GetUI<ChangeOrnamentPanel>()!.OrnamentItems);
    }
}
