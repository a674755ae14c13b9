/*
 * Plays a one-level board to a win or a loss with the settings strip left open, then checks that
 * the strip has folded under the result panel. The test enters the level from the dress scene,
 * unfolds the strip, and taps tiles until the manager reports the end. The choice of tile alone
 * decides the outcome, so both cases share one path.
 */
using TrioTale.Boot;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Tests.Support;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

/// <summary>The level's settings strip, left open while playing, folds when the level ends: the result panel stands alone.</summary>
public class SettingsStripAtLevelEndTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_strip_left_open_folds_under_the_result_panel(bool win)
    {
        using var game = new GameHarness(overlays: new[] { FreeBoardOverlay.Make(1) });
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        ResourceManager.Instance!.IsDisableDailyReward = true;
        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        // The scene state is reached before the board accepts taps, so the map, the busy flag and
        // the clickable flag are all awaited.
        Assert.True(game.StepUntil(() => TileManager.Instance?.TileMap != null && !TileManager.Instance.IsBusy && UIManager.IsUIClickable, 900), "the board never became playable");

        var tiles = (TileMainUI)UIManager.Instance!.GetSceneMainUI()!;
        Assert.True(game.Host.Tap(tiles.SettingFoldButton!.Node));
        game.Step(10);
        Assert.True(tiles.IsSettingUnfolded);

        TileManager manager = TileManager.Instance!;
        var pickable = new List<Tile>();
        // Busy rounds use up the guard too; a board that never ends leaves the loop after 40
        // rounds and fails at the result panel.
        for (int guard = 0; guard < 40 && !manager.IsGameEnd(); guard++)
        {
            if (manager.IsBusy)
            {
                game.Step(10);
                continue;
            }
            pickable.Clear();
            manager.GetPickableTiles(pickable);
            // Read anew each round, since the pick depends on it: with faces 5, 5, 7 held, a win
            // prefers a 5 (count 2), while a loss prefers a face not held (count 0).
            IReadOnlyList<Tile> holder = manager.GetHolderTiles();
            // winning completes the fullest face; losing never makes a triple
            Tile pick = win
                ? pickable.OrderByDescending(t => holder.Count(h => h.SpriteIndex == t.SpriteIndex)).First()
                : pickable.OrderBy(t => holder.Count(h => h.SpriteIndex == t.SpriteIndex)).First();
            Assert.True(game.Host.Tap(pick.MainBoard!.Node), "could not tap a tile");
            // Not asserted: if the board is still busy after 300 frames, the next round waits
            // again.
            game.StepUntil(() => !manager.IsBusy || manager.IsGameEnd(), 300);
        }
        PanelBase? result = null;
        // The panel is fetched anew on each poll and kept in result, which the messages below use
        // for its name.
        Assert.True(game.StepUntil(() => (result = win ? UIManager.Instance.GetUI<WinPanel>() : UIManager.Instance.GetUI<LosePanel>()) is { } p && p.Node.ActiveSelf && UIManager.IsUIClickable, 900), "no result panel");
        game.Step(30);
        Assert.False(tiles.IsSettingUnfolded, "the settings strip is still open under the " + result!.Node.Name);
        Assert.False(tiles.HomeButton!.Node.ActiveSelf, "the strip's home button still shows under the " + result.Node.Name);
    }
}
