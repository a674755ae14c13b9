/*
 * Runs the pop-up that refills lives by purchase or rewarded ad, or sends the player on to a
 * level. InitializeUI wires the buttons and registers the life and countdown listeners once;
 * ReadyForShow then refreshes the state before each showing. Ad events are heard only between
 * ReadyForShow and HideUI_Co or OnDestroy. SetByLifeAmount switches between the full and not-full
 * groups, and both ways of gaining lives finish through HideUI_Co.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;
using TrioTale.Util;

namespace TrioTale.Ui;

/// <summary>
/// Tells the player how many lives they have and how long until the next one; offers a full set
/// of lives for gems, one life for a rewarded ad, or straight to a level when lives are full.
/// </summary>
public sealed class LifePanel : PanelBase
{
    public const string AD_STAGE = "AddLife";

    public CurrencyCount? CurrencyCount;
    public ReactiveButton? CloseButton;
    public Node? FullRoot;
    public Node? NotFullRoot;
    public ReactiveButton? GoPlayButton;
    public Text? AddLifeCDText;
    public ReactiveButton? BuyButton;
    public Image? BuyIcon;
    public ImageNumber? BuyPrice;
    public Text? BuyPriceText;
    public ImageNumber? LifeAmount;
    public ReactiveButton? GetButton;
    public int BuyLifeCost;
    private RewardedAdListener? m_AdListener;

    /// <summary>
    /// Built on first use by ReadyForShow; the unsubscribing code reads the field instead, so
    /// closing a panel that was never shown creates no listener.
    /// </summary>
    private RewardedAdListener AdListener => m_AdListener ??= new RewardedAdListener(OnRewardAdsRewarded, OnRewardAdsClosed, OnRewardAdsLoaded);

    public override void InitializeUI()
    {
        UIManager? ui = UIManager.Instance;
        CloseButton?.SetClick(() => ui?.StartUITask(HideUI_Co(), true, null), CloseButton.Node);
        GoPlayButton?.SetClick(() => ui?.CheckLifeAndSwithToTileScene(true), null);
        BuyButton?.SetClick(() => ui?.StartUITask(OnBuyLife_Co(), true, null), null);
        GetButton?.SetClick(OnClickAd, GetButton.Node);
        if (ui != null)
        {
            if (LifeAmount != null)
            {
                ui.RegisterCurrencyChangeListener(CurrencyType.Life, LifeAmount);
            }
            if (AddLifeCDText != null)
            {
                ui.RegisterAddLifeCDListener(AddLifeCDText, OnCountdown);
            }
        }
        // A missing config entry makes the cost 0, which OnBuyLife_Co treats as a purchase with no
        // gem animation.
        BuyLifeCost = ConfigManager.Instance?.GetCosumableConfig(InventoryItemType.FullLife)?.Cost ?? 0;
        BuyPrice?.SetNumber(BuyLifeCost);
        if (BuyPriceText != null)
        {
            BuyPriceText.Value = BuyLifeCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The base call runs ResetUI, leaving the panel scaled to zero with both groups hidden
        // until it is shown.
        base.InitializeUI();
    }

    private void OnClickAd() => RewardedAdOffer.Show(AD_STAGE, GetButton);

    private void OnCountdown(int seconds)
    {
        // Rechecked on each countdown call, so the groups swap while the panel is open once lives
        // become full.
        SetByLifeAmount();
        if (AddLifeCDText == null)
        {
            return;
        }
        // Without player data the lives count as full, which keeps the purchase group hidden.
        bool full = PlayerDataManager.Instance?.IsLifeFull() ?? true;
        // One second is added to the display, so a remaining count of 0 is formatted as 1.
        AddLifeCDText.Value = full ? FullText() : BaseUtilities.FormatTime(seconds + 1);
        // the panel's own bar shows the same countdown (it would otherwise keep its placeholder time)
        if (CurrencyCount?.LifeText != null && !full)
        {
            CurrencyCount.LifeText.Value = AddLifeCDText.Value;
        }
    }

    private static string FullText() => LocalizationManager.TextOr("Life_Full", "Full");

    public override void ResetUI()
    {
        ScaleRootToZero();
        FullRoot?.SetActive(false);
        NotFullRoot?.SetActive(false);
    }

    public override void ReadyForShow()
    {
        AdListener.Subscribe();
        // Clears the hold that a previous purchase placed on the ad button, since OnBuyLife_Co
        // does not release it itself.
        RewardedAdOffer.Release(GetButton);
        CurrencyCount?.SetFromPlayerData();
        LifeAmount?.SetNumber(PlayerDataManager.Instance?.GetCurrency(CurrencyType.Life) ?? 0);
        SetByLifeAmount();
        ScaleRootToZero();
        RefreshAdButton();
    }

    public override IEnumerator PerformShow_Co()
    {
        // Lays the price digits out again directly, because SetNumber returns early when the
        // number has not changed.
        BuyPrice?.Refresh();
        yield return WaitForEndOfFrame.Instance;
        yield return ScaleForShowOrHide_Seq(true);
    }

    public override IEnumerator HideUI_Co()
    {
        // Unsubscribes before the closing steps, so ad events arriving during them no longer reach
        // this panel.
        m_AdListener?.Unsubscribe();
        yield return base.HideUI_Co();
    }

    public void SetByLifeAmount()
    {
        bool full = PlayerDataManager.Instance?.IsLifeFull() ?? true;
        FullRoot?.SetActive(full);
        NotFullRoot?.SetActive(!full);
    }

    private void RefreshAdButton() => RewardedAdOffer.Refresh(GetButton);

    public void ShowRewardAds()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads != null && ads.IsReawardAdsReady())
        {
            ads.ShowRewardAds(AD_STAGE);
        }
    }

    public void OnRewardAdsRewarded(string stage)
    {
        // The stage identifies which offer the ad was shown for; rewards for other stages are
        // ignored here.
        if (stage != AD_STAGE)
        {
            return;
        }
        UIManager.Instance?.StartUITask(OnGetByWatchADVideo_Co(), true, null);
    }

    /// <summary>An ad closed without paying: the button takes taps again.</summary>
    public void OnRewardAdsClosed(string stage, bool isFinish)
    {
        if (stage == AD_STAGE && !isFinish)
        {
            RewardedAdOffer.Release(GetButton);
        }
    }

    public void OnRewardAdsLoaded()
    {
        if (AdsManager.Instance?.IsReawardAdsReady() ?? false)
        {
            RefreshAdButton();
        }
    }

    public IEnumerator OnGetByWatchADVideo_Co()
    {
        PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, 1, "AdsBuyLife");
        yield return HideUI_Co();
    }

    public IEnumerator OnBuyLife_Co()
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null)
        {
            yield break;
        }
        // Read before the transaction, because the counter animation below needs the old balance
        // as its starting value.
        int gems = pd.GetCurrency(CurrencyType.Gem);
        // A balance equal to the cost is enough. When it falls short, the player sees a message
        // and the panel stays open with nothing changed.
        if (gems < BuyLifeCost)
        {
            UIManager.Instance?.PopMessage(LocalizationManager.Instance?.GetText("Not_Enough_Gem") ?? string.Empty);
            yield break;
        }
        ConsumableConfig? item = ConfigManager.Instance?.GetCosumableConfig(InventoryItemType.FullLife);
        CurrencyType costType = CurrencyConfig.IDToCurrencyType(item?.CostType);
        // A missing item or an unrecognised cost type falls back to gems.
        if (costType == CurrencyType.NotDefine)
        {
            costType = CurrencyType.Gem;
        }
        // no ad for a life on top of the purchase while it plays out
        RewardedAdOffer.Hold(GetButton);
        // the lives and their price are one write; the gem flight and the counter follow it
        using (pd.BeginTransaction())
        {
            // Tops lives up to 5 instead of adding a fixed amount: a player with 2 lives receives
            // 3.
            pd.UpdateCurrency(CurrencyType.Life, 5 - pd.GetCurrency(CurrencyType.Life), "BuyLifeOnLifePanel");
            pd.UpdateCurrency(costType, -BuyLifeCost, "BuyLifeOnLifePanel");
        }
        // The balance is already written by now, so skipping this part, as a free purchase does,
        // affects only what is seen.
        if (BuyLifeCost > 0 && CurrencyCount != null)
        {
            CurrencyMetor? metor = UIManager.Instance?.GetCurrencyMetor(CurrencyType.Gem);
            if (metor != null && BuyIcon != null)
            {
                yield return metor.Perform(CurrencyType.Gem, CurrencyCount.GetCurrencyMetorPos(CurrencyType.Gem), BuyIcon.Node.Position);
            }
            // With 100 gems and a cost of 30, the counter runs from 100 to 70.
            yield return CurrencyCount.JumpNumber_Seq(CurrencyType.Gem, gems, gems - BuyLifeCost);
        }
        yield return HideUI_Co();
    }

    protected override void OnDestroy()
    {
        // Covers a panel destroyed while still open, when HideUI_Co has not unsubscribed the
        // listener.
        m_AdListener?.Unsubscribe();
        base.OnDestroy();
    }
}
