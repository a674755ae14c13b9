using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Tools.ScreenTour;

/// <summary>
/// Screenshots of the game's screens in a real window, for looking at them:
/// ScreenTour OUT_DIR [English|Chinese] [RESOURCES_OVERLAY]. Run under a display (xvfb-run works).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "screens");
        string language = args.Length > 1 ? args[1] : "English";
        Directory.CreateDirectory(outDir);
        string data = Path.Combine(Path.GetTempPath(), "triotale-tour-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataDir = data, Language = language };
        if (args.Length > 2)
        {
            launch.ResourceOverlays.Add(Path.GetFullPath(args[2]));
        }
        DesktopHost? host = null;
        var options = new DesktopHostOptions
        {
            Title = "TrioTale tour",
            EngineOptions = GameLauncher.CreateOptions(launch),
            EnableAudio = false,
            Boot = engine =>
            {
                GameApp.Start(engine);
                var node = new Node("Tour", engine);
                engine.Scenes.DontDestroyOnLoad(node);
                Tour tour = node.AddComponent<Tour>();
                tour.Screenshot = path =>
                {
                    File.Delete(path);
                    host?.RequestScreenshot(path);
                };
                tour.ShotDone = File.Exists;
                tour.OutDir = outDir;
                tour.Prefix = language.ToLowerInvariant() + "-";
                tour.Steps.AddRange(TourSteps.All(engine));
            },
        };
        host = new DesktopHost(options);
        host.Run();
        return host.ExitCode;
    }
}
