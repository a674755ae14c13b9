using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Player;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Player.Saving;

/// <summary>
/// A headless bot run from a new save, as CI makes it: no warning on the way (a new save is normal), and the
/// life times it stores are real wall-clock moments, though its frames run far faster than the clock.
/// </summary>
public class QuietHeadlessRunTests
{
    [Fact]
    public void A_new_save_played_headless_logs_no_warning_and_stores_no_life_time_ahead_of_the_wall_clock()
    {
        string data = Path.Combine(Path.GetTempPath(), "triotale-quiet-" + Guid.NewGuid().ToString("N"));
        int thread = Environment.CurrentManagedThreadId;
        var problems = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            if (Environment.CurrentManagedThreadId == thread && type != LogType.Log)
            {
                lock (problems)
                {
                    problems.Add(type + ": " + message);
                }
            }
        }

        Log.MessageReceived += OnLog;
        int code;
        try
        {
            Log.WriteToConsole = false;
            code = GameLauncher.RunHeadless(LaunchOptions.Parse(new[] { "--headless", "--bot", "levels=2", "--data-dir", data, "--resources", GameHarness.NoStoryOverlay() }));
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }

        try
        {
            long wall = DateTime.UtcNow.Ticks;
            Assert.Equal(0, code);
            Assert.Empty(problems);
            PlayerData saved = JsonCodec.Deserialize<PlayerData>(File.ReadAllText(Path.Combine(data, "ps")))!;
            Assert.Equal(2, saved.LevelSave!.CurrentIndex);
            Assert.True(saved.LastChangeLifeTime <= wall, "the save holds a life time " + TimeSpan.FromTicks(saved.LastChangeLifeTime - wall) + " ahead of the wall clock");
            Assert.True(saved.LastChangeLifeTime > wall - TimeSpan.TicksPerMinute * 5, "the life time is not of this run");
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
