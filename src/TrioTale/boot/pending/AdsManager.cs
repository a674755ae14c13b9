/*
 * Reports no advert as available and ignores requests to show one, so callers that ask first take
 * their path without adverts. The events are not raised here, so nothing may wait for them.
 */
namespace TrioTale.Services;

// Stand-in: no advertising yet. Replaced when its own feature lands.
public sealed class AdsManager : TrioTale.Boot.SingletonObject<AdsManager>
{
#pragma warning disable CS0067 // raised by the real advertising service
    public event Action<string>? OnRewardAdsRewarded;
    public event Action? OnRewardedAdLoaded;
    public event Action? OnInterstitialClosed;
#pragma warning restore CS0067

    public void InitializeAdsSDK()
    {
    }

    public void ShowBanner()
    {
    }

    public bool CanShowInterstial() => false;

    public void ShowInterstialAds()
    {
    }

    public bool IsReawardAdsReady() => false;

    public void ShowRewardAds(string stage)
    {
    }
}
