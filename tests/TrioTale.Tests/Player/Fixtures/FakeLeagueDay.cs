/*
 * Answers a league day stamp that tests set by hand.
 */
using TrioTale.Player;

namespace TrioTale.Tests.Player.Fixtures;

public sealed class FakeLeagueDay : ILeagueDaySource
{
    public int Stamp { get; set; } = 1_700_000_000;

    public int GetActivityDayTime() => Stamp;
}
