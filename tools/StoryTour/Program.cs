using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Tools.StoryTour;

/// <summary>
/// Screenshots of the story's screens in a real window, on a new save:
/// StoryTour OUT_DIR English|Chinese [RESOURCE_OVERLAY]. Run under a display (xvfb-run works).
/// The story's tables must start with the tutorial quests "T1_1".."T1_3".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "story-screens");
        string language = args.Length > 1 ? args[1] : "English";
        Directory.CreateDirectory(outDir);
        string data = Path.Combine(Path.GetTempPath(), "triotale-story-tour-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataDir = data, Language = language };
        if (args.Length > 2)
        {
            launch.ResourceOverlays.Add(Path.GetFullPath(args[2]));
        }
        DesktopHost? host = null;
        var options = new DesktopHostOptions
        {
            Title = "TrioTale story tour",
            EngineOptions = GameLauncher.CreateOptions(launch),
            EnableAudio = false,
            Boot = engine =>
            {
                GameApp.Start(engine);
                var node = new Node("StoryTour", engine);
                engine.Scenes.DontDestroyOnLoad(node);
                StoryTourRunner tour = node.AddComponent<StoryTourRunner>();
                tour.Host = host;
                tour.OutDir = outDir;
                tour.Prefix = language.ToLowerInvariant() + "-";
                tour.Stops.AddRange(Stops());
            },
        };
        host = new DesktopHost(options);
        host.Run();
        return host.ExitCode;
    }

    private static UIManager UI => UIManager.Instance!;

    private static void Click(ReactiveButton? button) => button?.OnPointerClick(null!);

    private static bool Shown<T>() where T : BaseUI => UI.GetUI<T>() is T p && p.Node.ActiveInHierarchy;

    private static bool ChatTyped() => UI.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveInHierarchy && !c.IsShowingTalk && UIManager.IsUIClickable;

    private static bool Idle() => UI.GetSceneMainUI()?.Node.ActiveSelf == true && UIManager.IsUIClickable && !Shown<RoleChatPanel>() && !Shown<RoleSayPanel>() && !Shown<PhoneChatPanel>();

    private static void NextLine()
    {
        if (UI.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveInHierarchy)
        {
            c.OnClickToNextTalk();
        }
        else if (UI.GetUI<RoleSayPanel>() is RoleSayPanel s && s.Node.ActiveInHierarchy)
        {
            s.OnClickToNextTalk();
        }
        else if (UI.GetUI<PhoneChatPanel>() is PhoneChatPanel p && p.Node.ActiveInHierarchy)
        {
            p.OnClickToNextTalk();
        }
    }

    /// <summary>Clicks through whatever the story shows until the dress interface is back.</summary>
    private static IEnumerable<StoryStop> ClickThrough(int lines)
    {
        for (int i = 0; i < lines; i++)
        {
            yield return new StoryStop(null, () =>
            {
                if (UIManager.IsUIClickable)
                {
                    if (UI.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveInHierarchy && c.ChooseButtons.Count > 0)
                    {
                        Click(c.ChooseButtons[0]);
                    }
                    else if (UI.GetUI<ChangeOrnamentPanel>() is ChangeOrnamentPanel o && o.Node.ActiveInHierarchy)
                    {
                        Click(o.GetButton);
                    }
                    else if (UI.GetUI<ChapterRewardPanel>() is ChapterRewardPanel r && r.Node.ActiveInHierarchy)
                    {
                        Click(r.ClickArea);
                    }
                    else
                    {
                        NextLine();
                    }
                }
            }, () => UIManager.IsUIClickable, 50);
        }
    }

    private static void TakeQuest(string id)
    {
        PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Coin, 500, "tour");
        GuideManager.Instance?.EndGuideIfRunning();
        Click(UI.GetUI<DramaTaskPanel>()?.FindItem(id)?.ExecuteButton);
    }

    private static IEnumerable<StoryStop> Stops()
    {
        yield return new StoryStop(null, () => { }, () => UI.GDPRDialog?.IsShowing() == true, 10);
        yield return new StoryStop(null, () => UI.GDPRDialog?.OnClickConfirmButton(), () => SceneFSMManager.Instance?.GetCurrentFSMName() == SceneFSM_Dress.NAME, 10);
        yield return new StoryStop("chat-line", () => { }, ChatTyped, 20);
        foreach (StoryStop s in ClickThrough(1)) yield return s;
        yield return new StoryStop("guide-0", () => { }, () => GuideManager.Instance?.Overlay?.IsShowing == true, 40);
        yield return new StoryStop(null, () => Click(UI.GetSceneMainUI()?.Node.FindDeep("TaskButton")?.GetComponent<ReactiveButton>()), () => GuideManager.Instance?.IsInGuide() == true && Shown<DramaTaskPanel>() && GuideManager.Instance.CurrentIndex == 1, 40);
        yield return new StoryStop("guide-1-tasks", () => { }, null, 10);
        yield return new StoryStop(null, () =>
        {
            GuideManager.Instance?.EndGuideIfRunning();
            Click(UI.GetUI<DramaTaskPanel>()?.FindItem("T1_1")?.ExecuteButton);
        }, () => UI.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveInHierarchy && c.ChooseButtons.Count > 0, 30);
        yield return new StoryStop("chat-options", () => { }, null, 5);
        foreach (StoryStop s in ClickThrough(3)) yield return s;
        yield return new StoryStop("guide-2-finished", () => { }, () => GuideManager.Instance?.IsInGuide() == true && GuideManager.Instance.CurrentIndex == 2 && GuideManager.Instance.Overlay?.IsShowing == true, 30);
        yield return new StoryStop(null, () =>
        {
            GuideManager.Instance?.EndGuideIfRunning();
            Click(UI.GetUI<DramaTaskPanel>()?.FindItem("T1_2")?.ExecuteButton);
        }, () => Shown<HowToPlayPanel>() && UIManager.IsUIClickable, 30);
        yield return new StoryStop("how-to-play", () => { }, null, 5);
        yield return new StoryStop(null, () => Click(UI.GetUI<HowToPlayPanel>()?.CloseButton), () => !Shown<HowToPlayPanel>() && UIManager.IsUIClickable, 10);
        yield return new StoryStop(null, () => TakeQuest("T1_2"), () => Shown<PhoneChatPanel>() && UIManager.IsUIClickable, 30);
        yield return new StoryStop(null, NextLine, () => UI.GetUI<PhoneChatPanel>()!.InfoItems.Count > 0 && UIManager.IsUIClickable, 30);
        yield return new StoryStop("phone-lock", () => { }, null, 5);
        yield return new StoryStop(null, NextLine, () => UI.GetUI<PhoneChatPanel>()!.ChatItems.Count > 0 && UIManager.IsUIClickable, 20);
        yield return new StoryStop(null, NextLine, () => UI.GetUI<PhoneChatPanel>()!.ChatItems.Count > 1 && UIManager.IsUIClickable, 20);
        yield return new StoryStop(null, NextLine, () => UI.GetUI<PhoneChatPanel>()!.ChatBottomButton!.Node.ActiveSelf && UIManager.IsUIClickable, 20);
        yield return new StoryStop("phone-chat", () => { }, null, 5);
        foreach (StoryStop s in ClickThrough(1)) yield return s;
        yield return new StoryStop(null, () => { }, () => Shown<DramaTaskPanel>() && !UI.GetUI<DramaTaskPanel>()!.IsPlayingShowAnim, 150);
        yield return new StoryStop("tasks", () => GuideManager.Instance?.EndGuideIfRunning(), null, 10);
        yield return new StoryStop(null, () => TakeQuest("T1_3"), () => Shown<RoleSayPanel>() && UIManager.IsUIClickable, 20);
        yield return new StoryStop("role-say", () => { }, null, 5);
        foreach (StoryStop s in ClickThrough(2)) yield return s;
        yield return new StoryStop(null, () =>
        {
            if (!Shown<DramaTaskPanel>())
            {
                UI.SetAndShowDramaQuestPanel(false);
            }
        }, () => Shown<DramaTaskPanel>() && !UI.GetUI<DramaTaskPanel>()!.IsPlayingShowAnim, 10);
        yield return new StoryStop(null, () => TakeQuest("Q1_4"), () => ChatTyped(), 20);
        foreach (StoryStop s in ClickThrough(1)) yield return s;
        yield return new StoryStop("chapter-reward", () => { }, () => Shown<ChapterRewardPanel>() && UIManager.IsUIClickable, 30);
    }
}
