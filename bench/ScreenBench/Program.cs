/*
 * Starts the game in a desktop window with the bench's runner in it, then prints what the runner
 * gathered. Main reads the arguments, finds the bare program and fills the host's options; the
 * Boot callback creates and fills the runner once the engine exists. The locals runner, host and
 * booted are shared with that callback, so they are null until it or Main sets them, and Main
 * checks them after the run. The table is written only when the runner says it finished. The exit
 * code is 64 for bad arguments, 1 when there is no bare program, and non-zero when the run ended
 * early.
 */
using System.Globalization;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Bench.Screens;

/// <summary>
/// The frames of each screen beside the bare program at the screen's quad count, in one run:
/// ScreenBench [--rounds N] [--frames N] [--out FILE] [--bare BareMonoGame.dll] [--shots DIR] (a picture of
/// each screen as it was measured). Run under a display
/// (xvfb-run works); prints a Markdown table. Build bench/BareMonoGame first (it is found beside this one).
/// </summary>
public static class Program
{
    /// <summary>
    /// The exit code is read before the finally block disposes the host. An exception from the run
    /// still disposes it and then goes on to the caller.
    /// </summary>
    private static int RunHost(DesktopHost host)
    {
        try
        {
            host.Run();
            return host.ExitCode;
        }
        finally
        {
            host.Dispose();
        }
    }

    public static int Main(string[] args)
    {
        int rounds = 2, frames = 240;
        string? outFile = null;
        string? bare = null;
        string? shots = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Each option takes the next argument as its value. An option standing last has
                // none, so its guard fails and it falls to the usage message.
                case "--rounds" when i + 1 < args.Length:
                    rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--frames" when i + 1 < args.Length:
                    // Held to at least 30: "--frames 10" measures 30 frames.
                    frames = Math.Max(30, int.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--out" when i + 1 < args.Length:
                    outFile = args[++i];
                    break;
                case "--bare" when i + 1 < args.Length:
                    bare = args[++i];
                    break;
                case "--shots" when i + 1 < args.Length:
                    shots = Path.GetFullPath(args[++i]);
                    Directory.CreateDirectory(shots);
                    break;
                default:
                    Console.Error.WriteLine("ScreenBench [--rounds N] [--frames N] [--out FILE] [--bare BareMonoGame.dll] [--shots DIR]");
                    return 64;
            }
        }
        // A path given with --bare wins; the search runs only without one.
        bare ??= BareProgram.Find();
        if (bare == null)
        {
            Console.Error.WriteLine("ScreenBench: the bare program is not built (dotnet build -c Release bench/BareMonoGame)");
            return 1;
        }
        // A new directory for each run, so no save from an earlier run changes what the screens
        // show. It is deleted after the report.
        string data = Path.Combine(Path.GetTempPath(), "triotale-screenbench-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataDir = data, Language = "English" };
        ScreenBenchRunner? runner = null;
        DesktopHost? host = null;
        var options = new DesktopHostOptions
        {
            Title = "TrioTale screen bench",
            EngineOptions = GameLauncher.CreateOptions(launch),
            EnableAudio = false,
            // the bare program's window takes the focus while it runs: the game must not slow down as a
            // window in the background would
            BackgroundFrameRate = 60,
            BackgroundDrawRate = 60,
        };
        Engine.Engine? booted = null;
        options.Boot = engine =>
        {
            booted = engine;
            FrameLogSwitch.AttachIfAsked(engine);
            GameApp.Start(engine);
            var node = new Node("ScreenBench", engine);
            // The stops change scenes; without this the node, and the runner's task with it, would
            // go with the scene it was made in.
            engine.Scenes.DontDestroyOnLoad(node);
            runner = node.AddComponent<ScreenBenchRunner>();
            // The runner's Start sizes its buffer from Frames and makes a row for each stop, so
            // these values and the stops have to be in place before it runs.
            runner.Rounds = rounds;
            runner.Frames = frames;
            runner.Bare = new BareProgram(bare, options.WindowWidth, options.WindowHeight);
            if (shots != null)
            {
                // The stop's name becomes a file name: "role chat, narration" gives
                // "role-chat-narration.png". The host is read when a picture is asked for, by
                // which time Main has set it.
                runner.Screenshot = name => host?.RequestScreenshot(Path.Combine(shots, name.Replace(' ', '-').Replace(",", string.Empty) + ".png"));
            }
            runner.Stops.AddRange(BenchStops.All());
            string? only = Environment.GetEnvironmentVariable("SCREENBENCH_ONLY");
            if (only != null)
            {
                // Keeps the stops whose name contains the text, case counting, and the dress stop
                // in any case: "league" leaves "dress idle" and "league".
                runner.Stops.RemoveAll(s => !s.Name.Contains(only, StringComparison.Ordinal) && !s.Name.StartsWith("dress", StringComparison.Ordinal));
            }
        };
        NativeHeap.KeepSmall();
        host = new DesktopHost(options);
        int code = RunHost(host);
        if (booted != null)
        {
            FrameLogSwitch.WriteIfAsked(booted);
        }
        if (runner == null || !runner.Finished)
        {
            Console.Error.WriteLine("ScreenBench: the run ended before the last screen (exit " + code + ")");
            // A window closed early may exit with 0; that becomes 1, so a caller does not take an
            // unfinished run for a good one.
            return code == 0 ? 1 : code;
        }
        string table = "Frames of each screen in a " + options.WindowWidth + "x" + options.WindowHeight + " window, " + rounds + " rounds of " + frames
            + " frames, beside the bare program at the screen's mean quad count (ms: the frame's own work)\n\n" + runner.Table();
        // Printed before the file is written, so the figures are not lost if the writing fails.
        Console.Out.Write(table);
        if (outFile != null)
        {
            File.WriteAllText(outFile, table);
        }
        try
        {
            // The report is out by now, so a directory that cannot be removed does not change the
            // result.
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
