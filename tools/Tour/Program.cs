using System.Globalization;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Tools.Tour;

/// <summary>
/// Screenshots of the game in a real window, for looking at them, from a new save:
/// Tour [screens|story] OUT_DIR [English|Chinese] [RESOURCES_OVERLAY] [--window WIDTHxHEIGHT], or
/// Tour points [English|Chinese] [--window WIDTHxHEIGHT] (headless: see <see cref="OpeningPoints"/>).
/// "screens" (the default) stops at each of the game's screens, with the story laid aside (tools/ci/nostory);
/// "story" plays chapter 1 and stops at each
/// kind of story screen. Run under a display (xvfb-run works). Exit code 0 when every picture shows what
/// its name says, 2 when a stop was missed or a press was out of reach (the log says which).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = new List<string>();
        int width = 540, height = 960;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window" && i + 1 < args.Length)
            {
                string[] size = args[++i].Split('x');
                if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width) || !int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height) || width < 100 || height < 100)
                {
                    Console.Error.WriteLine("Tour: --window takes WIDTHxHEIGHT, for example 1200x700");
                    return 64;
                }
                continue;
            }
            rest.Add(args[i]);
        }
        if (rest.Count > 0 && rest[0] == "points")
        {
            // headless: where to press through the opening in a window of that size (for scripted X clicks)
            Log.WriteToConsole = false;
            return OpeningPoints.Run(width, height, rest.Count > 1 ? rest[1] : "English", Console.Out);
        }
        string list = rest.Count > 0 && (rest[0] == "screens" || rest[0] == "story") ? rest[0] : "screens";
        if (rest.Count > 0 && rest[0] == list)
        {
            rest.RemoveAt(0);
        }
        string outDir = Path.GetFullPath(rest.Count > 0 ? rest[0] : list);
        string language = rest.Count > 1 ? rest[1] : "English";
        Directory.CreateDirectory(outDir);
        string data = Path.Combine(Path.GetTempPath(), "triotale-tour-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataDir = data, Language = language };
        string noStory = Path.Combine(AppContext.BaseDirectory, "nostory");
        if (list == "screens" && Directory.Exists(noStory))
        {
            // the screens are staged one by one: the story's opening and tutorial would stand over them
            launch.ResourceOverlays.Add(noStory);
        }
        if (rest.Count > 2)
        {
            launch.ResourceOverlays.Add(Path.GetFullPath(rest[2]));
        }
        DesktopHost? host = null;
        var options = new DesktopHostOptions
        {
            Title = "TrioTale tour",
            WindowWidth = width,
            WindowHeight = height,
            EngineOptions = GameLauncher.CreateOptions(launch),
            EnableAudio = false,
            Boot = engine =>
            {
                GameApp.Start(engine);
                var node = new Node("Tour", engine);
                engine.Scenes.DontDestroyOnLoad(node);
                TourRunner tour = node.AddComponent<TourRunner>();
                tour.Screenshot = path =>
                {
                    File.Delete(path);
                    host?.RequestScreenshot(path);
                };
                tour.ShotDone = File.Exists;
                tour.OutDir = outDir;
                tour.Prefix = language.ToLowerInvariant() + "-";
                string[] lines = (Environment.GetEnvironmentVariable("TRIOTALE_TOUR_LINES") ?? string.Empty)
                    .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (list == "story" && lines.Length > 0)
                {
                    // TRIOTALE_TOUR_LINES="T_Q1_4_1_07,T_C2_End_1_03": a picture of each of these lines instead
                    var driver = new StoryDriver { TopUpCoins = true };
                    tour.Driver = driver.Next;
                    tour.AnyOrder = true;
                    tour.MaxDriveFrames = 60 * 60 * 40;
                    tour.Steps.AddRange(StorySteps.Lines(lines));
                }
                else if (list == "story")
                {
                    var driver = new StoryDriver();
                    tour.Driver = driver.Next;
                    tour.MaxDriveFrames = 60 * 60 * 10;
                    tour.Steps.AddRange(StorySteps.All(driver));
                }
                else
                {
                    tour.Steps.AddRange(ScreenSteps.All(engine));
                }
            },
        };
        host = new DesktopHost(options);
        host.Run();
        return host.ExitCode;
    }
}
