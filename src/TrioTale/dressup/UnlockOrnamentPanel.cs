/*
 * Shows one locked ornament with its gem price and unlocks it through either of two routes that
 * meet in UnlockAndEquipOrnament: the buy button, or the reward event of an ad shown under
 * AD_STAGE. The opener sets the entry and the success callback, and ReadyForShow resets the state
 * and subscribes to ad events before the panel scales in. The unlock itself is recorded by
 * OrnamentManager, after which the panel hides and the callback runs. One flag, m_IsUnlocking, is
 * shared by both routes so that an opening cannot be paid for twice.
 */
using System.Collections;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>Unlocks a paid ornament for its gems or for a rewarded ad, then calls its success callback.</summary>
public sealed class UnlockOrnamentPanel : PanelBase
{
    public const string AD_STAGE = "UnlockOrnament";

    public ReactiveButton? CloseButton;
    public CurrencyCount? CurrencyCount;
    public Image? Icon;
    public ReactiveButton? BuyButton;
    public Image? BuyCostIcon;
    public ImageNumber? BuyCost;
    public ReactiveButton? AdGetButton;

    /// <summary>The entry to unlock (an <see cref="OrnamentItem"/>), set by the opener.</summary>
    public object? ToUnlockOrnamentItem;
    public object? ToBuyConsumable;
    /// <summary>
    /// Called only after a completed unlock and once the panel has hidden; closing the panel, too
    /// few gems or a wrong entry never reach it.
    /// </summary>
    public Action? OnGetSuccess;
    private RewardedAdListener? m_AdListener;
    /// <summary>
    /// Raised when an unlock starts and lowered only by a refusal for too few gems or by the next
    /// ReadyForShow, so it stays up while the panel closes after a success.
    /// </summary>
    private bool m_IsUnlocking;

    /// <summary>
    /// Created on first use by ReadyForShow. Code that unsubscribes reads the field instead, so
    /// closing or destroying a panel that was never shown does not create a listener.
    /// </summary>
    private RewardedAdListener AdListener => m_AdListener ??= new RewardedAdListener(OnRewardAdsRewarded, OnRewardAdsClosed, OnRewardAdsLoaded);

    /// <summary>
    /// Null when the opener set nothing or an object of another type; ReadyForShow then shows no
    /// icon and a cost of 0.
    /// </summary>
    private OrnamentItem? Item => ToUnlockOrnamentItem as OrnamentItem;

    public bool IsListening => m_AdListener?.IsSubscribed ?? false;

    public override void InitializeUI()
    {
        UIManager? ui = UIManager.Instance;
        CloseButton?.SetClick(() => ui?.StartUITask(HideUI_Co(), true, null), CloseButton.Node);
        BuyButton?.SetClick(() => ui?.StartUITask(UnlockAndEquipOrnament(true), true, null), BuyButton.Node);
        AdGetButton?.SetClick(OnClickAd, AdGetButton.Node);
        ScaleRootToZero();
        base.InitializeUI();
    }

    private void OnClickAd()
    {
        if (!m_IsUnlocking)
        {
            RewardedAdOffer.Show(AD_STAGE, AdGetButton);
        }
    }

    public override void ReadyForShow()
    {
        m_IsUnlocking = false;
        AdListener.Subscribe();
        // The previous opening may have ended with both buttons held, so they are released here
        // before RefreshAdButton sets the ad button's state.
        SetButtonsHeld(false);
        CurrencyCount?.Node.SetActive(false);
        OrnamentItem? item = Item;
        if (item != null)
        {
            CurrencyCount?.Node.SetActive(true);
            CurrencyCount?.SetFromPlayerData();
            if (Icon != null)
            {
                // at the tile's size, not the picture's own 128 pixels
                Icon.Sprite = item.Icon?.Sprite;
                Icon.RectTransform.SizeDelta = new System.Numerics.Vector2(DressPanelTemplates.ITEM_SIZE, DressPanelTemplates.ITEM_SIZE);
            }
            BuyCost?.SetNumber(item.UnlockCost);
        }
        else
        {
            if (Icon != null)
            {
                Icon.Sprite = null;
            }
            BuyCost?.SetNumber(0);
        }
        ScaleRootToZero();
        RefreshAdButton();
    }

    private void RefreshAdButton() => RewardedAdOffer.Refresh(AdGetButton);

    /// <summary>While an unlock is paid and played out, neither way to pay takes a tap (both show grey).</summary>
    private void SetButtonsHeld(bool held)
    {
        if (held)
        {
            RewardedAdOffer.Hold(AdGetButton);
        }
        else
        {
            RewardedAdOffer.Release(AdGetButton);
        }
        if (BuyButton != null)
        {
            BuyButton.Interactable = !held;
            if (BuyButton.TargetGraphic is Image face)
            {
                face.Gray = held;
            }
        }
    }

    public override IEnumerator PerformShow_Co()
    {
        yield return ScaleForShowOrHide_Seq(true);
        BuyCost?.Refresh();
    }

    public override IEnumerator HideUI_Co()
    {
        // Unsubscribing comes before the closing animation, so ad events stop reaching the panel
        // while it shrinks.
        m_AdListener?.Unsubscribe();
        yield return ScaleForShowOrHide_Seq(false);
        yield return base.HideUI_Co();
    }

    public void OnRewardAdsLoaded()
    {
        if (AdsManager.Instance?.IsReawardAdsReady() ?? false)
        {
            RefreshAdButton();
        }
    }

    public void OnRewardAdsRewarded(string stage)
    {
        if (stage != AD_STAGE)
        {
            return;
        }
        UIManager.Instance?.StartUITask(UnlockAndEquipOrnament(false), false, null);
    }

    /// <summary>An ad closed without paying (skipped, or it could not show): the button takes taps again.</summary>
    public void OnRewardAdsClosed(string stage, bool isFinish)
    {
        // A finished ad is left to the reward handler, and a running unlock keeps its hold on the
        // button.
        if (stage == AD_STAGE && !isFinish && !m_IsUnlocking)
        {
            RewardedAdOffer.Release(AdGetButton);
        }
    }

    /// <summary>Pays (or not, after an ad), records the unlock, hides and calls the success callback.</summary>
    public IEnumerator UnlockAndEquipOrnament(bool isBuy)
    {
        // one unlock per opening: a press or a second reward while it runs (or the panel closes) does nothing
        if (m_IsUnlocking)
        {
            yield break;
        }
        // Set before the first yield, so a second call sees it even while this one waits on an
        // animation.
        m_IsUnlocking = true;
        SetButtonsHeld(true);
        OrnamentItem? item = Item;
        if (item == null || item.SlotData == null)
        {
            Log.Error("wrong unlock ornamentItem !");
            yield return HideUI_Co();
            yield break;
        }
        OrnamentManager? ornaments = OrnamentManager.Instance;
        if (ornaments == null)
        {
            Log.Error("wrong unlock ornamentItem ! (no ornament model to unlock it in)");
            yield return HideUI_Co();
            yield break;
        }
        if (isBuy)
        {
            PlayerDataManager? pd = PlayerDataManager.Instance;
            // Without player data the balance counts as 0, so any positive cost is refused. With a
            // cost of 30, 20 gems are refused and 30 are enough.
            int gems = pd?.GetCurrency(CurrencyType.Gem) ?? 0;
            int cost = item.UnlockCost;
            if (gems < cost)
            {
                UIManager.Instance?.PopMessage(LocalizationManager.Instance?.GetText("Not_Enough_Gem") ?? string.Empty);
                // Nothing has been paid yet, so the panel stays open and both ways to pay are
                // offered again.
                m_IsUnlocking = false;
                SetButtonsHeld(false);
                yield break;
            }
            if (cost > 0 && pd != null)
            {
                // the gems and the unlock they pay for are one write; the counter and the gem flight follow it
                using (pd.BeginTransaction())
                {
                    pd.UpdateCurrency(CurrencyType.Gem, -cost, "ornament");
                    ornaments.SetOrnamentUnlock(item.SlotData, item.OrnamentOrder);
                }
                AudioManager.Instance?.PlaySound(AudioDefine.CostGem, false);
                if (CurrencyCount != null)
                {
                    // Uses the balance read before paying: with 50 gems and a cost of 30 the
                    // counter runs from 50 to 20, while the stored balance has already changed.
                    yield return CurrencyCount.JumpNumber_Seq(CurrencyType.Gem, gems, gems - cost);
                }
                CurrencyMetor? metor = UIManager.Instance?.GetCurrencyMetor(CurrencyType.Gem);
                if (metor != null && CurrencyCount != null && BuyCostIcon != null)
                {
                    yield return metor.Perform(CurrencyType.Gem, CurrencyCount.GetCurrencyMetorPos(CurrencyType.Gem), BuyCostIcon.Node.Position);
                }
            }
            else
            {
                // A cost of zero or less records the unlock with no currency change, sound or gem
                // flight.
                ornaments.SetOrnamentUnlock(item.SlotData, item.OrnamentOrder);
            }
        }
        else
        {
            ornaments.SetOrnamentUnlock(item.SlotData, item.OrnamentOrder);
        }
        // Taken before the hide, so a change to the field while the panel closes does not alter
        // which callback runs.
        Action? onGet = OnGetSuccess;
        yield return HideUI_Co();
        onGet?.Invoke();
    }

    protected override void OnDestroy()
    {
        m_AdListener?.Unsubscribe();
        base.OnDestroy();
    }
}
