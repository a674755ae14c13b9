/*
 * Boots the game on a data folder whose save cannot be read and checks the player-facing outcome:
 * a message on screen, untouched files and a request to quit.
 */
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

public class UnreadableSaveTests
{
    [Fact]
    public void AnUnreadableSaveIsReportedOnScreenLeftAloneAndTheGameQuits()
    {
        string dir = Path.Combine(Path.GetTempPath(), "triotale-unreadable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "ps"));
        // A ps folder holding only this stray text file is enough to make the load fail, and the
        // file later shows that the folder was left in place.
        File.WriteAllText(Path.Combine(dir, "ps", "keep.txt"), "x");
        try
        {
            using var game = new GameHarness(dataDir: dir);
            Assert.True(game.StepUntil(() => PlayerDataManager.Instance!.HasFatalLoadError, 120));
            Assert.True(game.StepUntil(() => UIManager.Instance!.AsideUI!.Content!.Value.Length > 0, 300));
            Assert.Equal(TrioTale.Config.LocalizationManager.Instance!.GetText("Tip_SaveReadFailed"), UIManager.Instance!.AsideUI!.Content!.Value);
            Assert.True(game.StepUntil(() => game.Engine.QuitRequested, 60 * 10));
            Assert.True(game.HasLog("The save could not be read"));
            // Checked after the quit request, so the whole failure path has had its chance to
            // touch the folder.
            Assert.True(File.Exists(Path.Combine(dir, "ps", "keep.txt")));
            Assert.False(File.Exists(Path.Combine(dir, "ps.bak")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
