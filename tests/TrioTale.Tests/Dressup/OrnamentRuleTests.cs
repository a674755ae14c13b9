/*
 * Exercises the ornament rules on in-memory tables, so every call returns its result at once and
 * no frames are stepped. Model builds a fresh model with its own log, and SetUp takes it through
 * the steps of a chapter's set-up in their fixed order; tests that need a saved record call SetUp
 * themselves. The slot and ornament tables are shared by the tests and hold the odd rows on
 * purpose: duplicates, unknown slots and marks, free and negative prices. Expected values in the
 * tests follow from those rows, so changing a row changes several tests.
 */
using TrioTale.Config;
using TrioTale.Dressup.Model;

namespace TrioTale.Tests.Dressup;

/// <summary>The ornament model on its own, from small tables: no scene, no engine.</summary>
public class OrnamentRuleTests
{
    /// <summary>
    /// Collects messages in the order they are logged, with a prefix for the level, so that tests
    /// can compare the whole log and not only look for a line. An empty list proves that nothing
    /// was reported.
    /// </summary>
    private sealed class ListLog : IRuleLog
    {
        public List<string> Lines { get; } = new();

        public void Info(string message) => Lines.Add("Log: " + message);

        public void Warning(string message) => Lines.Add("Warning: " + message);

        public void Error(string message) => Lines.Add("Error: " + message);
    }

    /// <summary>
    /// The mark numbers used in the table are 0 for NoDefine, 1 for Clothing and 2 for Makeup; 7
    /// matches no list.
    /// </summary>
    private static SlotConfig Slot(string id, int chapter, int mark, int isSpine = 0, string skin = "00") =>
        new() { SlotID = id, ChapterID = chapter, SlotMark = mark, IsSpine = isSpine, Skin = skin, WatchView = "View_" + id };

    /// <summary>
    /// The id joins slot, chapter, order and child, so Hair, 1, 1, Hair_Back gives
    /// "Hair_1_1Hair_Back" and two pieces of one order stay distinct. Without a child the piece is
    /// meant for the node named like its slot.
    /// </summary>
    private static OrnamentConfig Piece(string slot, int chapter, int order, int cost = 0, string? child = null, string? icon = null) =>
        new() { OrnamentID = slot + "_" + chapter + "_" + order + (child ?? string.Empty), ChapterID = chapter, SlotID = slot, SlotChild = child, Order = order, UnlockCost = cost, Icon = icon ?? "Icon_" + slot + "_" + order, ArtResource = slot + "_" + order };

    /// <summary>
    /// Clothes appears for two chapters to show that a chapter takes its own row. The row with an
    /// empty id belongs to chapter 1 and still must not become a slot.
    /// </summary>
    private static readonly SlotConfig[] s_Slots =
    {
        Slot("Hair", 1, 2),
        Slot("Clothes", 1, 1),
        Slot("Body", 1, 0, isSpine: 1, skin: "02"),
        Slot("Odd", 1, 7),
        Slot("Clothes", 2, 1),
        Slot(string.Empty, 1, 1),
    };

    /// <summary>
    /// Must stand before s_Ornaments: static fields are initialised in textual order, and further
    /// down it would still be null when the table is built. It is a field so that the table can
    /// hold the very same object twice.
    /// </summary>
    private static readonly OrnamentConfig s_Sleeves = Piece("Clothes", 1, 2, child: "Clothes_Sleeves");

    /// <summary>
    /// Order 4 of the clothes has two rows with different icons and prices, the prices 0 and -5
    /// both count as free, Hat has no slot in s_Slots, and order 4 exists in both chapters at
    /// different prices.
    /// </summary>
    private static readonly OrnamentConfig[] s_Ornaments =
    {
        Piece("Hair", 1, 1, child: "Hair_Back"),
        Piece("Hair", 1, 1, child: "Hair_Front"),
        Piece("Hair", 1, 2, cost: 30, child: "Hair_Front"),
        Piece("Clothes", 1, 1),
        Piece("Clothes", 1, 2, cost: 0),
        s_Sleeves,
        s_Sleeves,
        Piece("Clothes", 1, 4, cost: 80, icon: "Icon_first"),
        Piece("Clothes", 1, 4, cost: 90, child: "Clothes_Sleeves", icon: "Icon_last"),
        Piece("Clothes", 1, 5, cost: -5),
        Piece("Hat", 1, 1),
        Piece("Clothes", 2, 1),
        Piece("Clothes", 2, 4, cost: 60),
    };

    private static readonly ChapterConfig s_Chapter1 = new() { ChapterID = 1, ClothingWatchView = "View_Body", MakeupWatchView = "View_Face", InitBody = "Heroine" };

    /// <summary>
    /// Chapters other than 1 get no chapter configuration, and no saved record is passed in. The
    /// log is handed out so that a test can check what the model reported from its set-up on.
    /// </summary>
    private static OrnamentModel<OrnamentSlot> Model(out ListLog log, int chapter = 1)
    {
        log = new ListLog();
        var model = new OrnamentModel<OrnamentSlot>(static c => new OrnamentSlot(c), log);
        SetUp(model, chapter, chapter == 1 ? s_Chapter1 : null, null, null);
        return model;
    }

    /// <summary>The chapter's set-up as the dress scene makes it, without the drawing between the steps.</summary>
    private static void SetUp(OrnamentModel<OrnamentSlot> model, int chapter, ChapterConfig? config, Dictionary<string, List<int>?>? unlocked, List<string>? inTask)
    {
        // The lock is held from the first step to the last, so a preview or confirm cannot meet
        // half-built slots. The record is taken after the chapter is set, so that what it holds is
        // not forgotten with the old chapter.
        model.BeginChange();
        model.SetChapter(chapter, config);
        model.BuildSlots(chapter, s_Slots, s_Ornaments);
        model.TakeRecord(unlocked, inTask);
        model.ResetEquippedLists();
        model.EndChange();
    }

    [Fact]
    public void A_chapter_has_its_own_slots_in_table_order_and_each_ornament_its_pieces()
    {
        OrnamentModel<OrnamentSlot> m = Model(out _);
        // Hat has an ornament row but no slot row, so it does not appear: slots come from the slot
        // table alone.
        Assert.Equal(new[] { "Hair", "Clothes", "Body", "Odd" }, m.SlotDatas.Keys);
        OrnamentSlot hair = m.GetSlotData("Hair")!;
        Assert.Equal(new[] { "Hair_Back", "Hair_Front" }, hair.Ornaments[1].Select(OrnamentSlot.TargetName));
        OrnamentSlot clothes = m.GetSlotData("Clothes")!;
        Assert.Equal(new[] { 1, 2, 4, 5 }, clothes.Ornaments.Keys);
        // the same record is a piece once; a piece without a child node goes to the node named like its slot
        Assert.Equal(new[] { "Clothes", "Clothes_Sleeves" }, clothes.Ornaments[2].Select(OrnamentSlot.TargetName));
        // the last record of an order gives its icon and price
        Assert.Equal(("Icon_last", 90), (clothes.IconNames[4], clothes.UnlockCosts[4]));
        // A slot starts at -1, no ornament, until a choice is applied to it.
        Assert.Equal((SlotMark.Clothing, -1), (clothes.SlotMark, clothes.CurrentSelect));
        Assert.Null(m.GetSlotData("Hat"));
        // An unknown id and a null id both give null instead of throwing, so callers can pass on
        // unchecked text.
        Assert.Null(m.GetSlotData(null));
        Assert.Equal(("Heroine", "View_Body", "View_Face"), (m.SlotsRootName, m.GetWatchViewID(true), m.GetWatchViewID(false)));
    }

    [Fact]
    public void The_saved_choices_go_over_the_base_look_and_are_saved_mark_by_mark()
    {
        OrnamentModel<OrnamentSlot> m = Model(out ListLog log);
        m.SetEquippedSlotsFrom(new Dictionary<string, int> { ["Clothes"] = 1, ["Hair"] = 1, ["Hat"] = 3 });
        // The second call lies over the first: Clothes goes from 1 to 4, Body is added with order
        // 0, and Hair, which is not named, keeps 1.
        m.SetEquippedSlotsFrom(new Dictionary<string, int> { ["Body"] = 0, ["Clothes"] = 4 });
        Assert.Equal(new[] { "Log: Hat is not found !" }, log.Lines);
        Assert.Equal((4, 1), (m.GetSlotData("Clothes")!.CurrentSelect, m.GetSlotData("Hair")!.CurrentSelect));
        Assert.Equal(new[] { "Body" }, m.GetEquippedSlots(SlotMark.NoDefine).Select(s => s.SlotID));
        Assert.Equal(new[] { "Clothes" }, m.GetEquippedSlots(SlotMark.Clothing).Select(s => s.SlotID));
        Assert.Equal(new[] { "Hair" }, m.GetEquippedSlots(SlotMark.Makeup).Select(s => s.SlotID));

        var saved = new Dictionary<string, int> { ["Hair"] = 9, ["Earrings"] = 2 };
        m.SetEquippedSlotsTo(saved);
        // Hair is overwritten from 9 to 1, while Earrings, which this chapter lacks, is left
        // untouched.
        Assert.Equal(new Dictionary<string, int> { ["Hair"] = 1, ["Earrings"] = 2, ["Body"] = 0, ["Clothes"] = 4 }, saved);
        // New keys are added mark by mark, NoDefine before Clothing, so Body comes before Clothes
        // although the slot table lists it later. Hair keeps its old place because its key was
        // already there.
        Assert.Equal(new[] { "Hair", "Earrings", "Body", "Clothes" }, saved.Keys);
    }

    [Fact]
    public void A_slot_of_an_unknown_mark_takes_its_order_but_is_never_listed()
    {
        OrnamentModel<OrnamentSlot> m = Model(out ListLog log);
        OrnamentSlot odd = m.GetSlotData("Odd")!;
        // The mark 7 has no list to put the slot in. The order is still set on the slot, and the
        // problem is logged, not thrown.
        m.SetEquippedSlotsBy(odd, 3);
        Assert.Equal(3, odd.CurrentSelect);
        Assert.Equal(new[] { "Log: Wrong slotMark" }, log.Lines);
        var saved = new Dictionary<string, int>();
        // Saving goes through the lists by mark, so a slot in none of them is not written, even
        // with an order set.
        m.SetEquippedSlotsTo(saved);
        Assert.Empty(saved);
    }

    /// <summary>
    /// Only a price above 0 locks: 0 and -5 are free. Order 7 has no row and therefore no price; it
    /// is reported as an error and treated as not locked.
    /// </summary>
    public static TheoryData<string, int, int[], bool, string?> LockCases => new()
    {
        // slot, order, orders unlocked in it, locked, log line
        { "Clothes", 2, new int[0], false, null },
        { "Clothes", 5, new int[0], false, null },
        { "Clothes", 4, new int[0], true, null },
        { "Clothes", 4, new[] { 2, 4 }, false, null },
        { "Hair", 2, new int[0], true, null },
        { "Clothes", 7, new int[0], false, "Error: no unlock cost for Clothes 7" },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void A_paid_ornament_is_locked_until_it_is_unlocked(string slotID, int order, int[] unlocked, bool locked, string? line)
    {
        var log = new ListLog();
        var m = new OrnamentModel<OrnamentSlot>(static c => new OrnamentSlot(c), log);
        // The case's orders are passed in as the saved record, so this checks unlocks read from a
        // save, not ones made during play.
        SetUp(m, 1, s_Chapter1, new Dictionary<string, List<int>?> { [slotID] = new List<int>(unlocked) }, null);
        Assert.Equal(locked, m.IsOrnamentLocked(m.GetSlotData(slotID)!, order));
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, log.Lines);
    }

    [Fact]
    public void An_unlock_is_recorded_once_and_a_second_one_is_only_logged()
    {
        OrnamentModel<OrnamentSlot> m = Model(out ListLog log);
        OrnamentSlot clothes = m.GetSlotData("Clothes")!;
        m.SetOrnamentUnlock(clothes, 4);
        m.SetOrnamentUnlock(clothes, 4);
        // Order 2 is free and can be recorded as unlocked all the same, without a warning. The
        // list keeps the order in which the unlocks came, 4 before 2.
        m.SetOrnamentUnlock(clothes, 2);
        Assert.Equal(new[] { 4, 2 }, m.UnlockedOrnaments["Clothes"]);
        Assert.Equal(new[] { "Warning: Clothes  4 is unlocked" }, log.Lines);
        Assert.False(m.IsOrnamentLocked(clothes, 4));
    }

    [Fact]
    public void Another_chapter_forgets_the_slots_and_unlocks_and_takes_only_what_its_save_holds()
    {
        var log = new ListLog();
        var m = new OrnamentModel<OrnamentSlot>(static c => new OrnamentSlot(c), log);
        // A save may hold a slot with no list at all; the model turns that null into an empty
        // list.
        SetUp(m, 1, s_Chapter1, new Dictionary<string, List<int>?> { ["Clothes"] = new List<int> { 4 }, ["Hair"] = null }, new List<string> { "Hair" });
        m.SetEquippedSlotsBy(m.GetSlotData("Clothes")!, 4);
        Assert.Empty(m.UnlockedOrnaments["Hair"]);
        Assert.Equal(new[] { "Hair" }, m.SlotEquippedInTask);

        // The same model is set up again for chapter 2 with an empty record, so whatever remained
        // from chapter 1 would show below.
        SetUp(m, 2, null, new Dictionary<string, List<int>?>(), null);
        Assert.Equal(2, m.Chapter);
        Assert.Equal(new[] { "Clothes" }, m.SlotDatas.Keys);
        Assert.Equal(new[] { 1, 4 }, m.GetSlotData("Clothes")!.Ornaments.Keys);
        // The unlock of order 4 belonged to chapter 1. In chapter 2 the order costs 60 and is
        // locked again.
        Assert.True(m.IsOrnamentLocked(m.GetSlotData("Clothes")!, 4));
        Assert.Empty(m.UnlockedOrnaments);
        Assert.Empty(m.SlotEquippedInTask);
        Assert.Empty(m.GetEquippedSlots(SlotMark.Clothing));
        // Without a chapter configuration the names are empty strings and not null.
        Assert.Equal((string.Empty, string.Empty, string.Empty), (m.SlotsRootName, m.GetWatchViewID(true), m.GetWatchViewID(false)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_slots_quests_changed_are_listed_once_and_the_save_gets_a_copy()
    {
        OrnamentModel<OrnamentSlot> m = Model(out _);
        List<string> first = m.AddEquippedInTask(new[] { "Clothes", "Clothes", "Hair" });
        List<string> second = m.AddEquippedInTask(new[] { "Hair", "Body" });
        // The first result is examined after the second call has added Body. It still holds two
        // slots, so the returned list is a copy that later quests do not change.
        Assert.Equal(new[] { "Clothes", "Hair" }, first);
        Assert.Equal(new[] { "Clothes", "Hair", "Body" }, second);
        Assert.Equal(second, m.SlotEquippedInTask);
        Assert.True(m.TryGetSlotSkin("Body", out string? skin));
        Assert.Equal("02", skin);
        Assert.False(m.TryGetSlotSkin("Hat", out _));
    }

    /// <summary>
    /// Pieces that are empty or not numbers are skipped, so "5$$4$2" gives 5, 4, 2 in the order
    /// written; sorting is left to the panel. Orders are not checked against the table: Hair has no
    /// order 3 here, yet it is offered. "Clothes|none" is readable and offers nothing, which
    /// differs from a failure.
    /// </summary>
    public static TheoryData<string?, int[]?, string?> ChooseCases => new()
    {
        // the parameters, the orders offered (null: none, the choice cannot be read), the log line
        { null, null, "actionParams is null !" },
        { "", null, "actionParams is null !" },
        { "Hair", null, "actionParams length is not 2 !" },
        { "Hair|1|2", null, "actionParams length is not 2 !" },
        { "Hat|1$2", null, "slotID is not found !" },
        { "Hair|1$x$3", new[] { 1, 3 }, null },
        { "Clothes|5$$4$2", new[] { 5, 4, 2 }, null },
        { "Clothes|none", new int[0], null },
    };

    [Theory]
    [MemberData(nameof(ChooseCases))]
    public void The_choice_offers_the_orders_its_parameters_give(string? actionParams, int[]? offered, string? message)
    {
        OrnamentModel<OrnamentSlot> m = Model(out ListLog log);
        Assert.Equal(offered != null, m.ParseForOrnamentChoose(actionParams, out OrnamentSlot? slot, out List<int> orders));
        Assert.Equal(message == null ? Array.Empty<string>() : new[] { "Log: " + message }, log.Lines);
        // On failure the list is empty and not null, so a caller can go through it either way.
        Assert.Equal(offered ?? Array.Empty<int>(), orders);
        if (offered != null)
        {
            Assert.Same(m.GetSlotData(actionParams!.Split('|')[0]), slot);
        }
    }

    /// <summary>
    /// A missing order and an explicit -1 mean the same, taking the ornament off. The slot is
    /// checked before the order, so "Hat|2" is reported for its slot.
    /// </summary>
    [Theory]
    [InlineData("", false, -1, "Log:  taskActionConfig.Params is null ! ")]
    [InlineData(null, false, -1, "Log:  taskActionConfig.Params is null ! ")]
    [InlineData("Hat|2", false, -1, "Log:  slotData is wrong ! Hat|2")]
    [InlineData("Clothes|two", false, -1, "Log:  confirmedOrder is wrong ! Clothes|two")]
    [InlineData("Clothes|2|3", false, -1, "Log:  confirmedOrder is wrong ! Clothes|2|3")]
    [InlineData("Clothes", true, -1, null)]
    [InlineData("Clothes|4", true, 4, null)]
    [InlineData("Clothes|-1", true, -1, null)]
    public void A_replacement_names_a_slot_and_an_order_or_no_ornament(string? actionParams, bool read, int order, string? line)
    {
        OrnamentModel<OrnamentSlot> m = Model(out ListLog log);
        Assert.Equal(read, m.ParseForOrnamentReplace(actionParams, out OrnamentSlot? slot, out int parsed));
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, log.Lines);
        // The slot and order are compared only when the text could be read; for the failing rows
        // the -1 is a filler that is never looked at.
        if (read)
        {
            Assert.Same(m.GetSlotData("Clothes"), slot);
            Assert.Equal(order, parsed);
        }
    }

    /// <summary>
    /// Body is a spine slot, so any order is a skin, even 3, for which no row exists. Clothes has
    /// no rows for 3 or -1, and both mean removal.
    /// </summary>
    [Theory]
    [InlineData("Body", 0, OrnamentChangeKind.Skin)]
    [InlineData("Body", 3, OrnamentChangeKind.Skin)]
    [InlineData("Clothes", 2, OrnamentChangeKind.Pieces)]
    [InlineData("Clothes", 3, OrnamentChangeKind.Removal)]
    [InlineData("Clothes", -1, OrnamentChangeKind.Removal)]
    public void An_order_puts_a_skin_its_pieces_or_nothing_on_the_slot(string slotID, int order, OrnamentChangeKind kind)
    {
        OrnamentModel<OrnamentSlot> m = Model(out _);
        OrnamentSlot slot = m.GetSlotData(slotID)!;
        Assert.Equal(kind, OrnamentModel<OrnamentSlot>.KindOfChange(slot, order));
        // Set beforehand so that the fallback is visible: for Clothes 3 the call has to turn 3
        // into the null order, while for Clothes 2 it has to leave 2 alone.
        slot.CurrentSelect = order;
        List<OrnamentConfig>? shown = OrnamentModel<OrnamentSlot>.ShownAtOnce(slot, order);
        // shown at once, an order the slot lacks empties it and the slot falls back to no ornament
        Assert.Equal(slot.Ornaments.ContainsKey(order), shown != null);
        Assert.Equal(shown != null ? order : OrnamentSlot.NULL_SELECT_ORDER, slot.CurrentSelect);
        // Pieces are handed out for a change of pieces alone; a skin and a removal both give null,
        // even if the slot is valid.
        Assert.Equal(kind == OrnamentChangeKind.Pieces ? shown : null, m.PiecesToChange(slot, order));
    }

    [Fact]
    public void A_piece_that_names_no_node_leaves_the_slot_as_it_was()
    {
        var log = new ListLog();
        var m = new OrnamentModel<OrnamentSlot>(static c => new OrnamentSlot(c), log);
        m.BuildSlots(1, s_Slots, s_Ornaments);
        OrnamentSlot clothes = m.GetSlotData("Clothes")!;
        // The piece is added to the slot directly, because a table row with an empty SlotID would
        // belong to no slot. It has neither child nor slot name, so no target node can be derived.
        clothes.AddPiece(new OrnamentConfig { OrnamentID = "Broken", ChapterID = 1, SlotID = string.Empty, Order = 8 });
        // One piece without a target gives up the whole order, and the log names its OrnamentID so
        // that the faulty row can be found.
        Assert.Null(m.PiecesToChange(clothes, 8));
        Assert.Equal(new[] { "Log: SetSlot_Co ------> slotTransformName is null Broken" }, log.Lines);
    }

    [Fact]
    public void One_change_at_a_time_a_preview_refused_is_logged_and_a_confirm_refused_is_not()
    {
        OrnamentModel<OrnamentSlot> m = Model(out ListLog log);
        Assert.False(m.IsOrnamentChanging);
        Assert.True(m.TryBeginConfirm());
        Assert.False(m.TryBeginConfirm());
        Assert.Empty(log.Lines);
        // The lock is still held by the first confirm; the refused one neither released it nor
        // wrote to the log.
        Assert.False(m.TryBeginPreview());
        Assert.Equal(new[] { "Log: m_IsOrnamentChanging is true !! " }, log.Lines);
        m.EndChange();
        // A preview takes the same lock as a confirm, so whoever starts one has to call EndChange
        // before the next change can begin.
        Assert.True(m.TryBeginPreview());
        Assert.True(m.IsOrnamentChanging);
        m.EndChange();
        // BeginChange takes the lock without asking, as the set-up does, and a confirm is refused
        // then as well.
        m.BeginChange();
        Assert.False(m.TryBeginConfirm());
    }
}
