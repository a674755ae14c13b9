namespace TrioTale.Services;

/// <summary>
/// An ad network as the game uses it: started once with an application id, it loads at most one ad
/// per format and shows it. Events may arrive on any thread; <see cref="AdsManager"/> moves them to
/// the main thread.
/// </summary>
public interface IAdProvider
{
    /// <summary>An ad of the format has loaded and can be shown.</summary>
    event Action<AdFormat>? Loaded;

    /// <summary>A load or a show failed.</summary>
    event Action<AdFailure>? Failed;

    /// <summary>An ad is on screen.</summary>
    event Action<AdFormat>? Shown;

    /// <summary>A full-screen ad was closed by the player.</summary>
    event Action<AdFormat>? Closed;

    /// <summary>A rewarded ad ran to its end: the player earned the reward.</summary>
    event Action<AdFormat>? Rewarded;

    bool IsInitialized { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> gets a success flag and a message.</summary>
    void Initialize(AdSdkConfig config, Action<bool, string> onComplete);

    bool IsLoaded(AdFormat format);

    void LoadBanner(AdSlot slot);

    void ShowBanner();

    void HideBanner();

    void LoadInterstitial(AdSlot slot);

    void ShowInterstitial();

    void LoadRewarded(AdSlot slot);

    void ShowRewarded();

    /// <summary>Drops the loaded (or loading) ad of the format.</summary>
    void Dispose(AdFormat format);
}
