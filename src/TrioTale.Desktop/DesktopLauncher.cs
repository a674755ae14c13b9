using TrioTale.Boot;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Desktop;

/// <summary>Runs the game in a window.</summary>
public static class DesktopLauncher
{
    public static int Run(LaunchOptions launch)
    {
        Engine.Diagnostics.FrameStats? stats = null;
        Engine.Engine? booted = null;
        Bot? bot = null;
        StoryBot? storyBot = null;
        Engine.EngineOptions engineOptions = GameLauncher.CreateOptions(launch);
        engineOptions.WarmUp = true;
        var options = new DesktopHostOptions
        {
            Title = GameVersion.Title,
            IconPath = Path.Combine(AppContext.BaseDirectory, "resources", "Textures", "AppIcon.png"),
            EngineOptions = engineOptions,
            ScreenshotPath = launch.ScreenshotPath,
            // the screenshot is the run's last frame: after --frames N, when the bot is done, or as the window closes
            ScreenshotAtExit = true,
            RememberWindow = true,
            // nothing is written before the player has consented
            MayStoreWindow = engine => engine.Prefs.HasKey(Constants.GDPR_PREF),
            MaxFrames = Math.Max(0, launch.Frames),
            Boot = engine =>
            {
                stats = engine.Stats;
                booted = engine;
                FrameLogSwitch.AttachIfAsked(engine);
                engine.Stats.RecordRun = launch.Stats;
                GameApp.Start(engine);
                if (launch.IsBot)
                {
                    bot = Bot.Attach(engine, null, launch.BotLevels);
                    bot.QuitWhenDone = launch.Frames < 0;
                }
                if (launch.IsStoryBot)
                {
                    storyBot = StoryBot.Attach(engine, launch.BotChapters);
                    storyBot.QuitWhenDone = launch.Frames < 0;
                }
                if (launch.Dev)
                {
                    TrioTale.Flows.CheatUI.Enable(engine);
                }
            },
        };
        int code = DesktopHost.Run(options);
        // a bot that was to end the run, but the window closed first (the game quit, or was closed): a failed run, with its reason
        if (code == 0 && (bot is { QuitWhenDone: true, IsFinished: false } || storyBot is { QuitWhenDone: true, IsFinished: false }))
        {
            string why = booted is { QuitRequested: true } ? "the game quit by itself (exit code " + booted.ExitCode + ")" : "the window closed";
            bot?.Abort(why);
            storyBot?.Abort(why);
            code = 2;
        }
        if (booted != null)
        {
            FrameLogSwitch.WriteIfAsked(booted);
        }
        if (launch.Stats && stats != null)
        {
            Console.Out.Write(stats.Report());
        }
        return code;
    }
}
