using TrioTale.Services;

namespace TrioTale.Tests.Match.Ui;

/// <summary>An ad network the test drives: nothing loads, shows or pays until the test says so.</summary>
internal sealed class ScriptedAdProvider : IAdProvider
{
    private Action<bool, string>? m_OnStarted;

    public event Action<AdFormat>? Loaded;
    public event Action<AdFailure>? Failed;

    /// <summary>The video could not be shown.</summary>
    public void FailToShow() => Failed?.Invoke(new AdFailure(AdFormat.Rewarded, AdFailurePhase.Show, -1, "scripted"));
    public event Action<AdFormat>? Shown;
    public event Action<AdFormat>? Closed;
    public event Action<AdFormat>? Rewarded;

    public int RewardedShows { get; private set; }
    public bool IsInitialized => m_OnStarted != null;

    public void Initialize(AdSdkConfig config, Action<bool, string> onComplete) => m_OnStarted = onComplete;

    public bool IsLoaded(AdFormat format) => false;

    public void LoadBanner(AdSlot slot)
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void LoadInterstitial(AdSlot slot)
    {
    }

    public void ShowInterstitial() => Shown?.Invoke(AdFormat.Interstitial);

    public void LoadRewarded(AdSlot slot)
    {
    }

    public void ShowRewarded()
    {
        RewardedShows++;
        Shown?.Invoke(AdFormat.Rewarded);
    }

    public void Dispose(AdFormat format)
    {
    }

    public void Start() => m_OnStarted?.Invoke(true, "scripted");

    /// <summary>A rewarded video is ready to show.</summary>
    public void LoadRewarded() => Loaded?.Invoke(AdFormat.Rewarded);

    /// <summary>The video on screen ran to its end, then the player closed it.</summary>
    public void WatchToTheEnd()
    {
        Rewarded?.Invoke(AdFormat.Rewarded);
        Closed?.Invoke(AdFormat.Rewarded);
    }

    /// <summary>The player closed the video early.</summary>
    public void CloseEarly() => Closed?.Invoke(AdFormat.Rewarded);

}
