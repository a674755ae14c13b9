using TrioTale.Config;
using TrioTale.Engine;

namespace TrioTale.Player;

// The daily challenge's days and the daily reward's day logic.
public sealed partial class PlayerDataManager
{
    // ---------- daily challenge ----------

    /// <summary>
    /// Draws the challenge days on the first join, moves to the next day's pair on the first join of a later day
    /// (drawing anew after the last), and changes nothing on the same day; writes in every case. A day earlier
    /// than the one last joined (a clock set back) counts as that same day, so a day passed stays passed. Days
    /// drawn from a table of another length (or lost) are drawn anew.
    /// </summary>
    public void JoinActivity()
    {
        PlayerData data = Record;
        int stamp = m_LeagueDay.GetActivityDayTime();
        List<DailyLevelConfig> table = DailyTable();
        bool stale = data.DailyLevels == null || data.DailyLevels.Length != table.Count;
        if (data.DailyChallengeTime == 0)
        {
            data.DailyChallengeTime = stamp;
            data.DailyLevelIndex = 0;
            data.PassDailyLevel = 0;
            data.DailyLevels = DrawDays(table);
        }
        else if (stamp > data.DailyChallengeTime)
        {
            data.DailyChallengeTime = stamp;
            data.PassDailyLevel = 0;
            if (stale)
            {
                LogRedraw(table.Count);
                data.DailyLevelIndex = 0;
                data.DailyLevels = DrawDays(table);
            }
            else
            {
                data.DailyLevelIndex++;
                if (data.DailyLevelIndex >= data.DailyLevels!.Length)
                {
                    data.DailyLevelIndex = 0;
                    Shuffle(table);
                    for (int i = 0; i < table.Count; i++)
                    {
                        data.DailyLevels[i] = table[i];
                    }
                }
            }
        }
        else if (stale)
        {
            LogRedraw(table.Count);
            data.DailyLevelIndex = 0;
            data.DailyLevels = DrawDays(table);
        }

        WritePlayerData();
    }

    /// <summary>True while today's challenge has not been passed.</summary>
    public bool CanJoinActivity() => Record.PassDailyLevel == 0;

    /// <summary>Marks today's challenge as passed and writes.</summary>
    public void UpdateActivity()
    {
        Record.PassDailyLevel = 1;
        WritePlayerData();
    }

    /// <summary>Today's pair of levels, or null when no days are drawn or the index is out of range.</summary>
    public DailyLevelConfig? GetCurrentLevelConfig()
    {
        PlayerData data = Record;
        DailyLevelConfig?[]? days = data.DailyLevels;
        int index = data.DailyLevelIndex;
        return days != null && index >= 0 && index < days.Length ? days[index] : null;
    }

    private static List<DailyLevelConfig> DailyTable() => ConfigManager.Instance?.GetDailyLevelConfigs() ?? new List<DailyLevelConfig>();

    /// <summary>Shuffles the table in place and copies it, in order, into a new array.</summary>
    private DailyLevelConfig[] DrawDays(List<DailyLevelConfig> table)
    {
        Shuffle(table);
        return table.ToArray();
    }

    /// <summary>Fisher-Yates from the end with the engine's shared generator.</summary>
    private void Shuffle(List<DailyLevelConfig> list)
    {
        int i = list.Count;
        while (i > 1)
        {
            int j = Engine.Device.Range(0, i);
            i--;
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static void LogRedraw(int tableLength) =>
        Log.Warning(LOG_PREFIX + "The daily challenge days no longer match the daily level table (" + tableLength + " days); they are drawn anew.");

    // ---------- daily reward ----------

    /// <summary>
    /// The day check: makes the gift claimable on the first check ever and on the first check of a later day (UTC+8).
    /// A claim (or an opening by itself) stamped later than now, after the clock was set back, counts as today's.
    /// </summary>
    public void CheckCurrentTimeIsSecondDay()
    {
        PlayerData data = Record;
        long now = UnixNow();
        if (data.LastGetRewardTime == 0)
        {
            data.CanGetDailyReward = 1;
            data.IsJumpOnceDaily = true;
            data.LastGetRewardTime = now;
        }
        else if (IsTodayOrLater(data.LastGetRewardTime, now))
        {
            return;
        }
        else
        {
            data.CanGetDailyReward = 1;
            if (!IsTodayOrLater(data.LastDailyWindowJumpTime, now))
            {
                data.IsJumpOnceDaily = true;
            }
        }

        WritePlayerData();
    }

    public void SetLastGetRewardTime()
    {
        Record.LastGetRewardTime = UnixNow();
        WritePlayerData();
    }

    public void SetCurrentDailyGetStatus(int CanGet)
    {
        Record.CanGetDailyReward = CanGet;
        WritePlayerData();
    }

    public bool GetDailyGettingStatus() => Record.CanGetDailyReward == 1;

    public void SetDailyWindowJumped(bool isJump)
    {
        Record.IsJumpOnceDaily = isJump;
        WritePlayerData();
    }

    public bool GetIsJumpDailyWindow() => Record.IsJumpOnceDaily;

    public void SetDailyWindowJumpTime()
    {
        Record.LastDailyWindowJumpTime = UnixNow();
        WritePlayerData();
    }

    private long UnixNow() => PlayerTime.ToUnixSeconds(Engine.Clock.UtcNow);

    /// <summary>True when <paramref name="stamp"/> is on the day of <paramref name="now"/> or later (a clock set back).</summary>
    private static bool IsTodayOrLater(long stamp, long now) => stamp > now || PlayerTime.IsSameDay(stamp, now);
}
