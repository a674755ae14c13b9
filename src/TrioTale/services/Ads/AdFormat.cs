namespace TrioTale.Services;

/// <summary>The three ad formats the game uses.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
