using System.Text;
using BenchmarkDotNet.Attributes;
using TrioTale.Config;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Storage;
using TrioTale.Player;

namespace TrioTale.Bench.Save;

/// <summary>
/// One save of the player's record: the game's atomic write (temp file flushed to disk, then renamed over the save,
/// the old one kept as backup) against a plain overwrite of the same bytes flushed to disk.
/// </summary>
[MemoryDiagnoser]
// a flush to disk varies a lot from call to call: many iterations keep the ratio to the baseline steady
[WarmupCount(5)]
[IterationCount(40)]
public class SaveWriteBenchmarks
{
    private string m_Folder = string.Empty;
    private PlayerData m_Record = null!;
    private byte[] m_Bytes = Array.Empty<byte>();
    private PlayerSaveFile m_SaveFile = null!;
    private string m_PlainPath = string.Empty;
    private string m_AtomicPath = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Path.Combine(Path.GetTempPath(), "triotale-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Folder);
        var clock = new ManualClock(new DateTime(2024, 3, 10, 4, 0, 0, DateTimeKind.Utc));
        m_Record = NewPlayerData.Create(clock, new DeviceInfo(clock));
        m_Record.DailyLevels = new DailyLevelConfig?[20];
        for (int i = 0; i < 20; i++)
        {
            m_Record.DailyLevels[i] = new DailyLevelConfig { Level1 = 2 * i + 1, Level2 = 2 * i + 2 };
        }

        for (int i = 0; i < 12; i++)
        {
            m_Record.DramaSave!.CurrentFinishedQuest!.Add("Quest_0003_" + i.ToString("00"));
            m_Record.OrnamentSave!.EquippedSlots!["Slot_" + i] = i % 4;
            m_Record.OrnamentSave.UnlockedOrnaments!["Slot_" + i] = new List<int> { 1, 2, 3 };
        }

        m_Bytes = Encoding.UTF8.GetBytes(PlayerSaveFile.Serialize(m_Record));
        m_SaveFile = new PlayerSaveFile(Path.Combine(m_Folder, "ps"));
        m_PlainPath = Path.Combine(m_Folder, "plain");
        m_AtomicPath = Path.Combine(m_Folder, "atomic");
        m_SaveFile.Write(m_Record, out _);
        AtomicFile.WriteBytes(m_AtomicPath, m_Bytes);
        File.WriteAllBytes(m_PlainPath, m_Bytes);
        Console.WriteLine("// save record: " + m_Bytes.Length + " bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_Folder, recursive: true);

    [Benchmark(Baseline = true, Description = "plain overwrite + flush (same bytes)")]
    public void PlainWriteFlushed()
    {
        using var stream = new FileStream(m_PlainPath, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(m_Bytes);
        stream.Flush(flushToDisk: true);
    }

    [Benchmark(Description = "atomic write + flush (same bytes)")]
    public void AtomicWriteFlushed() => AtomicFile.WriteBytes(m_AtomicPath, m_Bytes);

    [Benchmark(Description = "save write (serialize + atomic + flush)")]
    public bool SaveWrite() => m_SaveFile.Write(m_Record, out _);
}
