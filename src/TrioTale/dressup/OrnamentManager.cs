using System.Collections;
using TrioTale.Config;
using TrioTale.Dressup.Model;
using TrioTale.Engine.Tweening;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Player;

namespace TrioTale.Dressup;

/// <summary>
/// The heroine on the dress scene: it sets up the ornament model (<see cref="OrnamentModel{TSlot}"/>: the slots and
/// their ornaments, which order each slot shows, the paid ornaments unlocked, the slots quests changed, the change
/// lock) for the saved chapter and presents what the model decides. Drawing is in the other parts of this class.
/// </summary>
public sealed partial class OrnamentManager : SingletonObjectInScene<OrnamentManager>, IOrnamentSource
{
    private readonly OrnamentModel<SlotData> m_Model = new(static config => new SlotData(config), EngineRuleLog.Instance);
    private bool m_IsInitialized;

    /// <summary>True once a chapter has been set up (and the avatar shown).</summary>
    public bool IsInitialized => m_IsInitialized;

    /// <summary>The change lock: held while a change (or the set-up) runs.</summary>
    public bool IsOrnamentChanging => m_Model.IsOrnamentChanging;

    /// <summary>The chapter the model was last set up for.</summary>
    public int Chapter => m_Model.Chapter;

    public IReadOnlyDictionary<string, SlotData> SlotDatas => m_Model.SlotDatas;

    public IReadOnlyList<string> SlotEquippedInTask => m_Model.SlotEquippedInTask;

    protected override void Awake()
    {
        base.Awake();
        if (PlayerDataManager.Instance is { } pd)
        {
            // Registers this object as the ornament source of the player data; OnDestroy undoes
            // it.
            pd.Ornaments = this;
        }
    }

    protected override void OnDestroy()
    {
        StopWink();
        if (m_IsRevealing)
        {
            m_IsRevealing = false;
            AvatarPicture.RemoveViewer(Engine);
        }
        if (PlayerDataManager.HasInstance && ReferenceEquals(PlayerDataManager.Instance!.Ornaments, this))
        {
            PlayerDataManager.Instance.Ornaments = null!;
        }
        base.OnDestroy();
    }

    /// <summary>Builds the model for the saved chapter and shows the avatar (a frame task).</summary>
    public IEnumerator Initialize()
    {
        m_Model.BeginChange();
        m_IsInitialized = false;
        bool done = false;
        try
        {
            IEnumerator steps = Initialize_Steps(() => done = true);
            while (steps.MoveNext())
            {
                yield return steps.Current;
            }
        }
        finally
        {
            // a set-up that could not finish must not leave every later change refused
            if (!done)
            {
                m_Model.EndChange();
            }
        }
    }

    private IEnumerator Initialize_Steps(Action onDone)
    {
        InitWatchViews();
        yield return InitAtlasDic(Constants.Atlas_Global, 0);

        PlayerDataManager? pd = PlayerDataManager.Instance;
        OrnamentSaveData record = pd?.GetOrnamentSavaData() ?? new OrnamentSaveData();
        int chapterID = record.CurrentChapter;
        ChapterConfig? chapter = Offered.Get<IDressStory>()?.GetChapterConfig(chapterID);
        if (chapter == null)
        {
            Log.Error("can not find chapter " + chapterID);
        }
        m_Model.SetChapter(chapterID, chapter);
        yield return InitAtlasDic(Constants.Atlas_OrnamentIcon, chapterID);
        yield return InitAtlasDic(Constants.Atlas_OrnamentSprite, chapterID);

        foreach (SlotData old in m_Model.SlotDatas.Values)
        {
            old.ClearBindings();
        }
        m_Model.BuildSlots(chapterID,
            ConfigManager.GetConfigsFromJsonFile<SlotConfig>() ?? Array.Empty<SlotConfig>(),
            ConfigManager.GetConfigsFromJsonFile<OrnamentConfig>() ?? Array.Empty<OrnamentConfig>());

        bool loaded = false;
        string avatar = m_Model.SlotsRootName;
        yield return SetupAvatar_Co(avatar, ok => loaded = ok);
        if (!loaded)
        {
            Log.Error("can not load " + avatar);
            yield break;
        }

        m_Model.TakeRecord(record.UnlockedOrnaments, record.SlotEquippedInTask);
        m_Model.ResetEquippedLists();

        // the chapter's base look, then the saved choices on top of it
        if (chapter?.InitSlots != null)
        {
            SetEquippedSlotsFrom(chapter.InitSlots);
        }
        yield return SetByEquippedSlots_Co();
        if (record.EquippedSlots != null)
        {
            SetEquippedSlotsFrom(record.EquippedSlots);
        }
        yield return SetByEquippedSlots_Co();

        yield return SetSceneBackground_Co(chapter?.InitSceneBackground);
        StartWink();
        RevealLight?.Node.SetActive(false);
        FindClosetLights()?.SetActive(true);
        m_IsInitialized = true;
        m_Model.EndChange();
        onDone();
    }

    public SlotData? GetSlotData(string? slotID) => m_Model.GetSlotData(slotID);

    public string GetWatchViewID(bool isClothing) => m_Model.GetWatchViewID(isClothing);

    /// <summary>
    /// The framing that shows what a slot changes above the change panel: the slot's own watch view,
    /// or its mark's chapter framing when the tables give it none (null for a slot of no mark).
    /// </summary>
    public string? GetSlotWatchViewID(SlotData slot)
    {
        if (HasWatchView(slot.Config.WatchView))
        {
            return slot.Config.WatchView;
        }
        return slot.SlotMark == SlotMark.NoDefine ? null : GetWatchViewID(slot.SlotMark == SlotMark.Clothing);
    }

    // ---------- equipped-slot bookkeeping ----------

    public void SetEquippedSlotsFrom(IReadOnlyDictionary<string, int> slots) => m_Model.SetEquippedSlotsFrom(slots);

    private void SetEquippedSlotsFrom(Dictionary<string, int> slots) => m_Model.SetEquippedSlotsFrom(slots);

    public void SetEquippedSlotsBy(SlotData slot, int order) => m_Model.SetEquippedSlotsBy(slot, order);

    public void SetEquippedSlotsTo(Dictionary<string, int> slots) => m_Model.SetEquippedSlotsTo(slots);

    /// <summary>The slots equipped so far under one mark, in the order they were first equipped.</summary>
    public IReadOnlyList<SlotData> GetEquippedSlots(SlotMark mark) => m_Model.GetEquippedSlots(mark);

    /// <summary>Re-applies every equipped slot at once (a frame task).</summary>
    public IEnumerator SetByEquippedSlots_Co()
    {
        foreach (SlotMark mark in SlotMarks.All)
        {
            IReadOnlyList<SlotData> list = m_Model.GetEquippedSlots(mark);
            for (int i = 0; i < list.Count; i++)
            {
                yield return EquipSlotByOrderAtOnce_Co(list[i], list[i].CurrentSelect);
            }
        }
    }

    public void SetAndSaveEquippedInTask(IEnumerable<string> slotIds, OrnamentSaveData record) => record.SlotEquippedInTask = m_Model.AddEquippedInTask(slotIds);

    public bool TryGetSlotSkin(string slotId, out string? skin) => m_Model.TryGetSlotSkin(slotId, out skin);

    public IReadOnlyDictionary<string, List<int>> GetUnlockedOrnaments() => m_Model.UnlockedOrnaments;

    // ---------- locks and unlocks ----------

    public bool IsOrnamentLocked(SlotData slot, int order) => m_Model.IsOrnamentLocked(slot, order);

    public void SetOrnamentUnlock(SlotData slot, int order)
    {
        m_Model.SetOrnamentUnlock(slot, order);
        PlayerDataManager.Instance?.SetOrnamentSaveData_UnlockedOrnament();
    }

    // ---------- the change protocol ----------

    /// <summary>Previews an ornament with the Select presentation; dropped while another change runs.</summary>
    public void SetOrnament_Selected(SlotData slot, int order, Action? onToChange)
    {
        if (m_Model.TryBeginPreview())
        {
            StartTask(EquipSlotByOrder_Co(slot, order, onToChange, null, EffectPlayType.Select));
        }
    }

    /// <summary>
    /// Confirms an ornament with the Get presentation. Dropped while another change runs (its callback is
    /// then never called); returns whether it started.
    /// </summary>
    public bool SetOrnament_Confirm(SlotData slot, int order, Action? onChanged)
    {
        if (!m_Model.TryBeginConfirm())
        {
            return false;
        }
        StartTask(ConfirmOrnamentChange_Co(slot, order, onChanged));
        return true;
    }

    private IEnumerator ConfirmOrnamentChange_Co(SlotData slot, int order, Action? onChanged)
    {
        // the preview is taken back, the choice is the slot's, then it is shown with its tools and effect
        yield return EquipSlotByOrderAtOnce_Co(slot, slot.CurrentSelect);
        m_Model.SetEquippedSlotsBy(slot, order);
        if (slot.Spines.Count > 0)
        {
            yield return CheckAndPlaySpine_Co(slot, order);
            PlaySound(Services.AudioDefine.ThreeSelectOneConfirm);
        }
        yield return EquipSlotByOrder_Co(slot, order, null, onChanged, EffectPlayType.Get);
    }

    // ---------- story actions ----------

    /// <summary>Reads "SlotID|o1$o2$..." for the change panel; false (and a log line) when it cannot.</summary>
    public bool ParseForOrnamentChoose(string? actionParams, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SlotData? slot, out List<int> orders) => m_Model.ParseForOrnamentChoose(actionParams, out slot, out orders);

    /// <summary>The story action "OrnamentReplace": frames the slot, confirms the order, continues the story once.</summary>
    public void ParseAndSetForOrnamentReplace(string? actionParams)
    {
        if (!m_Model.ParseForOrnamentReplace(actionParams, out SlotData? slot, out int order))
        {
            ContinueStory();
            return;
        }
        Engine.Tweening.Sequence seq = MoveForView(slot.Config.WatchView, 0.5f);
        seq.AppendInterval(1f);
        seq.OnComplete(() =>
        {
            bool started = SetOrnament_Confirm(slot, order, () =>
            {
                Offered.Get<IDressStory>()?.OnOrnamentEquipped(slot.SlotID, order);
                ContinueStory();
                MoveForView(m_Model.GetWatchViewID(true), 0.5f);
            });
            if (!started)
            {
                // another change holds the lock: the action cannot run, but the story must not stall
                Log.Info("m_IsOrnamentChanging is true !! ");
                ContinueStory();
            }
        });
    }

    /// <summary>The story action "Reveal": the chapter's completion clip, then the story goes on.</summary>
    public void Reveal()
    {
        Ui.UIManager.IsUIClickable = false;
        IDressMainUI? main = Ui.UIManager.Instance?.GetSceneMainUI() as IDressMainUI;
        int chapter = PlayerDataManager.Instance?.GetOrnamentSavaData().CurrentChapter ?? 1;
        if (main == null)
        {
            Log.Error("Reveal: no dress interface to play the clip");
            OnVideoPlayEnd();
            return;
        }
        // the clip shows the heroine as the player dressed her: her live picture is drawn while it plays
        if (!m_IsRevealing)
        {
            m_IsRevealing = true;
            AvatarPicture.AddViewer(Engine);
        }
        main.OnVideoPlayEnd = OnVideoPlayEnd;
        main.PlaySceneCompleteVideo(chapter);
    }

    private bool m_IsRevealing;

    /// <summary>True while a reveal clip plays.</summary>
    public bool IsRevealing => m_IsRevealing;

    private void OnVideoPlayEnd()
    {
        if (Ui.UIManager.Instance?.GetSceneMainUI() is IDressMainUI main)
        {
            main.OnVideoPlayEnd = null;
        }
        if (m_IsRevealing)
        {
            m_IsRevealing = false;
            AvatarPicture.RemoveViewer(Engine);
        }
        ContinueStory();
    }

    /// <summary>The story's continue step (replaceable, so a test can count the calls).</summary>
    public Action StoryContinue = static () => Offered.Get<IDressStory>()?.CheckAndSetDrama();

    /// <summary>Lets the story decide what runs next.</summary>
    public void ContinueStory() => StoryContinue();

    private static void PlaySound(Services.AudioDefine sound) => Services.AudioManager.Instance?.PlaySound(sound, false);
}
