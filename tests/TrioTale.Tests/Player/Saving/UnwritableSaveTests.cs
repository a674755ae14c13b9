using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Player.Saving;

/// <summary>
/// A save that cannot be written during a run: the state stays in memory, the player is told once, the log
/// says why, and the next change after the way is clear writes everything.
/// </summary>
public class UnwritableSaveTests
{
    public static TheoryData<string> Obstacles()
    {
        var data = new TheoryData<string> { "ps", "ps.tmp", "ps.bak" };
        if (!OperatingSystem.IsWindows() && !Environment.UserName.Equals("root", StringComparison.Ordinal))
        {
            // root writes into read-only folders anyway, so the case only means something for a normal user
            data.Add("read-only folder");
        }

        return data;
    }

    private static void Block(string dir, string obstacle)
    {
        if (obstacle == "read-only folder" && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return;
        }

        string path = Path.Combine(dir, obstacle);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "in-the-way"), "x");
    }

    private static void Clear(string dir, string obstacle)
    {
        if (obstacle == "read-only folder" && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return;
        }

        Directory.Delete(Path.Combine(dir, obstacle), true);
    }

    private static int SavedLives(GameHarness game)
    {
        string ps = File.ReadAllText(Path.Combine(game.DataDir, "ps"));
        int i = ps.IndexOf("\"CurrencyData\":[", StringComparison.Ordinal) + 16;
        return int.Parse(ps[i..ps.IndexOf(',', i)]);
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void An_unwritable_save_keeps_the_state_tells_the_player_once_and_is_written_at_the_next_change_once_possible(string obstacle)
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        ResourceManager.Instance!.IsDisableDailyReward = true;
        AdsManager.Instance!.Settings.FillRate = 0f;
        game.Step(30);
        PlayerDataManager player = PlayerDataManager.Instance!;
        string notice = LocalizationManager.Instance!.GetText(SaveWriteFailureNotice.TEXT_KEY);
        Assert.NotEqual(string.Empty, notice);
        int pops = 0;
        bool showing = false;
        bool Watch()
        {
            bool now = UIManager.Instance!.CurrentPopMessage == notice;
            if (now && !showing)
            {
                pops++;
            }

            showing = now;
            return false;
        }

        Block(game.DataDir, obstacle);
        try
        {
            // a life spent while the save cannot be written
            game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
            Assert.True(game.StepUntil(() => Watch() || (game.CurrentState == SceneFSM_TileMatch.NAME && UIManager.IsUIClickable), 1200));
            game.StepUntil(Watch, 30);
            Assert.Equal(4, player.GetCurrency(CurrencyType.Life));
            Assert.NotNull(player.LastWriteError);
            Assert.True(game.HasLog("The save was not written; the progress is kept in memory"), string.Join("\n", game.Logs));
            Assert.True(game.HasLog(Path.Combine(game.DataDir, "ps")), "the log names the file");
            Assert.Equal(1, pops);

            // more changes while it still fails: tried again, but the player is not told again
            int tries = player.SaveWriteCount;
            game.LeaveLevel();
            Assert.True(game.StepUntil(() => Watch() || (game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable && !SceneFSMManager.Instance!.IsChangingFSM()), 1200));
            game.StepUntil(Watch, 120);
            Assert.True(player.SaveWriteCount > tries, "the next change tries the write again");
            Assert.Equal(1, pops);
            Assert.Equal(4, player.GetCurrency(CurrencyType.Life));
        }
        finally
        {
            Clear(game.DataDir, obstacle);
        }

        // the way is clear: the next change writes the whole state kept in memory
        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        Assert.Null(player.LastWriteError);
        Assert.Equal(3, player.GetCurrency(CurrencyType.Life));
        Assert.Equal(3, SavedLives(game));
        Assert.True(game.HasLog("The save is written again."));
        Assert.Equal(1, pops);
    }
}
