/*
 * Runs the interstitial pacing rules as a table of plain numbers, without an engine or an ad
 * network. Each row gives the inputs of one check and the verdict expected, with pairs of rows
 * placed on either side of a limit.
 */
using TrioTale.Services;

namespace TrioTale.Tests.Services.Ads;

/// <summary>
/// The record age counts within its current hour, and the first 15 minutes are refused: 70 minutes
/// leave 10 and fail, 80 leave 20 and pass, 1445 leave 5 and fail. The other limits are in seconds:
/// 300 after the start, 240 after an interstitial (1000 - 761 = 239 fails) and 180 after a rewarded
/// ad (1000 - 821 = 179 fails). Reaching a limit exactly is enough.
/// </summary>
public sealed class AdPacingTests
{
    // loaded, minutes since the player record was created (null: unknown), now, app start, last interstitial, last rewarded
    [Theory]
    [InlineData(false, null, 1000.0, 0.0, 0.0, 0.0, AdPacingVerdict.NotLoaded)]
    [InlineData(true, 70.0, 1000.0, 0.0, 0.0, 0.0, AdPacingVerdict.TooSoonInHour)]
    [InlineData(true, 80.0, 1000.0, 0.0, 0.0, 0.0, AdPacingVerdict.Allowed)]
    [InlineData(true, 14.99, 1000.0, 0.0, 0.0, 0.0, AdPacingVerdict.TooSoonInHour)]
    [InlineData(true, 15.0, 1000.0, 0.0, 0.0, 0.0, AdPacingVerdict.Allowed)]
    [InlineData(true, 59.9, 1000.0, 0.0, 0.0, 0.0, AdPacingVerdict.Allowed)]
    [InlineData(true, 60.0, 1000.0, 0.0, 0.0, 0.0, AdPacingVerdict.TooSoonInHour)]
    [InlineData(true, 1445.0, 1000.0, 0.0, 0.0, 0.0, AdPacingVerdict.TooSoonInHour)]
    [InlineData(true, 70.0, 10.0, 0.0, 0.0, 0.0, AdPacingVerdict.TooSoonInHour)]
    [InlineData(true, null, 299.9, 0.0, -1000.0, -1000.0, AdPacingVerdict.TooSoonAfterStart)]
    [InlineData(true, null, 300.0, 0.0, -1000.0, -1000.0, AdPacingVerdict.Allowed)]
    [InlineData(true, null, 1000.0, 0.0, 761.0, 0.0, AdPacingVerdict.TooSoonAfterInterstitial)]
    [InlineData(true, null, 1000.0, 0.0, 760.0, 0.0, AdPacingVerdict.Allowed)]
    [InlineData(true, null, 1000.0, 0.0, 0.0, 821.0, AdPacingVerdict.TooSoonAfterRewarded)]
    [InlineData(true, null, 1000.0, 0.0, 0.0, 820.0, AdPacingVerdict.Allowed)]
    [InlineData(true, null, 250.0, 0.0, 0.0, 0.0, AdPacingVerdict.TooSoonAfterStart)]
    public void RulesApplyInOrder(bool loaded, double? minutesSinceRegist, double now, double start, double lastInterstitial, double lastRewarded, AdPacingVerdict expected)
    {
        // An unknown record age stays null, which skips the hour rule instead of counting as age
        // zero.
        TimeSpan? since = minutesSinceRegist.HasValue ? TimeSpan.FromMinutes(minutesSinceRegist.Value) : null;

        // The first broken rule decides the verdict: the row with age 70 and now 10 also breaks
        // the start rule, yet reports the hour.
        Assert.Equal(expected, AdPacing.Check(loaded, since, now, start, lastInterstitial, lastRewarded));
    }
}
