namespace TrioTale.Player;

/// <summary>The league's day stamp: Unix seconds of the last midnight in UTC+8 (the league manager implements it).</summary>
public interface ILeagueDaySource
{
    int GetActivityDayTime();
}
