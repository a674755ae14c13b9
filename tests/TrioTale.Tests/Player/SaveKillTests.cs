using System.Diagnostics;
using TrioTale.Player;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Player;

/// <summary>
/// Kills a process that keeps writing the save, hundreds of times at moments drawn from a fixed seed, and checks after
/// every kill that the save reads whole and is no older than the last write known to be done (the last one the process
/// reported, or the one it found at its start), and at most one newer.
/// </summary>
public class SaveKillTests
{
    private const int WORKERS = 4;
    private const int KILLS_PER_WORKER = 50;
    private const string PROBE = "SaveCrashProbe.dll";

    [Fact]
    public void A_kill_at_any_moment_leaves_a_whole_save_no_older_than_the_last_completed_write()
    {
        string probe = Path.Combine(BuiltProgram.Folder(Path.Combine("tools", "SaveCrashProbe"), PROBE), PROBE);
        var failures = new List<string>();
        var kills = new int[WORKERS];
        Parallel.For(0, WORKERS, new ParallelOptions { MaxDegreeOfParallelism = WORKERS }, worker =>
        {
            string folder = Path.Combine(Path.GetTempPath(), "triotale-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            // the same kill schedule in every run; every check below holds for any timing of the kills
            var random = new Random(worker * 7919 + 17);
            try
            {
                long lastCompleted = 0;
                for (int k = 0; k < KILLS_PER_WORKER; k++)
                {
                    string? failure = RunAndKill(probe, folder, random, ref lastCompleted);
                    failure ??= CheckSave(folder, lastCompleted);
                    if (failure != null)
                    {
                        lock (failures)
                        {
                            failures.Add("worker " + worker + ", kill " + k + ": " + failure);
                        }

                        return;
                    }

                    kills[worker]++;
                }
            }
            finally
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(WORKERS * KILLS_PER_WORKER, kills.Sum());
    }

    /// <summary>Starts the probe, kills it at a random moment and returns the highest write it reported as completed.</summary>
    private static string? RunAndKill(string probe, string folder, Random random, ref long lastCompleted)
    {
        var start = new ProcessStartInfo(BuiltProgram.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder);

        var lines = new List<string>();
        using var loaded = new ManualResetEventSlim();
        using Process process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            loaded.Set();
        };
        process.ErrorDataReceived += (_, e) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        if (random.Next(6) == 0)
        {
            // Sometimes while it starts, loads, or makes the first save.
            Thread.Sleep(random.Next(0, 150));
        }
        else
        {
            if (!loaded.Wait(TimeSpan.FromSeconds(60)))
            {
                process.Kill(entireProcessTree: true);
                return "the probe did not start";
            }

            Thread.Sleep(random.Next(0, 25));
        }

        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }

        process.WaitForExit();
        string[] output;
        lock (lines)
        {
            output = lines.ToArray();
        }

        if (output.Length == 0)
        {
            return null;
        }

        string[] head = output[0].Split(' ');
        if (head[0] != "loaded")
        {
            return "the probe said: " + output[0];
        }

        if (head[1] != nameof(PlayerSaveSource.SaveFile) && head[1] != nameof(PlayerSaveSource.NewPlayer))
        {
            return "the probe loaded from " + head[1];
        }

        long loadedIndex = long.Parse(head[2]);
        if (loadedIndex < lastCompleted)
        {
            return "the probe loaded write " + head[2] + " after write " + lastCompleted + " had completed";
        }

        // the write the probe found at its start had completed, even when its number was never printed (a kill
        // between the write and the line); the save may hold one write more than the last one printed
        lastCompleted = loadedIndex;

        for (int i = 1; i < output.Length; i++)
        {
            if (long.TryParse(output[i], out long written))
            {
                lastCompleted = Math.Max(lastCompleted, written);
            }
        }

        return null;
    }

    private static string? CheckSave(string folder, long lastCompleted)
    {
        // Looked for before Load runs here, so a damaged file set aside by any probe run in this
        // folder is noticed even if the present save is whole.
        if (Directory.GetFiles(folder, "ps.corrupt-*").Length > 0 || Directory.GetFiles(folder, "ps.bak.corrupt-*").Length > 0)
        {
            return "a save was found damaged";
        }

        var file = new PlayerSaveFile(Path.Combine(folder, "ps"));
        PlayerSaveLoadResult result = file.Load();
        // Starting as a new player is right only while no write has been reported as completed.
        if (result.Source == PlayerSaveSource.NewPlayer && lastCompleted == 0)
        {
            return null;
        }

        if (result.Source != PlayerSaveSource.SaveFile)
        {
            return "the save loaded as " + result.Source + " " + result.Failure;
        }

        long index = result.Data!.LevelSave!.CurrentIndex;
        // One write more is allowed, because the kill can fall between finishing a write and
        // reporting it: after 12, the save may hold 12 or 13.
        if (index < lastCompleted || index > lastCompleted + 1)
        {
            return "the save holds write " + index + " but the last completed write was " + lastCompleted;
        }

        // The other values follow from the index, so a mix of two writes shows up: write 83 must
        // have 83 % 40 = 3 finished IDs and 83 % 7 = 6 failures.
        if (result.Data.LevelSave.FinishedToturialIDs!.Count != index % 40 || result.Data.LevelSave.FailedCount != index % 7)
        {
            return "the save of write " + index + " is not the one that was written";
        }

        return null;
    }
}
