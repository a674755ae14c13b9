namespace TrioTale.Services;

/// <summary>Why an interstitial may or may not be shown now.</summary>
public enum AdPacingVerdict
{
    Allowed = 0,
    NotLoaded = 1,
    TooSoonInHour = 2,
    TooSoonAfterStart = 3,
    TooSoonAfterInterstitial = 4,
    TooSoonAfterRewarded = 5,
}
