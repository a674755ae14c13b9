/*
 * Drives five panels that offer a rewarded video through the same tap sequences. Offer.Open starts
 * a game, either at the dress scene or inside a level, opens the named panel and leaves its video
 * button, its node and the checks for one payment on the Offer. The tests then work through those
 * members alone, so the same steps fit every panel. ScriptedAdProvider takes the place of real
 * videos: the test decides when one is loaded, watched or closed, and reads RewardedShows to learn
 * how many started. Game time moves only when the test steps it, so each tap is followed by a few
 * steps before anything is checked.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine.UI;
using TrioTale.Flows;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Dressup;
using TrioTale.Tests.Match.Ui;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Ui;

/// <summary>
/// Every "watch a video" button: from the tap that starts the video until what it pays for has played
/// out, the button is grey and a second tap starts no second video (even with one ready at once) and
/// says nothing; the panel pays once, in the save.
/// </summary>
public class RewardedAdButtonTests
{
    /// <summary>
    /// Path prefix of the dress scene buttons that OpenLives and OpenDaily tap.
    /// </summary>
    private const string Main = "UIRoot/Canvas/CheerMainUI";

    // every panel with a video button
    public static TheoryData<string> Panels => new() { "unlock", "lives", "daily", "booster", "lose" };

    /// <summary>
    /// Taps at three moments: on the fresh button, while the video plays, and after it was watched
    /// to the end. RewardedShows has to stay at 1 from the first tap until well after the panel has
    /// closed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void A_second_tap_while_the_reward_plays_out_starts_no_second_video_and_the_panel_pays_once(string panel)
    {
        using Offer offer = Offer.Open(panel);
        GameHarness game = offer.Game;
        ReactiveButton button = offer.Button;
        // The button must start usable, or the checks for a held button below would pass without
        // the tap having done anything.
        Assert.True(button.Interactable);

        Assert.True(game.Host.Tap(button.Node));
        game.Step(2);
        Assert.Equal(1, offer.Ads.RewardedShows);
        Assert.False(button.Interactable);
        Assert.True(IsGrey(button), "grey while the video plays");

        // another video is ready at once (the worst case) and the button is tapped again, while the
        // first video plays and then while its reward plays out
        offer.Ads.LoadRewarded();
        game.Step(1);
        // Tap returns true on a held button as well, so its result does not tell whether a video
        // started. Only the show count does.
        Assert.True(game.Host.Tap(button.Node));
        game.Step(2);
        Assert.Equal(1, offer.Ads.RewardedShows);
        Assert.Null(UIManager.Instance!.CurrentPopMessage);

        offer.Ads.WatchToTheEnd();
        offer.Ads.LoadRewarded();
        game.Step(1);
        // A panel may already have hidden its button in the step after the video ended. There is
        // then nothing to tap, and the test goes straight on to the payment.
        if (button.Node.ActiveInHierarchy)
        {
            Assert.True(game.Host.Tap(button.Node));
            game.Step(2);
            Assert.Equal(1, offer.Ads.RewardedShows);
            Assert.Null(UIManager.Instance!.CurrentPopMessage);
            Assert.False(button.Interactable);
            Assert.True(IsGrey(button), "grey while the reward plays out");
        }

        // The panel has to be hidden, the UI clickable again and no tiles busy. HasInstance is
        // asked first because the dress scene panels may run without a TileManager. 900 is the
        // most steps to wait.
        Assert.True(game.StepUntil(() => !offer.PanelNode.ActiveSelf && UIManager.IsUIClickable && !(TileManager.HasInstance && TileManager.Instance!.IsBusy), 900), "the panel did not close");
        // Only the unlock panel sets its own Settled, which waits for the story to continue. The
        // others keep the default, which is true at once.
        Assert.True(game.StepUntil(offer.Settled, 900), "what the video paid for did not play out");
        // Thirty more steps give a late second video or payment time to appear before the counts
        // are read.
        game.Step(30);
        Assert.Equal(1, offer.Ads.RewardedShows);
        offer.AssertPaidOnce();
    }

    /// <summary>
    /// A video that is closed early pays nothing, so the hold on the button must end and a new tap
    /// must start video number 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void A_video_closed_early_gives_the_button_back_for_another(string panel)
    {
        using Offer offer = Offer.Open(panel);
        GameHarness game = offer.Game;
        ReactiveButton button = offer.Button;
        Assert.True(game.Host.Tap(button.Node));
        game.Step(2);
        offer.Ads.CloseEarly();
        // The next video is loaded before the wait, so the second tap has one to show.
        offer.Ads.LoadRewarded();
        // The button need not come back at once; it has up to 240 steps.
        Assert.True(game.StepUntil(() => button.Interactable, 60 * 4), "the button stayed held after a video that did not pay");
        Assert.False(IsGrey(button));
        Assert.True(offer.PanelNode.ActiveSelf);
        Assert.True(game.Host.Tap(button.Node));
        game.Step(2);
        Assert.Equal(2, offer.Ads.RewardedShows);
    }

    /// <summary>
    /// The hold also covers a payment that is not a video: after the tap on the gem button the
    /// video button is grey and its tap leaves the show count at 0.
    /// </summary>
    [Fact]
    public void While_an_unlock_for_gems_plays_out_its_video_button_takes_no_tap()
    {
        using Offer offer = Offer.Open("unlock");
        GameHarness game = offer.Game;
        // The gems are added before the gem button is tapped, so that the purchase goes through
        // and its payment starts to play out.
        PlayerDataManager.Instance!.UpdateCurrency(CurrencyType.Gem, 500, "test");
        game.Tap("UIRoot/Canvas/UnlockOrnamentPanel/ScaleRoot/Board/GemButton");
        game.Step(3);
        // If the panel had closed by now, the tap on the video button below would prove nothing.
        Assert.True(offer.PanelNode.ActiveSelf, "the payment plays out on the panel");
        Assert.True(game.Host.Tap(offer.Button.Node));
        game.Step(2);
        Assert.Equal(0, offer.Ads.RewardedShows);
        Assert.True(IsGrey(offer.Button));
        Assert.True(game.StepUntil(() => !offer.PanelNode.ActiveSelf && UIManager.IsUIClickable, 900));
        // Counted again after the panel has closed, in case the refused tap was only delayed.
        Assert.Equal(0, offer.Ads.RewardedShows);
    }

    /// <summary>
    /// A target graphic that is null or not an Image counts as not grey.
    /// </summary>
    private static bool IsGrey(ReactiveButton button) => button.TargetGraphic is Image face && face.Gray;

    /// <summary>A panel open with a video ready, its video button, and what one payment leaves.</summary>
    private sealed class Offer : IDisposable
    {
        /// <summary>
        /// One of these two is set for each offer: AtDress fills m_Game and InLevel fills m_World,
        /// which brings its own game.
        /// </summary>
        private MatchUiWorld? m_World;
        private GameHarness? m_Game;

        /// <summary>
        /// Usable only after AtDress or InLevel has run; before that it is null in spite of its
        /// type.
        /// </summary>
        public GameHarness Game => m_World?.Game ?? m_Game!;
        public ScriptedAdProvider Ads { get; private set; } = null!;
        public ReactiveButton Button { get; private set; } = null!;
        public TrioTale.Engine.Node PanelNode { get; private set; } = null!;
        /// <summary>
        /// Replaced by each of the panel openers with a check against the balances that they noted
        /// or set beforehand.
        /// </summary>
        public Action AssertPaidOnce { get; private set; } = () => { };
        public Func<bool> Settled { get; private set; } = () => true;

        /// <summary>
        /// The world comes first in each case, because the openers read Game or m_World. The names
        /// must match those in Panels; an unknown one throws.
        /// </summary>
        public static Offer Open(string panel)
        {
            var o = new Offer();
            switch (panel)
            {
                case "unlock":
                    o.AtDress();
                    o.OpenUnlock();
                    break;
                case "lives":
                    o.AtDress();
                    o.OpenLives();
                    break;
                case "daily":
                    o.AtDress();
                    o.OpenDaily();
                    break;
                case "booster":
                    o.InLevel();
                    o.OpenBooster();
                    break;
                case "lose":
                    o.InLevel();
                    o.OpenLose();
                    break;
                default:
                    throw new ArgumentException(panel);
            }
            return o;
        }

        private static PlayerDataManager Player => PlayerDataManager.Instance!;

        private void AtDress()
        {
            // 10:00 at UTC+8: the daily gift can be claimed
            m_Game = new GameHarness(utcNow: new DateTime(2026, 12, 1, 2, 0, 0, DateTimeKind.Utc), overlays: new[] { DressFixture.Make() });
            // The scripted provider is handed to AdsManager before it is started and loaded, so
            // the video that becomes ready is the one the panels will ask for.
            Ads = new ScriptedAdProvider();
            AdsManager.Instance!.Provider = Ads;
            Assert.True(m_Game.WaitForState(SceneFSM_Dress.NAME));
            // Reaching the scene state does not by itself mean that the ornaments are loaded, so
            // they get a wait of their own.
            Assert.True(m_Game.StepUntil(() => OrnamentManager.Instance!.IsInitialized, 300));
            Ads.Start();
            Ads.LoadRewarded();
            m_Game.Step(2);
        }

        /// <summary>
        /// MatchUiWorld has its own ad provider, so this takes that one over instead of installing
        /// another.
        /// </summary>
        private void InLevel()
        {
            m_World = new MatchUiWorld();
            Ads = m_World.Ads;
            m_World.LoadVideo();
        }

        private void OpenUnlock()
        {
            GameHarness game = Game;
            OrnamentManager m = OrnamentManager.Instance!;
            int continues = 0;
            // Takes the place of the story's continue handler and counts its calls. Settled waits
            // for at least one and AssertPaidOnce demands exactly one, so a double call fails the
            // test.
            m.StoryContinue = () => continues++;
            OrnamentChoice.Open(game, "Clothes|4$2$3$5");
            // Item 1 is ornament 3, the number that AssertPaidOnce looks for under Clothes.
            Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 1)));
            game.Step(2);
            // Noted before the panel opens: an unlock paid with a video must leave the gems as
            // they were.
            int gems = Player.GetCurrency(CurrencyType.Gem);
            game.Tap(OrnamentChoice.GET);
            // The panel grows as it opens, so the wait also asks for full scale and not just for
            // an active node.
            Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<UnlockOrnamentPanel>() is { } u && u.Node.ActiveSelf && u.ScaleRoot!.Node.LocalScale.X >= 1f && UIManager.IsUIClickable, 200), "the unlock panel never opened");
            UnlockOrnamentPanel unlock = UIManager.Instance!.GetUI<UnlockOrnamentPanel>()!;
            Button = unlock.AdGetButton!;
            PanelNode = unlock.Node;
            Settled = () => continues >= 1;
            AssertPaidOnce = () =>
            {
                Assert.Equal(1, continues);
                Assert.Equal(gems, Player.GetCurrency(CurrencyType.Gem));
                Assert.Equal(new List<int> { 3 }, Player.GetOrnamentSavaData().UnlockedOrnaments!["Clothes"]);
                // Reads the file on disk, so an unlock that was only made in memory does not pass.
                Assert.Contains("\"Clothes\":[3]", File.ReadAllText(Path.Combine(game.DataDir, "ps")));
            };
        }

        private void OpenLives()
        {
            GameHarness game = Game;
            // Takes away the whole balance to reach 0 lives, so a single payment leaves exactly 1
            // and a double one leaves 2.
            Player.UpdateCurrency(CurrencyType.Life, -Player.GetCurrency(CurrencyType.Life), "test");
            game.Tap(Main + "/TopSide/CurrencyCount/LifeButton");
            Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<LifePanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
            game.Step(20);
            LifePanel lives = UIManager.Instance!.GetUI<LifePanel>()!;
            Button = lives.GetButton!;
            PanelNode = lives.Node;
            AssertPaidOnce = () =>
            {
                Assert.Equal(1, Player.GetCurrency(CurrencyType.Life));
                // The first entry of CurrencyData is the life count, here the 1 that was paid.
                Assert.Contains("\"CurrencyData\":[1,", File.ReadAllText(Path.Combine(game.DataDir, "ps")));
            };
        }

        private void OpenDaily()
        {
            GameHarness game = Game;
            // Noted before the claim; one payment adds 20, so paying twice would leave 40 more.
            int gems = Player.GetCurrency(CurrencyType.Gem);
            game.Tap(Main + "/LeftSide/DailyRewardButton");
            Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<DailyRewardPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
            game.Step(20);
            DailyRewardPanel daily = UIManager.Instance!.GetUI<DailyRewardPanel>()!;
            Button = daily.GetReward_Button!;
            PanelNode = daily.Node;
            AssertPaidOnce = () =>
            {
                Assert.Equal(1, daily.PaidCount);
                Assert.Equal(gems + 20, Player.GetCurrency(CurrencyType.Gem));
            };
        }

        private void OpenBooster()
        {
            MatchUiWorld world = m_World!;
            // With no shuffle in stock, the tap on the booster opens the shop. The 100 gems are a
            // known balance that the video must leave alone.
            world.SetStock(InventoryItemType.Shuffle, 0);
            world.SetCurrency(CurrencyType.Gem, 100);
            world.Tap(MatchUiWorld.BoosterFace(InventoryItemType.Shuffle));
            BuyBoosterPanel shop = world.WaitShown<BuyBoosterPanel>();
            Button = shop.AdGetButton!;
            PanelNode = shop.Node;
            AssertPaidOnce = () =>
            {
                // one shuffle granted and used, none left over, no gems taken
                Assert.Equal(0, world.Player.GetInventoryItem(InventoryItemType.Shuffle).Count);
                Assert.Equal(100, world.Player.GetCurrency(CurrencyType.Gem));
            };
        }

        private void OpenLose()
        {
            MatchUiWorld world = m_World!;
            world.SetCurrency(CurrencyType.Gem, 0);
            // Sets up the lost state directly instead of playing a level to its end: the flag
            // first, then the tiles locked, then the panel shown.
            world.Tiles.IsMatchGameLose = true;
            world.Tiles.EnableOperate(false);
            world.UI.SetLosePanel(false, true);
            LosePanel lose = world.WaitShown<LosePanel>();
            // The panel must be offering the video, since PlayOnButton is taken as the video
            // button from here on.
            Assert.True(lose.PlayOnText_Ads!.ActiveSelf);
            Button = lose.PlayOnButton!;
            PanelNode = lose.Node;
            AssertPaidOnce = () =>
            {
                Assert.Equal(1, world.Tiles.PlayOnLoseCount);
                Assert.Equal(0, world.Player.GetCurrency(CurrencyType.Gem));
            };
        }

        public void Dispose()
        {
            // A level's game belongs to its MatchUiWorld and goes with it; m_Game is set only for
            // the dress scene.
            m_World?.Dispose();
            m_Game?.Dispose();
        }
    }
}
