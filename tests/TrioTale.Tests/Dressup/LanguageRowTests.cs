/*
 * Switches the language from the settings board and checks that no text of the former language
 * stays on screen. OnlyIn reads both localization tables and keeps the texts that tell the
 * languages apart; ShownIn looks for those among the active Text components. The main test runs
 * two games in turn over one data folder, so the second start must pick up the choice saved by the
 * first.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.UI;
using TrioTale.Flows;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>The settings board's language row: every text on the screen changes together, and the choice is kept.</summary>
public class LanguageRowTests
{
    private const string Board = "UIRoot/Canvas/CheerMainUI/RightSide/SettingFoldBoard";

    /// <summary>Texts of one language's table that the other table words differently, text to key.</summary>
    private static Dictionary<string, string> OnlyIn(string suffix, string otherSuffix)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "resources", "Localization");
        // Entries without a key or text are skipped, and when a key occurs twice its first text
        // stays.
        Dictionary<string, string> Read(string s)
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (LocalizationConfig? c in JsonCodec.Deserialize<LocalizationConfig?[]>(File.ReadAllText(Path.Combine(folder, "LocalizationConfig_" + s + ".txt")))!)
            {
                if (c?.KeyID != null && c.Text != null)
                {
                    map.TryAdd(c.KeyID, c.Text);
                }
            }
            return map;
        }
        Dictionary<string, string> mine = Read(suffix), other = Read(otherSuffix);
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, string text) in mine)
        {
            // Blank texts and those worded the same in both tables are left out, since seeing them
            // says nothing about the language in use.
            if (text.Trim().Length > 0 && other.TryGetValue(key, out string? theirs) && theirs != text)
            {
                // Keys that share a text keep the first key only; the key serves just to name the
                // text in a failure message.
                result.TryAdd(text, key);
            }
        }
        return result;
    }

    /// <summary>Every text shown now (active, in the loaded scenes and the persistent layer) that belongs to the other language.</summary>
    private static List<string> ShownIn(GameHarness game, Dictionary<string, string> otherLanguage)
    {
        var texts = new List<Text>();
        foreach (Scene scene in game.Engine.Scenes.LoadedScenes)
        {
            foreach (Node root in scene.RootNodes)
            {
                root.GetComponentsInChildren(texts);
            }
        }
        var stale = new List<string>();
        foreach (Text t in texts)
        {
            // The whole text must match a table entry, so one built from an entry with numbers or
            // names filled in is not counted.
            if (t.Node.ActiveInHierarchy && otherLanguage.TryGetValue(t.Value, out string? key))
            {
                stale.Add(t.Node.Name + " '" + t.Value + "' (" + key + ")");
            }
        }
        return stale;
    }

    /// <summary>
    /// The button folds an open board as well, so this expects the board to be folded when called.
    /// </summary>
    private static void Unfold(GameHarness game)
    {
        game.Tap("UIRoot/Canvas/CheerMainUI/RightSide/SettingButton");
        Assert.True(game.Find(Board + "/LanguageRow")!.ActiveInHierarchy, "the language row is not shown on the unfolded board");
    }

    [Fact]
    public void Switching_changes_every_shown_text_at_once_and_the_choice_is_kept_for_the_next_start()
    {
        Dictionary<string, string> english = OnlyIn("EN", "CN"), chinese = OnlyIn("CN", "EN");
        // Declared outside both games so that the folder outlives the first and is removed only
        // after the second has ended.
        using var data = new TrioTale.Tests.Localization.TempDir();
        using (GameHarness game = OrnamentModelTests.Boot(dataDir: data.Path))
        {
            Assert.Equal(LocalizationManager.LANGUAGE_ENGLISH, LocalizationManager.SelectedLanguage);
            // Proves that the search finds English before the switch; otherwise the empty results
            // later would mean nothing.
            Assert.NotEmpty(ShownIn(game, english));
            // Kept to tell the old interface from the one built after the switch.
            var before = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
            Unfold(game);
            Assert.Equal(CheerMainUI.LanguageChosenColor, before.EnglishButton!.Node.GetComponent<Image>()!.Color);
            Assert.Equal(CheerMainUI.LanguagePlainColor, before.ChineseButton!.Node.GetComponent<Image>()!.Color);

            game.Tap(Board + "/LanguageRow/ChineseButton");
            Assert.Equal(LocalizationManager.LANGUAGE_CHINESE, game.Prefs.GetString(Constants.GAME_LANGUAGE));
            Assert.True(game.WaitForState(SceneFSM_Dress.NAME), "the dress scene did not come back");
            // Waits for a different CheerMainUI object that has finished sliding in, so that the
            // checks below do not read the old interface.
            Assert.True(game.StepUntil(() => UIManager.Instance!.GetSceneMainUI() is CheerMainUI { IsSliding: false } m && m != before, 600));

            Assert.Empty(ShownIn(game, english));
            Assert.NotEmpty(ShownIn(game, chinese));
            // Read from disk while the game is still running, so the choice must be saved at the
            // switch and not only on closing.
            Assert.Contains("\"language\":\"Chinese\"", File.ReadAllText(Path.Combine(game.DataDir, GameLauncher.PREFS_FILE)));
            Unfold(game);
            var after = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
            Assert.Equal(CheerMainUI.LanguageChosenColor, after.ChineseButton!.Node.GetComponent<Image>()!.Color);
            Assert.Equal(CheerMainUI.LanguagePlainColor, after.EnglishButton!.Node.GetComponent<Image>()!.Color);
            // the quest panel opened now speaks the new language too
            UIManager.Instance!.SetAndShowHowToPlayPanel(true);
            // Gives the panel time to come up, so that its texts are active and therefore counted.
            game.Step(60);
            Assert.Empty(ShownIn(game, english));
        }

        // A new game over the same data folder with a freshly made overlay: the language can carry
        // over only through the saved data.
        using (var again = new GameHarness(dataDir: data.Path, overlays: new[] { DressFixture.Make() }))
        {
            Assert.True(again.WaitForState(SceneFSM_Dress.NAME));
            Assert.True(again.HasLog("Language cache 'Chinese' detected"));
            // Nothing has been tapped yet, so the first dress scene must already be free of
            // English.
            Assert.Empty(ShownIn(again, english));

            // and back: the same path the other way
            Unfold(again);
            again.Tap(Board + "/LanguageRow/EnglishButton");
            Assert.True(again.WaitForState(SceneFSM_Dress.NAME));
            again.Step(30);
            Assert.Empty(ShownIn(again, chinese));
            Assert.Equal(LocalizationManager.LANGUAGE_ENGLISH, again.Prefs.GetString(Constants.GAME_LANGUAGE));
        }
    }

    [Fact]
    public void The_chosen_language_does_nothing_when_tapped_again()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        Unfold(game);
        game.Tap(Board + "/LanguageRow/EnglishButton");
        game.Step(5);
        // Switching leaves and re-enters the dress scene, so an unneeded switch would show as a
        // state change or as a line in the log.
        Assert.False(SceneFSMManager.Instance!.IsChangingFSM());
        Assert.False(game.HasLog("[Settings] language switched"));
    }
}
