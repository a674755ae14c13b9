using System.Globalization;
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Tools.Tour;

/// <summary>
/// Where a player presses through the opening of a new save, for a window of a given size: the consent's
/// Agree, the lock screen, its Open button, the chat, its "Let's go!" and the tutorial's lifted task button,
/// one "name x y" line each in window pixels. Worked out headless on the same layout as the window (the
/// story list's player presses on between the stops), so a script can click through the opening with real
/// X clicks without knowing the layout.
/// </summary>
public static class OpeningPoints
{
    private static UIManager? UI => UIManager.HasInstance ? UIManager.Instance : null;

    private static PhoneChatPanel? Phone => UI?.ShownTopPanel as PhoneChatPanel;

    private static readonly (string Name, Func<bool> Ready, Func<Node?> Target)[] s_Points =
    {
        ("agree", () => UI?.GDPRDialog?.IsShowing() == true, () => UI?.GDPRDialog?.ConfirmButton?.Node),
        ("lock", () => Settled() && Phone is { } p && p.CoverRoot?.ActiveSelf == true && p.ClickReactive?.Node.ActiveInHierarchy == true, () => Phone?.ClickReactive?.Node),
        ("open", () => Settled() && Phone?.CoverBottomButton?.Node.ActiveInHierarchy == true, () => Phone?.CoverBottomButton?.Node),
        ("chat", () => Settled() && Phone is { } p && p.ChatRoot?.ActiveSelf == true && p.ClickReactive?.Node.ActiveInHierarchy == true, () => Phone?.ClickReactive?.Node),
        ("letsgo", () => Settled() && Phone?.ChatBottomButton?.Node.ActiveInHierarchy == true, () => Phone?.ChatBottomButton?.Node),
        ("tasks", () => Settled() && GuideManager.HasInstance && GuideManager.Instance!.CurrentIndex == 0 && GuideManager.Instance.LiftedButton != null, () => GuideManager.Instance?.LiftedButton),
    };

    private static bool Settled() => TourStates.InState(SceneFSM_Dress.NAME) && UI is UIManager ui && !StoryScreens.IsAsideUp(ui);

    /// <summary>Runs the opening headless for a window of that size and writes the points; 0 when all were found.</summary>
    public static int Run(int windowWidth, int windowHeight, string language, TextWriter output)
    {
        RectInt area = PlayArea.Fit(windowWidth, windowHeight);
        string data = Path.Combine(Path.GetTempPath(), "triotale-points-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataDir = data, Language = language };
        EngineOptions options = GameLauncher.CreateOptions(launch);
        options.Graphics = new HeadlessGraphics();
        options.ScreenWidth = area.Width;
        options.ScreenHeight = area.Height;
        var engine = new Engine.Engine(options);
        var host = new HeadlessHost(engine);
        engine.Input.WindowWidth = windowWidth;
        engine.Input.WindowHeight = windowHeight;
        bool whole = area.X == 0 && area.Y == 0 && area.Width == windowWidth && area.Height == windowHeight;
        engine.Input.WindowPlayArea = whole ? null : new RectF(area.X, area.Y, area.Width, area.Height);
        GameApp.Start(engine);
        var node = new Node("Tour", engine);
        engine.Scenes.DontDestroyOnLoad(node);
        TourRunner tour = node.AddComponent<TourRunner>();
        var driver = new StoryDriver();
        tour.Driver = driver.Next;
        int found = 0;
        foreach ((string name, Func<bool> ready, Func<Node?> target) in s_Points)
        {
            tour.Steps.Add(new TourStep(name, () => { }, ready, 5));
        }
        tour.Screenshot = path =>
        {
            string name = Path.GetFileNameWithoutExtension(path);
            Node? at = Array.Find(s_Points, p => p.Name == name).Target?.Invoke();
            TapAim aim = TapTargeting.Aim(engine, at);
            if (!aim.Ok)
            {
                Console.Error.WriteLine("points: " + name + ": " + TapTargeting.Describe(at, aim));
                return;
            }
            Vector2 w = engine.Input.ScreenToWindow(aim.Screen.X, aim.Screen.Y);
            output.WriteLine(name + " " + ((int)MathF.Round(w.X)).ToString(CultureInfo.InvariantCulture) + " " + ((int)MathF.Round(w.Y)).ToString(CultureInfo.InvariantCulture));
            found++;
        };
        for (int i = 0; i < 60 * 60 * 10 && !tour.Finished; i++)
        {
            host.Step();
        }
        engine.Shutdown();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return found == s_Points.Length && tour.Fault == null ? 0 : 2;
    }
}
