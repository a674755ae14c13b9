/*
 * Checks two promises of the boot: a declined consent leaves nothing of the game's own on disk,
 * and the language table is read once per start. The first is proved by listing the data folder
 * after shutdown, the second by counting lines in the harness's log. The log wording is therefore
 * part of the check: if the text of those messages changes, the fragments here have to change with
 * it.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

/// <summary>The first start as a player meets it: the language read once, and a refused consent that leaves no trace.</summary>
public class ConsentAndLanguageBootTests
{
    private const string ACTIVE_LANGUAGE = "LocalizationSettings: Active language is";

    /// <summary>
    /// Counts the log lines that contain the fragment, with case respected. The list is locked
    /// during the count so that a writer taking the same lock cannot change it halfway.
    /// </summary>
    private static int Count(GameHarness game, string fragment)
    {
        lock (game.Logs)
        {
            return game.Logs.Count(l => l.Contains(fragment, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Declining_consent_quits_before_anything_is_written_or_started()
    {
        using var game = new GameHarness(consented: false);
        game.Step(5);
        Assert.True(UIManager.Instance!.GDPRDialog!.IsShowing());

        // told why first, then closed by the same button
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/CancelButton");
        game.Step(60);
        Assert.False(game.Engine.QuitRequested);
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/CancelButton");
        game.Step(120);

        Assert.True(game.Engine.QuitRequested);
        Assert.True(game.HasLog("Consent declined: quitting."));
        Assert.Equal(string.Empty, game.CurrentState);
        Assert.False(SceneFSMManager.Instance!.IsChangingFSM());
        // HasInstance is asked first, so that the check does not itself look up an ads manager
        // that was never there.
        Assert.True(!AdsManager.HasInstance || AdsManager.Instance!.Provider == null, "the ad network was started");
        Assert.False(PlayerDataManager().IsLoaded);
        // The game is shut down before the folder is listed, so that anything saved on the way out
        // would be found too. Logs are left out of the list, as they are allowed.
        game.Engine.Shutdown();
        // nothing of the game's own is on disk: no save, no settings, no analytics cache
        string[] files = Directory.GetFiles(game.DataDir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(game.DataDir, f))
            .Where(f => !f.StartsWith("Logs", StringComparison.OrdinalIgnoreCase) && !f.EndsWith(".log", StringComparison.OrdinalIgnoreCase))
            .ToArray();
        Assert.True(files.Length == 0, "written: " + string.Join(", ", files));
    }

    private static TrioTale.Player.PlayerDataManager PlayerDataManager() => TrioTale.Player.PlayerDataManager.Instance!;

    [Fact]
    public void A_first_start_reads_the_language_table_once_after_the_tables_and_claims_no_cached_language()
    {
        using var game = new GameHarness(consented: false);
        game.Step(5);
        GDPRDialog dialog = UIManager.Instance!.GDPRDialog!;
        Assert.True(dialog.IsShowing());

        // The dialog is already open at this point, so the one read has happened before consent.
        // The same count after the dress scene is reached shows that the rest of the boot does not
        // read it again.
        Assert.Equal(1, Count(game, ACTIVE_LANGUAGE));
        Assert.Equal(0, Count(game, "Language cache '"));
        // the dialog's labels come from the table all the same
        LocalizationManager loc = LocalizationManager.Instance!;
        Assert.Equal(loc.GetText("Privacy_Agree"), dialog.ConfirmButton!.Node.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(loc.GetText("Privacy_Disagree"), dialog.CancelButton!.Node.GetComponentInChildren<Text>()!.Value);

        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.Equal(1, Count(game, ACTIVE_LANGUAGE));
        Assert.Contains("\"language\":\"English\"", File.ReadAllText(Path.Combine(game.DataDir, GameLauncher.PREFS_FILE)));
    }

    [Fact]
    public void A_later_start_reads_the_stored_language_once()
    {
        using var game = new GameHarness();
        // The language is stored after the harness is built but before its first frame. This works
        // only as long as the language is read while frames run and not during construction.
        game.Prefs.SetString(Constants.GAME_LANGUAGE, "Chinese");
        game.Prefs.Save();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));

        Assert.Equal(1, Count(game, "Language cache 'Chinese' detected"));
        Assert.Equal(1, Count(game, ACTIVE_LANGUAGE));
    }
}
