/*
 * Offers a player whose level has stopped a way to go on or to leave. The opener sets the lost or
 * exit form first; ReadyForShow then picks the daily challenge layout or the normal one and sets
 * labels, price and button states. A click on play-on continues for free, starts a video or takes
 * the price, while the rewarded video reports back through the listener's callbacks. Every revive,
 * paid or watched, ends in PlayOnLose, run as the finish step of the hide task. The ad readiness
 * stored with the labels also decides which way of paying a click takes.
 */
using System.Collections;
using System.Globalization;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// Ends or interrupts a level. "Lost" (<see cref="IsLose"/>): the holder is full; revive for gems or
/// for a video. "Exit": the player tapped home; keep playing or quit. In the daily challenge the
/// lost form offers up to three revives by video.
/// </summary>
public sealed class LosePanel : PanelBase
{
    /// <summary>
    /// The stage passed to the video comes back in the reward and close callbacks, which ignore any
    /// stage other than these two. It also decides whether the daily challenge's revive count goes
    /// up.
    /// </summary>
    public const string STAGE_RESUME = "Resume";
    public const string STAGE_ACTIVITY_RESUME = "ActivityResume";

    /// <summary>The daily challenge's cheering lines are this key followed by 1 to 4.</summary>
    public const string ACTIVITY_LOSE_KEY_PREFIX = "Activity_Lose";

    public Node? Title_Exit;
    public Node? Title_Fail;
    public Node? NormalRoot;
    public Node? ActivityRoot;
    public Text? ActivityTitle;
    public Text? ActivityTip;
    public Text? PlayOnActivityText;
    public Text? PlayOnCount;
    public Node? PlayOnText_Exit;
    public Node? PlayOnText_Fail;
    public Node? PlayOnText_Ads;
    public Node? Details;

    public ImageNumber? BuyPlayOnCost;
    public ReactiveButton? CloseButton;
    public ReactiveButton? PlayOnButton;
    public ReactiveButton? ExitButton;
    public ReactiveButton? PlayOnActivityButton;

    /// <summary>Description texts of the two normal forms (shown with their titles).</summary>
    public Node? Desc_Exit;
    public Node? Desc_Fail;

    /// <summary>True: the "lost" form; false: the "exit" form. Set by the opener.</summary>
    public bool IsLose;

    /// <summary>
    /// Ad readiness as last shown on the labels. OnClickPlayOn reads this and does not ask again,
    /// so a tap on the price label never starts a video and a tap on the video label never takes
    /// currency.
    /// </summary>
    private bool m_IsAdsReady;
    private RewardedAdListener? m_AdListener;

    /// <summary>
    /// Built on first use. Clean-up goes through the field with a null check instead, so closing or
    /// destroying the panel does not create a listener just to unsubscribe it.
    /// </summary>
    private RewardedAdListener AdListener => m_AdListener ??= new RewardedAdListener(OnAdsRewarded, OnAdsClosed, OnRewardAdsLoaded);

    /// <summary>
    /// Escape keeps playing: in the exit form that is the continue button (free); the lost form only
    /// offers a paid or watched revive or giving up, none of them safe, so Escape does nothing there.
    /// </summary>
    public override ReactiveButton? EscapeButton => !IsLose && TileManager.Instance?.IsActivity() != true ? PlayOnButton : null;

    public override void InitializeUI()
    {
        base.InitializeUI();
        CloseButton?.SetClick(OnClickQuit, CloseButton.Node, true);
        ExitButton?.SetClick(OnClickQuit, ExitButton.Node, true);
        PlayOnButton?.SetClick(OnClickPlayOn, PlayOnButton.Node, true);
        PlayOnActivityButton?.SetClick(OnClickPlayOnActivity, PlayOnActivityButton.Node, true);
        ScaleRootToZero();
    }

    public override void ReadyForShow()
    {
        AdListener.SubscribeLoaded();
        // a video started on the last opening holds its button no longer
        ReleasePlayOn();
        // Released before the layout is chosen, so that the grey and Interactable values set below
        // for the revive limit have the last word.
        RewardedAdOffer.Release(PlayOnActivityButton);
        TileManager? tiles = TileManager.Instance;
        if (tiles?.IsActivity() ?? false)
        {
            NormalRoot?.SetActive(false);
            ActivityRoot?.SetActive(true);
            Title_Exit?.SetActive(false);
            Title_Fail?.SetActive(false);
            PlayOnActivityButton?.Node.SetActive(true);
            PlayOnButton?.Node.SetActive(false);
            ActivityTitle?.Node.SetActive(true);
            SetText(ActivityTitle, MatchWidgets.T("Activity_Fail"));
            SetText(ActivityTip, MatchWidgets.T(ACTIVITY_LOSE_KEY_PREFIX + Engine.Device.Range(1, 5).ToString(CultureInfo.InvariantCulture)));
            SetText(PlayOnActivityText, MatchWidgets.T("Activity_Continue"));
            int used = tiles.GetFakeResumeCount();
            SetText(PlayOnCount, string.Format(CultureInfo.InvariantCulture, "({0}/{1})", used, TileManager.MAX_ACTIVITY_RESUMECOUNT));
            bool left = used < TileManager.MAX_ACTIVITY_RESUMECOUNT;
            // Grey and Interactable follow different rules: grey means no revive left or no video
            // ready, but only the limit stops taps. With a limit of 3, one used revive and no
            // video loaded shows "(1/3)" on a grey button that still takes taps; at "(3/3)" it
            // takes none.
            SetGray(PlayOnActivityButton, !(left && IsRewardAdReady()));
            if (PlayOnActivityButton != null)
            {
                PlayOnActivityButton.Interactable = left;
            }
        }
        else
        {
            NormalRoot?.SetActive(true);
            ActivityRoot?.SetActive(false);
            PlayOnActivityButton?.Node.SetActive(false);
            PlayOnButton?.Node.SetActive(true);
            ActivityTitle?.Node.SetActive(false);
            Title_Exit?.SetActive(!IsLose);
            Title_Fail?.SetActive(IsLose);
            Desc_Exit?.SetActive(!IsLose);
            Desc_Fail?.SetActive(IsLose);
            PlayOnText_Exit?.SetActive(!IsLose);
            ShowReviveLabels();
            BuyPlayOnCost?.SetNumber(ReviveRecord()?.Cost ?? 0);
        }
        ScaleRootToZero();
    }

    /// <summary>
    /// At most one of the two labels is on: a lost level with a video ready shows the video label,
    /// without one the price label. In the exit form both are off.
    /// </summary>
    private void ShowReviveLabels()
    {
        m_IsAdsReady = IsRewardAdReady();
        PlayOnText_Fail?.SetActive(IsLose && !m_IsAdsReady);
        PlayOnText_Ads?.SetActive(IsLose && m_IsAdsReady);
    }

    public override IEnumerator PerformShow_Co()
    {
        yield return ScaleForShowOrHide_Seq(true);
    }

    public override IEnumerator PerformHide_Co()
    {
        // Only the loaded event is dropped before the hide animation, so a video arriving
        // meanwhile cannot change the labels. The rewarded and closed events stay until their own
        // callbacks or OnDisable end them.
        m_AdListener?.UnsubscribeLoaded();
        yield return base.PerformHide_Co();
    }

    private void OnClickPlayOn()
    {
        UIManager? ui = UIManager.Instance;
        TileManager? tiles = TileManager.Instance;
        // a refused close must not take the price or wake the board
        if (ui == null || tiles == null || !UIManager.IsUIClickable)
        {
            return;
        }
        if (!IsLose)
        {
            // The board takes input again as soon as the hide starts, not in a finish step as the
            // revives do.
            tiles.EnableOperate(true);
            ui.StartUITask(HideUI_Co(), true, null);
            return;
        }
        if (m_IsAdsReady)
        {
            ShowRewardAds(STAGE_RESUME, PlayOnButton);
            return;
        }
        ConsumableConfig? record = ReviveRecord();
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (record == null || pd == null)
        {
            Log.Error("The revive has no price record: " + ConsumableConfig.REVIVE1_ID);
            return;
        }
        CurrencyType currency = CurrencyConfig.IDToCurrencyType(record.CostType);
        // A record whose cost type maps to no currency is refused with the same message as a short
        // balance. A balance equal to the cost is enough: 100 pays for 100, 99 does not.
        if (currency == CurrencyType.NotDefine || pd.GetCurrency(currency) < record.Cost)
        {
            ui.PopMessage(MatchWidgets.T("Not_Enough_Gem"));
            return;
        }
        // The price is taken before the hide starts, and the board is revived only once the hide
        // task has finished.
        pd.UpdateCurrency(currency, -record.Cost, "PlayOnAfterLose");
        ui.StartUITask(HideUI_Co(), true, () => TileManager.Instance?.PlayOnLose());
    }

    private void OnClickQuit()
    {
        // Copied now because the callback runs after the hide, and IsLose is a public field that
        // the next opening may have changed by then.
        bool wasLose = IsLose;
        UIManager.Instance?.StartUITask(HideUI_Co(), true, () =>
        {
            TileManager? tiles = TileManager.Instance;
            if (tiles == null)
            {
                return;
            }
            tiles.SetInMatchUsedBoosterStr(out string count, out string list);
            if (!wasLose)
            {
                // Levels are reported counting from 1, so index 0 is sent as "1". Only leaving
                // from the exit form is tracked here; giving up a lost level goes straight to
                // OnExit.
                int index = PlayerDataManager.Instance?.GetLevelSave().CurrentIndex ?? 0;
                Analysis.Instance?.TrackLevelQuit((index + 1).ToString(CultureInfo.InvariantCulture), tiles.ReviveCount, TileMainUI.ParseCount(count), list);
            }
            tiles.OnExit();
        });
    }

    public void OnClickPlayOnActivity()
    {
        TileManager? tiles = TileManager.Instance;
        // the button is switched off at the limit; a keyboard or late tap is checked here as well
        if (tiles != null && tiles.GetFakeResumeCount() >= TileManager.MAX_ACTIVITY_RESUMECOUNT)
        {
            return;
        }
        ShowRewardAds(STAGE_ACTIVITY_RESUME, PlayOnActivityButton);
    }

    public void OnRewardAdsLoaded()
    {
        TileManager? tiles = TileManager.Instance;
        if (tiles?.IsActivity() ?? false)
        {
            // At the limit the button stays grey even though a video has arrived.
            if (tiles.GetFakeResumeCount() < TileManager.MAX_ACTIVITY_RESUMECOUNT)
            {
                SetGray(PlayOnActivityButton, false);
            }
            return;
        }
        ShowReviveLabels();
    }

    public void OnAdsRewarded(string rewardStage)
    {
        if (rewardStage != STAGE_ACTIVITY_RESUME && rewardStage != STAGE_RESUME)
        {
            return;
        }
        // Unsubscribed before anything else, so a repeated reward event cannot revive twice for
        // one video.
        m_AdListener?.UnsubscribeRewarded();
        if (rewardStage == STAGE_ACTIVITY_RESUME)
        {
            TileManager.Instance?.UpdateFakeResumeCount();
        }
        UIManager.Instance?.StartUITask(HideUI_Co(), true, () => TileManager.Instance?.PlayOnLose());
    }

    private void ShowRewardAds(string stage, ReactiveButton? button)
    {
        if (AdsManager.Instance == null)
        {
            return;
        }
        // Both events are subscribed before the video is requested, so neither can be missed; if
        // the offer is refused, both are dropped again.
        AdListener.SubscribeRewarded();
        AdListener.SubscribeClosed();
        if (!RewardedAdOffer.Show(stage, button))
        {
            m_AdListener?.UnsubscribeRewarded();
            m_AdListener?.UnsubscribeClosed();
        }
    }

    /// <summary>A video that closed without paying lets its button take taps again (within the revive limit).</summary>
    public void OnAdsClosed(string stage, bool isFinish)
    {
        if (stage != STAGE_ACTIVITY_RESUME && stage != STAGE_RESUME)
        {
            return;
        }
        m_AdListener?.UnsubscribeClosed();
        // After a finished video the button stays held, since the reward callback is what closes
        // the panel and revives the board.
        if (isFinish)
        {
            return;
        }
        if (stage == STAGE_RESUME)
        {
            ReleasePlayOn();
            // Readiness is read again because it may have changed while the video ran; the button
            // may now offer the price instead.
            ShowReviveLabels();
            return;
        }
        RewardedAdOffer.Release(PlayOnActivityButton);
        TileManager? tiles = TileManager.Instance;
        // The release above may have freed the button, so the limit is applied again after it.
        if (PlayOnActivityButton != null && tiles != null && tiles.GetFakeResumeCount() >= TileManager.MAX_ACTIVITY_RESUMECOUNT)
        {
            PlayOnActivityButton.Interactable = false;
            SetGray(PlayOnActivityButton, true);
        }
    }

    /// <summary>The play-on button also pays in gems or just goes on, so it is never grey when it is free.</summary>
    private void ReleasePlayOn()
    {
        if (PlayOnButton != null)
        {
            PlayOnButton.Interactable = true;
            SetGray(PlayOnButton, false);
        }
    }

    protected override void OnDisable()
    {
        m_AdListener?.UnsubscribeRewarded();
        m_AdListener?.UnsubscribeClosed();
    }

    protected override void OnDestroy() => m_AdListener?.Unsubscribe();

    private static ConsumableConfig? ReviveRecord() => ConfigManager.Instance?.GetCosumableConfig(InventoryItemType.Revive1);

    private static bool IsRewardAdReady() => AdsManager.HasInstance && AdsManager.Instance!.IsReawardAdsReady();

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    /// <summary>
    /// Changes only the look, and only when the button's target graphic is an Image; whether taps
    /// are accepted is set separately through Interactable.
    /// </summary>
    private static void SetGray(ReactiveButton? button, bool gray)
    {
        if (button != null && button.TargetGraphic is Image face)
        {
            face.Gray = gray;
        }
    }
}
