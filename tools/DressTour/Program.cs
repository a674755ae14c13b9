using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Tools.DressTour;

/// <summary>
/// The dress-up in a real window: DressTour OUT_DIR English|Chinese WIDTHxHEIGHT [CHAPTERS]. For every
/// slot of the chapters asked for (default 1-5) it opens the change panel as the story does, presses
/// each ornament, photographs the screen and diffs the pictures of a slot pairwise (report.txt: the
/// smallest area that changes above the panel, per slot); the first chapter's slots also get a sheet
/// of their choices side by side. Then the presentations: the hair-dryer mid-way, the reveal with the
/// player's look, the reward's celebration, a role chat with the heroine speaking, the unlock panel
/// and the photo. The window opens at 540 x 960; a tour at another size waits until the window has
/// been made that size (xdotool windowsize, as tools/ci/dress_tour.sh does).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "dress-tour");
        string language = args.Length > 1 ? args[1] : "English";
        (int w, int h) = args.Length > 2 && args[2].Split('x') is { Length: 2 } s && int.TryParse(s[0], out int a) && int.TryParse(s[1], out int b) ? (a, b) : (540, 960);
        // "-" tours no slots (the presentations only)
        int[] chapters = args.Length > 3 ? (args[3] == "-" ? Array.Empty<int>() : args[3].Split(',').Select(int.Parse).ToArray()) : new[] { 1, 2, 3, 4, 5 };
        Directory.CreateDirectory(outDir);
        string data = Path.Combine(Path.GetTempPath(), "triotale-dress-tour-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataDir = data, Language = language };
        // the chapters without their story: the tour drives the dress-up itself
        launch.ResourceOverlays.Add(Path.Combine(AppContext.BaseDirectory, "nostory"));
        DesktopHost? host = null;
        EngineOptions engineOptions = GameLauncher.CreateOptions(launch);
        engineOptions.PicturesPath = Path.Combine(outDir, "photos");
        var options = new DesktopHostOptions
        {
            Title = "TrioTale dress tour",
            EngineOptions = engineOptions,
            EnableAudio = false,
            Boot = engine =>
            {
                GameApp.Start(engine);
                var node = new Node("DressTour", engine);
                engine.Scenes.DontDestroyOnLoad(node);
                DressTourRunner tour = node.AddComponent<DressTourRunner>();
                tour.Host = host;
                tour.OutDir = outDir;
                tour.Prefix = language.ToLowerInvariant() + "-" + w + "x" + h + "-";
                tour.Width = w;
                tour.Height = h;
                tour.Chapters = chapters;
            },
        };
        host = new DesktopHost(options);
        host.Run();
        return host.ExitCode;
    }
}
