/*
 * Plays one continuous session on a new save and checks after each stage that lives, coins and
 * gems agree between the running game and the save file. The single test is a chain in which each
 * stage starts from the state the one before it left, so the stages cannot be reordered.
 * WinBySolver plays the first level from a computed plan, while LoseOnPurpose and WinGreedy choose
 * each tile from what the holder contains. The helpers wait for the board before tapping and
 * return only when the win or lose panel accepts input.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.EndToEnd;

/// <summary>
/// The loop a player lives in, on a new save, through taps only: consent, the dress scene, a level
/// won, the next one lost, revived for gems and won, then back to the dress scene.
/// </summary>
public class PlayerLoopTests
{
    private static int Amount(CurrencyType t) => PlayerDataManager.Instance!.GetCurrency(t);

    /// <summary>
    /// Cuts the currency array out of the raw save text instead of asking the player data manager,
    /// so the comparison does not rely on the state it is checking.
    /// </summary>
    private static int[] SavedCurrencies(GameHarness game)
    {
        string ps = File.ReadAllText(Path.Combine(game.DataDir, "ps"));
        // 16 is the length of the searched text, so i lands on the first number:
        // "CurrencyData":[5,100,20] is read as 5, 100 and 20.
        int i = ps.IndexOf("\"CurrencyData\":[", StringComparison.Ordinal) + 16;
        return ps[i..ps.IndexOf(']', i)].Split(',').Select(int.Parse).ToArray();
    }

    private static void AssertSaveAgrees(GameHarness game)
    {
        // The saved array must hold exactly these three values in the order life, coin, gem; a
        // different length fails as well.
        Assert.Equal(new[] { Amount(CurrencyType.Life), Amount(CurrencyType.Coin), Amount(CurrencyType.Gem) }, SavedCurrencies(game));
    }

    private static void WaitBoardReady(GameHarness game) =>
        Assert.True(game.StepUntil(() => TileManager.Instance?.TileMap != null && !TileManager.Instance.IsBusy, 900), "the board never became playable");

    private static void TapTile(GameHarness game, Tile tile)
    {
        Assert.True(game.Host.Tap(tile.MainBoard!.Node), "could not tap a tile");
        // Waits until the move has played out or the game has ended. The result is not asserted,
        // since callers go on to wait for the panel they expect.
        game.StepUntil(() => !TileManager.Instance!.IsBusy || TileManager.Instance.IsGameEnd(), 300);
    }

    private static void WinBySolver(GameHarness game)
    {
        WaitBoardReady(game);
        TileManager tiles = TileManager.Instance!;
        // Solves the layout the level was built from, so the plan fits only an untouched board and
        // has to be made before the first tap.
        SolveResult plan = new LevelSolver(tiles.TileMap!.Layout!).Solve();
        Assert.Equal(SolveStatus.Solved, plan.Status);
        // Picks are indexes into AllTiles and must be tapped in order, because a tile may become
        // free only after earlier ones are gone.
        foreach (int index in plan.Picks)
        {
            TapTile(game, tiles.TileMap.AllTiles[index]);
        }
        // An active panel can still be blocking input while it opens, so the wait also asks for
        // clickable UI before a caller taps its buttons.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<WinPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 600), "no win panel");
        game.Step(30);
    }

    /// <summary>Fills the holder with pairs of different faces until the level is lost.</summary>
    private static void LoseOnPurpose(GameHarness game)
    {
        WaitBoardReady(game);
        var pickable = new List<Tile>();
        // The guard ends the loop after 20 passes, so a level that refuses to be lost fails at the
        // assertion below instead of running forever.
        for (int guard = 0; guard < 20 && UIManager.Instance!.GetUI<LosePanel>()?.Node.ActiveSelf != true; guard++)
        {
            TileManager tiles = TileManager.Instance!;
            // The game can be over before the lose panel shows; tapping stops then and only time
            // passes.
            if (tiles.IsGameEnd())
            {
                game.Step(30);
                continue;
            }
            pickable.Clear();
            tiles.GetPickableTiles(pickable);
            IReadOnlyList<Tile> holder = tiles.GetHolderTiles();
            // Takes the free tile whose face is rarest in the holder: with A, A, B held and A, B,
            // C free, the counts are 2, 1 and 0, so C is picked.
            Tile pick = pickable.OrderBy(t => holder.Count(h => h.SpriteIndex == t.SpriteIndex)).First();
            // With two of the face already held, this pick would complete a triple and work
            // against filling the holder.
            Assert.True(holder.Count(h => h.SpriteIndex == pick.SpriteIndex) < 2, "could not avoid a triple");
            TapTile(game, pick);
        }
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<LosePanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 600), "no lose panel");
        game.Step(30);
    }

    /// <summary>With every tile free, completing the fullest face in the holder always wins.</summary>
    private static void WinGreedy(GameHarness game)
    {
        WaitBoardReady(game);
        var pickable = new List<Tile>();
        // Passes spent only waiting count towards the 60 as well.
        for (int guard = 0; guard < 60 && UIManager.Instance!.GetUI<WinPanel>()?.Node.ActiveSelf != true; guard++)
        {
            TileManager tiles = TileManager.Instance!;
            if (tiles.IsGameEnd() || tiles.IsBusy)
            {
                game.Step(10);
                continue;
            }
            pickable.Clear();
            tiles.GetPickableTiles(pickable);
            // Right after a move there may be no free tile for a moment; First would throw on an
            // empty list, so the loop steps and looks again.
            if (pickable.Count == 0)
            {
                game.Step(10);
                continue;
            }
            IReadOnlyList<Tile> holder = tiles.GetHolderTiles();
            // The reverse of losing: with A, A, B held and A, B, C free, A is picked and completes
            // its triple. On a tie the sort is stable, so the first tile listed is taken.
            Tile pick = pickable.OrderByDescending(t => holder.Count(h => h.SpriteIndex == t.SpriteIndex)).First();
            TapTile(game, pick);
        }
        // The message carries holder, busy, end and panel state, since a stalled board cannot be
        // understood from the missing panel alone.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<WinPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 600), "no win panel after the revive: holder=" + TileManager.Instance!.GetHolderTiles().Count + " busy=" + TileManager.Instance.IsBusy + " end=" + TileManager.Instance.IsGameEnd() + " lose=" + (UIManager.Instance!.GetUI<LosePanel>()?.Node.ActiveSelf) + " left=" + TileManager.Instance.TileMap!.AllTiles.Count(t => !t.IsDissapear && !t.IsInHolder) + " clickable=" + UIManager.IsUIClickable);
        game.Step(30);
    }

    [Fact]
    public void ConsentLevelWinLossReviveWinAndExitWithScreenAndSaveAgreeing()
    {
        // level 2 on one layer, every tile free: lost on purpose, then won after a revive
        string overlay = FreeBoardOverlay.Make(2);
        try
        {
            // The overlay is handed over when the game is created, so it has to exist by then. The
            // harness is declared inside the try and is therefore disposed before the finally
            // block deletes the folder.
            using var game = new GameHarness(consented: false, overlays: new[] { overlay });
            AdsManager.Instance!.Settings.FillRate = 0f; // no video ready: revives are paid in gems

            // consent, then the dress scene
            game.Step(10);
            game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");
            Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
            // Daily rewards are switched off before the starting amounts are read, so that the
            // later sums contain only level rewards and the revive's cost.
            ResourceManager.Instance!.IsDisableDailyReward = true;
            int coins = Amount(CurrencyType.Coin), gems = Amount(CurrencyType.Gem);
            Assert.Equal((5, Constants.START_COIN, Constants.START_DIAMOND), (Amount(CurrencyType.Life), coins, gems));

            // the level button spends one life
            game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
            Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
            Assert.Equal(4, Amount(CurrencyType.Life));
            AssertSaveAgrees(game);

            // win: paid at once, and the win panel's bar counts up to the new totals as it closes on Next
            WinBySolver(game);
            Assert.Equal(coins + Constants.LEVEL_COIN_REWARD, Amount(CurrencyType.Coin));
            Assert.Equal(gems + Constants.LEVEL_GEM_REWARD, Amount(CurrencyType.Gem));
            AssertSaveAgrees(game);
            WinPanel win = UIManager.Instance!.GetUI<WinPanel>()!;
            // Next leads straight into the following level, whereas the tap on ClickReactive at
            // the end leaves for the dress scene.
            Assert.True(game.Host.Tap(win.NextButton!.Node));
            var coinTexts = new List<string>();
            for (int i = 0; i < 120; i++)
            {
                game.Step();
                string? shown = win.CurrencyCount?.CoinText?.Value;
                // Records a text only when it differs from the last one, so the list holds the
                // counter's successive values and its final item is where the count stopped.
                if (shown != null && (coinTexts.Count == 0 || coinTexts[^1] != shown))
                {
                    coinTexts.Add(shown);
                }
            }
            Assert.Equal((coins + Constants.LEVEL_COIN_REWARD).ToString(), coinTexts[^1]);
            // CurrentIndex counts from zero, so index 1 means that level 2 is now being played.
            Assert.Equal(2, PlayerDataManager.Instance!.GetLevelSave().CurrentIndex + 1);
            Assert.Equal(4, Amount(CurrencyType.Life));

            // the next level lost, then revived for gems
            coins = Amount(CurrencyType.Coin);
            // Both amounts are read afresh, so the sums below cover only the second level.
            gems = Amount(CurrencyType.Gem);
            LoseOnPurpose(game);
            // The price comes from the config table, so changing it there does not break the test.
            int reviveCost = ConfigManager.Instance!.GetCosumableConfig(InventoryItemType.Revive1)!.Cost;
            LosePanel lose = UIManager.Instance!.GetUI<LosePanel>()!;
            Assert.True(game.Host.Tap(lose.PlayOnButton!.Node));
            // Gems are compared only after the panel has closed, when the revive has gone through.
            Assert.True(game.StepUntil(() => !lose.Node.ActiveSelf, 300));
            Assert.Equal(gems - reviveCost, Amount(CurrencyType.Gem));
            AssertSaveAgrees(game);

            // won after the revive; Exit gives the life back and returns to the dress scene
            WinGreedy(game);
            Assert.Equal(coins + Constants.LEVEL_COIN_REWARD, Amount(CurrencyType.Coin));
            // The revive is paid in gems alone, while the win still pays in full: 50 gems, a cost
            // of 10 and a reward of 5 would leave 45.
            Assert.Equal(gems - reviveCost + Constants.LEVEL_GEM_REWARD, Amount(CurrencyType.Gem));
            win = UIManager.Instance!.GetUI<WinPanel>()!;
            Assert.True(game.Host.Tap(win.ClickReactive!.Node));
            Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
            Assert.Equal(5, Amount(CurrencyType.Life));
            AssertSaveAgrees(game);
            // Two levels are won, so the zero-based index is 2; the loss in between did not move
            // it.
            Assert.Equal(2, PlayerDataManager.Instance!.GetLevelSave().CurrentIndex);

            // the dress scene's bar shows what the save holds
            CurrencyCount bar = ((TrioTale.Flows.CheerMainUI)UIManager.Instance!.GetSceneMainUI()!).CurrencyCount!;
            // Compares the text on the bar with the amount in memory, which was matched against
            // the save file just before.
            Assert.Equal(Amount(CurrencyType.Coin).ToString(), bar.CoinText!.Value);
            Assert.Equal(Amount(CurrencyType.Gem).ToString(), bar.GemText!.Value);
            Assert.Equal(5, bar.LifeCount!.Number);
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary level folder is not left behind.
            Directory.Delete(overlay, true);
        }
    }
}
