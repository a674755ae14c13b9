namespace TrioTale.Events;

/// <summary>The league as kept in the settings store under "leaderboard".</summary>
public class LeaderBoardSaveData
{
    public int DayTimeStamp;
    public int LastRefreshTime;
    public int MemberRatio;
    public List<LeaderBoardData>? datas;
}
