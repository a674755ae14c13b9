using TrioTale.Engine.Json;
using TrioTale.Util;

namespace TrioTale.Events;

/// <summary>
/// Reads the saved league and tells today's league from another day's and from a value that is no
/// league at all (unreadable, a member missing or twice, a score no day can reach).
/// </summary>
public static class LeagueSaveReader
{
    public const int DAY_SECONDS = (int)BaseUtilities.SECONDS_PER_DAY;

    /// <summary>Most draws one member can get in a day: every minute, plus the first update's extra hour.</summary>
    public const int MAX_DAY_DRAWS = 1440 + ActivityManager.FIRST_UPDATE_EXTRA_MINUTES;

    /// <summary>The highest score a day can give (the best start plus the best draw every time).</summary>
    public const int MAX_SCORE = 100 + ActivityManager.MAX_INCREMENT * MAX_DAY_DRAWS;

    /// <summary>Unix seconds of the midnight (UTC+8) that starts the day of a time.</summary>
    public static long DayStartOf(long unixSeconds) => BaseUtilities.GetDayStartUtc8(unixSeconds);

    /// <summary>
    /// Reads a stored text. <paramref name="data"/> is set only for today's league; <paramref name="problem"/>
    /// says why a value is corrupt.
    /// </summary>
    public static LeagueSaveStatus Read(string? text, long todayStamp, out LeaderBoardSaveData? data, out string? problem)
    {
        data = null;
        problem = null;
        if (text == null)
        {
            return LeagueSaveStatus.Missing;
        }
        if (!JsonCodec.TryDeserialize(text, out LeaderBoardSaveData? parsed, out string? error) || parsed == null)
        {
            problem = error ?? "it holds no league object";
            return LeagueSaveStatus.Corrupt;
        }
        problem = Check(parsed);
        if (problem != null)
        {
            return LeagueSaveStatus.Corrupt;
        }
        if (DayStartOf(parsed.DayTimeStamp) != todayStamp)
        {
            return LeagueSaveStatus.OtherDay;
        }
        data = parsed;
        return LeagueSaveStatus.Today;
    }

    /// <summary>Null when the values can be a league; otherwise what is wrong.</summary>
    public static string? Check(LeaderBoardSaveData save)
    {
        IReadOnlyList<string> regions = ActivityManager.REGIONS;
        List<LeaderBoardData>? members = save.datas;
        if (members == null)
        {
            return "it has no members";
        }
        if (members.Count != regions.Count)
        {
            return "it has " + members.Count + " members instead of " + regions.Count;
        }
        for (int i = 0; i < members.Count; i++)
        {
            LeaderBoardData? member = members[i];
            if (member == null)
            {
                return "member " + i + " is empty";
            }
            if (IndexOf(regions, member.Region) < 0)
            {
                return "member " + i + " has the unknown region '" + member.Region + "'";
            }
            for (int j = 0; j < i; j++)
            {
                if (string.Equals(members[j].Region, member.Region, StringComparison.Ordinal))
                {
                    return "the region " + member.Region + " is listed twice";
                }
            }
            if (member.Score < 0 || member.Score > MAX_SCORE)
            {
                return "the score " + member.Score + " of " + member.Region + " is out of range";
            }
        }
        if (save.MemberRatio < ActivityManager.MEMBER_RATIO_MIN || save.MemberRatio > ActivityManager.MEMBER_RATIO_MAX)
        {
            return "the member ratio " + save.MemberRatio + " is out of range";
        }
        long dayStart = DayStartOf(save.DayTimeStamp);
        if (save.LastRefreshTime != 0 && (save.LastRefreshTime < dayStart || save.LastRefreshTime >= dayStart + DAY_SECONDS))
        {
            return "the last update " + save.LastRefreshTime + " is not on the league's day " + save.DayTimeStamp;
        }
        return null;
    }

    private static int IndexOf(IReadOnlyList<string> list, string? value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i], value, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
