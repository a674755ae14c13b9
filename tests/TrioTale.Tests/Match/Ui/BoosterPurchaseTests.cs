/*
 * Drives the booster shop through the real match interface: worlds are started with a booster's
 * stock emptied or in the daily challenge, buttons are tapped by path, and the tests then read
 * gems, stock, analytics events and the panel on top. Gem purchases go through BuyButton, while
 * video rewards go through AdGetButton and the scripted ad provider, which needs a loaded video
 * first. In the daily challenge the reward is a grant held by the button itself (FakeNumber,
 * IsGrantUsed), so those tests read the button and not the inventory. The payment reason is
 * checked on a bare GameHarness, since it needs only the configuration.
 */
using TrioTale.Config;
using TrioTale.Match;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

public class BoosterPurchaseTests
{
    /// <summary>
    /// Both updates add a difference, so each passes the target minus the present value: 3 hints in
    /// stock give -3, and 40 gems with a target of 15 give -25. The callback runs before the level
    /// is entered, so the booster buttons are built on the emptied stock.
    /// </summary>
    private static MatchUiWorld WithoutStock(InventoryItemType type, int gems) =>
        new(prepare: pd =>
        {
            pd.UpdateInventoryItem(type, -pd.GetInventoryItem(type).Count, "test");
            pd.UpdateCurrency(CurrencyType.Gem, gems - pd.GetCurrency(CurrencyType.Gem), "test");
        });

    [Theory]
    [InlineData(InventoryItemType.Undo)]
    [InlineData(InventoryItemType.Extra)]
    [InlineData(InventoryItemType.Hint)]
    [InlineData(InventoryItemType.Shuffle)]
    public void ABoosterWithoutStockOpensItsShop(InventoryItemType type)
    {
        using MatchUiWorld world = WithoutStock(type, 100);
        // Assert.Same below compares references, so the shop has to hold the very record the
        // configuration returns for this type, not one with equal values.
        ConsumableConfig record = ConfigManager.Instance!.GetCosumableConfig(type)!;
        world.Tap(MatchUiWorld.BoosterFace(type));
        BuyBoosterPanel shop = world.WaitShown<BuyBoosterPanel>();
        Assert.Same(record, shop.ToBuyConsumable);
        Assert.Equal(LocalizationManager.Instance!.GetText(record.NameKey!), shop.Title!.Value);
        Assert.Equal(LocalizationManager.Instance!.GetText(record.DescKey!), shop.Info!.Value);
        Assert.Equal(record.Cost, shop.BuyCost!.Number);
        // The digit count follows from the price as text: a cost of 15 gives "15" and so 2 digits.
        Assert.Equal(record.Cost.ToString().Length, shop.BuyCost.DigitCount);
        Assert.True(shop.BuyButton!.Node.ActiveSelf);
        Assert.NotNull(shop.Icon!.Sprite);
        Assert.Equal("100", shop.CurrencyCount!.GemText!.Value);
    }

    /// <summary>
    /// A hint costs 15 gems, so 100 leaves 85. The second row is the boundary: a balance equal to
    /// the price is still accepted and ends at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 85)]
    [InlineData(15, 0)]
    public void BuyingAHintForGemsPaysWithTheBoostersNameAndUsesIt(int gems, int left)
    {
        using MatchUiWorld world = WithoutStock(InventoryItemType.Hint, gems);
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Hint));
        world.WaitShown<BuyBoosterPanel>();

        world.Tap("UIRoot/Canvas/BuyBoosterPanel/ScaleRoot/Board/BuyButton");
        world.WaitHidden<BuyBoosterPanel>();
        // The purchase is followed by the booster's own run, so a few more frames pass before
        // gems, events and stock are read.
        world.Step(5);

        Assert.Equal(left, world.Player.GetCurrency(CurrencyType.Gem));
        // Only cost events whose fifth parameter starts with the shop's prefix count, so a cost
        // logged for another reason cannot upset Assert.Single. Param gives null when the
        // parameter is missing, and the comparison with true turns that into "no match".
        CachedLogData cost = Assert.Single(world.Events("consumableCost").FindAll(e => MatchUiWorld.Param(e, 5)?.StartsWith(BuyBoosterPanel.BUY_REASON_PREFIX, StringComparison.Ordinal) == true));
        Assert.Equal("BuyBoosterInLevel_Hint", MatchUiWorld.Param(cost, 5));
        // bought (+1, "buy") and spent at once by the booster (-1, "tile")
        Assert.Contains(world.Events("consumableGet"), e => MatchUiWorld.Param(e, 5) == "buy");
        Assert.Equal(0, world.Player.GetInventoryItem(InventoryItemType.Hint).Count);
        Assert.Null(world.UI.TopPanel);
    }

    /// <summary>
    /// Both ways of getting the shuffle must end alike, with the unit used up and the stock back at
    /// 0. They differ only in the price: 100 gems stay 100 after a video and become 85 after a
    /// purchase.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoosterGotFromTheShopRunsWithInputHeldUntilItEnds(bool byVideo)
    {
        using MatchUiWorld world = WithoutStock(InventoryItemType.Shuffle, 100);
        if (byVideo)
        {
            world.LoadVideo();
        }
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Shuffle));
        BuyBoosterPanel shop = world.WaitShown<BuyBoosterPanel>();
        if (byVideo)
        {
            world.Tap("UIRoot/Canvas/BuyBoosterPanel/ScaleRoot/Board/AdGetButton");
            world.Ads.WatchToTheEnd();
        }
        else
        {
            world.Tap("UIRoot/Canvas/BuyBoosterPanel/ScaleRoot/Board/BuyButton");
        }
        // Waits on the panel's node alone. WaitHidden would also wait for taps to be accepted
        // again, and so step past the very stretch in which the next assertion expects input to be
        // held.
        Assert.True(world.Game.StepUntil(() => !shop.Node.ActiveSelf, 300));

        // the shuffle swirls for about three seconds: no other tap may start meanwhile
        world.Step(10);
        Assert.False(UIManager.IsUIClickable);
        Assert.True(world.Game.StepUntil(() => UIManager.IsUIClickable, 600));
        Assert.Equal(0, world.Player.GetInventoryItem(InventoryItemType.Shuffle).Count);
        Assert.Equal(byVideo ? 100 : 85, world.Player.GetCurrency(CurrencyType.Gem));
    }

    /// <summary>
    /// With 14 gems the player is one short of the price of 15. The refusal must change neither
    /// gems nor the panel stack and must leave taps enabled, or the close button used afterwards
    /// would not respond.
    /// </summary>
    [Fact]
    public void BuyingWithTooFewGemsSaysSoAndKeepsTheShopOpen()
    {
        using MatchUiWorld world = WithoutStock(InventoryItemType.Hint, 14);
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Hint));
        BuyBoosterPanel shop = world.WaitShown<BuyBoosterPanel>();
        world.Tap("UIRoot/Canvas/BuyBoosterPanel/ScaleRoot/Board/BuyButton");
        world.Step(3);

        Assert.Equal(LocalizationManager.Instance!.GetText("Not_Enough_Gem"), world.UI.CurrentPopMessage);
        Assert.Equal(14, world.Player.GetCurrency(CurrencyType.Gem));
        Assert.Same(shop, world.UI.TopPanel);
        Assert.True(UIManager.IsUIClickable);

        world.Tap("UIRoot/Canvas/BuyBoosterPanel/ScaleRoot/Board/CloseButton");
        world.WaitHidden<BuyBoosterPanel>();
        Assert.Equal(0, world.Player.GetInventoryItem(InventoryItemType.Hint).Count);
    }

    /// <summary>
    /// The four records share the consumable type InGameBooster, so a reason built from that kind
    /// would read the same for all of them. The expected text is the prefix plus the booster's own
    /// name, as in "BuyBoosterInLevel_Hint".
    /// </summary>
    [Theory]
    [InlineData(InventoryItemType.Undo, "BuyBoosterInLevel_Undo")]
    [InlineData(InventoryItemType.Extra, "BuyBoosterInLevel_Extra")]
    [InlineData(InventoryItemType.Hint, "BuyBoosterInLevel_Hint")]
    [InlineData(InventoryItemType.Shuffle, "BuyBoosterInLevel_Shuffle")]
    public void ThePaymentReasonNamesTheBoosterBoughtNotItsConsumableKind(InventoryItemType type, string reason)
    {
        // No level is entered here; reaching the first scene is enough for the configuration to be
        // read.
        using var game = new Support.GameHarness();
        Assert.True(game.WaitForState(TrioTale.Boot.SceneFSM_Dress.NAME));
        ConsumableConfig record = ConfigManager.Instance!.GetCosumableConfig(type)!;
        Assert.Equal((int)ConsumableType.InGameBooster, record.CosumableType);
        Assert.Equal(reason, BuyBoosterPanel.BuyReason(record));
    }

    /// <summary>
    /// Follows one grant through its whole life on a single button: no video, video loaded, shop,
    /// reward, use, refusal. Each stage builds on the state left by the one before, so the steps
    /// cannot be reordered.
    /// </summary>
    [Fact]
    public void DailyChallengeBoostersWaitForAVideoThenGiveOneUse()
    {
        using var world = new MatchUiWorld(activity: true);
        BoosterButton hint = world.MainUI.HintButton!;
        Assert.True(hint.AdsRoot!.ActiveSelf);
        Assert.False(hint.NormalRoot!.ActiveSelf);
        Assert.True(hint.Icon!.Gray);

        // no video yet: a notice, no shop
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Hint));
        Assert.Equal(LocalizationManager.Instance!.GetText("No_ADS_TEMP"), world.UI.CurrentPopMessage);
        Assert.Null(world.UI.TopPanel);

        world.LoadVideo();
        Assert.False(hint.Icon.Gray);
        // One loaded video serves the other boosters too; the undo button is checked as a sample.
        Assert.False(world.MainUI.UndoButton!.Icon!.Gray);

        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Hint));
        BuyBoosterPanel shop = world.WaitShown<BuyBoosterPanel>();
        // Gems cannot buy a booster in this mode, so the buy button is hidden and the video is the
        // offer left. RewardStage carries the name of the booster that the video is for.
        Assert.False(shop.BuyButton!.Node.ActiveSelf);
        Assert.Equal("Hint", shop.RewardStage);

        world.Tap("UIRoot/Canvas/BuyBoosterPanel/ScaleRoot/Board/AdGetButton");
        Assert.Equal(1, world.Ads.RewardedShows);
        world.Ads.WatchToTheEnd();
        world.WaitHidden<BuyBoosterPanel>();
        Assert.Equal(1, hint.FakeNumber);
        Assert.True(hint.FakeCountBadge!.ActiveSelf);
        Assert.Equal(1, hint.FakeCount!.Number);
        Assert.False(hint.AdsMark!.ActiveSelf);

        // the booster runs: the grant is spent and the button takes no more taps
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Hint));
        world.Step(5);
        Assert.True(hint.IsGrantUsed);
        Assert.True(hint.Icon.Gray);
        Assert.False(hint.FakeCountBadge.ActiveSelf);
        Assert.False(hint.Booster!.Interactable);

        // Another video is loaded so that its absence cannot explain the refusal: the used grant
        // alone must block the tap. The count of shows staying at 1 proves that no second video
        // was started.
        world.LoadVideo();
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Hint));
        world.Step(5);
        Assert.Null(world.UI.TopPanel);
        Assert.True(hint.Icon.Gray);
        Assert.Equal(1, world.Ads.RewardedShows);
    }

    /// <summary>
    /// A grant may be spent only by a booster that really ran. Two refusals are tried: an undo with
    /// nothing to take back, and a shuffle while tiles are marked as moving.
    /// </summary>
    [Fact]
    public void AGrantIsKeptWhenTheBoosterDidNotRun()
    {
        using var world = new MatchUiWorld(activity: true);
        world.LoadVideo();
        BoosterButton undo = world.MainUI.UndoButton!;
        BoosterButton shuffle = world.MainUI.ShuffleButton!;
        // Puts one grant on each button directly, without shop or video, so FakeNumber starts at 1
        // for the taps below.
        undo.UpdateFakeAmount();
        shuffle.UpdateFakeAmount();

        // an Undo with nothing in the holder does nothing
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Undo));
        world.Step(5);
        Assert.Equal(1, undo.FakeNumber);
        Assert.True(undo.FakeCountBadge!.ActiveSelf);
        Assert.False(undo.Icon!.Gray);

        // a tap the match controller refuses (tiles still moving) keeps the grant
        world.Tiles.IsTilesMove = true;
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Shuffle));
        world.Step(5);
        Assert.Equal(1, shuffle.FakeNumber);
        Assert.False(shuffle.IsGrantUsed);
        Assert.True(shuffle.Booster!.Interactable);
    }

    [Fact]
    public void ClosingTheVideoEarlyGrantsNothing()
    {
        using var world = new MatchUiWorld(activity: true);
        world.LoadVideo();
        world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Shuffle));
        BuyBoosterPanel shop = world.WaitShown<BuyBoosterPanel>();
        world.Tap("UIRoot/Canvas/BuyBoosterPanel/ScaleRoot/Board/AdGetButton");
        world.Ads.CloseEarly();
        // The long wait gives a late reward time to arrive, so a grant that came with a delay
        // would be caught as well.
        world.Step(200);
        Assert.Same(shop, world.UI.TopPanel);
        Assert.Equal(0, world.MainUI.ShuffleButton!.FakeNumber);
        Assert.True(world.MainUI.ShuffleButton.AdsMark!.ActiveSelf);
    }
}
