using System.Collections;
using TrioTale.Config;
using TrioTale.Engine.Tweening;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Player;

namespace TrioTale.Dressup;

/// <summary>
/// The heroine's look in the current chapter: the slots and their ornaments, which order each slot
/// shows, the paid ornaments unlocked, the slots quests changed, and the change lock that lets one
/// equip presentation run at a time. Drawing is in the other parts of this class.
/// </summary>
public sealed partial class OrnamentManager : SingletonObjectInScene<OrnamentManager>, IOrnamentSource
{
    private readonly Dictionary<string, SlotData> m_SlotDatas = new(StringComparer.Ordinal);
    private readonly Dictionary<SlotMark, List<SlotData>> m_EquippedSlots = new();
    private readonly Dictionary<string, List<int>> m_UnlockedOrnaments = new(StringComparer.Ordinal);
    private readonly List<string> m_SlotEquippedInTask = new();
    private string m_ClothingWatchViewID = string.Empty;
    private string m_MakeupWatchViewID = string.Empty;
    private bool m_IsOrnamentChanging;
    private string m_SlotsRootName = string.Empty;
    private bool m_IsInitialized;
    private int m_Chapter;

    /// <summary>True once a chapter has been set up (and the avatar shown).</summary>
    public bool IsInitialized => m_IsInitialized;

    /// <summary>The change lock: held while a change (or the set-up) runs.</summary>
    public bool IsOrnamentChanging => m_IsOrnamentChanging;

    /// <summary>The chapter the model was last set up for.</summary>
    public int Chapter => m_Chapter;

    public IReadOnlyDictionary<string, SlotData> SlotDatas => m_SlotDatas;

    public IReadOnlyList<string> SlotEquippedInTask => m_SlotEquippedInTask;

    protected override void Awake()
    {
        base.Awake();
        if (PlayerDataManager.Instance is { } pd)
        {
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
        m_IsOrnamentChanging = true;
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
                m_IsOrnamentChanging = false;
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
        m_Chapter = chapterID;
        ChapterConfig? chapter = Offered.Get<IDressStory>()?.GetChapterConfig(chapterID);
        if (chapter == null)
        {
            Log.Error("can not find chapter " + chapterID);
        }
        m_ClothingWatchViewID = chapter?.ClothingWatchView ?? string.Empty;
        m_MakeupWatchViewID = chapter?.MakeupWatchView ?? string.Empty;
        m_SlotsRootName = chapter?.InitBody ?? string.Empty;
        yield return InitAtlasDic(Constants.Atlas_OrnamentIcon, chapterID);
        yield return InitAtlasDic(Constants.Atlas_OrnamentSprite, chapterID);

        BuildSlots(chapterID);

        bool loaded = false;
        yield return SetupAvatar_Co(m_SlotsRootName, ok => loaded = ok);
        if (!loaded)
        {
            Log.Error("can not load " + m_SlotsRootName);
            yield break;
        }

        RebuildFromRecord(record);
        ResetEquippedLists();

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
        m_IsOrnamentChanging = false;
        onDone();
    }

    private void BuildSlots(int chapterID)
    {
        foreach (SlotData old in m_SlotDatas.Values)
        {
            old.ClearBindings();
        }
        m_SlotDatas.Clear();
        SlotConfig[] slots = ConfigManager.GetConfigsFromJsonFile<SlotConfig>() ?? Array.Empty<SlotConfig>();
        for (int i = 0; i < slots.Length; i++)
        {
            SlotConfig s = slots[i];
            if (s.ChapterID == chapterID && !string.IsNullOrEmpty(s.SlotID))
            {
                m_SlotDatas[s.SlotID] = new SlotData(s);
            }
        }
        OrnamentConfig[] ornaments = ConfigManager.GetConfigsFromJsonFile<OrnamentConfig>() ?? Array.Empty<OrnamentConfig>();
        for (int i = 0; i < ornaments.Length; i++)
        {
            OrnamentConfig o = ornaments[i];
            if (o.ChapterID != chapterID || o.SlotID == null || !m_SlotDatas.TryGetValue(o.SlotID, out SlotData? slot))
            {
                continue;
            }
            if (!slot.Ornaments.TryGetValue(o.Order, out List<OrnamentConfig>? pieces))
            {
                pieces = new List<OrnamentConfig>();
                slot.Ornaments[o.Order] = pieces;
            }
            if (!pieces.Contains(o))
            {
                pieces.Add(o);
            }
            slot.IconNames[o.Order] = o.Icon ?? string.Empty;
            slot.UnlockCosts[o.Order] = o.UnlockCost;
        }
    }

    private void RebuildFromRecord(OrnamentSaveData record)
    {
        m_UnlockedOrnaments.Clear();
        if (record.UnlockedOrnaments != null)
        {
            foreach (KeyValuePair<string, List<int>?> pair in record.UnlockedOrnaments)
            {
                m_UnlockedOrnaments[pair.Key] = pair.Value == null ? new List<int>() : new List<int>(pair.Value);
            }
        }
        m_SlotEquippedInTask.Clear();
        if (record.SlotEquippedInTask != null)
        {
            m_SlotEquippedInTask.AddRange(record.SlotEquippedInTask);
        }
    }

    private void ResetEquippedLists()
    {
        foreach (SlotMark mark in s_Marks)
        {
            if (m_EquippedSlots.TryGetValue(mark, out List<SlotData>? list))
            {
                list.Clear();
            }
            else
            {
                m_EquippedSlots[mark] = new List<SlotData>();
            }
        }
    }

    private static readonly SlotMark[] s_Marks = { SlotMark.NoDefine, SlotMark.Clothing, SlotMark.Makeup };

    public SlotData? GetSlotData(string? slotID) => slotID != null && m_SlotDatas.TryGetValue(slotID, out SlotData? s) ? s : null;

    public string GetWatchViewID(bool isClothing) => isClothing ? m_ClothingWatchViewID : m_MakeupWatchViewID;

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

    public void SetEquippedSlotsFrom(IReadOnlyDictionary<string, int> slots)
    {
        foreach (KeyValuePair<string, int> pair in slots)
        {
            SlotData? slot = GetSlotData(pair.Key);
            if (slot == null)
            {
                Log.Info(pair.Key + " is not found !");
                continue;
            }
            SetEquippedSlotsBy(slot, pair.Value);
        }
    }

    private void SetEquippedSlotsFrom(Dictionary<string, int> slots) => SetEquippedSlotsFrom((IReadOnlyDictionary<string, int>)slots);

    public void SetEquippedSlotsBy(SlotData slot, int order)
    {
        slot.CurrentSelect = order;
        if (!m_EquippedSlots.TryGetValue(slot.SlotMark, out List<SlotData>? list))
        {
            Log.Info("Wrong slotMark");
            return;
        }
        if (!list.Contains(slot))
        {
            list.Add(slot);
        }
    }

    public void SetEquippedSlotsTo(Dictionary<string, int> slots)
    {
        foreach (SlotMark mark in s_Marks)
        {
            if (!m_EquippedSlots.TryGetValue(mark, out List<SlotData>? list))
            {
                continue;
            }
            for (int i = 0; i < list.Count; i++)
            {
                slots[list[i].SlotID] = list[i].CurrentSelect;
            }
        }
    }

    /// <summary>The slots equipped so far under one mark, in the order they were first equipped.</summary>
    public IReadOnlyList<SlotData> GetEquippedSlots(SlotMark mark) => m_EquippedSlots.TryGetValue(mark, out List<SlotData>? l) ? l : Array.Empty<SlotData>();

    /// <summary>Re-applies every equipped slot at once (a frame task).</summary>
    public IEnumerator SetByEquippedSlots_Co()
    {
        foreach (SlotMark mark in s_Marks)
        {
            if (!m_EquippedSlots.TryGetValue(mark, out List<SlotData>? list))
            {
                continue;
            }
            for (int i = 0; i < list.Count; i++)
            {
                yield return EquipSlotByOrderAtOnce_Co(list[i], list[i].CurrentSelect);
            }
        }
    }

    public void SetAndSaveEquippedInTask(IEnumerable<string> slotIds, OrnamentSaveData record)
    {
        foreach (string id in slotIds)
        {
            if (!m_SlotEquippedInTask.Contains(id))
            {
                m_SlotEquippedInTask.Add(id);
            }
        }
        record.SlotEquippedInTask = new List<string>(m_SlotEquippedInTask);
    }

    public bool TryGetSlotSkin(string slotId, out string? skin)
    {
        SlotData? slot = GetSlotData(slotId);
        skin = slot?.Config.Skin;
        return slot != null;
    }

    public IReadOnlyDictionary<string, List<int>> GetUnlockedOrnaments() => m_UnlockedOrnaments;

    // ---------- locks and unlocks ----------

    public bool IsOrnamentLocked(SlotData slot, int order)
    {
        if (!slot.UnlockCosts.TryGetValue(order, out int cost))
        {
            Log.Error("no unlock cost for " + slot.SlotID + " " + order);
            return false;
        }
        if (cost <= 0)
        {
            return false;
        }
        return !(m_UnlockedOrnaments.TryGetValue(slot.SlotID, out List<int>? list) && list.Contains(order));
    }

    public void SetOrnamentUnlock(SlotData slot, int order)
    {
        if (m_UnlockedOrnaments.TryGetValue(slot.SlotID, out List<int>? list) && list.Contains(order))
        {
            Log.Warning(slot.SlotID + "  " + order + " is unlocked");
        }
        else if (list != null)
        {
            list.Add(order);
        }
        else
        {
            m_UnlockedOrnaments[slot.SlotID] = new List<int> { order };
        }
        PlayerDataManager.Instance?.SetOrnamentSaveData_UnlockedOrnament();
    }

    // ---------- the change protocol ----------

    /// <summary>Previews an ornament with the Select presentation; dropped while another change runs.</summary>
    public void SetOrnament_Selected(SlotData slot, int order, Action? onToChange)
    {
        if (m_IsOrnamentChanging)
        {
            Log.Info("m_IsOrnamentChanging is true !! ");
            return;
        }
        m_IsOrnamentChanging = true;
        StartTask(EquipSlotByOrder_Co(slot, order, onToChange, null, EffectPlayType.Select));
    }

    /// <summary>
    /// Confirms an ornament with the Get presentation. Dropped while another change runs (its callback is
    /// then never called); returns whether it started.
    /// </summary>
    public bool SetOrnament_Confirm(SlotData slot, int order, Action? onChanged)
    {
        if (m_IsOrnamentChanging)
        {
            return false;
        }
        m_IsOrnamentChanging = true;
        StartTask(ConfirmOrnamentChange_Co(slot, order, onChanged));
        return true;
    }

    private IEnumerator ConfirmOrnamentChange_Co(SlotData slot, int order, Action? onChanged)
    {
        yield return EquipSlotByOrderAtOnce_Co(slot, slot.CurrentSelect);
        SetEquippedSlotsBy(slot, order);
        if (slot.Spines.Count > 0)
        {
            yield return CheckAndPlaySpine_Co(slot, order);
            PlaySound(Services.AudioDefine.ThreeSelectOneConfirm);
        }
        yield return EquipSlotByOrder_Co(slot, order, null, onChanged, EffectPlayType.Get);
    }

    // ---------- story actions ----------

    /// <summary>Reads "SlotID|o1$o2$..." for the change panel; false (and a log line) when it cannot.</summary>
    public bool ParseForOrnamentChoose(string? actionParams, out SlotData? slot, out List<int> orders)
    {
        slot = null;
        orders = new List<int>();
        if (string.IsNullOrEmpty(actionParams))
        {
            Log.Info("actionParams is null !");
            return false;
        }
        string[] parts = actionParams.Split('|');
        if (parts.Length != 2)
        {
            Log.Info("actionParams length is not 2 !");
            return false;
        }
        slot = GetSlotData(parts[0]);
        if (slot == null)
        {
            Log.Info("slotID is not found !");
            return false;
        }
        string[] pieces = parts[1].Split('$');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (int.TryParse(pieces[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int o))
            {
                orders.Add(o);
            }
        }
        return true;
    }

    /// <summary>The story action "OrnamentReplace": frames the slot, confirms the order, continues the story once.</summary>
    public void ParseAndSetForOrnamentReplace(string? actionParams)
    {
        if (string.IsNullOrEmpty(actionParams))
        {
            Log.Info(" taskActionConfig.Params is null ! ");
            ContinueStory();
            return;
        }
        string[] parts = actionParams.Split('|');
        SlotData? slot = GetSlotData(parts[0]);
        if (slot == null)
        {
            Log.Info(" slotData is wrong ! " + actionParams);
            ContinueStory();
            return;
        }
        int order = SlotData.NULL_SELECT_ORDER;
        if (parts.Length == 2)
        {
            if (!int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out order))
            {
                Log.Info(" confirmedOrder is wrong ! " + actionParams);
                ContinueStory();
                return;
            }
        }
        else if (parts.Length != 1)
        {
            Log.Info(" confirmedOrder is wrong ! " + actionParams);
            ContinueStory();
            return;
        }
        Engine.Tweening.Sequence seq = MoveForView(slot.Config.WatchView, 0.5f);
        int confirmed = order;
        seq.AppendInterval(1f);
        seq.OnComplete(() =>
        {
            if (m_IsOrnamentChanging)
            {
                // another change holds the lock: the action cannot run, but the story must not stall
                Log.Info("m_IsOrnamentChanging is true !! ");
                ContinueStory();
                return;
            }
            SetOrnament_Confirm(slot, confirmed, () =>
            {
                Offered.Get<IDressStory>()?.OnOrnamentEquipped(slot.SlotID, confirmed);
                ContinueStory();
                MoveForView(m_ClothingWatchViewID, 0.5f);
            });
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
