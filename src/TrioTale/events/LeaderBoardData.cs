namespace TrioTale.Events;

/// <summary>One region of the league and its score.</summary>
public class LeaderBoardData
{
    public string Region = string.Empty;
    public int Score;

    public LeaderBoardData Copy() => new LeaderBoardData { Region = Region, Score = Score };
}
