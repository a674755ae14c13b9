namespace TrioTale.Services;

/// <summary>
/// A panel's subscription to the rewarded-ad notifications (rewarded, closed, loaded), taken while
/// the panel is shown and dropped when it hides, so a late notification never reaches a closed panel.
/// </summary>
public sealed class RewardedAdListener
{
    private readonly Action<string> m_OnRewarded;
    private readonly Action<string, bool> m_OnClosed;
    private readonly Action m_OnLoaded;
    private bool m_Subscribed;

    public RewardedAdListener(Action<string> onRewarded, Action<string, bool> onClosed, Action onLoaded)
    {
        m_OnRewarded = onRewarded;
        m_OnClosed = onClosed;
        m_OnLoaded = onLoaded;
    }

    public bool IsSubscribed => m_Subscribed;

    /// <summary>Subscribes, dropping an earlier subscription of this listener first.</summary>
    public void Subscribe()
    {
        Unsubscribe();
        AdsManager? ads = AdsManager.Instance;
        if (ads == null)
        {
            return;
        }
        ads.OnRewardAdsRewarded += m_OnRewarded;
        ads.OnRewardAdsClosed += m_OnClosed;
        ads.OnRewardedAdLoaded += m_OnLoaded;
        m_Subscribed = true;
    }

    public void Unsubscribe()
    {
        if (!m_Subscribed)
        {
            return;
        }
        AdsManager? ads = AdsManager.HasInstance ? AdsManager.Instance : null;
        if (ads != null)
        {
            ads.OnRewardAdsRewarded -= m_OnRewarded;
            ads.OnRewardAdsClosed -= m_OnClosed;
            ads.OnRewardedAdLoaded -= m_OnLoaded;
        }
        m_Subscribed = false;
    }
}
