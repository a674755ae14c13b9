namespace TrioTale.Services;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class AdsManager : TrioTale.Boot.SingletonObject<AdsManager>
{
    public void InitializeAdsSDK()
    {
    }

    public void ShowBanner()
    {
    }
}
