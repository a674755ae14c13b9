namespace TrioTale.Services;

/// <summary>
/// A panel's subscriptions to the rewarded-ad notifications (rewarded, closed, loaded). Panels take
/// them while shown (all at once, or the loaded one while shown and the rewarded one only while
/// their own video plays) and drop them when they hide, so a late notification never reaches a
/// closed panel.
/// </summary>
public sealed class RewardedAdListener
{
    private readonly Action<string> m_OnRewarded;
    private readonly Action<string, bool>? m_OnClosed;
    private readonly Action m_OnLoaded;
    private bool m_Rewarded;
    private bool m_Closed;
    private bool m_Loaded;

    public RewardedAdListener(Action<string> onRewarded, Action<string, bool>? onClosed, Action onLoaded)
    {
        m_OnRewarded = onRewarded;
        m_OnClosed = onClosed;
        m_OnLoaded = onLoaded;
    }

    public bool IsSubscribed => m_Rewarded || m_Closed || m_Loaded;

    /// <summary>Subscribes to all three, dropping earlier subscriptions of this listener first.</summary>
    public void Subscribe()
    {
        Unsubscribe();
        SubscribeRewarded();
        SubscribeClosed();
        SubscribeLoaded();
    }

    public void Unsubscribe()
    {
        UnsubscribeRewarded();
        UnsubscribeClosed();
        UnsubscribeLoaded();
    }

    public void SubscribeRewarded()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null)
        {
            return;
        }
        ads.OnRewardAdsRewarded -= m_OnRewarded;
        ads.OnRewardAdsRewarded += m_OnRewarded;
        m_Rewarded = true;
    }

    public void UnsubscribeRewarded()
    {
        if (m_Rewarded && AdsManager.HasInstance)
        {
            AdsManager.Instance!.OnRewardAdsRewarded -= m_OnRewarded;
        }
        m_Rewarded = false;
    }

    public void SubscribeLoaded()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null)
        {
            return;
        }
        ads.OnRewardedAdLoaded -= m_OnLoaded;
        ads.OnRewardedAdLoaded += m_OnLoaded;
        m_Loaded = true;
    }

    public void UnsubscribeLoaded()
    {
        if (m_Loaded && AdsManager.HasInstance)
        {
            AdsManager.Instance!.OnRewardedAdLoaded -= m_OnLoaded;
        }
        m_Loaded = false;
    }

    public void SubscribeClosed()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null || m_OnClosed == null)
        {
            return;
        }
        ads.OnRewardAdsClosed -= m_OnClosed;
        ads.OnRewardAdsClosed += m_OnClosed;
        m_Closed = true;
    }

    public void UnsubscribeClosed()
    {
        if (m_Closed && m_OnClosed != null && AdsManager.HasInstance)
        {
            AdsManager.Instance!.OnRewardAdsClosed -= m_OnClosed;
        }
        m_Closed = false;
    }
}
