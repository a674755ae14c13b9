/*
 * Checks the default link between the ads manager, the player's save and the analytics cache,
 * using a booted game instead of the fakes. It reads the player adapter before and after boot,
 * then provokes one missing-interstitial event and inspects the cached log.
 */
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Services.Ads;

public sealed class AdWiringTests
{
    [Fact]
    public void DefaultsReadThePlayersSaveAndLogToTheAnalyticsCache()
    {
        using var world = new GameWorld();
        // Created before boot, when there is no player data, so it must answer with null and an
        // empty text instead of throwing.
        var before = new PlayerDataAdPlayerInfo();
        Assert.Null(before.RegistTime);
        Assert.Equal(string.Empty, before.CurrentLevelId);

        PlayerDataManager player = world.Boot();
        AdsManager ads = AdsManager.Instance!;
        AdSettings settings = AdWorld.InstantSettings();
        // Without any fill no interstitial gets loaded, which is the condition for the event
        // checked below.
        settings.FillRate = 0f;
        ads.Settings = settings;
        world.Step();
        ads.InitializeAdsSDK();
        world.Step();
        var info = new PlayerDataAdPlayerInfo();

        Assert.Equal(player.GetRegistTime(), info.RegistTime);
        Assert.Equal(player.GetUserID(), info.UserID);
        Assert.Equal("1", info.CurrentLevelId);

        int cached = world.Analysis.CachedLogs.Count;
        Assert.False(ads.CanShowInterstial());
        // One refused check adds exactly one log, which is then the last in the cache.
        Assert.Equal(cached + 1, world.Analysis.CachedLogs.Count);
        CachedLogData entry = world.Analysis.CachedLogs[^1];
        Assert.Equal("adEmptyInsert", entry.eventType);
        Assert.Equal("1", entry.paramDict!["param1"]);
        Assert.Equal("onLevelEnd", entry.paramDict["param2"]);
    }
}
