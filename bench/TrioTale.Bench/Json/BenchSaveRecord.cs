/*
 * Provides the sample data for the JSON benchmarks, mixing plain values, dates, lists, a
 * dictionary and nested records. Create fills it from constants and loop counters only, so each
 * call gives equal content and sizes can be compared between runs.
 */
namespace TrioTale.Bench.Json;

/// <summary>A save-like record whose JSON is about 3 KB.</summary>
public class BenchSaveRecord
{
    public string PlayerId = "";
    public string Region = "";
    public int Coins;
    public int Gems;
    public int Lives;
    public long LifeRefillTicks;
    public long DailyRewardUnix;
    public float MusicVolume;
    public float SoundVolume;
    public DateTime FirstLaunch;
    public DateTime LastSave;
    public List<BenchLevelRecord> Levels = new();
    public Dictionary<string, int> Items = new();
    public List<string> Ornaments = new();
    public List<BenchQuestRecord> Quests = new();

    public static BenchSaveRecord Create()
    {
        // LastSave gets 1,234,567 extra ticks, about 0.123 s, so that it carries a fraction of a
        // second, while FirstLaunch has none.
        var record = new BenchSaveRecord
        {
            PlayerId = "5f0c2d7e-93b1-4c55-a0e4-6f2b9e8d1c34",
            Region = "FR",
            Coins = 12345,
            Gems = 321,
            Lives = 4,
            LifeRefillTicks = 638400000000000000,
            DailyRewardUnix = 1717200000,
            MusicVolume = 0.8f,
            SoundVolume = 0.65f,
            FirstLaunch = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc),
            LastSave = new DateTime(2024, 6, 1, 12, 30, 45, DateTimeKind.Utc).AddTicks(1234567),
        };

        for (int i = 0; i < 24; i++)
        {
            // The braces after BoostersUsed add to the list the record already has. Level 5 gets 1
            // star, a time of 36.75, not won, and boosters 2 and 5.
            record.Levels.Add(new BenchLevelRecord { Index = i, Stars = i % 4, BestTime = 30.5f + i * 1.25f, Won = i % 5 != 0, BoostersUsed = { i % 3, i % 7 } });
        }

        string[] items = { "Undo", "Extra", "Hint", "Shuffle", "AddTime", "AddHolder", "FullLife", "Revive1", "Revive2", "Revive3" };
        for (int i = 0; i < items.Length; i++)
        {
            record.Items[items[i]] = i * 3;
        }

        for (int i = 0; i < 16; i++)
        {
            // The quotes inside the name must be escaped in JSON, so the escaping path is measured
            // too.
            record.Ornaments.Add($"Ornament_{i:D3}_dress \"summer\"");
        }

        for (int i = 0; i < 10; i++)
        {
            // Sevenths give doubles with long fractions. Progress is not capped: quest 9 has 9 /
            // 7, about 1.286.
            record.Quests.Add(new BenchQuestRecord { Id = $"Quest_{i:D4}", Chapter = i / 3, Finished = i < 6, Progress = i / 7.0 });
        }

        return record;
    }
}
