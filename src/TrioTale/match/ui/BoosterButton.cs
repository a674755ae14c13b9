using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// One booster of the level screen. In normal levels it shows the stock, or the gem price when the
/// stock is empty; in the daily challenge it shows the advertisement mark until the booster is
/// granted by a video, then a count of one until the booster has been used.
/// </summary>
public sealed class BoosterButton : Component
{
    /// <summary>Called with the booster's type on a valid tap.</summary>
    public event Action<InventoryItemType>? OnClickBooster;

    public ReactiveButton? Booster;
    public Image? Icon;

    /// <summary>Stock and gem price (shown when the stock is empty), inside their badge and tag nodes.</summary>
    public ImageNumber? Amount;
    public ImageNumber? Cost;
    public Node? AmountBadge;
    public Node? CostTag;
    public Node? NormalRoot;
    public Node? AdsRoot;
    public Node? AdsMark;
    public ImageNumber? FakeCount;
    public Node? FakeCountBadge;
    public Text? Label;

    private InventoryItemData? m_Data;
    private bool m_IsActivity;
    private int m_FakeNumber;
    private bool m_IsGrantUsed;
    private bool m_AdsSubscribed;

    public int FakeNumber => m_FakeNumber;
    public bool IsGrantUsed => m_IsGrantUsed;

    public void SetData(InventoryItemData data, int cost, bool isActivity)
    {
        SubscribeAdsLoaded();
        m_Data = data;
        m_IsActivity = isActivity;
        m_FakeNumber = 0;
        m_IsGrantUsed = false;
        if (Booster != null)
        {
            Booster.SetClick(OnClick, Booster.Node, true);
            Booster.Interactable = true;
        }
        if (isActivity)
        {
            NormalRoot?.SetActive(false);
            AdsRoot?.SetActive(true);
            AdsMark?.SetActive(true);
            FakeCountBadge?.SetActive(false);
            SetIconGray(!IsRewardAdReady());
            return;
        }
        NormalRoot?.SetActive(true);
        AdsRoot?.SetActive(false);
        SetIconGray(false);
        CostTag?.SetActive(data.Count <= 0);
        AmountBadge?.SetActive(data.Count > 0);
        Cost?.SetNumber(cost);
        Amount?.SetNumber(data.Count);
    }

    /// <summary>The booster was granted by a video: a count of one, no advertisement mark.</summary>
    public void UpdateFakeAmount()
    {
        FakeCountBadge?.SetActive(true);
        FakeCount?.SetNumber(1);
        AdsMark?.SetActive(false);
        m_FakeNumber = 1;
        SetIconGray(false);
    }

    /// <summary>
    /// The granted booster has really run: the grant is spent, the button turns grey and takes no
    /// more taps (one use per grant, one grant per challenge).
    /// </summary>
    public void UseFakeAmount()
    {
        m_FakeNumber = 0;
        m_IsGrantUsed = true;
        SetIconGray(true);
        FakeCountBadge?.SetActive(false);
        if (Booster != null)
        {
            Booster.Interactable = false;
        }
    }

    public void OnClick()
    {
        if (!UIManager.IsUIClickable || m_Data == null)
        {
            return;
        }
        if (m_IsActivity && m_IsGrantUsed)
        {
            return;
        }
        if (m_IsActivity && m_FakeNumber == 0 && !IsRewardAdReady())
        {
            RewardedAdOffer.SayNoneReady();
            return;
        }
        if (m_IsActivity && m_FakeNumber == 1 && m_Data.Type == InventoryItemType.Undo && !HolderHasTiles())
        {
            return;
        }
        OnClickBooster?.Invoke(m_Data.Type);
    }

    public void OnRewardAdsLoaded()
    {
        if (m_IsActivity && m_FakeNumber == 0 && !m_IsGrantUsed)
        {
            SetIconGray(false);
        }
    }

    private static bool HolderHasTiles() => TileManager.Instance?.TileMap?.IsTilesAvailableToUndo() ?? false;

    private static bool IsRewardAdReady() => AdsManager.HasInstance && AdsManager.Instance!.IsReawardAdsReady();

    private void SetIconGray(bool gray)
    {
        if (Icon != null)
        {
            Icon.Gray = gray;
        }
        if (Booster != null && Booster.TargetGraphic is Image face)
        {
            face.Gray = gray;
        }
    }

    private void SubscribeAdsLoaded()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null)
        {
            return;
        }
        ads.OnRewardedAdLoaded -= OnRewardAdsLoaded;
        ads.OnRewardedAdLoaded += OnRewardAdsLoaded;
        m_AdsSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_AdsSubscribed && AdsManager.HasInstance)
        {
            AdsManager.Instance!.OnRewardedAdLoaded -= OnRewardAdsLoaded;
        }
        m_AdsSubscribed = false;
    }
}
