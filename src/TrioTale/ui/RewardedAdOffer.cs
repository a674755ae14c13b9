using TrioTale.Config;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>A tap on a "watch an ad" button: the rewarded ad of its stage when one has loaded, else the message that none has.</summary>
public static class RewardedAdOffer
{
    public static void Show(string stage)
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads != null && ads.IsReawardAdsReady())
        {
            ads.ShowRewardAds(stage);
        }
        else
        {
            SayNoneReady();
        }
    }

    /// <summary>Tells the player that no rewarded ad has loaded yet.</summary>
    public static void SayNoneReady() => UIManager.Instance?.PopMessage(LocalizationManager.Instance?.GetText("No_ADS_TEMP") ?? string.Empty);
}
