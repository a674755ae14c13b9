/*
 * Starts the game in a window on a new save and adds a StoryTourRunner, which plays the story and
 * requests the pictures itself. Main passes it the output folder and the language prefix, blocks
 * in Run until the runner asks to quit, and returns the host's exit code.
 */
using TrioTale.Boot;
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
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "story-screens");
        string language = args.Length > 1 ? args[1] : "English";
        Directory.CreateDirectory(outDir);
        // The story has to begin at its start, so each run gets a data folder of its own.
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
                // Copies host as it is when Boot runs, so Boot has to come after the assignment
                // below; the runner skips the request when its Host is null.
                tour.Host = host;
                tour.OutDir = outDir;
                tour.Prefix = language.ToLowerInvariant() + "-";
            },
        };
        host = new DesktopHost(options);
        host.Run();
        return host.ExitCode;
    }
}
