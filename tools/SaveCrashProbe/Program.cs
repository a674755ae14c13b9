using TrioTale.Engine;
using TrioTale.Engine.Resources;
using TrioTale.Player;

namespace TrioTale.Tools.SaveCrashProbe;

/// <summary>
/// Writes the player's save over and over through the game's own save path, for the kill test. Usage:
/// SaveCrashProbe &lt;data folder&gt;. Prints "loaded &lt;source&gt; &lt;index&gt;" once the save is loaded, then the
/// sequence number of every completed write, one per line, flushed at once. Runs until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveCrashProbe <data folder>");
            return 64;
        }

        Log.WriteToConsole = false;
        var engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            DataPath = args[0],
            Resources = new ResourceLibrary(Path.Combine(args[0], "no-resources")),
        });
        PlayerDataManager player = PlayerDataManager.Instance!;
        player.Initilaize();
        TextWriter output = Console.Out;
        if (player.HasFatalLoadError)
        {
            output.WriteLine("fatal " + player.LoadFailure);
            output.Flush();
            return 2;
        }

        int sequence = player.GetLevelSave().CurrentIndex;
        output.WriteLine("loaded " + player.LoadSource + " " + sequence);
        output.Flush();
        while (true)
        {
            sequence++;
            var level = new LevelSave { CurrentIndex = sequence, FailedCount = sequence % 7 };
            // Vary the record's length so that a torn write could not pass for a whole one.
            for (int i = 0; i < sequence % 40; i++)
            {
                level.FinishedToturialIDs!.Add("step-" + i);
            }

            player.UpdateLevelData(level);
            output.WriteLine(sequence);
            output.Flush();
            GC.KeepAlive(engine);
        }
    }
}
