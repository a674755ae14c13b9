/*
 * Runs the tour program's TourRunner inside a headless GameHarness and checks the pictures it asks
 * for. A test adds the runner to a node that outlives scene changes, replaces Screenshot with a
 * callback that notes down names or interface state instead of saving an image, and fills Steps.
 * It then steps the game until Finished is true and compares the notes with the steps, along with
 * the runner's Fault and Missed and the engine's ExitCode. The two story tests also set a
 * StoryDriver as the runner's Driver, which moves the story along between pictures.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Tests.Support;
using TrioTale.Tools.Tour;
using TrioTale.Ui;

namespace TrioTale.Tests.Tools;

/// <summary>The tour program's two lists, run headless: each picture is taken in the state it is meant to show.</summary>
public class TourTests
{
    /// <summary>
    /// State is copied when the picture is taken, because the game keeps changing until the tour
    /// ends and the checks run only after that.
    /// </summary>
    private sealed record Shot(string Name, bool Mask, bool Changing, bool Clickable, string? Top, string? Banner);

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Each_stop_waits_for_its_screen_and_the_banner_is_in_the_tours_language(string language)
    {
        using var game = new GameHarness(consented: false);
        game.Prefs.SetString(Constants.GAME_LANGUAGE, language);
        game.Prefs.Save();
        var shots = new List<Shot>();
        var node = new Node("Tour", game.Engine);
        // The tour passes through several scenes, so the runner's node must not be destroyed with
        // one of them, or Finished would never become true.
        game.Engine.Scenes.DontDestroyOnLoad(node);
        TourRunner tour = node.AddComponent<TourRunner>();
        tour.Screenshot = path =>
        {
            UIManager ui = UIManager.Instance!;
            // The banner's text is noted only while its node is active, so text left in a hidden
            // banner is recorded as null.
            shots.Add(new Shot(Path.GetFileNameWithoutExtension(path), ui.SplashMaskUI!.Node.ActiveSelf, SceneFSMManager.Instance!.IsChangingFSM(),
                UIManager.IsUIClickable, ui.TopPanel?.Node.Name, ui.RollingText?.Node.ActiveSelf == true ? ui.RollingText.ShowText?.Value : null));
        };
        tour.Steps.AddRange(ScreenSteps.All(game.Engine));

        // The limit is 108,000 steps, half an hour of play at 60 steps a second.
        Assert.True(game.StepUntil(() => tour.Finished, 60 * 60 * 30), "the tour did not finish");

        Assert.Null(tour.Fault);
        Assert.Empty(tour.Missed);
        Assert.Equal(tour.Steps.Count, shots.Count);
        Assert.Equal(0, game.Engine.ExitCode);
        // The mask stop is left out because the mask is required in its picture, as checked below.
        foreach (Shot shot in shots.Where(s => s.Name != "mask" && s.Name != "consent"))
        {
            Assert.False(shot.Mask, shot.Name + " caught the transition mask");
            Assert.False(shot.Changing, shot.Name + " caught a scene change");
        }

        Assert.True(shots.Single(s => s.Name == "mask").Mask);
        Assert.Equal("LifePanel", shots.Single(s => s.Name == "lives").Top);
        Assert.Equal("WinPanel", shots.Single(s => s.Name == "win-panel").Top);
        string banner = shots.Single(s => s.Name == "rolling-text").Banner ?? string.Empty;
        string text = LocalizationManager.Instance!.GetText("Activity_Info");
        // The expected banner text is looked up in whatever language is selected now. Without this
        // check a banner and a lookup both in the wrong language would agree and pass.
        Assert.Equal(language, LocalizationManager.SelectedLanguage);
        Assert.Contains(text, banner);
    }

    private sealed record StoryShot(string Name, string? Top, bool Guide, int GuideStep, bool Aside, string? Extra);

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void The_story_list_plays_chapter_1_with_the_finger_and_each_picture_shows_its_screen(string language)
    {
        using var game = new GameHarness(consented: false, story: true);
        game.Prefs.SetString(Constants.GAME_LANGUAGE, language);
        game.Prefs.Save();
        var shots = new List<StoryShot>();
        var node = new Node("Tour", game.Engine);
        game.Engine.Scenes.DontDestroyOnLoad(node);
        TourRunner tour = node.AddComponent<TourRunner>();
        var driver = new StoryDriver();
        tour.Driver = driver.Next;
        tour.MaxDriveFrames = 60 * 60 * 10;
        tour.Screenshot = path =>
        {
            UIManager ui = UIManager.Instance!;
            var guide = TrioTale.Story.GuideManager.Instance!;
            // Two panels look different at different moments, so the panel's name alone does not
            // prove the picture. For the phone the two words are joined: with both roots active
            // the result is "lockchat", which matches neither "lock" nor "chat" and fails the
            // check.
            string? extra = ui.TopPanel switch
            {
                TrioTale.Story.PhoneChatPanel p => (p.CoverRoot!.ActiveSelf ? "lock" : string.Empty) + (p.ChatRoot!.ActiveSelf ? "chat" : string.Empty),
                TrioTale.Dressup.ChangeOrnamentPanel o => o.GetButton!.Node.ActiveInHierarchy ? "wear-it" : "no-wear-it",
                TrioTale.Story.RoleChatPanel c => c.ChooseButtons.Count > 0 ? "options" : "line",
                _ => null,
            };
            shots.Add(new StoryShot(Path.GetFileNameWithoutExtension(path), ui.TopPanel?.Node.Name, guide.IsInGuide(), guide.CurrentIndex, TrioTale.Boot.StoryScreens.IsAsideUp(ui), extra));
        };
        tour.Steps.AddRange(StorySteps.All(driver));

        Assert.True(game.StepUntil(() => tour.Finished, 60 * 60 * 60), "the story tour did not finish: " + TrioTale.Boot.StoryBot.DescribeStory());
        // Fault and Missed are checked before the single pictures, with the picture names or last
        // log lines in the message, so a broken run shows where it stopped and not just that a
        // picture is absent.
        Assert.True(tour.Fault == null, tour.Fault + "; pictures: " + string.Join(", ", shots.Select(s => s.Name)) + "\n" + string.Join("\n", game.Logs.TakeLast(15)));
        Assert.True(tour.Missed.Count == 0, string.Join(", ", tour.Missed) + "\n" + string.Join("\n", game.Logs.TakeLast(12)));
        Assert.Equal(0, game.Engine.ExitCode);
        Assert.Equal(tour.Steps.Count, shots.Count);
        // Single throws when a name is absent or used twice, so each lookup also proves that
        // exactly one picture has that name.
        StoryShot Shot(string name) => shots.Single(s => s.Name == name);
        Assert.Equal(("PhoneChatPanel", "lock"), (Shot("phone-lock").Top, Shot("phone-lock").Extra));
        Assert.Equal(("PhoneChatPanel", "chat"), (Shot("phone-chat").Top, Shot("phone-chat").Extra));
        // The number in the name must equal the guide's index when the picture was taken:
        // "guide-2" needs a running guide with CurrentIndex 2.
        for (int step = 0; step < 4; step++)
        {
            Assert.True(Shot("guide-" + step).Guide && Shot("guide-" + step).GuideStep == step, Shot("guide-" + step).ToString());
        }
        Assert.Equal(("RoleChatPanel", "line"), (Shot("chat-line").Top, Shot("chat-line").Extra));
        Assert.Equal(("RoleChatPanel", "options"), (Shot("chat-options").Top, Shot("chat-options").Extra));
        Assert.Equal(("ChangeOrnamentPanel", "wear-it"), (Shot("outfit-choice").Top, Shot("outfit-choice").Extra));
        Assert.Equal("RoleSayPanel", Shot("role-say").Top);
        Assert.Equal("HowToPlayPanel", Shot("how-to-play").Top);
        Assert.Equal("DramaTaskPanel", Shot("tasks").Top);
        Assert.False(Shot("tasks").Guide);
        Assert.All(shots, s => Assert.False(s.Aside, s.Name + " caught the narration's black"));
    }

    [Fact]
    public void A_stop_whose_button_is_covered_ends_the_tour_with_exit_code_2_and_the_fault()
    {
        using var game = new GameHarness(consented: false);
        var node = new Node("Tour", game.Engine);
        game.Engine.Scenes.DontDestroyOnLoad(node);
        TourRunner tour = node.AddComponent<TourRunner>();
        var pictures = new List<string>();
        tour.Screenshot = pictures.Add;
        // The button is passed as a lambda, so it is looked up when the runner needs it. The
        // dialog need not exist while the list is being built.
        tour.Steps.Add(TourStep.Pressing("dress", () => TourStates.InState(SceneFSM_Dress.NAME), 10, () => UIManager.Instance?.GDPRDialog?.ConfirmButton?.Node));
        // a plate over the play button that no player could press through
        tour.Steps.Add(new TourStep("plated", () => UiFactory.FullImage(game.Find("UIRoot/Canvas")!, "Plate", new Color(1f, 1f, 1f, 0.5f)), () => true, 5));
        // This step's condition holds at once, so only the press can fail.
        tour.Steps.Add(TourStep.Pressing("covered", () => true, 5, () => game.Find("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton")));
        // This step could be completed at any time, so its absence from the pictures shows that
        // the tour stopped at the fault.
        tour.Steps.Add(new TourStep("never", () => { }, () => true));

        Assert.True(game.StepUntil(() => tour.Finished, 60 * 60), "the tour did not stop");
        Assert.Equal(2, game.Engine.ExitCode);
        // The message is checked in two pieces that leave out the coordinates, so moving the
        // button does not break the test.
        Assert.Contains("cannot tap UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton at (", tour.Fault);
        Assert.Contains("under UIRoot/Canvas/Plate", tour.Fault);
        Assert.Equal(new[] { "dress", "plated" }, pictures.Select(Path.GetFileNameWithoutExtension));
    }

    [Fact]
    public void The_lines_mode_photographs_chosen_dialogue_lines_in_whatever_order_they_come()
    {
        using var game = new GameHarness(consented: false, story: true);
        var node = new Node("Tour", game.Engine);
        game.Engine.Scenes.DontDestroyOnLoad(node);
        TourRunner tour = node.AddComponent<TourRunner>();
        var driver = new StoryDriver { TopUpCoins = true };
        tour.Driver = driver.Next;
        tour.AnyOrder = true;
        tour.MaxDriveFrames = 60 * 60 * 20;
        var shots = new List<(string Name, string? Talk)>();
        // The line on show is noted beside the picture's name. If the top panel is not a talk
        // panel the value is null, and the comparison below fails.
        tour.Screenshot = path => shots.Add((Path.GetFileNameWithoutExtension(path), (UIManager.Instance!.ShownTopPanel as TrioTale.Story.TalkPanelBase)?.CurrentTalk?.TalkID));
        // asked for in the other order than the story brings them
        tour.Steps.AddRange(StorySteps.Lines(new[] { "T_T1_1_1_05", "T_C1_Start_1_07" }));
        Assert.True(game.StepUntil(() => tour.Finished, 60 * 60 * 30), "the tour did not finish");
        Assert.True(tour.Fault == null && tour.Missed.Count == 0, tour.Fault + " missed " + string.Join(", ", tour.Missed));
        // The pictures come in story order, not in the order asked for: T_C1_Start_1_07 was listed
        // second but is taken first.
        Assert.Equal(new[] { ("line-T_C1_Start_1_07", (string?)"T_C1_Start_1_07"), ("line-T_T1_1_1_05", "T_T1_1_1_05") }, shots);
        Assert.Equal(0, game.Engine.ExitCode);
    }
}
