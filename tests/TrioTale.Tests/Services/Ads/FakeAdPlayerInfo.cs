/*
 * Supplies settable player facts for the ads manager; with the default null record time, the
 * hourly pacing rule does not apply.
 */
using TrioTale.Services;

namespace TrioTale.Tests.Services.Ads;

internal sealed class FakeAdPlayerInfo : IAdPlayerInfo
{
    public DateTime? RegistTime { get; set; }
    public string UserID { get; set; } = "player-1";
    public string CurrentLevelId { get; set; } = "7";
}
