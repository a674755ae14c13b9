/*
 * Times how long the boot tables take to load from a private copy of the shipped configuration.
 * Setup copies the JSON files into a temp folder, adds a daily table if there is none, and opens
 * one ResourceLibrary over the folder. Each measured call fills a new ConfigManager from that
 * shared library, and Cleanup deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Resources;

namespace TrioTale.Bench.Save;

/// <summary>The tables the boot reads (currencies, consumables, daily challenge days): read, parsed and indexed.</summary>
[MemoryDiagnoser]
public class TableLoadBenchmarks
{
    private string m_Folder = string.Empty;
    private ResourceLibrary m_Resources = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        m_Folder = Path.Combine(Path.GetTempPath(), "triotale-bench-tables-" + Guid.NewGuid().ToString("N"));
        string config = Path.Combine(m_Folder, "Config");
        Directory.CreateDirectory(config);
        string shipped = Path.Combine(AppContext.BaseDirectory, "resources", "Config");
        foreach (string file in Directory.GetFiles(shipped, "*.json"))
        {
            File.Copy(file, Path.Combine(config, Path.GetFileName(file)));
        }

        string daily = Path.Combine(config, "DailyLevelConfig.json");
        // Fills in twenty rows when no daily table was copied: i = 0 gives levels 1 and 2, i = 19
        // gives 39 and 40.
        if (!File.Exists(daily))
        {
            var rows = new List<string>();
            for (int i = 0; i < 20; i++)
            {
                rows.Add("{\"Level1\":" + (2 * i + 1) + ",\"Level2\":" + (2 * i + 2) + "}");
            }

            File.WriteAllText(daily, "[" + string.Join(",", rows) + "]");
        }

        m_Resources = new ResourceLibrary(m_Folder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_Folder, recursive: true);

    [Benchmark(Description = "boot tables: read, parse, index")]
    public int LoadBootTables()
    {
        var manager = new ConfigManager();
        manager.LoadTables(m_Resources);
        // Returning a value that depends on the loaded tables keeps the measured work from being
        // optimised away.
        return manager.ConsumableConfigCount + manager.GetDailyLevelConfigs().Count;
    }
}
