/*
 * Plays through the daily challenge panel in a booted game: opening it from the dress scene, its
 * info box and league, entering the challenge, and the lock once the day is passed. AtDress starts
 * a harness and waits for the dress scene, and OpenPanel taps the daily button and waits until the
 * panel can be used. The tests then tap nodes by path, step the game and check the panel, the
 * manager singletons and the save file. The singletons exist only once a harness has booted, so
 * AtDress comes first. Only the ratio formatting test needs no game.
 */
using System.Globalization;
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Storage;
using TrioTale.Engine.UI;
using TrioTale.Events;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Events;

public class DailyChallengePanelTests
{
    private const string DailyButton = "UIRoot/Canvas/CheerMainUI/LeftSide/ActivityButton";
    private const string Panel = "UIRoot/Canvas/DailyChallengePanel";
    private const string Board = Panel + "/ScaleRoot/Board";
    /// <summary>
    /// The league view hangs directly under the panel, not under its board.
    /// </summary>
    private const string League = Panel + "/LeaderBoard";

    /// <summary>
    /// Looks the text up in the language set at the moment of the call, so a language change has to
    /// come before it.
    /// </summary>
    private static string Text(string key) => LocalizationManager.Instance!.GetText(key);

    private static GameHarness AtDress(DateTime? utcNow = null, string? dataDir = null)
    {
        var game = new GameHarness(dataDir: dataDir, utcNow: utcNow);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        return game;
    }

    private static DailyChallengePanel OpenPanel(GameHarness game)
    {
        game.Tap(DailyButton);
        // An active node is not enough, since the UI may not accept taps yet; both must hold
        // within 300 steps.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<DailyChallengePanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
        game.Step(2);
        return UIManager.Instance!.GetUI<DailyChallengePanel>()!;
    }

    /// <summary>
    /// Reads the file on disk, so the assertions cover what was really written and not just the
    /// state in memory.
    /// </summary>
    private static string SaveText(GameHarness game) => File.ReadAllText(Path.Combine(game.DataDir, "ps"));

    [Fact]
    public void TheDailyButtonJoinsTheDayAndOpensThePanelWhoseButtonsShowInfoLeagueAndEnterTheChallenge()
    {
        using GameHarness game = AtDress();
        DailyChallengePanel panel = OpenPanel(game);
        int stamp = ActivityManager.Instance!.GetActivityDayTime();
        Assert.Equal(SceneFSM_Dress.NAME, game.CurrentState);
        // The trailing comma makes the whole number match, not just the beginning of a longer one.
        Assert.Contains("\"DailyChallengeTime\":" + stamp + ",", SaveText(game));
        Assert.NotNull(PlayerDataManager.Instance!.GetCurrentLevelConfig());

        float ratio = ActivityManager.Instance.GetMemberRatio();
        Assert.Equal(Text("Activity_Title"), panel.Tile!.Value);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Text("Activity_Desc"), ratio), panel.Description!.Value);
        // Rounding comes before the cast because a float product can land just below the whole
        // number, and the cast alone would cut it down by one.
        Assert.Contains(((int)Math.Round(ratio * 100)).ToString(CultureInfo.InvariantCulture) + "%", panel.Description.Value);
        Assert.Equal(Text("Activity_Info"), panel.InfoText!.Value);
        Assert.Equal(Text("Activity_Play"), panel.PlayButtonText!.Value);
        Assert.False(panel.PlayButton!.Node.GetComponent<Image>()!.Gray);
        Assert.False(panel.InfoPop!.ActiveSelf);
        Assert.False(panel.LeaderBoard!.Node.ActiveSelf);

        game.Tap(Board + "/InfoButton");
        game.Step();
        Assert.True(panel.InfoPop.ActiveSelf);
        game.Tap(Board + "/InfoPop/InfoPopButton");
        game.Step();
        Assert.False(panel.InfoPop.ActiveSelf);

        game.Tap(Board + "/LeaderBoardButton");
        game.Step(2);
        LeaderboardPanel view = panel.LeaderBoard;
        Assert.True(view.Node.ActiveSelf);
        // Ten regions less the three on the podium leave seven rows.
        Assert.Equal(7, view.Items.Count);
        // Podium and list are joined before the check, so the step from third to fourth place has
        // to be in order as well.
        int[] shown = view.Top3Items.Concat(view.Items).Select(r => r.Data!.Score).ToArray();
        Assert.Equal(shown.OrderByDescending(s => s).ToArray(), shown);
        // The league opens inside the panel and does not count as a second panel on the stack.
        Assert.Equal(1, UIManager.Instance!.PanelStackCount);
        game.Tap(League + "/Board/CloseButton");
        game.Step();
        Assert.False(view.Node.ActiveSelf);
        Assert.True(panel.Node.ActiveSelf);

        game.Tap(Board + "/PlayButton");
        Assert.True(game.WaitForState(SceneFSM_Activity.NAME));
        // Entering the challenge takes the panel off the stack; the day still counts as not
        // passed.
        Assert.Equal(0, UIManager.Instance!.PanelStackCount);
        Assert.Contains("\"PassDailyLevel\":0", SaveText(game));
    }

    [Fact]
    public void TheCloseButtonHidesThePanelAndTheDressSceneStays()
    {
        using GameHarness game = AtDress();
        DailyChallengePanel panel = OpenPanel(game);
        game.Tap(Board + "/CloseButton");
        Assert.True(game.StepUntil(() => !panel.Node.ActiveSelf && UIManager.IsUIClickable, 120));
        Assert.Equal(0, UIManager.Instance!.PanelStackCount);
        Assert.Equal(SceneFSM_Dress.NAME, game.CurrentState);
    }

    [Fact]
    public void OnceTheDayIsPassedThePlayButtonIsGreyAndDoesNothingUntilTheNextDay()
    {
        // 12:00 UTC+8
        using GameHarness game = AtDress(new DateTime(2026, 12, 1, 4, 0, 0, DateTimeKind.Utc));
        OpenPanel(game);
        game.Tap(Board + "/PlayButton");
        Assert.True(game.WaitForState(SceneFSM_Activity.NAME));
        // what the match controller does when the second level is won
        PlayerDataManager.Instance!.UpdateActivity();
        // Leaving the level goes back to the dress scene, where the panel is opened and looked up
        // again.
        game.LeaveLevel();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));

        DailyChallengePanel passed = OpenPanel(game);
        Assert.False(passed.IsPlayable);
        Assert.True(passed.PlayButton!.Node.GetComponent<Image>()!.Gray);
        Assert.Equal(Text("Activity_Succeed"), passed.PlayButtonText!.Value);
        // The grey button still gets a tap; 120 steps give a wrong scene change time to show.
        game.Tap(Board + "/PlayButton");
        game.Step(120);
        Assert.Equal(SceneFSM_Dress.NAME, game.CurrentState);
        Assert.True(passed.Node.ActiveSelf);
        Assert.True(UIManager.IsUIClickable);
        game.Tap(Board + "/CloseButton");
        Assert.True(game.StepUntil(() => !passed.Node.ActiveSelf && UIManager.IsUIClickable, 120));

        // the next day (midnight UTC+8 is 16:00 UTC) reopens the challenge with the next pair
        game.Clock.UtcNow = new DateTime(2026, 12, 1, 16, 30, 0, DateTimeKind.Utc);
        // The clock has moved from 12:00 to 00:30 of the following day in UTC+8. The dress scene
        // is already current and is entered once more, after which the panel has to show the new
        // day.
        SceneFSMManager.Instance!.ChangeFSM(SceneFSM_Dress.NAME, true);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        DailyChallengePanel next = OpenPanel(game);
        Assert.True(next.IsPlayable);
        Assert.False(next.PlayButton!.Node.GetComponent<Image>()!.Gray);
        Assert.Equal(Text("Activity_Play"), next.PlayButtonText!.Value);
        string save = SaveText(game);
        // The index has moved on from the pair that was passed, and the passed flag is back at 0.
        Assert.Contains("\"DailyLevelIndex\":1,", save);
        Assert.Contains("\"PassDailyLevel\":0", save);
        Assert.Contains("\"DailyChallengeTime\":" + ActivityManager.Instance!.GetActivityDayTime() + ",", save);
        game.Tap(Board + "/PlayButton");
        Assert.True(game.WaitForState(SceneFSM_Activity.NAME));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void EveryTextFitsInBothLanguages(string language)
    {
        using GameHarness game = AtDress();
        // Set before the panel opens, so that its texts are filled in this language.
        LocalizationManager.Instance!.SetLanguage(language);
        DailyChallengePanel panel = OpenPanel(game);
        // Written out here instead of looked up with Text, which would agree with the panel even
        // if the language had not changed.
        Assert.Equal(language == "Chinese" ? "每日挑战" : "Daily Challenge", panel.Tile!.Value);
        game.Tap(Board + "/InfoButton");
        game.Step();
        // The info box is open at this point, because texts on inactive nodes are not measured.
        AssertTextsFit(panel.Node);
        // This label belongs to a passed day, so it is put in by hand to be measured on the
        // button.
        panel.PlayButtonText!.Value = Text("Activity_Succeed");
        Assert.True(panel.PlayButtonText.Fits);
        // Covers ten ratios, 0.10 to 0.19. The limit lies between two steps, so the rounding error
        // of the repeated additions can neither drop 0.19 nor let 0.20 in.
        for (float ratio = 0.10f; ratio < 0.195f; ratio += 0.01f)
        {
            panel.Description!.Value = DailyChallengePanel.FormatWithRatio(Text("Activity_Desc"), ratio);
            Assert.True(panel.Description.Fits, panel.Description.Value);
        }
        game.Tap(Board + "/InfoPop/InfoPopButton");
        game.Tap(Board + "/LeaderBoardButton");
        game.Step(2);
        AssertTextsFit(panel.LeaderBoard!.Node);
        // every region name, on the podium and in the list, with a mark
        LeaderboardItem row = panel.LeaderBoard.Items[0];
        // The row is marked only when it holds the player's region, so the mark is switched on by
        // hand.
        row.CurrentMark!.SetActive(true);
        foreach (string code in ActivityManager.REGIONS)
        {
            foreach (LeaderboardItem item in new[] { panel.LeaderBoard.Top3Items[0], row })
            {
                item.RegionText!.Value = Text("Region_" + code);
                // An empty name would pass the fitting check below without showing anything.
                Assert.False(string.IsNullOrEmpty(item.RegionText.Value), "no name for " + code);
                Assert.True(item.RegionText.Fits, item.RegionText.Value);
            }
        }
        AssertTextsFit(row.Node);
    }

    [Fact]
    public void AnUnusableSavedLeagueAtBootIsSetAsideAndThePanelStillShowsTheLeague()
    {
        string dir = Path.Combine(Path.GetTempPath(), "triotale-league-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The preferences file is written before the game boots, and the harness then starts
            // on the same directory. The league text breaks off in the middle of a member, so it
            // cannot be parsed.
            var prefs = new JsonFileKeyValueStore(Path.Combine(dir, GameLauncher.PREFS_FILE), Log.Warning);
            prefs.SetString(Constants.LEADERBOARD_PREF, "{\"DayTimeStamp\":1,\"datas\":[{\"Region\":");
            prefs.Save();
            using GameHarness game = AtDress(dataDir: dir);
            Assert.True(game.HasLog("\"leaderboard.corrupt\""));
            // The unreadable text is kept character for character under its own key.
            Assert.Equal("{\"DayTimeStamp\":1,\"datas\":[{\"Region\":", game.Prefs.GetString(ActivityManager.CORRUPT_PREF));
            DailyChallengePanel panel = OpenPanel(game);
            game.Tap(Board + "/LeaderBoardButton");
            game.Step(2);
            // A complete new league has taken its place: three podium rows and seven below.
            Assert.All(panel.LeaderBoard!.Top3Items, t => Assert.True(t.Node.ActiveSelf));
            Assert.Equal(7, panel.LeaderBoard.Items.Count);
        }
        finally
        {
            // The harness is disposed at the end of the try block, before this runs. A directory
            // that cannot be deleted does not fail the test.
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Only argument 0 is supplied, so "{1}" cannot be filled and "{0 text" cannot be parsed; both
    /// come back unchanged instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Only {0:0%} make it", 0.15f, "Only 15% make it")]
    [InlineData("Only {1} make it", 0.15f, "Only {1} make it")]
    [InlineData("Broken {0 text", 0.12f, "Broken {0 text")]
    [InlineData("", 0.12f, "")]
    public void TheRatioTextsAreFormattedAndABrokenFormatIsShownAsItIs(string format, float ratio, string expected)
    {
        Assert.Equal(expected, DailyChallengePanel.FormatWithRatio(format, ratio));
    }

    /// <summary>
    /// Walks the whole subtree and measures the active texts; a hidden part has to be opened before
    /// the call to be covered.
    /// </summary>
    private static void AssertTextsFit(Node node)
    {
        // The full name is needed because Text alone means this class's own lookup method.
        TrioTale.Engine.UI.Text? text = node.GetComponent<TrioTale.Engine.UI.Text>();
        if (text != null && node.ActiveInHierarchy)
        {
            Assert.True(text.Fits, "Text of " + node.GetPath() + " does not fit: " + text.Value);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            AssertTextsFit(node.GetChild(i));
        }
    }
}
