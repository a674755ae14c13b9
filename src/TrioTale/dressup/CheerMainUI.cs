/*
 * Builds and runs the dress scene's main menu. Build creates the node tree in code and stores the
 * pieces in the component's fields; InitializeUI then connects the click handlers and leaves the
 * menu hidden. ActiveUI shows it and re-reads the currency, level, gift and quest state from the
 * managers. The click handlers keep no state of their own: they pass the work to UIManager and
 * PlayerDataManager. Managers and fields may be null, in which case the step concerned is skipped
 * or a default is used.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>
/// The dress scene's main interface (an interim one until the story and the avatar join it): the
/// currency bar with the life countdown, the level button, the daily reward button with its daily
/// pop-up, and the daily challenge button.
/// </summary>
public sealed class CheerMainUI : SceneMainUIBase
{
    public Text? TitleText;
    public CurrencyCount? CurrencyCount;
    public ReactiveButton? PlayButton;
    public ReactiveButton? DailyButton;
    public ReactiveButton? DailyRewardButton;
    public Text? LevelText;
    public ReactiveButton? TaskButton;
    public TrioTale.Engine.Node? TaskHint;

    /// <summary>
    /// Needs the fields that Build fills, because a button that is still null here is skipped and
    /// gets no handler.
    /// </summary>
    public override void InitializeUI()
    {
        LocalizationManager? loc = LocalizationManager.Instance;
        if (TitleText != null)
        {
            // The length pattern turns down both null and an empty string, so a missing
            // translation shows the fixed name.
            TitleText.Value = loc?.GetText("Game_Title") is { Length: > 0 } t ? t : "TrioTale";
        }
        PlayButton?.SetClick(OnClickPlay, PlayButton.Node);
        DailyButton?.SetClick(OnClickDaily, DailyButton.Node);
        DailyRewardButton?.SetClick(OnClickDailyReward, DailyRewardButton.Node);
        TaskButton?.SetClick(OnClickTask, TaskButton.Node);
        CurrencyCount?.LifeButton?.SetClick(OnClickLife, CurrencyCount.LifeButton.Node);
        CurrencyCount?.ListenCurrencyChange();
        RefreshLevelText();
        // The menu ends up hidden, so ActiveUI has to be called before the player sees it.
        DeactiveUI();
    }

    /// <summary>
    /// Lives, level and quests can change while the menu is hidden, so they are read again each
    /// time it is shown.
    /// </summary>
    public override void ActiveUI()
    {
        base.ActiveUI();
        CurrencyCount?.SetFromPlayerData();
        RefreshLevelText();
        RefreshDailyReward();
        // Without a drama manager the answer counts as false and the hint is switched off.
        TaskHint?.SetActive(TrioTale.Story.DramaDataManager.Instance?.HasQuestToExecute() ?? false);
    }

    /// <summary>Ends a running tutorial step, then opens the quests.</summary>
    private void OnClickTask()
    {
        TrioTale.Story.GuideManager.Instance?.EndGuideIfRunning();
        UIManager.Instance?.SetAndShowDramaQuestPanel(true);
    }

    private void RefreshLevelText()
    {
        if (LevelText == null)
        {
            return;
        }
        // The saved index counts from zero: index 4 is shown as level 5, and with no player data
        // the level is 1.
        int level = (PlayerDataManager.Instance?.GetLevelSave().CurrentIndex ?? 0) + 1;
        string format = LocalizationManager.Instance?.GetText("Level_Title") is { Length: > 0 } f ? f : "Level {0}";
        // A translation without a placeholder gets one appended, so "Level" becomes "Level {0}"
        // and the number is not lost.
        LevelText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, format.Contains("{0}", StringComparison.Ordinal) ? format : format + " {0}", level);
    }

    /// <summary>The day check, the gift button and the once-a-day pop-up after a level or a finished quest.</summary>
    private void RefreshDailyReward()
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null || DailyRewardButton == null)
        {
            return;
        }
        // Comes before the disabled test, so the day check still runs when daily rewards are
        // switched off.
        pd.CheckCurrentTimeIsSecondDay();
        // Switched-off rewards hide the button and return early, which also skips the pop-up. With
        // no resource manager they count as enabled.
        if (ResourceManager.Instance?.IsDisableDailyReward ?? false)
        {
            DailyRewardButton.Node.SetActive(false);
            return;
        }
        bool canGet = pd.GetDailyGettingStatus();
        DailyRewardButton.Node.SetActive(canGet);
        SceneFSMManager? fsm = SceneFSMManager.Instance;
        // The last test stops two nulls from matching: with no previous state and no tile match
        // state found, the equality alone would be true.
        bool fromLevel = fsm != null && fsm.GetPreviousFSM() == fsm.GetFSMByName(SceneFSM_TileMatch.NAME) && fsm.GetPreviousFSM() != null;
        // Needs a reason (back from a level, or a quest change), a claimable gift and the day's
        // pop-up flag. With a quest change but no claimable gift nothing opens, and the quest flag
        // is left as it was.
        if ((fromLevel || pd.IsQuestChange) && canGet && pd.GetIsJumpDailyWindow())
        {
            if (pd.IsQuestChange)
            {
                pd.SetTaskToFalse();
            }
            // Despite the method's name, false is passed just when the window is about to open.
            // The flag and the time are both recorded before the panel is requested.
            pd.SetDailyWindowJumped(false);
            pd.SetDailyWindowJumpTime();
            UIManager.Instance?.SetAndShowDailyRewardPanel(true);
        }
    }

    /// <summary>Shows the gift button exactly when the gift can be claimed.</summary>
    public void RefreshDailyRewardButton()
    {
        // Sets visibility alone, with no day check and no pop-up, so calling it cannot open the
        // reward panel.
        if (DailyRewardButton != null && PlayerDataManager.Instance != null)
        {
            DailyRewardButton.Node.SetActive(PlayerDataManager.Instance.GetDailyGettingStatus() && !(ResourceManager.Instance?.IsDisableDailyReward ?? false));
        }
    }

    /// <summary>
    /// A click is dropped while the interface is locked. Lives are not tested here; that is left to
    /// the manager's call.
    /// </summary>
    private void OnClickPlay()
    {
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        UIManager.Instance?.CheckLifeAndSwithToTileScene(true);
    }

    private void OnClickDaily()
    {
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        // Joining comes before the challenge panel is requested, and is repeated on each accepted
        // click.
        PlayerDataManager.Instance?.JoinActivity();
        UIManager.Instance?.ShowDailyChallengePanel(true);
    }

    private void OnClickDailyReward() => UIManager.Instance?.SetAndShowDailyRewardPanel(true);

    private void OnClickLife()
    {
        // Missing player data counts as full lives, so the panel stays closed in that case too.
        if (PlayerDataManager.Instance?.IsLifeFull() ?? true)
        {
            return;
        }
        UIManager.Instance?.SetAndShowLifePanel(true);
    }

    /// <summary>Builds the interface under a scene canvas.</summary>
    public static CheerMainUI Build(Node canvas)
    {
        // Only nodes and fields are set up here. The buttons do nothing until InitializeUI has run
        // on the returned component.
        Engine.Engine engine = canvas.Engine;
        RectTransform root = UiFactory.Stretch(canvas, "CheerMainUI");
        CheerMainUI ui = root.Node.AddComponent<CheerMainUI>();
        ui.CurrencyCount = CurrencyBarTemplate.Build(root.Node);
        // Positions are measured from the anchor with up as positive, so -420 lies below the top
        // edge. The text is a placeholder that InitializeUI replaces.
        ui.TitleText = UiFactory.Text(root.Node, "Title", UiFactory.Top, new Vector2(0, -420), new Vector2(1200, 240), "TrioTale", 150f, UiPalette.PinkDeep);
        ui.TitleText.OutlineColor = Color.White;
        ui.TitleText.OutlineWidth = 8f;
        ui.TitleText.ShadowColor = new Color(0.5f, 0.2f, 0.4f, 0.25f);
        ui.TitleText.ShadowOffset = new Vector2(0, -10);

        Image hero = UiFactory.Image(root.Node, "Heroine", UiFactory.Center, new Vector2(0, 230), new Vector2(720, 720), Color.White, UiSkin.RoundedBoard(Color.White, 200));
        hero.Color = new Color(1, 1, 1, 0.55f);
        // Decorative images switch off raycasts so that they don't catch clicks meant for the
        // buttons.
        hero.RaycastTarget = false;
        Image bow = UiFactory.Image(hero.Node, "Ribbon", UiFactory.Center, new Vector2(0, 0), new Vector2(420, 420), Color.White, engine.Resources.LoadSprite("Textures/Emoji/ribbon.png"));
        bow.PreserveAspect = true;
        bow.RaycastTarget = false;

        ui.LevelText = UiFactory.Text(root.Node, "LevelText", UiFactory.Bottom, new Vector2(0, 880), new Vector2(900, 110), "Level 1", 70f, UiPalette.Ink);
        ui.LevelText.OutlineColor = Color.White;
        ui.LevelText.OutlineWidth = 5f;
        // Button labels are looked up once, during the build; neither InitializeUI nor ActiveUI
        // refreshes them.
        LocalizationManager? loc = LocalizationManager.Instance;
        ui.PlayButton = BigButton(root.Node, "PlayButton", new Vector2(0, 680), new Vector2(780, 210), UiPalette.Pink, loc?.GetText("Menu_Play"), "Play", 86f);
        // Centres at -300 and 300 with a width of 520 leave 80 units between this button and the
        // gift button.
        ui.DailyButton = BigButton(root.Node, "DailyButton", new Vector2(-300, 400), new Vector2(520, 170), UiPalette.LilacDeep, loc?.GetText("Menu_Daily"), "Daily", 62f);
        ui.DailyRewardButton = BigButton(root.Node, "DailyRewardButton", new Vector2(300, 400), new Vector2(520, 170), UiPalette.Gold, loc?.GetText("Menu_DailyReward"), "Gift", 62f);
        Image gift = UiFactory.Image(ui.DailyRewardButton.Node, "GiftIcon", new Vector2(0f, 0.5f), new Vector2(10, 30), new Vector2(150, 150), Color.White, engine.Resources.LoadSprite("Textures/Emoji/gift.png"));
        gift.PreserveAspect = true;
        gift.RaycastTarget = false;
        Image cal = UiFactory.Image(ui.DailyButton.Node, "CalendarIcon", new Vector2(0f, 0.5f), new Vector2(10, 30), new Vector2(140, 140), Color.White, engine.Resources.LoadSprite("Textures/Emoji/calendar.png"));
        cal.PreserveAspect = true;
        cal.RaycastTarget = false;
        ui.TaskButton = BigButton(root.Node, "TaskButton", new Vector2(-470, 1250), new Vector2(300, 300), UiPalette.LilacDeep, loc?.GetText("Menu_Tasks"), "Tasks", 56f);
        // "Label" must match the name given in BigButton, otherwise the lookup finds nothing and
        // is skipped. The text is held to the lowest 42% of the button, 126 of 300 units, which
        // leaves the upper part for the icon.
        ui.TaskButton.Node.Find("Label")?.Rect?.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.42f));
        Image list = UiFactory.Image(ui.TaskButton.Node, "TaskIcon", UiFactory.Top, new Vector2(0, -95), new Vector2(130, 130), Color.White, engine.Resources.LoadSprite("Textures/Icons/list.png"));
        list.PreserveAspect = true;
        list.RaycastTarget = false;
        Image hint = UiFactory.Image(ui.TaskButton.Node, "TaskHint", UiFactory.TopRight, new Vector2(-20, -20), new Vector2(70, 70), Color.White, UiSkin.RoundedBoard(UiPalette.PinkDeep, 35));
        hint.RaycastTarget = false;
        // The hint is a child of the task button and is kept as a node because ActiveUI switches
        // it on and off.
        ui.TaskHint = hint.Node;
        return ui;
    }

    private static ReactiveButton BigButton(Node parent, string name, Vector2 pos, Vector2 size, Color color, string? label, string fallback, float fontSize)
    {
        // The shadow is created before the button, as its sibling, so it is drawn behind it.
        // Corners are 45% of the height, capped at 90: a height of 170 gives 76, while 210 would
        // give 94 and is cut to 90.
        Image shade = UiFactory.Image(parent, name + "Shadow", UiFactory.Bottom, pos + new Vector2(0, -12), size, UiPalette.Shadow, UiSkin.RoundedBoard(Color.White, (int)Math.Min(90, size.Y * 0.45f)));
        shade.RaycastTarget = false;
        Image img = UiFactory.Image(parent, name, UiFactory.Bottom, pos, size, Color.White, UiSkin.RoundedBoard(color, (int)Math.Min(90, size.Y * 0.45f)));
        ReactiveButton b = img.Node.AddComponent<ReactiveButton>();
        b.Transition = ButtonTransition.None;
        Text t = UiFactory.FullText(img.Node, "Label", label is { Length: > 0 } ? label : fallback, fontSize, Color.White);
        t.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        t.OutlineWidth = 3f;
        // Insets the label by 40 at the sides and 10 above and below, so a 780 by 210 button
        // leaves 700 by 190 for text.
        t.RectTransform.OffsetMin = new Vector2(40, 10);
        t.RectTransform.OffsetMax = new Vector2(-40, -10);
        t.RaycastTarget = false;
        return b;
    }
}
