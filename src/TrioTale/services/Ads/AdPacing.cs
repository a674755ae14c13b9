namespace TrioTale.Services;

/// <summary>When an interstitial may be shown. Times are real seconds since the app started.</summary>
public static class AdPacing
{
    /// <summary>Compared with the minutes part (0..59) of the time since the player record was created.</summary>
    public const float FIRSTINSTALL_INTERVAL = 15.0f;

    /// <summary>No interstitial this soon after the app started.</summary>
    public const float FIRST_DAILY_INTERVAL = 300.0f;

    /// <summary>Least time between two interstitials (from the last one shown or closed).</summary>
    public const float INTERSTIAL_INTERVAL = 240.0f;

    /// <summary>Least time after the last rewarded ad was shown or closed.</summary>
    public const float REWARD_INTERVAL = 180.0f;

    /// <summary>
    /// The rules in order: an interstitial must be loaded; the minutes part of the time since the
    /// player record was created must be at least 15 (skipped while unknown); and the app start, the
    /// last interstitial and the last rewarded ad must lie far enough back.
    /// </summary>
    public static AdPacingVerdict Check(bool interstitialLoaded, TimeSpan? sinceRegistration, double now, double startGameTime, double lastInterstitialTime, double lastRewardedTime)
    {
        if (!interstitialLoaded)
        {
            return AdPacingVerdict.NotLoaded;
        }
        if (sinceRegistration.HasValue && sinceRegistration.Value.Minutes < FIRSTINSTALL_INTERVAL)
        {
            return AdPacingVerdict.TooSoonInHour;
        }
        if (now - startGameTime < FIRST_DAILY_INTERVAL)
        {
            return AdPacingVerdict.TooSoonAfterStart;
        }
        if (now - lastInterstitialTime < INTERSTIAL_INTERVAL)
        {
            return AdPacingVerdict.TooSoonAfterInterstitial;
        }
        if (now - lastRewardedTime < REWARD_INTERVAL)
        {
            return AdPacingVerdict.TooSoonAfterRewarded;
        }
        return AdPacingVerdict.Allowed;
    }
}
