namespace TrioTale.Services;

/// <summary>
/// Deployment settings of advertising: the identifiers handed to the ad network and the behaviour of
/// the built-in simulated network (fill, delays, watch and close times).
/// </summary>
public sealed class AdSettings
{
    /// <summary>Application id of the ad network account (seven digits).</summary>
    public string ApplicationId = "5000001";

    /// <summary>Application name handed to the ad network.</summary>
    public string ApplicationName = "Lumora";

    /// <summary>Code ids of the three placements (nine digits each).</summary>
    public string BannerCodeId = "900000001";
    public string InterstitialCodeId = "900000002";
    public string RewardedCodeId = "900000003";

    /// <summary>Whether the network's mediation layer is used.</summary>
    public bool UseMediation;

    public bool DebugLogging = true;

    /// <summary>Chance (0..1) that a load finds an ad; 0 makes every load fail with "no fill".</summary>
    public float FillRate = 1f;

    /// <summary>Chance (0..1) that showing a loaded full-screen ad fails.</summary>
    public float ShowFailRate;

    /// <summary>Real seconds between a load request (or the start) and its answer.</summary>
    public float LoadDelaySeconds = 1.5f;

    /// <summary>Real seconds a rewarded ad must run before it pays.</summary>
    public float RewardedWatchSeconds = 15f;

    /// <summary>Real seconds before an interstitial's close button becomes active.</summary>
    public float InterstitialCloseAfterSeconds = 5f;

    /// <summary>Real seconds after a failed load before it is tried again; 0 or less: never.</summary>
    public float LoadRetrySeconds = 30f;

    /// <summary>The start and every load answer within the call, without waiting for a frame (tests).</summary>
    public bool Instant;
}
