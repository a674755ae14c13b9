/*
 * Drives the interface of the dress scene: four groups of controls that slide in from the screen
 * edges, a folding settings board, and a video layer over them. InitializeUI has to run first,
 * because it records where the sides belong, wires the buttons and hides everything; ActiveUI then
 * refreshes the contents from the player data and slides the sides in, and DeactiveUI hides them
 * at once. Buttons mostly hand over to UIManager, the scene states or the player data. A
 * completion clip is started by PlaySceneCompleteVideo, timed in Update and ended by
 * StopPlaySceneVideo, which calls OnVideoPlayEnd.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Engine.Video;
using TrioTale.Events;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Flows;

/// <summary>
/// The dress scene's main interface around the heroine: the currency bar and the settings board on
/// top, the view buttons, the daily buttons on the left, the task and level buttons at the bottom,
/// and the full-screen layer that plays a chapter's completion clip.
/// </summary>
public sealed partial class CheerMainUI : SceneMainUIBase, IDressMainUI
{
    /// <summary>The length the language row adds to the unfolded settings board (and moves the view buttons down).</summary>
    public const float LanguageRowLength = 217f;
    /// <summary>
    /// The unfolded and folded lengths, 525 and 57. They also serve as the board's state:
    /// SetSettingBoardFold compares the current length with them exactly.
    /// </summary>
    public const float SettingFoldBoardHeight_Max = 308f + LanguageRowLength;
    public const float SettingFoldBoardHeight_Min = 57f;
    /// <summary>
    /// The view buttons' y below the unfolded board, -667, and below the folded one, -225. "Max"
    /// goes with the longest board, not with the larger number.
    /// </summary>
    public const float ViewButtonHeightMax = -450f - LanguageRowLength;
    public const float ViewButtonHeightMin = -225f;

    /// <summary>Each language is named in its own words on its button, whatever the game's language.</summary>
    public const string ENGLISH_NAME = "English";
    public const string CHINESE_NAME = "中文";

    /// <summary>The language buttons: the chosen one filled, the other a pale pill.</summary>
    public static readonly Color LanguageChosenColor = UiPalette.LilacDeep;
    public static readonly Color LanguagePlainColor = new(0.93f, 0.9f, 1f, 1f);
    /// <summary>
    /// Names of the two views, passed to OrnamentManager.MoveForView.
    /// </summary>
    public const string VIEW_NEAR = "Center_Near";
    public const string VIEW_FAR = "Center_Far";
    private const float SIDE_SLIDE = 0.3f;

    public RectTransform? TopSide;
    public RectTransform? LeftSide;
    public RectTransform? RightSide;
    public RectTransform? BottomSide;
    public RectTransform? SettingFoldBoard;
    public ReactiveButton? SettingButton;
    public ReactiveButton? VolumeButton;
    public Image? VolumeButtonIcon;
    public Engine.Rendering.Sprite? VolumeOpenImage;
    public Engine.Rendering.Sprite? VolumeCloseImage;
    public ReactiveButton? MusicButton;
    public Image? MusicButtonIcon;
    public Engine.Rendering.Sprite? MusicOpenImage;
    public Engine.Rendering.Sprite? MusicCloseImage;
    public Node? LanguageRow;
    public ReactiveButton? EnglishButton;
    public Text? EnglishLabel;
    public ReactiveButton? ChineseButton;
    public Text? ChineseLabel;
    public ReactiveButton? ViewNearButton;
    public ReactiveButton? ViewFarButton;
    public RectTransform? ViewNearButtonPos;
    public RectTransform? ViewFarButtonPos;
    public CurrencyCount? CurrencyCount;
    public ReactiveButton? TaskButton;
    public Node? TaskHint;
    public ReactiveButton? LevelButton;
    public ImageNumber? LevelNumber;

    /// <summary>The level button's "Play" (laid out with the number as one group) and its shadow.</summary>
    public Text? LevelLabel;
    public RectTransform? LevelButtonShadow;

    /// <summary>Room between "Play" and the level's number, and around both inside the button (interface units).</summary>
    public const float LEVEL_LABEL_GAP = 22f;
    public const float LEVEL_BUTTON_PADDING = 40f;
    public ReactiveButton? DailyRewardButton;
    public ReactiveButton? ActivityButton;
    public ReactiveButton? OrnamentsButton;
    public ReactiveButton? PhotoButton;
    public Node? Video;
    public VideoPlayer? SceneVideoPlayer;
    /// <summary>
    /// Clips by chapter, chapter 1 at index 0; a null entry or a short list means that there is no
    /// clip for that chapter.
    /// </summary>
    public List<VideoClip?> SceneVideos = new();

    /// <summary>Called once when a completion clip has played to its end.</summary>
    public Action? OnVideoPlayEnd { get; set; }

    /// <summary>
    /// Seconds played so far, added up in Update, and not the moment of the start; m_VideoTime is
    /// the clip's length.
    /// </summary>
    private double m_StartPlayVideoTime;
    private double m_VideoTime;
    private bool m_IsPlayingVideo;
    private bool m_IsShowNear;
    /// <summary>
    /// For each side, the coordinate along its edge and its distance from that edge, both read once
    /// in InitializeUI. Shown and hidden places differ only in the sign of the distance.
    /// </summary>
    private float m_TopSidePosX;
    private float m_Distance_TopSide;
    private float m_LeftSidePosY;
    private float m_Distance_LeftSide;
    private float m_RightSidePosY;
    private float m_Distance_RightSide;
    private float m_BottomSidePosX;
    private float m_Distance_BottomSide;

    public bool IsPlayingVideo => m_IsPlayingVideo;

    public bool IsShowNear => m_IsShowNear;

    /// <summary>True while a side is still sliding in.</summary>
    public override bool IsSliding => IsTweening(TopSide) || IsTweening(LeftSide) || IsTweening(RightSide) || IsTweening(BottomSide);

    /// <summary>
    /// Relies on Slide giving the side itself to the tween as its target. Only sliding in uses a
    /// tween, so hiding never counts as sliding.
    /// </summary>
    private static bool IsTweening(RectTransform? side) => side != null && Tweens.IsTweening(side);

    public override void InitializeUI()
    {
        // The places are read before DeactiveUI below moves the sides. The absolute value makes
        // the distance the same whether a side stands at its shown or its hidden place.
        if (TopSide != null)
        {
            m_TopSidePosX = TopSide.AnchoredPosition.X;
            m_Distance_TopSide = Math.Abs(TopSide.AnchoredPosition.Y);
        }
        if (LeftSide != null)
        {
            m_LeftSidePosY = LeftSide.AnchoredPosition.Y;
            m_Distance_LeftSide = Math.Abs(LeftSide.AnchoredPosition.X);
        }
        if (RightSide != null)
        {
            m_RightSidePosY = RightSide.AnchoredPosition.Y;
            m_Distance_RightSide = Math.Abs(RightSide.AnchoredPosition.X);
        }
        if (BottomSide != null)
        {
            m_BottomSidePosX = BottomSide.AnchoredPosition.X;
            m_Distance_BottomSide = Math.Abs(BottomSide.AnchoredPosition.Y);
        }

        // Starts in the far view, so the button on offer is the one that goes near.
        m_IsShowNear = false;
        ViewNearButton?.Node.SetActive(true);
        ViewFarButton?.Node.SetActive(false);
        PlaceViewButtons(ViewButtonHeightMin);

        SettingButton?.SetClick(() => SetSettingBoardFold(false), null);
        ViewNearButton?.SetClick(OnClickViewNear, null);
        ViewFarButton?.SetClick(OnClickViewFar, null);
        // The currency bar is optional; when it is missing, the whole call is skipped, including
        // the node passed as its second argument.
        CurrencyCount?.LifeButton?.SetClick(OnClickLife, CurrencyCount.LifeButton.Node);
        CurrencyCount?.CoinButton?.SetClick(() => UIManager.Instance?.SetAndShowHowToPlayPanel(true), CurrencyCount.CoinButton.Node);
        TaskButton?.SetClick(OnClickTask, TaskButton.Node);
        LevelButton?.SetClick(OnClickLevel, LevelButton.Node);
        DailyRewardButton?.SetClick(() => UIManager.Instance?.SetAndShowDailyRewardPanel(true), DailyRewardButton.Node);
        ActivityButton?.SetClick(OnClickActivity, ActivityButton.Node);
        PhotoButton?.SetClick(OnClickPhoto, PhotoButton.Node);
        VolumeButton?.SetClick(OnClickVolume, null);
        MusicButton?.SetClick(OnClickMusic, null);
        EnglishButton?.SetClick(() => OnClickLanguage(LocalizationManager.LANGUAGE_ENGLISH), EnglishButton.Node);
        ChineseButton?.SetClick(() => OnClickLanguage(LocalizationManager.LANGUAGE_CHINESE), ChineseButton.Node);
        CurrencyCount?.ListenCurrencyChange();

        // The board starts folded: its contents are switched off and its length is set to the
        // minimum, which SetSettingBoardFold needs in order to recognise the folded state.
        VolumeButton?.Node.SetActive(false);
        MusicButton?.Node.SetActive(false);
        LanguageRow?.SetActive(false);
        SetBoardLength(SettingFoldBoardHeight_Min);

        RefreshLevelButton();
        DeactiveUI();
        // The clip is reset by hand and not through StopPlaySceneVideo, because that would call
        // OnVideoPlayEnd although nothing was played.
        Video?.SetActive(false);
        SceneVideoPlayer?.Stop();
        m_IsPlayingVideo = false;
    }

    public override void ActiveUI()
    {
        Node.SetActive(true);
        RefreshLevelButton();
        CheckAndSetTaskHint();
        CheckAndSetOrnamentsButton();
        CurrencyCount?.SetFromPlayerData();
        SlideSides(true);
        PlayerDataManager? pd = PlayerDataManager.Instance;
        // The day check runs before the reward is refreshed, so that any change it makes to the
        // player data is seen when the button and the gift are decided.
        pd?.CheckCurrentTimeIsSecondDay();
        RefreshDailyReward(pd);
    }

    public override void DeactiveUI()
    {
        // Hides the four sides but leaves this node active, so Update can still time a completion
        // clip while the controls are away.
        SlideSides(false);
    }

    /// <summary>Slides the four sides in (shown) or out and hides them.</summary>
    private void SlideSides(bool show)
    {
        // Shown places lie inside the screen: below the top edge, right of the left edge, left of
        // the right edge and above the bottom edge. With a distance of 120 the top side is shown
        // at y -120 and hidden at y 120.
        Slide(TopSide, new Vector2(m_TopSidePosX, show ? -m_Distance_TopSide : m_Distance_TopSide), show);
        Slide(LeftSide, new Vector2(show ? m_Distance_LeftSide : -m_Distance_LeftSide, m_LeftSidePosY), show);
        Slide(RightSide, new Vector2(show ? -m_Distance_RightSide : m_Distance_RightSide, m_RightSidePosY), show);
        Slide(BottomSide, new Vector2(m_BottomSidePosX, show ? m_Distance_BottomSide : -m_Distance_BottomSide), show);
    }

    private static void Slide(RectTransform? side, Vector2 to, bool show)
    {
        if (side == null || side.IsDestroyed)
        {
            return;
        }
        // A tween still running would go on moving the side after the new place is set, so it is
        // ended first in both directions.
        Tweens.KillTarget(side);
        if (show)
        {
            // Only a hidden side starts from its parked place, for example (0, 120) for a shown
            // (0, -120). A side that is already visible goes on from where it stands, so a second
            // ActiveUI does not make it jump.
            if (!side.Node.ActiveSelf)
            {
                // come in from the parked side
                side.AnchoredPosition = Parked(to);
                side.Node.SetActive(true);
            }
            // A side already in place gets no tween, which keeps IsSliding false when nothing
            // moves.
            if (side.AnchoredPosition != to)
            {
                // OutBack runs a little past the target and settles back.
                Tweens.AnchorPos(side, to, SIDE_SLIDE).SetEase(Ease.OutBack);
            }
        }
        else
        {
            // Hiding is immediate: the side is put at its hidden place and switched off without a
            // tween.
            side.AnchoredPosition = to;
            side.Node.SetActive(false);
        }
    }

    // The parked position mirrors the shown one across the screen edge it belongs to.
    private static Vector2 Parked(Vector2 shown) => new(-shown.X, -shown.Y);

    /// <summary>Level button: the next level's number.</summary>
    public void RefreshLevelButton()
    {
        // The saved index counts from 0 and the button from 1, so index 11 shows 12. Without
        // player data it shows 1.
        int level = (PlayerDataManager.Instance?.GetLevelSave().CurrentIndex ?? 0) + 1;
        LevelNumber?.SetNumber(level);
        // Has to follow SetNumber, because the layout measures the width of the digits just set.
        LayOutLevelLabel();
    }

    /// <summary>
    /// "Play" and the number side by side with one small gap, centred together; the button is as wide as
    /// they need (within its range), its right edge kept where it was.
    /// </summary>
    private void LayOutLevelLabel()
    {
        // The layout needs the label, the number and the button's rectangle; with one of them
        // missing, everything stays as the template placed it.
        if (LevelLabel == null || LevelNumber == null || LevelButton?.Node.Rect is not RectTransform button)
        {
            return;
        }
        float label = LevelLabel.PreferredWidth;
        // RowWidth is taken as unscaled, so it is multiplied by the node's scale to be comparable
        // with the label's width.
        float scale = LevelNumber.Node.LocalScale.X;
        float digits = LevelNumber.RowWidth * scale;
        // The gap counts only when there are digits. With a label of 150 and digits of 80 the
        // total is 150 + 22 + 80 = 252.
        float total = label + (digits > 0f ? LEVEL_LABEL_GAP + digits : 0f);
        // The 252 of the example plus 40 on each side asks for 332, which is then held within the
        // template's range. At the upper limit the padding shrinks, not the text.
        float width = Math.Clamp(total + LEVEL_BUTTON_PADDING * 2f, CheerMainUITemplate.LEVEL_BUTTON_MIN_WIDTH, CheerMainUITemplate.LEVEL_BUTTON_MAX_WIDTH);
        // The right edge comes from the template's constants and not from the button's current
        // place, so repeated calls cannot make it drift.
        float right = CheerMainUITemplate.LEVEL_BUTTON_X + CheerMainUITemplate.LEVEL_BUTTON_MIN_WIDTH * 0.5f;
        Vector2 at = new(right - width * 0.5f, button.AnchoredPosition.Y);
        if (button.SizeDelta.X != width || button.AnchoredPosition != at)
        {
            button.SetSize(width, button.SizeDelta.Y);
            button.AnchoredPosition = at;
            if (LevelButtonShadow != null)
            {
                // The shadow follows the width and x of the button but keeps its own height and y,
                // which set it off from the button.
                LevelButtonShadow.SetSize(width, LevelButtonShadow.SizeDelta.Y);
                LevelButtonShadow.AnchoredPosition = new Vector2(at.X, LevelButtonShadow.AnchoredPosition.Y);
            }
        }
        // The group is centred on the button: for a total of 252 it starts at -126, the label's
        // centre is at -51 and the number's at 86, so the digits end at 126.
        float left = -total * 0.5f;
        Vector2 labelAt = new(left + label * 0.5f, 0f);
        if (LevelLabel.RectTransform.AnchoredPosition != labelAt)
        {
            LevelLabel.RectTransform.AnchoredPosition = labelAt;
        }
        if (LevelNumber.Node.Rect is RectTransform number)
        {
            Vector2 numberAt = new(left + label + LEVEL_LABEL_GAP + digits * 0.5f, 0f);
            if (number.AnchoredPosition != numberAt)
            {
                number.AnchoredPosition = numberAt;
            }
        }
    }

    /// <summary>The task button's hint shows exactly when a quest can be taken.</summary>
    public void CheckAndSetTaskHint()
    {
        // Without story data there is no quest to offer, and the hint is hidden.
        TaskHint?.SetActive(DramaDataManager.Instance?.HasQuestToExecute() ?? false);
    }

    /// <summary>Ornaments change only through the story, so this button stays hidden.</summary>
    public void CheckAndSetOrnamentsButton()
    {
        OrnamentsButton?.Node.SetActive(false);
    }

    /// <summary>
    /// Shows or hides the gift button and, when the moment is right, opens the gift panel by
    /// itself. ActiveUI calls it each time the interface appears.
    /// </summary>
    private void RefreshDailyReward(PlayerDataManager? pd)
    {
        if (pd == null || DailyRewardButton == null)
        {
            return;
        }
        // The switch in ResourceManager wins over everything else; without a ResourceManager the
        // reward counts as enabled.
        if (ResourceManager.Instance?.IsDisableDailyReward ?? false)
        {
            DailyRewardButton.Node.SetActive(false);
            return;
        }
        bool canGet = pd.GetDailyGettingStatus();
        DailyRewardButton.Node.SetActive(canGet);
        // One of the two occasions for the automatic panel: the player comes straight from a
        // match. The other is a changed quest.
        bool fromLevel = SceneStates.Current?.PreviousStateName == SceneStates.TILE_MATCH;
        // the gift waits while the tutorial still has quest steps to show (it would open under them)
        bool tutorial = TrioTale.Story.GuideManager.HasInstance && TrioTale.Story.GuideManager.Instance!.IsQuestTutorialPending();
        // All conditions have to hold together. When one fails, the marks below are left
        // untouched, so a later ActiveUI can still open the panel.
        if ((fromLevel || pd.IsQuestChange) && canGet && pd.GetIsJumpDailyWindow() && !tutorial)
        {
            if (pd.IsQuestChange)
            {
                pd.SetTaskToFalse();
            }
            // The marks are updated before the panel opens, so the player data already records
            // this showing when the panel runs.
            pd.SetDailyWindowJumped(false);
            pd.SetDailyWindowJumpTime();
            UIManager.Instance?.SetAndShowDailyRewardPanel(true);
        }
    }

    /// <summary>Shows the gift button exactly when the gift can be claimed.</summary>
    public void RefreshDailyRewardButton()
    {
        if (DailyRewardButton != null && PlayerDataManager.Instance != null)
        {
            // Uses the same two conditions as RefreshDailyReward but only touches the button; it
            // never opens the panel.
            DailyRewardButton.Node.SetActive(PlayerDataManager.Instance.GetDailyGettingStatus() && !(ResourceManager.Instance?.IsDisableDailyReward ?? false));
        }
    }

    // ---------- settings board ----------

    /// <summary>Folds or unfolds the settings board (the settings button's toggle).</summary>
    public void SetSettingBoardFold(bool isForceFold, bool? fold = null)
    {
        // With isForceFold false, or with fold left null, the call toggles. With isForceFold true,
        // fold = true closes the board and fold = false opens it.
        if (SettingFoldBoard == null)
        {
            return;
        }
        // There is no separate flag: the board's length is the state. The exact comparison of
        // floats works because SetBoardLength writes the very same constants; an animated length
        // in between would match neither branch.
        float length = SettingFoldBoard.SizeDelta.Y;
        bool unfold = isForceFold && fold.HasValue ? !fold.Value : length == SettingFoldBoardHeight_Min;
        // A forced call for the state the board already has ends here, so it makes no sound. For
        // example, fold = true at length 57 returns.
        if (isForceFold && fold.HasValue && (fold.Value ? length == SettingFoldBoardHeight_Min : length == SettingFoldBoardHeight_Max))
        {
            return;
        }
        if (unfold && length == SettingFoldBoardHeight_Min)
        {
            AudioManager.Instance?.PlaySound(AudioDefine.UIListOpen, false);
            SetBoardLength(SettingFoldBoardHeight_Max);
            VolumeButton?.Node.SetActive(true);
            MusicButton?.Node.SetActive(true);
            LanguageRow?.SetActive(true);
            // Sound and language may have changed while the board was folded, so icons and colours
            // are refreshed on each opening.
            RefreshSoundIcons();
            RefreshLanguageRow();
            // The longer board would reach over the view buttons, so they move down with it and go
            // back up on folding.
            PlaceViewButtons(ViewButtonHeightMax);
        }
        else if (!unfold && length == SettingFoldBoardHeight_Max)
        {
            AudioManager.Instance?.PlaySound(AudioDefine.UIListClose, false);
            VolumeButton?.Node.SetActive(false);
            MusicButton?.Node.SetActive(false);
            LanguageRow?.SetActive(false);
            SetBoardLength(SettingFoldBoardHeight_Min);
            PlaceViewButtons(ViewButtonHeightMin);
        }
    }

    /// <summary>
    /// Current length of the board, or 0 when there is none.
    /// </summary>
    public float SettingBoardLength => SettingFoldBoard?.SizeDelta.Y ?? 0f;

    private void SetBoardLength(float length)
    {
        if (SettingFoldBoard != null)
        {
            SettingFoldBoard.SizeDelta = new Vector2(SettingFoldBoard.SizeDelta.X, length);
        }
    }

    private void PlaceViewButtons(float y)
    {
        // Both buttons get the far button's x and the same y, since they share one spot and only
        // one of them is shown at a time.
        float x = ViewFarButtonPos?.AnchoredPosition.X ?? 0f;
        if (ViewNearButtonPos != null)
        {
            ViewNearButtonPos.AnchoredPosition = new Vector2(x, y);
        }
        if (ViewFarButtonPos != null)
        {
            ViewFarButtonPos.AnchoredPosition = new Vector2(x, y);
        }
    }

    private void RefreshSoundIcons()
    {
        AudioManager? audio = AudioManager.Instance;
        if (VolumeButtonIcon != null)
        {
            // Without an audio manager the icon shows sound as on.
            VolumeButtonIcon.Sprite = (audio?.IsSoundOn() ?? true) ? VolumeOpenImage : VolumeCloseImage;
        }
        if (MusicButtonIcon != null)
        {
            MusicButtonIcon.Sprite = (audio?.IsMusicOn() ?? true) ? MusicOpenImage : MusicCloseImage;
        }
    }

    private void OnClickVolume()
    {
        AudioManager? audio = AudioManager.Instance;
        // The new value is worked out only when there is an audio manager; the icons are then read
        // back from it and not from the click.
        audio?.SetSound(!audio.IsSoundOn());
        RefreshSoundIcons();
    }

    private void OnClickMusic()
    {
        AudioManager? audio = AudioManager.Instance;
        audio?.SetMusic(!audio.IsMusicOn());
        RefreshSoundIcons();
    }

    /// <summary>The chosen language's button is filled, the other one plain.</summary>
    private void RefreshLanguageRow()
    {
        // A selected language other than Chinese marks the English button.
        bool chinese = LocalizationManager.SelectedLanguage == LocalizationManager.LANGUAGE_CHINESE;
        PaintLanguageButton(EnglishButton, EnglishLabel, !chinese);
        PaintLanguageButton(ChineseButton, ChineseLabel, chinese);
    }

    private static void PaintLanguageButton(ReactiveButton? button, Text? label, bool chosen)
    {
        // A button that is missing or has no Image is skipped, and the label is still coloured.
        if (button?.Node.GetComponent<Image>() is { } back)
        {
            back.Color = chosen ? LanguageChosenColor : LanguagePlainColor;
        }
        if (label != null)
        {
            label.Color = chosen ? Color.White : UiPalette.Ink;
        }
    }

    /// <summary>
    /// Another language: it is stored at once, and the dress scene is built again behind the transition mask, so
    /// every text on the screen changes together (the mask's own texts first).
    /// </summary>
    private void OnClickLanguage(string language)
    {
        // Choosing the current language again does nothing, which spares a rebuild of the scene.
        if (!UIManager.IsUIClickable || LocalizationManager.SelectedLanguage == language)
        {
            return;
        }
        LocalizationManager? loc = LocalizationManager.Instance;
        ISceneStates? fsm = SceneStates.Current;
        // Both are needed before anything changes; otherwise the language would be stored without
        // the scene being built again.
        if (loc == null || fsm == null)
        {
            return;
        }
        Log.Info("[Settings] language switched to " + language);
        // The language is set first, because the row's colours, the manager's texts and the
        // rebuilt scene all read it afterwards.
        loc.SetLanguage(language);
        RefreshLanguageRow();
        if (UIManager.Instance is { } ui)
        {
            UIManagerTemplate.ApplyTexts(ui.Node);
        }
        fsm.ChangeTo(SceneStates.DRESS, true);
    }

    // ---------- buttons ----------

    private void OnClickViewNear()
    {
        // The flag and the buttons change at once and do not wait for the movement.
        m_IsShowNear = true;
        ViewNearButton?.Node.SetActive(false);
        ViewFarButton?.Node.SetActive(true);
        OrnamentManager.Instance?.MoveForView(VIEW_NEAR, 0.5f);
    }

    private void OnClickViewFar()
    {
        m_IsShowNear = false;
        ViewNearButton?.Node.SetActive(true);
        ViewFarButton?.Node.SetActive(false);
        OrnamentManager.Instance?.MoveForView(VIEW_FAR, 0.5f);
    }

    private void OnClickLife()
    {
        // The panel opens only below 5 lives; at 5 or more, or without player data, a tap does
        // nothing.
        if (PlayerDataManager.Instance is { } pd && pd.GetCurrency(CurrencyType.Life) < 5)
        {
            UIManager.Instance?.SetAndShowLifePanel(true);
        }
    }

    /// <summary>Ends a running tutorial step, then opens the quests.</summary>
    private void OnClickTask()
    {
        TrioTale.Story.GuideManager.Instance?.EndGuideIfRunning();
        UIManager.Instance?.SetAndShowDramaQuestPanel(true);
    }

    private void OnClickLevel()
    {
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        // Missing player data counts as 0 lives, so the player gets the message and no level is
        // started.
        if ((PlayerDataManager.Instance?.GetCurrency(CurrencyType.Life) ?? 0) <= 0)
        {
            UIManager.Instance?.PopMessage(LocalizationManager.Instance?.GetText("Not_Enough_Life") ?? string.Empty);
            return;
        }
        UIManager.Instance?.CheckLifeAndSwithToTileScene(true);
    }

    /// <summary>Saves the heroine's current look as a picture in the player's pictures folder.</summary>
    private void OnClickPhoto()
    {
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        OrnamentManager? m = OrnamentManager.Instance;
        // The picture is taken for the chapter the ornament manager currently shows; without a
        // manager or its Photo nothing happens.
        m?.Photo?.Take(m.Chapter);
    }

    private void OnClickActivity()
    {
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        // The player joins before the panel opens, so the panel finds the player data already
        // updated.
        PlayerDataManager.Instance?.JoinActivity();
        UIManager.Instance?.ShowDailyChallengePanel(true);
    }

    // ---------- completion clip ----------

    /// <summary>Plays the completion clip of a chapter (chapters 2 to 5 their own, any other the first).</summary>
    public void PlaySceneCompleteVideo(int chapterID)
    {
        Video?.SetActive(true);
        // Chapter 3 gives index 2, while chapters 1 and 9 both give index 0.
        int index = chapterID >= 2 && chapterID <= 5 ? chapterID - 1 : 0;
        VideoClip? clip = index < SceneVideos.Count ? SceneVideos[index] : null;
        if (clip == null || SceneVideoPlayer == null)
        {
            // no clip for this chapter: end at once so the story goes on
            Log.Warning("no completion clip for chapter " + chapterID);
            m_IsPlayingVideo = true;
            // Calls OnVideoPlayEnd before this method returns, so the callback has to be set
            // before a clip is asked for.
            StopPlaySceneVideo();
            return;
        }
        AudioManager.Instance?.PlaySound(AudioDefine.PeopleReveal, false);
        SceneVideoPlayer.Clip = clip;
        // The clip's length is the least time that Update waits before it may end the clip.
        m_VideoTime = clip.Length;
        m_StartPlayVideoTime = 0;
        m_IsPlayingVideo = true;
        SceneVideoPlayer.Play();
    }

    /// <summary>Stops the clip, hides its layer and calls the end callback.</summary>
    public void StopPlaySceneVideo()
    {
        // All state is cleared before the callback runs, so a callback that starts another clip
        // does not have its new values wiped afterwards.
        m_StartPlayVideoTime = 0;
        m_VideoTime = 0;
        m_IsPlayingVideo = false;
        SceneVideoPlayer?.Stop();
        Video?.SetActive(false);
        // The callback stays set after the call, so it also serves the next clip until it is
        // replaced. It is called on each stop, even when no clip was running.
        Action? end = OnVideoPlayEnd;
        end?.Invoke();
    }

    protected override void Update()
    {
        if (!m_IsPlayingVideo)
        {
            return;
        }
        m_StartPlayVideoTime += Engine.Time.DeltaTime;
        // Both tests are needed: the time keeps a player that does not report playing yet from
        // ending the clip early, and IsPlaying lets a clip that lags behind the game's clock
        // finish.
        if (m_StartPlayVideoTime >= m_VideoTime && !(SceneVideoPlayer?.IsPlaying ?? false))
        {
            StopPlaySceneVideo();
        }
    }
}
