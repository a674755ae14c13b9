using TrioTale.Config;
using TrioTale.Engine.UI;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>
/// A tap on a "watch an ad" button: the rewarded ad of its stage when one has loaded, else the message
/// that none has. From the tap that starts the ad the button is held, greyed and deaf to taps, through
/// the ad and what it pays for; its panel lets it go when the ad closes without paying, or when the
/// panel opens again.
/// </summary>
public static class RewardedAdOffer
{
    /// <summary>Shows the ad and holds the button; false (and the message) when no ad is ready.</summary>
    public static bool Show(string stage, ReactiveButton? button)
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null || !ads.IsReawardAdsReady())
        {
            SayNoneReady();
            return false;
        }
        Hold(button);
        ads.ShowRewardAds(stage);
        return true;
    }

    /// <summary>Greys the button and stops it taking taps.</summary>
    public static void Hold(ReactiveButton? button)
    {
        if (button == null)
        {
            return;
        }
        button.Interactable = false;
        SetGray(button, true);
    }

    /// <summary>Lets the button take taps again, grey while no ad is ready.</summary>
    public static void Release(ReactiveButton? button)
    {
        if (button == null)
        {
            return;
        }
        button.Interactable = true;
        SetGray(button, !IsReady);
    }

    /// <summary>Greys a button that is not held while no ad is ready, and ungreys it once one is.</summary>
    public static void Refresh(ReactiveButton? button)
    {
        if (button != null && button.Interactable)
        {
            SetGray(button, !IsReady);
        }
    }

    public static bool IsHeld(ReactiveButton? button) => button != null && !button.Interactable;

    private static bool IsReady => AdsManager.HasInstance && AdsManager.Instance!.IsReawardAdsReady();

    private static void SetGray(ReactiveButton button, bool gray)
    {
        if (button.TargetGraphic is Image face)
        {
            face.Gray = gray;
        }
    }

    /// <summary>Tells the player that no rewarded ad has loaded yet.</summary>
    public static void SayNoneReady() => UIManager.Instance?.PopMessage(LocalizationManager.Instance?.GetText("No_ADS_TEMP") ?? string.Empty);
}
