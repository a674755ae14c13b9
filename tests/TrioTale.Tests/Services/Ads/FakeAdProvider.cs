/*
 * Stands in for an ad network that does nothing by itself: it stores the load requests and the
 * start callback, and the Raise methods fire events on the thread that calls them. A test
 * initialises it through the ads manager, raises the start, checks the requests, and then raises
 * further events.
 */
using TrioTale.Services;

namespace TrioTale.Tests.Services.Ads;

/// <summary>An ad network whose callbacks the test raises itself, from any thread.</summary>
internal sealed class FakeAdProvider : IAdProvider
{
    private Action<bool, string>? m_OnStarted;

    public event Action<AdFormat>? Loaded;
    public event Action<AdFailure>? Failed;
    public event Action<AdFormat>? Shown;
    public event Action<AdFormat>? Closed;
    public event Action<AdFormat>? Rewarded;

    /// <summary>
    /// Banner, interstitial and rewarded requests share this list, so it also shows their order.
    /// </summary>
    public List<AdSlot> Requests { get; } = new();
    /// <summary>
    /// Turns true once Initialize has stored the callback, even before the start is reported.
    /// </summary>
    public bool IsInitialized => m_OnStarted != null;

    public void Initialize(AdSdkConfig config, Action<bool, string> onComplete) => m_OnStarted = onComplete;

    public bool IsLoaded(AdFormat format) => false;

    public void LoadBanner(AdSlot slot) => Requests.Add(slot);

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void LoadInterstitial(AdSlot slot) => Requests.Add(slot);

    /// <summary>
    /// Shown is raised inside the call, before it returns to the manager.
    /// </summary>
    public void ShowInterstitial() => Shown?.Invoke(AdFormat.Interstitial);

    public void LoadRewarded(AdSlot slot) => Requests.Add(slot);

    public void ShowRewarded() => Shown?.Invoke(AdFormat.Rewarded);

    public void Dispose(AdFormat format)
    {
    }

    /// <summary>
    /// Needs a prior Initialize; without a stored callback this throws.
    /// </summary>
    public void RaiseStarted() => m_OnStarted!(true, "fake");

    public void RaiseLoaded(AdFormat format) => Loaded?.Invoke(format);

    public void RaiseFailed(AdFailure failure) => Failed?.Invoke(failure);

    public void RaiseRewarded() => Rewarded?.Invoke(AdFormat.Rewarded);

    public void RaiseClosed(AdFormat format) => Closed?.Invoke(format);
}
