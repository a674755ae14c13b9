/*
 * Runs the daily gift from opening to reward flights. ReadyForShow subscribes the ad listener and
 * resets the payment count, a tap on the claim button asks for the ad, and the answer comes back
 * through the listener's callbacks. OnRewardAdsRewarded pays the player and starts HideUI_Co,
 * which plays the flights in PerformHide_Co if the gift was paid. m_HasReward links the two
 * halves: it is set on payment, read while hiding and cleared at the end.
 */
using System.Collections;
using TrioTale.Dressup;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Flows;

/// <summary>The daily gift (one Undo, one Shuffle and 20 gems), claimed by watching a rewarded ad.</summary>
public sealed class DailyRewardPanel : PanelBase
{
    public const string AD_STAGE = "DailyReward";

    public ReactiveButton? GetReward_Button;
    public ReactiveButton? Close_Button;
    public CurrencyCount? CurrencyCount;
    public List<DailyRewardItem> m_DisplayItems = new();
    private bool m_HasReward;
    /// <summary>
    /// Stays null until ReadyForShow first uses the property below. Hiding and destroying go
    /// through this field with a null check, so a panel that was not shown creates no listener just
    /// to unsubscribe it.
    /// </summary>
    private RewardedAdListener? m_AdListener;

    private RewardedAdListener AdListener => m_AdListener ??= new RewardedAdListener(OnRewardAdsRewarded, OnRewardAdsClosed, OnRewardAdsLoaded);

    /// <summary>How many times this opening has paid (at most once).</summary>
    public int PaidCount { get; private set; }

    public override void InitializeUI()
    {
        GetReward_Button?.SetClick(OnClickClaim, GetReward_Button.Node);
        Close_Button?.SetClick(() =>
        {
            // Clearing the flag first makes HideUI_Co skip the reward flights. PaidCount is left
            // alone, so a late notification still cannot pay a second time.
            m_HasReward = false;
            UIManager.Instance?.StartUITask(HideUI_Co(), true, null);
        }, Close_Button.Node);
        for (int i = 0; i < m_DisplayItems.Count; i++)
        {
            m_DisplayItems[i].SetData();
        }
        base.InitializeUI();
    }

    private void OnClickClaim() => RewardedAdOffer.Show(AD_STAGE, GetReward_Button);

    public void ShowRewardAds() => AdsManager.Instance?.ShowRewardAds(AD_STAGE);

    public override void ReadyForShow()
    {
        // Paired with the Unsubscribe in HideUI_Co and OnDestroy.
        AdListener.Subscribe();
        RewardedAdOffer.Release(GetReward_Button);
        PaidCount = 0;
        // The bar takes its numbers before any payment; PerformHide_Co later reads them back as
        // the start of the count-up.
        CurrencyCount?.SetFromPlayerData();
        RefreshClaimButton();
        ScaleRootToZero();
    }

    public override IEnumerator PerformShow_Co()
    {
        yield return ScaleForShowOrHide_Seq(true);
    }

    private void RefreshClaimButton() => RewardedAdOffer.Refresh(GetReward_Button);

    /// <summary>
    /// Pays the gift. It pays once per opening and only while the gift can be claimed, however many
    /// rewarded notifications arrive while the panel is open.
    /// </summary>
    public void OnRewardAdsRewarded(string rewardStage)
    {
        // The stage name tells this panel's ads from those offered elsewhere, whose rewards must
        // not pay the daily gift.
        if (rewardStage != AD_STAGE)
        {
            return;
        }
        PlayerDataManager? pd = PlayerDataManager.Instance;
        // Each test blocks a different repeat: m_HasReward while a paid panel is still hiding,
        // PaidCount for the rest of this opening, and the player's daily status across openings.
        if (pd == null || m_HasReward || PaidCount > 0 || !pd.GetDailyGettingStatus())
        {
            return;
        }
        // Both marks are set before the data is touched, so a notification arriving during the
        // writes is turned away by the check above.
        m_HasReward = true;
        PaidCount++;
        // the gift and the day it was claimed: one write
        using (pd.BeginTransaction())
        {
            // These amounts have to agree with the slots the template builds and with
            // DailyRewardItem.SetData: the flight subtracts the slot's 20 gems from the new
            // balance to find the old one.
            pd.UpdateInventoryItem(InventoryItemType.Undo, 1, "dailyreward");
            pd.UpdateInventoryItem(InventoryItemType.Shuffle, 1, "dailyreward");
            pd.UpdateCurrency(CurrencyType.Gem, 20, "dailyreward");
            pd.SetLastGetRewardTime();
            pd.SetCurrentDailyGetStatus(0);
        }
        (UIManager.Instance?.GetSceneMainUI() as CheerMainUI)?.RefreshDailyRewardButton();
        UIManager.Instance?.StartUITask(HideUI_Co(), true, null);
    }

    /// <summary>An ad closed without paying: the button takes taps again.</summary>
    public void OnRewardAdsClosed(string stage, bool isFinish)
    {
        // A finished ad leaves the button held, since its reward notification closes the panel.
        if (stage == AD_STAGE && !isFinish && !m_HasReward)
        {
            RewardedAdOffer.Release(GetReward_Button);
        }
    }

    public void OnRewardAdsLoaded()
    {
        if (AdsManager.Instance?.IsReawardAdsReady() ?? false)
        {
            RefreshClaimButton();
        }
    }

    public override IEnumerator HideUI_Co()
    {
        // Unsubscribing comes first so that no ad callback reaches the panel while it is being
        // taken down.
        m_AdListener?.Unsubscribe();
        DeactiveUI();
        ResetUI();
        // The panel is already deactivated here, and the flights run after it. Without a payment
        // the coroutine goes straight to the resets below.
        if (m_HasReward)
        {
            yield return PerformHide_Co();
        }
        // Cleared after the flights, because the next opening does not reset this flag itself.
        m_HasReward = false;
        UIManager.IsUIClickable = true;
    }

    /// <summary>The reward flights: currencies fly to the bar and count up, boosters fly to the level button.</summary>
    public override IEnumerator PerformHide_Co()
    {
        UIManager? ui = UIManager.Instance;
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (ui == null || pd == null || CurrencyCount == null)
        {
            yield break;
        }
        // Each slot's flight is joined to this one sequence, so they all run side by side and the
        // final yield waits for the longest.
        Sequence all = Tweens.Sequence();
        for (int i = 0; i < m_DisplayItems.Count; i++)
        {
            DailyRewardItem item = m_DisplayItems[i];
            System.Numerics.Vector3 from = item.RewardIcon != null ? item.RewardIcon.Node.Position : item.Node.Position;
            if (item.CurrencyType != CurrencyType.NotDefine)
            {
                // The bar still holds the balance from the opening while the player data already
                // includes the gift. With 100 gems before, shown is 100 and actual is 120, and the
                // number climbs between them once the flight has landed.
                int shown = CurrencyCount.GetCurrencyAmount(item.CurrencyType);
                int actual = pd.GetCurrency(item.CurrencyType);
                CurrencyMetor? metor = ui.GetCurrencyMetor(item.CurrencyType);
                if (metor != null)
                {
                    Sequence one = Tweens.Sequence();
                    one.Append(metor.Perform(item.CurrencyType, from, CurrencyCount.GetCurrencyMetorPos(item.CurrencyType)));
                    one.Append(CurrencyCount.JumpNumber_Seq(item.CurrencyType, shown, actual));
                    all.Join(one);
                }
                // Gives the bar the balance without the gift, 120 - 20 = 100 in the same example,
                // before the sequence is awaited. The floor of 0 keeps a balance smaller than the
                // gift from going negative.
                CurrencyCount.SetCurrecyChange(item.CurrencyType, Math.Max(actual - item.Amount, 0));
            }
            else
            {
                CurrencyMetor? metor = ui.GetInventoryMetor(item.InventoryItemType);
                if (metor != null)
                {
                    all.Join(metor.Perform(CurrencyType.NotDefine, from, CurrencyCount.GetInventoryItemMetorPos()));
                }
            }
        }
        yield return all;
    }

    protected override void OnDestroy()
    {
        m_AdListener?.Unsubscribe();
        base.OnDestroy();
    }
}
