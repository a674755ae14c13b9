/*
 * Builds the engine's options from the launch options and can drive a whole run without a window.
 * RunHeadless takes its options from CreateOptions, swaps in headless graphics and a manual clock,
 * starts the game, and then steps the host frame by frame until a bot finishes, the engine is
 * asked to quit or the frames run out. After that it shuts the engine down, writes the requested
 * reports and turns the outcome into an exit code.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;

namespace TrioTale.Boot;

/// <summary>Turns launch options into an engine's options and runs the headless host.</summary>
public static class GameLauncher
{
    public const string APP_NAME = "TrioTale";
    public const string PREFS_FILE = "prefs.json";

    public static EngineOptions CreateOptions(LaunchOptions launch, string? resourcesBase = null)
    {
        string dataDir = Path.GetFullPath(launch.DataDir ?? DataFolders.Default(APP_NAME));
        Directory.CreateDirectory(dataDir);
        var resources = new ResourceLibrary(resourcesBase ?? Path.Combine(AppContext.BaseDirectory, "resources"), launch.ResourceOverlays);
        var prefs = new JsonFileKeyValueStore(Path.Combine(dataDir, PREFS_FILE), Log.Warning);
        string? language = launch.Language == null ? null : LaunchOptionsCheck.KnownLanguage(launch.Language);
        // The language is written to the saved preferences, so it outlasts this run. When none was
        // given, or the check returns null, the stored choice stays as it is.
        if (language != null)
        {
            prefs.SetString(Constants.GAME_LANGUAGE, language);
            prefs.Save();
        }
        return new EngineOptions
        {
            DataPath = dataDir,
            PicturesPath = DataFolders.Pictures(),
            Resources = resources,
            Prefs = prefs,
        };
    }

    /// <summary>Runs the game without a window for a number of frames (or until it quits). Returns the exit code.</summary>
    public static int RunHeadless(LaunchOptions launch)
    {
        EngineOptions options = CreateOptions(launch);
        options.Graphics = new HeadlessGraphics();
        // without a window the wall clock follows the frames, so timers (a life's refill) run on the game's own time
        var clock = new ManualClock(DateTime.UtcNow);
        options.Clock = clock;
        var engine = new Engine.Engine(options);
        var host = new HeadlessHost(engine);
        engine.Stats.RecordRun = launch.Stats;
        FrameLogSwitch.AttachIfAsked(engine);
        GameApp.Start(engine);
        // the frames run faster than the wall clock: what the save keeps of the life timer stays in real time
        if (TrioTale.Player.PlayerDataManager.Instance is { } player)
        {
            player.StoredTimeCeiling = static () => DateTime.UtcNow;
        }
        // Passing the host makes the bot wait for a life to refill instead of buying lives with
        // gems.
        Bot? bot = launch.IsBot ? Bot.Attach(engine, host, launch.BotLevels) : null;
        StoryBot? storyBot = launch.IsStoryBot ? StoryBot.Attach(engine, launch.BotChapters) : null;
        if (launch.Dev)
        {
            TrioTale.Flows.CheatUI.Enable(engine);
        }
        // A frame count of zero or more is taken as given, so 0 steps no frame at all. A negative
        // one means 600 frames, or practically no limit with a bot, whose own end then stops the
        // loop.
        int frames = launch.Frames >= 0 ? launch.Frames : (bot != null || storyBot != null ? int.MaxValue : 600);
        for (int i = 0; i < frames && !engine.QuitRequested; i++)
        {
            host.Step();
            // The clock moves by one frame's length after each step, which is what lets timed
            // waits pass.
            clock.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
            if ((bot != null && bot.IsFinished) || (storyBot != null && storyBot.IsFinished))
            {
                break;
            }
        }
        // A bot still playing here was cut off by a quit or by the frame limit. Abort gives it a
        // summary with the reason, and marks the level bot as failed.
        if (bot is { IsFinished: false } || storyBot is { IsFinished: false })
        {
            string why = engine.QuitRequested ? "the game quit by itself (exit code " + engine.ExitCode + ")" : "the run ended after " + engine.Time.FrameCount + " frames";
            bot?.Abort(why);
            storyBot?.Abort(why);
        }
        Log.Info("[Headless] ran " + engine.Time.FrameCount + " frames; state: " + (SceneFSMManager.HasInstance ? SceneFSMManager.Instance!.GetCurrentFSMName() : "none") + (engine.Prefs.HasKey(Constants.GDPR_PREF) ? string.Empty : " (waiting for consent)"));
        engine.Shutdown();
        FrameLogSwitch.WriteIfAsked(engine);
        if (launch.Stats)
        {
            Console.Out.Write(engine.Stats.Report());
        }
        if (bot != null)
        {
            Log.Info("[Bot] " + bot.Summary);
            // A failed bot decides the exit code before the engine does: a game that quits with 0
            // in the middle of a level bot's run still returns 2.
            if (bot.Failed)
            {
                return 2;
            }
        }
        if (storyBot != null)
        {
            Log.Info("[StoryBot] " + storyBot.Summary);
            if (storyBot.Failed || !storyBot.IsFinished)
            {
                return 2;
            }
        }
        return engine.ExitCode;
    }
}
