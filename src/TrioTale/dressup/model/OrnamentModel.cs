using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using TrioTale.Config;

namespace TrioTale.Dressup.Model;

/// <summary>
/// The heroine's look in one chapter, without any drawing: the chapter's slots and their ornaments, which order
/// each slot shows, the paid ornaments unlocked, the slots quests changed, what the story's ornament actions ask
/// for, and the change lock that lets one change run at a time. The dress scene's ornament manager presents what
/// it decides; <typeparamref name="TSlot"/> is the slot it keeps (the manager's slots also hold their nodes).
/// </summary>
public sealed class OrnamentModel<TSlot> where TSlot : OrnamentSlot
{
    private readonly Func<SlotConfig, TSlot> m_MakeSlot;
    private readonly IRuleLog m_Log;
    private readonly Dictionary<string, TSlot> m_SlotDatas = new(StringComparer.Ordinal);
    private readonly Dictionary<SlotMark, List<TSlot>> m_EquippedSlots = new();
    private readonly Dictionary<string, List<int>> m_UnlockedOrnaments = new(StringComparer.Ordinal);
    private readonly List<string> m_SlotEquippedInTask = new();
    private string m_ClothingWatchViewID = string.Empty;
    private string m_MakeupWatchViewID = string.Empty;
    private string m_SlotsRootName = string.Empty;
    private bool m_IsOrnamentChanging;
    private int m_Chapter;

    public OrnamentModel(Func<SlotConfig, TSlot> makeSlot, IRuleLog log)
    {
        m_MakeSlot = makeSlot;
        m_Log = log;
    }

    /// <summary>The chapter the model was last set up for.</summary>
    public int Chapter => m_Chapter;

    /// <summary>The avatar the chapter dresses (its <c>InitBody</c>).</summary>
    public string SlotsRootName => m_SlotsRootName;

    public IReadOnlyDictionary<string, TSlot> SlotDatas => m_SlotDatas;

    public IReadOnlyList<string> SlotEquippedInTask => m_SlotEquippedInTask;

    public IReadOnlyDictionary<string, List<int>> UnlockedOrnaments => m_UnlockedOrnaments;

    // ---------- the chapter ----------

    /// <summary>Takes the chapter's framings and avatar from its record (none when the story has no such chapter).</summary>
    public void SetChapter(int chapterID, ChapterConfig? chapter)
    {
        m_Chapter = chapterID;
        m_ClothingWatchViewID = chapter?.ClothingWatchView ?? string.Empty;
        m_MakeupWatchViewID = chapter?.MakeupWatchView ?? string.Empty;
        m_SlotsRootName = chapter?.InitBody ?? string.Empty;
    }

    /// <summary>
    /// Replaces the slots by the chapter's, in table order, each with its ornaments (pieces of slots the chapter
    /// does not have are left out).
    /// </summary>
    public void BuildSlots(int chapterID, SlotConfig[] slots, OrnamentConfig[] ornaments)
    {
        m_SlotDatas.Clear();
        for (int i = 0; i < slots.Length; i++)
        {
            SlotConfig s = slots[i];
            if (s.ChapterID == chapterID && !string.IsNullOrEmpty(s.SlotID))
            {
                m_SlotDatas[s.SlotID] = m_MakeSlot(s);
            }
        }
        for (int i = 0; i < ornaments.Length; i++)
        {
            OrnamentConfig o = ornaments[i];
            if (o.ChapterID == chapterID && o.SlotID != null && m_SlotDatas.TryGetValue(o.SlotID, out TSlot? slot))
            {
                slot.AddPiece(o);
            }
        }
    }

    /// <summary>Takes the save's unlocked orders and the slots quests changed (a chapter's own: the save keeps one chapter).</summary>
    public void TakeRecord(IEnumerable<KeyValuePair<string, List<int>?>>? unlocked, IEnumerable<string>? slotEquippedInTask)
    {
        m_UnlockedOrnaments.Clear();
        if (unlocked != null)
        {
            foreach (KeyValuePair<string, List<int>?> pair in unlocked)
            {
                m_UnlockedOrnaments[pair.Key] = pair.Value == null ? new List<int>() : new List<int>(pair.Value);
            }
        }
        m_SlotEquippedInTask.Clear();
        if (slotEquippedInTask != null)
        {
            m_SlotEquippedInTask.AddRange(slotEquippedInTask);
        }
    }

    /// <summary>Empties the equipped lists: one, empty, for every mark.</summary>
    public void ResetEquippedLists()
    {
        foreach (SlotMark mark in SlotMarks.All)
        {
            if (m_EquippedSlots.TryGetValue(mark, out List<TSlot>? list))
            {
                list.Clear();
            }
            else
            {
                m_EquippedSlots[mark] = new List<TSlot>();
            }
        }
    }

    public TSlot? GetSlotData(string? slotID) => slotID != null && m_SlotDatas.TryGetValue(slotID, out TSlot? s) ? s : null;

    public string GetWatchViewID(bool isClothing) => isClothing ? m_ClothingWatchViewID : m_MakeupWatchViewID;

    // ---------- equipped-slot bookkeeping ----------

    /// <summary>Equips each known slot of the map to its order, in the map's order; an unknown slot is logged and skipped.</summary>
    public void SetEquippedSlotsFrom(IReadOnlyDictionary<string, int> slots)
    {
        foreach (KeyValuePair<string, int> pair in slots)
        {
            TSlot? slot = GetSlotData(pair.Key);
            if (slot == null)
            {
                m_Log.Info(pair.Key + " is not found !");
                continue;
            }
            SetEquippedSlotsBy(slot, pair.Value);
        }
    }

    /// <summary>Sets the slot's order and lists it under its mark (once, in the order slots are first given one).</summary>
    public void SetEquippedSlotsBy(TSlot slot, int order)
    {
        slot.CurrentSelect = order;
        if (!m_EquippedSlots.TryGetValue(slot.SlotMark, out List<TSlot>? list))
        {
            m_Log.Info("Wrong slotMark");
            return;
        }
        if (!list.Contains(slot))
        {
            list.Add(slot);
        }
    }

    /// <summary>Writes every equipped slot's order into the map (adding or overwriting), mark by mark.</summary>
    public void SetEquippedSlotsTo(Dictionary<string, int> slots)
    {
        foreach (SlotMark mark in SlotMarks.All)
        {
            if (!m_EquippedSlots.TryGetValue(mark, out List<TSlot>? list))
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
    public IReadOnlyList<TSlot> GetEquippedSlots(SlotMark mark) => m_EquippedSlots.TryGetValue(mark, out List<TSlot>? l) ? l : Array.Empty<TSlot>();

    /// <summary>Adds each slot not yet listed to the slots quests changed; returns a copy of the whole list for the save.</summary>
    public List<string> AddEquippedInTask(IEnumerable<string> slotIds)
    {
        foreach (string id in slotIds)
        {
            if (!m_SlotEquippedInTask.Contains(id))
            {
                m_SlotEquippedInTask.Add(id);
            }
        }
        return new List<string>(m_SlotEquippedInTask);
    }

    /// <summary>The skin of a slot the model knows; false for an unknown slot.</summary>
    public bool TryGetSlotSkin(string slotId, out string? skin)
    {
        TSlot? slot = GetSlotData(slotId);
        skin = slot?.Config.Skin;
        return slot != null;
    }

    // ---------- what an order does to a slot ----------

    /// <summary>What putting <paramref name="order"/> on the slot does: a skeletal slot sets its skin, else its pieces or nothing.</summary>
    public static OrnamentChangeKind KindOfChange(TSlot slot, int order)
    {
        if (slot.IsSpine)
        {
            return OrnamentChangeKind.Skin;
        }
        return slot.Ornaments.ContainsKey(order) ? OrnamentChangeKind.Pieces : OrnamentChangeKind.Removal;
    }

    /// <summary>
    /// The pieces shown at once for an order; a slot without that order shows nothing and falls back to no
    /// ornament (its <see cref="OrnamentSlot.CurrentSelect"/> becomes <see cref="OrnamentSlot.NULL_SELECT_ORDER"/>).
    /// </summary>
    public static List<OrnamentConfig>? ShownAtOnce(TSlot slot, int order)
    {
        if (slot.Ornaments.TryGetValue(order, out List<OrnamentConfig>? pieces))
        {
            return pieces;
        }
        slot.ClearSelect();
        return null;
    }

    /// <summary>
    /// The pieces a change puts on, each with the node it goes to; null (and a log line) when a piece names no
    /// node, and the slot then keeps the look it had.
    /// </summary>
    public List<OrnamentConfig>? PiecesToChange(TSlot slot, int order)
    {
        if (!slot.Ornaments.TryGetValue(order, out List<OrnamentConfig>? pieces))
        {
            return null;
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            if (OrnamentSlot.TargetName(pieces[i]).Length == 0)
            {
                m_Log.Info("SetSlot_Co ------> slotTransformName is null " + pieces[i].OrnamentID);
                return null;
            }
        }
        return pieces;
    }

    // ---------- locks and unlocks ----------

    /// <summary>
    /// A paid ornament the player has not unlocked. An order with a cost of 0 or less is free; an order the tables
    /// give no cost is an error of the tables (logged) and counts as free.
    /// </summary>
    public bool IsOrnamentLocked(TSlot slot, int order)
    {
        if (!slot.UnlockCosts.TryGetValue(order, out int cost))
        {
            m_Log.Error("no unlock cost for " + slot.SlotID + " " + order.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        if (cost <= 0)
        {
            return false;
        }
        return !(m_UnlockedOrnaments.TryGetValue(slot.SlotID, out List<int>? list) && list.Contains(order));
    }

    /// <summary>Records an unlock (an order unlocked already is logged and left as it is); the caller saves it.</summary>
    public void SetOrnamentUnlock(TSlot slot, int order)
    {
        if (m_UnlockedOrnaments.TryGetValue(slot.SlotID, out List<int>? list) && list.Contains(order))
        {
            m_Log.Warning(slot.SlotID + "  " + order.ToString(CultureInfo.InvariantCulture) + " is unlocked");
        }
        else if (list != null)
        {
            list.Add(order);
        }
        else
        {
            m_UnlockedOrnaments[slot.SlotID] = new List<int> { order };
        }
    }

    // ---------- the change lock ----------

    /// <summary>Held while a change (or the chapter's set-up) runs.</summary>
    public bool IsOrnamentChanging => m_IsOrnamentChanging;

    /// <summary>Takes the lock for a preview; while another change holds it the preview is dropped (and logged).</summary>
    public bool TryBeginPreview()
    {
        if (m_IsOrnamentChanging)
        {
            m_Log.Info("m_IsOrnamentChanging is true !! ");
            return false;
        }
        m_IsOrnamentChanging = true;
        return true;
    }

    /// <summary>Takes the lock for a confirm; while another change holds it the confirm is dropped without a word.</summary>
    public bool TryBeginConfirm()
    {
        if (m_IsOrnamentChanging)
        {
            return false;
        }
        m_IsOrnamentChanging = true;
        return true;
    }

    /// <summary>Takes the lock whatever holds it (the chapter's set-up).</summary>
    public void BeginChange() => m_IsOrnamentChanging = true;

    /// <summary>Releases the lock.</summary>
    public void EndChange() => m_IsOrnamentChanging = false;

    // ---------- the story's ornament actions ----------

    /// <summary>
    /// Reads the parameters of an ornament choice, "SlotID|o1$o2$...": the slot and the offered orders (pieces that
    /// are not numbers are skipped); false (and a log line) when they cannot be read.
    /// </summary>
    public bool ParseForOrnamentChoose(string? actionParams, [NotNullWhen(true)] out TSlot? slot, out List<int> orders)
    {
        slot = null;
        orders = new List<int>();
        if (string.IsNullOrEmpty(actionParams))
        {
            m_Log.Info("actionParams is null !");
            return false;
        }
        string[] parts = actionParams.Split('|');
        if (parts.Length != 2)
        {
            m_Log.Info("actionParams length is not 2 !");
            return false;
        }
        slot = GetSlotData(parts[0]);
        if (slot == null)
        {
            m_Log.Info("slotID is not found !");
            return false;
        }
        string[] pieces = parts[1].Split('$');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int o))
            {
                orders.Add(o);
            }
        }
        return true;
    }

    /// <summary>
    /// Reads the parameters of an ornament replacement, "SlotID" (no ornament) or "SlotID|order"; false (and a log
    /// line) when they cannot be read, and the story then goes on without it.
    /// </summary>
    public bool ParseForOrnamentReplace(string? actionParams, [NotNullWhen(true)] out TSlot? slot, out int order)
    {
        slot = null;
        order = OrnamentSlot.NULL_SELECT_ORDER;
        if (string.IsNullOrEmpty(actionParams))
        {
            m_Log.Info(" taskActionConfig.Params is null ! ");
            return false;
        }
        string[] parts = actionParams.Split('|');
        slot = GetSlotData(parts[0]);
        if (slot == null)
        {
            m_Log.Info(" slotData is wrong ! " + actionParams);
            return false;
        }
        if (parts.Length == 2)
        {
            if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out order))
            {
                m_Log.Info(" confirmedOrder is wrong ! " + actionParams);
                return false;
            }
        }
        else if (parts.Length != 1)
        {
            m_Log.Info(" confirmedOrder is wrong ! " + actionParams);
            return false;
        }
        return true;
    }
}
