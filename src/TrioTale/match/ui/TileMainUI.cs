/*
 * Runs the bars of the match screen once the builder has filled the public fields. InitializeUI
 * must come first: it wires the clicks and booster listeners, folds the strip and leaves both bars
 * hidden until ActiveUI refreshes the counts and shows them. Booster taps go out to TileManager,
 * and the numbers come back through UpdateBoosterCount, which reads the stock and the price
 * afresh. The settings strip has no flag for being open; the width of SettingFoldBoard is that
 * state, and SetFoldWidth is where this class changes it.
 */
using System.Globalization;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The main interface of the tile-match and daily challenge scenes: a top bar with the level number
/// and the folding settings strip (home, vibration, sound, music), and a bottom bar with the four
/// boosters. The board fits between the nodes "TopSide/UITopSideBottom" and "UIBottomSideTop".
/// </summary>
public sealed class TileMainUI : SceneMainUIBase
{
    public const float SettingFoldBoardWidth_Max = 444f;
    public const float SettingFoldBoardWidth_Min = 0f;
    public const string LEVEL_TITLE_KEY = "Level_Title";
    public const string ACTIVITY_LEVEL_TITLE_KEY = "Activity_Level_Title";

    public Node? TopSide;
    public Node? BottomSide;

    /// <summary>The level number in digit pictures, between the two sides of the localized title ("Level {0}").</summary>
    public ImageNumber? LevelNumber;
    public Text? LevelPrefix;
    public Text? LevelSuffix;
    public RectTransform? LevelTitle;
    public ReactiveButton? SettingFoldButton;
    public RectTransform? SettingFoldBoard;
    public ReactiveButton? HomeButton;
    public ReactiveButton? VibrateButton;
    public ReactiveButton? VolumeButton;
    public ReactiveButton? MusicButton;
    public Image? VibrateButtonIcon;
    public Image? VolumeButtonIcon;
    public Image? MusicButtonIcon;
    public Sprite? VolumeOpenImage;
    public Sprite? VolumeCloseImage;
    public Sprite? MusicOpenImage;
    public Sprite? MusicCloseImage;
    public BoosterButton? UndoButton;
    public BoosterButton? ExtraButton;
    public BoosterButton? HintButton;
    public BoosterButton? ShuffleButton;

    /// <summary>The scene name key the scene list passes in (kept for the builder's callers).</summary>
    public string TitleKey = "Scene_TileMatch";

    /// <summary>
    /// Zero-based, one less than the number on screen; set together with the title in
    /// ShowLevelTitle.
    /// </summary>
    private int m_LevelIndex;

    public int ShownLevelIndex => m_LevelIndex;

    /// <summary>
    /// Exact float comparison works because SetFoldWidth stores the constant itself; a width in
    /// between would count as neither open nor folded.
    /// </summary>
    public bool IsSettingUnfolded => SettingFoldBoard != null && SettingFoldBoard.SizeDelta.X == SettingFoldBoardWidth_Max;

    public override void InitializeUI()
    {
        // Narrowing the board does not deactivate its child buttons, so they are switched off
        // separately.
        SetStripButtonsActive(false);
        SetFoldWidth(SettingFoldBoardWidth_Min);
        SettingFoldButton?.SetClick(OnClickFold, SettingFoldButton.Node, false);
        HomeButton?.SetClick(OnClickHome, HomeButton.Node, true);
        // Vibration gets no action; unfolding the strip also greys the button and makes it
        // non-interactable.
        VibrateButton?.SetClick(null, VibrateButton.Node, true);
        VolumeButton?.SetClick(OnClickSound, VolumeButton.Node, true);
        MusicButton?.SetClick(OnClickMusic, MusicButton.Node, true);
        for (int i = 0; i < 4; i++)
        {
            BoosterButton? b = ButtonAt(i);
            if (b != null)
            {
                // Removing first keeps a single subscription if this method runs again; removing a
                // handler that is not attached does nothing.
                b.OnClickBooster -= OnUseBooster;
                b.OnClickBooster += OnUseBooster;
            }
        }
        // Gives the title a valid first state, number 1, until the real index is passed in.
        UpdataLevelNumber(0);
        UIManager? ui = UIManager.Instance;
        for (int i = 0; i < 4; i++)
        {
            BoosterButton? b = ButtonAt(i);
            // UIManager must exist by now for stock changes to reach the buttons; without it the
            // counts change only on a direct call, such as those in ActiveUI.
            if (b != null && ui != null)
            {
                ui.RegisterItemChangeListener(b, UpdateBoosterCount);
            }
        }
        DeactiveUI();
    }

    public override void ActiveUI()
    {
        Node.SetActive(true);
        // The counts are brought up to date before the bars appear, so stock that changed while
        // they were hidden is not shown stale.
        UpdateBoosterCount(InventoryItemType.Hint);
        UpdateBoosterCount(InventoryItemType.Undo);
        UpdateBoosterCount(InventoryItemType.Shuffle);
        UpdateBoosterCount(InventoryItemType.Extra);
        TopSide?.SetActive(true);
        BottomSide?.SetActive(true);
    }

    /// <summary>
    /// Hides only the two bars and leaves this component's own node active.
    /// </summary>
    public override void DeactiveUI()
    {
        TopSide?.SetActive(false);
        BottomSide?.SetActive(false);
    }

    /// <summary>Shows level number <paramref name="index"/> + 1.</summary>
    public void UpdataLevelNumber(int index) => ShowLevelTitle(index, LEVEL_TITLE_KEY);

    /// <summary>Shows the daily challenge's level <paramref name="index"/> + 1 of its two ("Challenge 1/2").</summary>
    public void UpdateActivityLevelNumber(int index) => ShowLevelTitle(index, ACTIVITY_LEVEL_TITLE_KEY);

    /// <summary>
    /// Splits the localized pattern around its number: "Level {0}" with index 11 gives "Level", the
    /// digits 12 and an empty suffix. Spaces next to the number are trimmed because the layout adds
    /// its own gap.
    /// </summary>
    private void ShowLevelTitle(int index, string key)
    {
        m_LevelIndex = index;
        LevelNumber?.SetNumber(index + 1);
        MatchWidgets.SplitPattern(MatchWidgets.T(key), out string before, out string after);
        if (LevelPrefix != null)
        {
            LevelPrefix.Value = before.TrimEnd();
        }
        if (LevelSuffix != null)
        {
            LevelSuffix.Value = after.TrimStart();
        }
        // Comes last, since the layout measures the words and digits just set.
        LayoutLevelTitle();
    }

    /// <summary>Lines the title's words and digits up in one centred row, shrunk to fit its box.</summary>
    private void LayoutLevelTitle()
    {
        if (LevelTitle == null || LevelNumber?.Node.Rect == null)
        {
            return;
        }
        const float gap = 18f;
        // An empty word counts as width 0 and so brings no gap with it.
        float pw = LevelPrefix != null && LevelPrefix.Value.Length > 0 ? LevelPrefix.PreferredWidth : 0f;
        float sw = LevelSuffix != null && LevelSuffix.Value.Length > 0 ? LevelSuffix.PreferredWidth : 0f;
        float dw = MatchWidgets.DigitsWidth(LevelNumber);
        // With a prefix of 260, digits of 150 and no suffix the total is 260 + 150 + 18 = 428. The
        // row then starts at -214, the digits' centre lands at -214 + 278 + 75 = 139, and the row
        // ends at 214.
        float total = pw + dw + sw + (pw > 0f ? gap : 0f) + (sw > 0f ? gap : 0f);
        float room = LevelTitle.SizeDelta.X;
        // Only shrinks, never enlarges: a row of 1250 in a box of 1000 gets 0.8. The whole title
        // node is scaled, so the positions below stay in unscaled units.
        float scale = total > room && total > 0f ? room / total : 1f;
        LevelTitle.Node.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        float x = -total * 0.5f;
        if (LevelPrefix != null)
        {
            PlaceText(LevelPrefix, x, pw);
        }
        x += pw > 0f ? pw + gap : 0f;
        LevelNumber.Node.Rect.AnchoredPosition = new System.Numerics.Vector2(x + dw * 0.5f, 0f);
        x += dw + (sw > 0f ? gap : 0f);
        if (LevelSuffix != null)
        {
            PlaceText(LevelSuffix, x, sw);
        }
    }

    /// <summary>
    /// Takes the word's left edge and turns it into a centre position, as the layout runs from left
    /// to right while the texts are placed by their middle.
    /// </summary>
    private static void PlaceText(Text text, float left, float width)
    {
        RectTransform rt = text.RectTransform;
        rt.SizeDelta = new System.Numerics.Vector2(width + 4f, rt.SizeDelta.Y);
        rt.AnchoredPosition = new System.Numerics.Vector2(left + width * 0.5f, rt.AnchoredPosition.Y);
        // A word without width is switched off, and on again when a later title fills it.
        text.Node.SetActive(width > 0f);
    }

    /// <summary>The title as one line of text ("Level 12"), for logs and checks.</summary>
    public string LevelTitleText => ((LevelPrefix?.Value ?? string.Empty) + " " + (LevelNumber?.Number ?? 0) + " " + (LevelSuffix?.Value ?? string.Empty)).Trim();

    /// <summary>
    /// Serves both ActiveUI and the item listener. An item type without a button here is ignored,
    /// as is a call before the player data exists.
    /// </summary>
    public void UpdateBoosterCount(InventoryItemType type)
    {
        BoosterButton? button = ButtonFor(type);
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (button == null || pd == null)
        {
            return;
        }
        InventoryItemData data = pd.GetInventoryItem(type);
        // The price falls back to 0 when the config or its entry for this item is missing.
        int cost = ConfigManager.Instance?.GetCosumableConfig(type)?.Cost ?? 0;
        bool isActivity = SceneStates.CurrentName == SceneStates.ACTIVITY;
        button.SetData(data, cost, isActivity);
        button.Node.SetActive(true);
    }

    public void UpdateBoosterFakeCount(InventoryItemType type) => ButtonFor(type)?.UpdateFakeAmount();

    /// <summary>
    /// A booster granted by a video in the daily challenge has really run: its button spends the
    /// grant. Called by the match controller after the booster's task acted, never for a refused tap.
    /// </summary>
    public void UpdateBoosterFakeUsed(InventoryItemType type) => ButtonFor(type)?.UseFakeAmount();

    /// <summary>
    /// Only forwards the tap; no count is changed here, so the display waits for the item change or
    /// fake-amount calls.
    /// </summary>
    public void OnUseBooster(InventoryItemType type) => TileManager.Instance?.OnUseBooster(type);

    /// <summary>
    /// Returns null for items that are not one of the four boosters, which the callers take as
    /// nothing to update.
    /// </summary>
    public BoosterButton? ButtonFor(InventoryItemType type) => type switch
    {
        InventoryItemType.Undo => UndoButton,
        InventoryItemType.Extra => ExtraButton,
        InventoryItemType.Hint => HintButton,
        InventoryItemType.Shuffle => ShuffleButton,
        _ => null,
    };

    /// <summary>
    /// Lets the set-up loops walk the buttons by index. Any index beyond 2 gives Shuffle, so
    /// callers must stay within 0 to 3.
    /// </summary>
    private BoosterButton? ButtonAt(int i) => i switch
    {
        0 => UndoButton,
        1 => ExtraButton,
        2 => HintButton,
        _ => ShuffleButton,
    };

    // ---------- settings strip ----------

    private void OnClickFold()
    {
        if (!UIManager.IsUIClickable || SettingFoldBoard == null)
        {
            return;
        }
        // The current width picks the action: 0 opens, 444 closes, and anything else leaves the
        // strip as it is.
        float width = SettingFoldBoard.SizeDelta.X;
        if (width == SettingFoldBoardWidth_Min)
        {
            AudioManager.Instance?.PlaySound(AudioDefine.UIListOpen, false);
            SetFoldWidth(SettingFoldBoardWidth_Max);
            SetStripButtonsActive(true);
            if (VibrateButton != null)
            {
                VibrateButton.Interactable = false;
                if (VibrateButton.TargetGraphic is Image face)
                {
                    face.Gray = true;
                }
            }
            if (VibrateButtonIcon != null)
            {
                VibrateButtonIcon.Gray = true;
            }
            // The icons are set on each opening, because the audio settings may have changed while
            // the strip was folded.
            ShowSoundIcon();
            ShowMusicIcon();
        }
        else if (width == SettingFoldBoardWidth_Max)
        {
            AudioManager.Instance?.PlaySound(AudioDefine.UIListClose, false);
            SetStripButtonsActive(false);
            SetFoldWidth(SettingFoldBoardWidth_Min);
        }
    }

    /// <summary>Folds the strip if it is open (a result panel opens over the level).</summary>
    public void FoldSettings()
    {
        // Closes from any width other than 0, without the sound or the clickable check of
        // OnClickFold, so it also works while interface input is blocked.
        if (SettingFoldBoard != null && SettingFoldBoard.SizeDelta.X != SettingFoldBoardWidth_Min)
        {
            SetStripButtonsActive(false);
            SetFoldWidth(SettingFoldBoardWidth_Min);
        }
    }

    private void OnClickSound()
    {
        AudioManager? audio = AudioManager.Instance;
        if (audio == null)
        {
            return;
        }
        audio.SetSound(!audio.IsSoundOn());
        // Reads the setting back from AudioManager instead of assuming the toggle, so the icon
        // shows the state actually held.
        ShowSoundIcon();
    }

    private void OnClickMusic()
    {
        AudioManager? audio = AudioManager.Instance;
        if (audio == null)
        {
            return;
        }
        audio.SetMusic(!audio.IsMusicOn());
        ShowMusicIcon();
    }

    private void ShowSoundIcon()
    {
        // Without an audio manager the icon shows sound as on.
        bool on = AudioManager.Instance?.IsSoundOn() ?? true;
        if (VolumeButtonIcon != null)
        {
            VolumeButtonIcon.Sprite = on ? VolumeOpenImage : VolumeCloseImage;
        }
    }

    private void ShowMusicIcon()
    {
        bool on = AudioManager.Instance?.IsMusicOn() ?? true;
        if (MusicButtonIcon != null)
        {
            MusicButtonIcon.Sprite = on ? MusicOpenImage : MusicCloseImage;
        }
    }

    private void SetStripButtonsActive(bool active)
    {
        HomeButton?.Node.SetActive(active);
        VibrateButton?.Node.SetActive(active);
        VolumeButton?.Node.SetActive(active);
        MusicButton?.Node.SetActive(active);
    }

    /// <summary>
    /// Changes the width only; the height stays as built, and callers switch the buttons
    /// themselves.
    /// </summary>
    private void SetFoldWidth(float width)
    {
        if (SettingFoldBoard == null)
        {
            return;
        }
        SettingFoldBoard.SizeDelta = new System.Numerics.Vector2(width, SettingFoldBoard.SizeDelta.Y);
        // a sliced board cannot be drawn narrower than its rounded ends: folded, it is not drawn
        Image? board = SettingFoldBoard.Node.GetComponent<Image>();
        if (board != null)
        {
            board.Enabled = width > 0f;
        }
    }

    // ---------- home ----------

    private void OnClickHome()
    {
        TileManager? tiles = TileManager.Instance;
        // refused while another interface task, a booster or the board's own animation holds input
        if (tiles == null || !UIManager.IsUIClickable || tiles.IsTilesMove || !tiles.IsOperateEnabled)
        {
            return;
        }
        // The daily challenge is left at once, without the lose panel. The booster use and revive
        // count are read and reported before OnExit ends the match they belong to.
        if (tiles.IsActivity())
        {
            tiles.SetInMatchUsedBoosterStr(out string count, out string list);
            string level = tiles.IsPlayingLevel1 ? "100001" : "100002";
            Analysis.Instance?.TrackLevelQuit(level, tiles.ReviveCount, ParseCount(count), list);
            tiles.OnExit();
            return;
        }
        // Once the level has ended, the home button must not open the lose panel over its result.
        if (tiles.IsGameEnd())
        {
            return;
        }
        // Stops play on the board but keeps interface clicks allowed, so that the lose panel
        // opened next can be answered.
        tiles.EnableOperate(false);
        UIManager.IsUIClickable = true;
        UIManager.Instance?.SetLosePanel(true, false);
    }

    /// <summary>
    /// Turns the booster count text into a number for tracking: "3" gives 3, while null, letters or
    /// a value too large for an int give 0 instead of throwing.
    /// </summary>
    internal static int ParseCount(string count) => int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>Builds the interface under a scene canvas (the scene list calls this).</summary>
    public static TileMainUI Build(Node canvas, string titleKey) => TileMainUITemplate.Build(canvas, titleKey);
}
