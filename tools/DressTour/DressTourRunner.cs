/*
 * Plays through the dress-up screens by itself and saves pictures and a report. Run waits for the
 * scene to be idle, then for each chapter and slot lets TourSlot open the choice panel, press each
 * ornament and take its picture, after which Diff finds the two most alike. The report is written
 * next, and Presentations photographs the remaining screens in a fixed order, each step starting
 * from the state the last one left. All of it runs as engine tasks, where a yield gives the game a
 * frame to go on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Flows;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Tools.DressTour;

/// <summary>Walks the dress-up in the window, photographs it and diffs each slot's pictures.</summary>
public sealed class DressTourRunner : Component
{
    /// <summary>
    /// Takes the screenshots. Without it no file appears and each Shot waits out its 300 frames.
    /// </summary>
    public DesktopHost? Host;
    public string OutDir = ".";
    public string Prefix = string.Empty;
    /// <summary>
    /// The window's size; the play area inside it can be narrower, see PlayAreaWidth.
    /// </summary>
    public int Width = 540;
    public int Height = 960;
    /// <summary>
    /// Slots of the first chapter listed also get a side-by-side picture, and Presentations plays
    /// in that chapter. An empty list skips the report and plays chapter 1.
    /// </summary>
    public int[] Chapters = { 1, 2, 3, 4, 5 };

    private readonly StringBuilder m_Report = new();

    protected override void Start() => StartTask(Run());

    private static UIManager UI => UIManager.Instance!;

    private IEnumerator Run()
    {
        // the dress scene, idle, at the size asked for
        for (int i = 0; i < 60 * 60; i++)
        {
            if (UI.GDPRDialog?.IsShowing() == true)
            {
                UI.GDPRDialog.OnClickConfirmButton();
            }
            // Ready means the wardrobe is loaded and not changing, taps are accepted, the splash
            // is gone and the engine's screen has the play area's size.
            if (OrnamentManager.Instance is { IsInitialized: true, IsOrnamentChanging: false } && UIManager.IsUIClickable && UI.SplashMaskUI?.Node.ActiveSelf != true
                && Engine.Screen.Width == PlayAreaWidth() && Engine.Screen.Height == Height)
            {
                break;
            }
            yield return null;
        }
        Services.ResourceManager.Instance!.IsDisableDailyReward = true;
        yield return Wait(60);
        OrnamentManager m = OrnamentManager.Instance!;
        m_Report.AppendLine("Dress tour " + Prefix.TrimEnd('-') + ": the smallest area that changes above the change panel between two ornaments of a slot");
        m_Report.AppendLine("(pixels changed, and the bounding box of the change), for every slot of every chapter toured.");
        m_Report.AppendLine();
        foreach (int chapter in Chapters)
        {
            yield return SetChapter(m, chapter);
            foreach (SlotData slot in m.SlotDatas.Values)
            {
                if (slot.Ornaments.Count > 0)
                {
                    // Pressing tiles changes what the heroine wears, so the lines after this put
                    // the look back; otherwise the next slot would be photographed over it.
                    yield return TourSlot(m, slot, chapter, chapter == Chapters[0]);
                    // back to the chapter's look for the next slot (a slot the look leaves empty, empty again)
                    yield return m.EquipSlotByOrderAtOnce_Co(slot, slot.CurrentSelect);
                    yield return m.SetByEquippedSlots_Co();
                }
            }
        }
        if (Chapters.Length > 0)
        {
            File.WriteAllText(Path.Combine(OutDir, Prefix + "report.txt"), m_Report.ToString());
            Log.Info("[DressTour] " + Path.Combine(OutDir, Prefix + "report.txt"));
        }

        // The tour ends in the last chapter, so the first is loaded again for the presentations.
        yield return SetChapter(m, Chapters.Length > 0 ? Chapters[0] : 1);
        yield return Presentations(m);
        Engine.RequestQuit(0);
    }

    /// <summary>
    /// Diff and SideBySide find the play area's left edge from this: in a window 1000 wide with a
    /// play area of 600, it starts at x 200.
    /// </summary>
    private int PlayAreaWidth() => PlayArea.Fit(Width, Height).Width;

    /// <summary>
    /// Counts frames, not time; Seconds below is for steps that follow an animation's length.
    /// </summary>
    private static IEnumerator Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    private IEnumerator SetChapter(OrnamentManager m, int chapter)
    {
        if (m.Chapter != chapter)
        {
            // The saved chapter is changed before Initialize is started, and the loop then waits
            // until the manager reports the new chapter and is idle, for up to 600 frames.
            PlayerDataManager.Instance!.SetOrnamentSaveData_Chapter(chapter);
            m.StartTask(m.Initialize());
            for (int i = 0; i < 600 && !(m.IsInitialized && !m.IsOrnamentChanging && m.Chapter == chapter); i++)
            {
                yield return null;
            }
        }
        // Runs even when the chapter was already the right one, so the heroine is still before
        // each tour.
        Still(m, true);
        yield return Wait(10);
    }

    // no wink, no breath, no twinkle: two pictures differ only by what the slot changed
    private static void Still(OrnamentManager m, bool still)
    {
        m.IsWinkable = !still;
        // Puts the next wink far beyond the tour's length, or one second ahead when she may move
        // again.
        m.NextWinkCountdown = still ? 1e6f : 1f;
        if (m.WinkRenderer != null)
        {
            // Switched off in both cases, so a wink caught half-way doesn't stay on her face.
            m.WinkRenderer.Enabled = false;
        }
        if (m.ScenePerson?.GetComponent<HeroineBreath>() is HeroineBreath breath)
        {
            breath.Enabled = !still;
            if (still)
            {
                // Switching the breath off would leave her at whatever size and place it had
                // reached, so both are put back to rest.
                breath.Node.LocalScale = Vector3.One;
                breath.Node.LocalPosition = Vector3.Zero;
            }
        }
    }

    private IEnumerator OpenChoice(SlotData slot, IReadOnlyList<int> orders)
    {
        ExecutingQuest quest = DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest;
        // Puts a made-up action in the running quest to ask for this choice: slot Hair with orders
        // 1, 2 and 3 becomes "Hair|1$2$3".
        quest.CurrentAction = new DramaActionConfig { ActionType = "OrnamentChoose", Params = slot.SlotID + "|" + string.Join("$", orders) };
        UI.SetAndShowChangeOrnamentPanel(false, true);
        // The panel counts as open when its row of items is active too; the 50 frames after that
        // let it come to rest.
        for (int i = 0; i < 600 && !(UI.GetUI<ChangeOrnamentPanel>() is { } p && p.Node.ActiveSelf && p.ItemSelectRoot!.ActiveSelf); i++)
        {
            yield return null;
        }
        yield return Wait(50);
    }

    private IEnumerator CloseChoice()
    {
        ChangeOrnamentPanel? panel = UI.GetUI<ChangeOrnamentPanel>();
        // Does nothing but wait when the panel is already closed, so it can be called after any
        // step.
        if (panel != null && panel.Node.ActiveSelf)
        {
            UI.StartUITask(panel.HideUI_Co(), false, null);
            for (int i = 0; i < 300 && panel.Node.ActiveSelf; i++)
            {
                yield return null;
            }
        }
        yield return Wait(30);
    }

    private IEnumerator TourSlot(OrnamentManager m, SlotData slot, int chapter, bool sheet)
    {
        var all = slot.Ornaments.Keys.OrderBy(o => o).ToList();
        var shots = new List<(int Order, string Path)>();
        // The panel takes at most MAX_ITEMS at once, so longer slots are shown in groups; with a
        // limit of 3, five ornaments make groups of 3 and 2.
        for (int from = 0; from < all.Count; from += ChangeOrnamentPanel.MAX_ITEMS)
        {
            List<int> orders = all.Skip(from).Take(ChangeOrnamentPanel.MAX_ITEMS).ToList();
            yield return OpenChoice(slot, orders);
            ChangeOrnamentPanel panel = UI.GetUI<ChangeOrnamentPanel>()!;
            for (int i = 0; i < orders.Count; i++)
            {
                // pressed as a player presses it: the preview, its effect, the tile marked, Get shown
                panel.OrnamentItems[i].ClickButton?.onDown?.Invoke();
                // the preview's sparkle comes on at the next frames and goes after its life
                yield return Wait(6);
                // Waits for both the change of clothes and the sparkle to end, for up to 240
                // frames, so that no effect is left in the picture.
                for (int k = 0; k < 240 && (m.IsOrnamentChanging || (slot.SelectEffect?.Node.ActiveSelf ?? false)); k++)
                {
                    yield return null;
                }
                // This effect keeps moving, and Diff would count its pixels as a change of the
                // ornament.
                slot.LoopEffect?.SetActive(false);
                yield return Wait(8);
                string path = Path.Combine(OutDir, Prefix + "c" + chapter + "-" + slot.SlotID + "-" + orders[i] + ".png");
                yield return Shot(path);
                shots.Add((orders[i], path));
            }
            if (from == 0)
            {
                // Measured while the panel is open, since Diff runs after it has closed. The first
                // group's value serves the whole slot.
                m_PanelTop = PanelTop(panel);
            }
            if (all.Count == 1)
            {
                // a slot of one ornament (the face mask) changes between wearing it and not
                yield return m.EquipSlotByOrderAtOnce_Co(slot, SlotData.NULL_SELECT_ORDER);
                slot.LoopEffect?.SetActive(false);
                yield return Wait(8);
                string bare = Path.Combine(OutDir, Prefix + "c" + chapter + "-" + slot.SlotID + "-none.png");
                yield return Shot(bare);
                // The second picture gives Diff a pair to compare; with one picture there would be
                // none.
                shots.Add((SlotData.NULL_SELECT_ORDER, bare));
            }
            yield return CloseChoice();
        }
        Diff(slot.SlotID, chapter, shots);
        if (sheet)
        {
            // Shows the first three choices, in rising order.
            SideBySide(Path.Combine(OutDir, Prefix + "c" + chapter + "-" + slot.SlotID + "-choices.png"), shots.Take(3).Select(s => s.Path).ToList());
        }
    }

    /// <summary>
    /// Set by TourSlot with each slot's first group and read by Diff as the lower edge of the
    /// compared area.
    /// </summary>
    private int m_PanelTop;

    // the panel's top edge in the screenshot's pixels (the play area sits in the middle of a wide window)
    private int PanelTop(ChangeOrnamentPanel panel)
    {
        // Takes the middle of the board's top edge and rounds it down to a whole pixel row, so
        // 612.7 becomes 612.
        RectTransform board = panel.ItemScrollRect!;
        Canvas canvas = board.Node.GetComponentInParent<Canvas>()!;
        Vector2 top = canvas.CanvasToScreenPoint(board.GetWorldPoint(new Vector2(0.5f, 1f)), Engine.Screen);
        return (int)MathF.Floor(top.Y);
    }

    private IEnumerator Shot(string path)
    {
        // The file's appearance marks the screenshot as done, so an older file of the same name
        // has to go first.
        File.Delete(path);
        Host?.RequestScreenshot(path);
        for (int i = 0; i < 300 && !File.Exists(path); i++)
        {
            yield return null;
        }
        yield return null;
    }

    private void Diff(string slot, int chapter, List<(int Order, string Path)> shots)
    {
        // Compares each pair once, so four pictures make six comparisons, and keeps the one with
        // the fewest changed pixels. A small number points to two ornaments that a player can
        // hardly tell apart.
        var pictures = shots.Select(s => (s.Order, Picture: Pixels.Load(s.Path))).ToList();
        int offsetX = (Width - PlayAreaWidth()) / 2;
        int best = int.MaxValue;
        string bestText = "no pair";
        for (int a = 0; a < pictures.Count; a++)
        {
            for (int b = a + 1; b < pictures.Count; b++)
            {
                // A picture that could not be loaded is left out; when no pair remains, the report
                // says "no pair".
                if (pictures[a].Picture == null || pictures[b].Picture == null)
                {
                    continue;
                }
                // Limited to the play area's columns and to the rows above the panel, because the
                // marked tile inside the panel changes with each press.
                Pixels.Change change = Pixels.Compare(pictures[a].Picture!, pictures[b].Picture!, offsetX, 0, offsetX + PlayAreaWidth(), m_PanelTop);
                // On equal counts the earlier pair stays.
                if (change.Count < best)
                {
                    best = change.Count;
                    bestText = change.Count + " px (" + change.Box + ") between " + pictures[a].Order + " and " + pictures[b].Order;
                }
            }
        }
        m_Report.AppendLine("chapter " + chapter.ToString(CultureInfo.InvariantCulture) + " " + slot.PadRight(9) + " smallest change above the panel (top at y " + m_PanelTop + "): " + bestText);
    }

    private void SideBySide(string path, List<string> files)
    {
        // the play area only (a wide window's backdrop cut away)
        int x0 = (Width - PlayAreaWidth()) / 2;
        List<Pixels.Picture?> pictures = files.Select(f => Pixels.Load(f) is Pixels.Picture p ? Pixels.Crop(p, x0, PlayAreaWidth()) : null).ToList();
        // One missing picture cancels the sheet, since the choices would no longer be complete.
        if (pictures.Count == 0 || pictures.Any(p => p == null))
        {
            return;
        }
        Pixels.Write(path, Pixels.Row(pictures!, 8));
        Log.Info("[DressTour] " + path);
    }

    // ---------- the presentations ----------

    private IEnumerator Presentations(OrnamentManager m)
    {
        // The steps below rely on the waits between them: each picture is taken at a chosen moment
        // of an animation, so a changed duration in the game means a changed wait here.
        SlotData hair = m.GetSlotData("Hair")!;
        // the hair-dryer mid-way: washed hair (5) dried into volume (6)
        m.StartTask(m.EquipSlotByOrderAtOnce_Co(hair, 5));
        m.SetEquippedSlotsBy(hair, 5);
        // She may breathe and wink again, as these pictures show the screens as a player sees them
        // and are not compared.
        Still(m, false);
        UI.SetSceneMainUI(false);
        // An empty continuation, so the end of the hair change doesn't move the story on in the
        // middle of the tour.
        m.StoryContinue = static () => { };
        // Slot and order in one text, here the change from the equipped 5 to 6.
        m.ParseAndSetForOrnamentReplace("Hair|6");
        // a second of framing, then the tools: photograph them working
        yield return Seconds(1f + 0.3f + 0.6f);
        yield return Shot(Path.Combine(OutDir, Prefix + "hairdryer-midway.png"));
        yield return Seconds(1.3f);
        yield return Shot(Path.Combine(OutDir, Prefix + "hairdryer-done.png"));
        yield return Seconds(2f);
        UI.SetSceneMainUI(true);
        yield return Seconds(1f);

        // the unlock panel over a paid choice
        SlotData clothes = m.GetSlotData("Clothes")!;
        yield return OpenChoice(clothes, new[] { 3, 4, 5 });
        ChangeOrnamentPanel panel = UI.GetUI<ChangeOrnamentPanel>()!;
        // The third of the orders offered, so 5, provided the tiles stand in the order given.
        panel.OrnamentItems[2].ClickButton?.onDown?.Invoke();
        yield return Seconds(0.8f);
        yield return Shot(Path.Combine(OutDir, Prefix + "choice-paid.png"));
        panel.GetButton?.SimulateClick();
        yield return Seconds(1f);
        yield return Shot(Path.Combine(OutDir, Prefix + "unlock.png"));
        UnlockOrnamentPanel? unlock = UI.GetUI<UnlockOrnamentPanel>();
        // Added after the unlock picture and before the purchase, so the gems for it come from
        // here and not from the save.
        PlayerDataManager.Instance!.UpdateCurrency(CurrencyType.Gem, 100, "tour");
        unlock?.BuyButton?.SimulateClick();
        // the gems on their way: neither way to pay takes a tap meanwhile (both grey)
        yield return Seconds(0.25f);
        yield return Shot(Path.Combine(OutDir, Prefix + "unlock-paying.png"));
        yield return Seconds(3.75f);
        yield return CloseChoice();
        UI.SetSceneMainUI(true);
        yield return Seconds(1f);

        // the video: its button is grey from the press; a video closed early gives it back when the
        // ad network reports the close
        var ads = TrioTale.Services.AdsManager.Instance;
        // Closing a video from code needs the simulated provider; with another one this whole part
        // and its two pictures are skipped.
        if (ads?.Provider is TrioTale.Services.SimulatedAdProvider provider)
        {
            // The video would run 30 seconds, so closing it about one second after the press
            // counts as early.
            ads.Settings.RewardedWatchSeconds = 30f;
            yield return OpenChoice(clothes, new[] { 3, 4, 5 });
            panel = UI.GetUI<ChangeOrnamentPanel>()!;
            panel.OrnamentItems[1].ClickButton?.onDown?.Invoke();
            yield return Seconds(0.8f);
            panel.GetButton?.SimulateClick();
            yield return Seconds(1f);
            unlock = UI.GetUI<UnlockOrnamentPanel>();
            // Waits up to 600 frames for a video to be ready before its button is pressed.
            for (int i = 0; i < 600 && !ads.IsReawardAdsReady(); i++)
            {
                yield return null;
            }
            unlock?.AdGetButton?.SimulateClick();
            yield return Seconds(1f);
            provider.RequestClose();
            yield return Seconds(0.3f);
            // Taken 0.3 s after the close was requested; the next picture follows 2.5 s later,
            // when the button should be usable again.
            yield return Shot(Path.Combine(OutDir, Prefix + "unlock-video-skipped.png"));
            yield return Seconds(2.5f);
            yield return Shot(Path.Combine(OutDir, Prefix + "unlock-video-back.png"));
            unlock?.CloseButton?.SimulateClick();
            yield return Seconds(3f);
            yield return CloseChoice();
            UI.SetSceneMainUI(true);
            yield return Seconds(1f);
        }

        // the photo button, as a player presses it
        ((CheerMainUI)UI.GetSceneMainUI()!).PhotoButton?.SimulateClick();
        yield return Seconds(0.5f);
        yield return Shot(Path.Combine(OutDir, Prefix + "photo-saved.png"));
        yield return Seconds(2f);

        // the heroine speaking in a role chat
        ExecutingQuest quest = DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest;
        // As in OpenChoice, the quest's current action is replaced first, and the talk panel is
        // then opened for it.
        quest.CurrentAction = new DramaActionConfig { ActionType = "Talk_RoleChat", Params = "T_C1_End_1_05" };
        UI.SetAndShowTalkPanel<RoleChatPanel>(false);
        yield return Seconds(3f);
        yield return Shot(Path.Combine(OutDir, Prefix + "rolechat-heroine.png"));
        yield return CloseTop();

        // the messenger: "Me" is the heroine's own head, in her current look
        quest.CurrentAction = new DramaActionConfig { ActionType = "Talk_PhoneChat", Params = "T_C1_Start_1_06" };
        UI.SetAndShowTalkPanel<PhoneChatPanel>(false);
        yield return Seconds(2.5f);
        // Four taps with 1.6 s after each, so that every message has time to appear before the
        // next tap.
        for (int i = 0; i < 4; i++)
        {
            UI.GetUI<PhoneChatPanel>()?.OnClickToNextTalk();
            yield return Seconds(1.6f);
        }
        yield return Shot(Path.Combine(OutDir, Prefix + "phone-me.png"));
        yield return CloseTop();

        // the reveal with the player's own look, mid-clip
        UI.SetSceneMainUI(true);
        yield return Seconds(1f);
        m.Reveal();
        yield return Seconds(2.2f);
        yield return Shot(Path.Combine(OutDir, Prefix + "reveal.png"));
        yield return Seconds(3f);
        // Taps are allowed again by hand, so the reward below doesn't depend on how the reveal
        // left them.
        UIManager.IsUIClickable = true;

        // the chapter's reward as a celebration
        DramaDataManager story = DramaDataManager.Instance!;
        // Makes the current chapter the last one played, so its reward can be shown without
        // finishing the story.
        story.LastChapter = story.CurrentChapter;
        // The balances from before the reward, handed to the celebration with the current values
        // of coins and gems.
        var before = new Dictionary<CurrencyType, int> { [CurrencyType.Coin] = PlayerDataManager.Instance!.GetCurrency(CurrencyType.Coin), [CurrencyType.Gem] = PlayerDataManager.Instance.GetCurrency(CurrencyType.Gem) };
        UI.StartTask(UI.PerformChapterCompleteReward(before, null));
        // Waits up to 1200 frames until the panel is visible and has grown to its full size; a
        // scale below 1 means it is still opening.
        for (int i = 0; i < 60 * 20 && !(UI.GetUI<ChapterRewardPanel>() is { } r && r.Node.ActiveSelf && r.ScaleRoot!.Node.LocalScale.X >= 1f); i++)
        {
            yield return null;
        }
        yield return Seconds(0.5f);
        yield return Shot(Path.Combine(OutDir, Prefix + "reward.png"));
    }

    private IEnumerator CloseTop()
    {
        // The closing runs as a task of its own, and the pause gives it time to finish before the
        // next screen opens.
        UI.StartTask(UI.CloseAllPanels_Co());
        yield return Seconds(1.5f);
    }

    /// <summary>
    /// Adds up the engine's frame times and ends on the first frame at or past the goal: at 0.1 s a
    /// frame, a wait of 0.25 s takes three frames. Zero or less returns at once.
    /// </summary>
    private IEnumerator Seconds(float s)
    {
        float t = 0f;
        while (t < s)
        {
            t += Engine.Time.DeltaTime;
            yield return null;
        }
    }
}
