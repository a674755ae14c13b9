using System.Collections;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// Sells a booster for gems in normal levels, or grants it for a rewarded video in the daily
/// challenge. The opener sets <see cref="ToBuyConsumable"/> and <see cref="OnGetSuccess"/> first.
/// </summary>
public sealed class BuyBoosterPanel : PanelBase
{
    public const string BUY_REASON_PREFIX = "BuyBoosterInLevel_";

    public ReactiveButton? CloseButton;
    public ReactiveButton? BuyButton;
    public ReactiveButton? AdGetButton;
    public CurrencyCount? CurrencyCount;
    public Text? Title;
    public Text? Info;
    public Image? Icon;
    public Image? BuyCostIcon;

    public ImageNumber? BuyCost;
    public ConsumableConfig? ToBuyConsumable;
    public Action? OnGetSuccess;

    private bool m_IsGot;
    private bool m_IsActivity;
    private RewardedAdListener? m_AdListener;

    private RewardedAdListener AdListener => m_AdListener ??= new RewardedAdListener(OnAdsRewarded, OnAdsClosed, OnRewardAdsLoaded);
    private System.Numerics.Vector2 m_IconSize = new(300, 300);

    public override void InitializeUI()
    {
        base.InitializeUI();
        CloseButton?.SetClick(() => UIManager.Instance?.StartUITask(HideUI_Co(), true, null), CloseButton.Node, true);
        BuyButton?.SetClick(() => UIManager.Instance?.StartUITask(BuyItem_Co(false), true, HandOver), BuyButton.Node, true);
        AdGetButton?.SetClick(ShowRewardAds, AdGetButton.Node, true);
        if (Icon != null)
        {
            m_IconSize = Icon.RectTransform.SizeDelta;
        }
        ScaleRootToZero();
    }

    public override void ReadyForShow()
    {
        AdListener.SubscribeLoaded();
        CurrencyCount?.SetFromPlayerData();
        ConsumableConfig? record = ToBuyConsumable;
        if (record != null)
        {
            if (Title != null)
            {
                Title.Value = MatchWidgets.T(record.NameKey ?? string.Empty);
            }
            if (Info != null)
            {
                Info.Value = MatchWidgets.T(record.DescKey ?? string.Empty);
            }
            if (Icon != null)
            {
                ResourceManager.Instance?.LaodConsumableImage(record.Icon ?? string.Empty, Icon);
                // the board has a fixed place for the picture
                Icon.RectTransform.SizeDelta = m_IconSize;
                Icon.Node.LocalScale = System.Numerics.Vector3.One;
            }
            SetCostText(record.Cost);
        }
        bool isActivity = SceneStates.CurrentName == SceneStates.ACTIVITY;
        m_IsActivity = isActivity;
        BuyButton?.Node.SetActive(!isActivity);
        RewardedAdOffer.Release(AdGetButton);
        ScaleRootToZero();
    }

    public override IEnumerator PerformShow_Co()
    {
        yield return ScaleForShowOrHide_Seq(true);
        // the canvas lays the bar out every frame; the price is refreshed here
        SetCostText(ToBuyConsumable?.Cost ?? 0);
    }

    /// <summary>
    /// Pays the gem price and adds the booster to the stock (one write), then closes the panel. The booster is handed over (<see cref="OnGetSuccess"/>)
    /// by the buy button's finish step, once the guarded task has given input back: handed over
    /// inside the task, the booster would start and the task's end would then unblock input while
    /// the booster still runs. The argument is not used.
    /// </summary>
    public IEnumerator BuyItem_Co(bool isBuy)
    {
        ConsumableConfig? record = ToBuyConsumable;
        if (record == null)
        {
            Log.Error("wrong unlock ornamentItem !");
            yield return HideUI_Co();
            yield break;
        }
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null)
        {
            yield break;
        }
        if (pd.GetCurrency(CurrencyType.Gem) < record.Cost)
        {
            UIManager.Instance?.PopMessage(MatchWidgets.T("Not_Enough_Gem"));
            yield break;
        }
        // no video for the same booster while the purchase plays out
        RewardedAdOffer.Hold(AdGetButton);
        // the price and the booster it buys: one write (the booster then runs and spends it as any other)
        using (pd.BeginTransaction())
        {
            if (record.Cost > 0)
            {
                pd.UpdateCurrency(CurrencyType.Gem, -record.Cost, BuyReason(record));
            }
            AddToStock(pd, record);
        }
        if (record.Cost > 0)
        {
            AudioManager.Instance?.PlaySound(AudioDefine.CostGem, false);
        }
        yield return HideUI_Co();
        m_IsGot = true;
    }

    private void HandOver()
    {
        if (!m_IsGot)
        {
            return;
        }
        m_IsGot = false;
        OnGetSuccess?.Invoke();
    }

    /// <summary>"BuyBoosterInLevel_" and the booster's name, for example "BuyBoosterInLevel_Hint".</summary>
    public static string BuyReason(ConsumableConfig record) => BUY_REASON_PREFIX + ConsumableConfig.IDToInventoryItemType(record.ID);

    /// <summary>The video stage of the booster on sale: its item name, for example "Hint".</summary>
    public string RewardStage => ToBuyConsumable != null ? ConsumableConfig.IDToInventoryItemType(ToBuyConsumable.ID).ToString() : string.Empty;

    public void ShowRewardAds()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null || !ads.IsReawardAdsReady())
        {
            RewardedAdOffer.SayNoneReady();
            return;
        }
        AdListener.SubscribeRewarded();
        AdListener.SubscribeClosed();
        RewardedAdOffer.Show(RewardStage, AdGetButton);
    }

    /// <summary>The video closed: one that did not pay lets the button take taps again.</summary>
    public void OnAdsClosed(string stage, bool isFinish)
    {
        if (stage != RewardStage)
        {
            return;
        }
        m_AdListener?.UnsubscribeClosed();
        if (!isFinish)
        {
            RewardedAdOffer.Release(AdGetButton);
        }
    }

    public void OnAdsRewarded(string stage)
    {
        if (stage != RewardStage || ToBuyConsumable == null)
        {
            return;
        }
        m_AdListener?.UnsubscribeRewarded();
        if (!m_IsActivity)
        {
            // the ad's reward reaches the stock (and the save) as it is given; the daily challenge's grant is for one use only
            AddToStock(PlayerDataManager.Instance, ToBuyConsumable);
        }
        // run by the manager: the panel's own tasks end when its node is switched off
        UIManager.Instance?.StartUITask(HideThenHandOver_Co(), false, null);
    }

    /// <summary>The panel's hide gives input back at its end, so the booster is handed over after it.</summary>
    private IEnumerator HideThenHandOver_Co()
    {
        yield return HideUI_Co();
        m_IsGot = true;
        HandOver();
    }

    public void OnRewardAdsLoaded() => RewardedAdOffer.Refresh(AdGetButton);

    protected override void OnDisable()
    {
        m_AdListener?.Unsubscribe();
    }

    protected override void OnDestroy()
    {
        m_AdListener?.Unsubscribe();
    }

    private static void AddToStock(PlayerDataManager? pd, ConsumableConfig record)
    {
        InventoryItemType bought = ConsumableConfig.IDToInventoryItemType(record.ID);
        if (pd != null && bought != InventoryItemType.NotDefine)
        {
            pd.UpdateInventoryItem(bought, 1, TileManager.BOOSTER_BUY_REASON);
        }
    }

    private void SetCostText(int cost) => BuyCost?.SetNumber(cost);
}
