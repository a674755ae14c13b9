/*
 * Tests the import of designers' workbooks into JSON tables, from single cells up to the command
 * line's exit codes. Most tests write a small workbook into a temporary folder, convert it with
 * ExcelJSonUtil.ConvertConfigExcelToJson and read back the JSON file named after the config type.
 * A sheet has a free first row, column names in the second and data from the third. Failing
 * imports return false and log an error, so those tests open a LogCapture before converting and
 * then check both the message and the files left in the folder.
 */
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Tests.Util;
using TrioTale.Tools.ExcelTool;

namespace TrioTale.Tests.ExcelTool;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other. These tests run
/// Program.Main and capture log output, which a neighbour running at the same time could disturb.
/// </summary>
[Collection(CommandLineCollection.NAME)]
public class ImportTests
{
    [Fact]
    public void A_worksheet_gives_the_table_layout_skipping_free_row_annotations_unnamed_columns_and_rows_without_a_first_cell()
    {
        using var folder = new WorkbookFolder();
        // The row without a QuestID is dropped although it has a cost. Chapter IDs come once as
        // the text "1" and once as the number 2.0, and both must become whole numbers.
        string book = folder.Sheet("quests.xlsx",
            new object?[] { "Quests of chapter 1", null, "notes go anywhere here" },
            WorkbookFolder.Names<QuestConfig>("QuestID", "Cost", "Cost_Annotation", null, "QuestName", "ChapterID"),
            new object?[] { "Q_1", 350, "what it costs", "stray", "  Say \"hi\"\\now \n", "1" },
            new object?[] { null, 9, null, null, "skipped: no first cell" },
            new object?[] { "Q_2", null, null, null, null, 2.0 });

        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(QuestConfig), book, folder.Path));

        // The whole text is compared, so tabs, line breaks and the bracket straight after the last
        // brace are part of the format. The quest name loses its outer spaces and line break
        // before quotes and backslash are escaped. Empty cells become 0 or "", and fields the
        // sheet gives no value for are still written.
        Assert.Equal(
            "[\n\t{\n\t\t\"QuestID\":\"Q_1\",\n\t\t\"Cost\":350,\n\t\t\"QuestName\":\"Say \\\"hi\\\"\\\\now\",\n\t\t\"ChapterID\":1," +
            "\n\t\t\"PreviewQuests\":\"\",\n\t\t\"QuestIcon\":\"\",\n\t\t\"StartAction\":\"\"\n\t}," +
            "\n\t{\n\t\t\"QuestID\":\"Q_2\",\n\t\t\"Cost\":0,\n\t\t\"QuestName\":\"\",\n\t\t\"ChapterID\":2," +
            "\n\t\t\"PreviewQuests\":\"\",\n\t\t\"QuestIcon\":\"\",\n\t\t\"StartAction\":\"\"\n\t}]",
            File.ReadAllText(folder.File("QuestConfig.json")));
    }

    [Fact]
    public void An_empty_sheet_gives_an_empty_table()
    {
        using var folder = new WorkbookFolder();
        // The sheet has its free row and its name row but no data, which is a valid, empty table
        // and not an error.
        string book = folder.Sheet("daily.xlsx", new object?[] { "days" }, new object?[] { "Level1", "Level2" });

        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(DailyLevelConfig), book, folder.Path));

        Assert.Equal("[\n]", File.ReadAllText(folder.File("DailyLevelConfig.json")));
        Assert.Empty(JsonCodec.Deserialize<DailyLevelConfig[]>(File.ReadAllText(folder.File("DailyLevelConfig.json")))!);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    [InlineData(1, true)]
    [InlineData(true, true)]
    public void A_flag_is_true_only_for_1(object cell, bool expected)
    {
        using var folder = new WorkbookFolder();
        string book = folder.Sheet("talk.xlsx", new object?[] { null }, WorkbookFolder.Names<TalkConfig>("TalkID", "IsLeft"), new object?[] { "T_1", cell });

        // Conversion succeeds for every cell here: a flag of "yes" or an empty one simply reads as
        // false and is not reported, unlike bad text in a number column.
        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(TalkConfig), book, folder.Path));

        Assert.Equal(expected, Read<TalkConfig>(folder)[0].IsLeft);
    }

    [Fact]
    public void Designers_cell_forms_give_lists_maps_records_and_floats()
    {
        using var folder = new WorkbookFolder();
        // A list cell is split at bars or line breaks, its parts are trimmed and an empty last
        // part is dropped, so " Hair_Back | Hair_Front |" gives two names. A cell holding a JSON
        // array is read as JSON, which is how an entry such as "a|b" can contain a bar.
        string slots = folder.Sheet("slots.xlsx", new object?[] { null },
            WorkbookFolder.Names<SlotConfig>("SlotID", "SlotChilds", "EffectRoot", "Skin"),
            new object?[] { "S_1", " Hair_Back | Hair_Front |", "Fx_A\nFx_B", "----" },
            new object?[] { "S_2", null, "----", "" },
            new object?[] { "S_3", "[\"a|b\",\"c\"]", "Only", "x" });
        // A map is written either as key:value pairs between bars or as a JSON object.
        string chapters = folder.Sheet("chapters.xlsx", new object?[] { null },
            WorkbookFolder.Names<ChapterConfig>("ChapterID", "InitSlots", "CompleteReward"),
            new object?[] { 1, "Slot_Hair:2|Slot_Top:1", "{\"Currency_002\":500}" },
            new object?[] { 2, null, "----" });
        // Record parts are matched to fields in order, ID and then Count. "Item_0001_05" has no
        // second part, so its count becomes 0.
        string packs = folder.Sheet("packs.xlsx", new object?[] { null },
            WorkbookFolder.Names<ConsumableConfig>("ID", "Items"),
            new object?[] { "P_1", "Currency_002:100 | Item_0001_01:3" },
            new object?[] { "P_2", "Item_0001_05" },
            new object?[] { "P_3", null });
        // Floats are accepted as number cells and as text, and an empty cell gives 0.
        string views = folder.Sheet("views.xlsx", new object?[] { null },
            WorkbookFolder.Names<WatchViewConfig>("WatchViewID", "BackgroundScale_X", "PersonRootPos_Y", "PersonRootScale_Z"),
            new object?[] { "V_1", 1.35, "-512.75", null });

        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(SlotConfig), slots, folder.Path));
        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(ChapterConfig), chapters, folder.Path));
        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(ConsumableConfig), packs, folder.Path));
        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(WatchViewConfig), views, folder.Path));

        SlotConfig[] s = Read<SlotConfig>(folder);
        Assert.Equal(new[] { "Hair_Back", "Hair_Front" }, s[0].SlotChilds);
        Assert.Equal(new[] { "Fx_A", "Fx_B" }, s[0].EffectRoot);
        // Four dashes mean null, whereas an empty cell gives an empty list, an empty map or "".
        // Code that reads the tables can tell the two apart, so they must not be merged.
        Assert.Null(s[0].Skin);
        Assert.Empty(s[1].SlotChilds!);
        Assert.Null(s[1].EffectRoot);
        Assert.Equal("", s[1].Skin);
        Assert.Equal(new[] { "a|b", "c" }, s[2].SlotChilds);
        ChapterConfig[] c = Read<ChapterConfig>(folder);
        Assert.Equal(new Dictionary<string, int> { ["Slot_Hair"] = 2, ["Slot_Top"] = 1 }, c[0].InitSlots);
        Assert.Equal(500, c[0].CompleteReward!["Currency_002"]);
        Assert.Empty(c[1].InitSlots!);
        Assert.Null(c[1].CompleteReward);
        ConsumableConfig[] p = Read<ConsumableConfig>(folder);
        // Comparing the serialized form checks the fields, their order and the number of records
        // in one go.
        Assert.Equal("[{\"ID\":\"Currency_002\",\"Count\":100},{\"ID\":\"Item_0001_01\",\"Count\":3}]", JsonCodec.Serialize(p[0].Items));
        Assert.Equal("[{\"ID\":\"Item_0001_05\",\"Count\":0}]", JsonCodec.Serialize(p[1].Items));
        Assert.Empty(p[2].Items!);
        WatchViewConfig v = Read<WatchViewConfig>(folder)[0];
        // The floats are compared exactly, so nothing may be lost on the way through the JSON
        // text.
        Assert.Equal((1.35f, -512.75f, 0f), (v.BackgroundScale_X, v.PersonRootPos_Y, v.PersonRootScale_Z));
    }

    /// <summary>
    /// The rows here start at the sheet's second row, because the test puts a free row above them.
    /// That is why "five", in the third row listed, is reported as row 4. Columns are lettered from
    /// A, and the expected text is only the start of the message.
    /// </summary>
    public static TheoryData<string, object?[][], string> BadSheets() => new()
    {
        { "text in a whole-number column", new[] { Quests("QuestID", "Cost"), Row("Q_1", 5), Row("Q_2", "five") }, "row 4, column B (Cost): \"five\" is not a whole number" },
        { "a fraction in a whole-number column", new[] { Quests("QuestID", "Cost"), Row("Q_1", 2.5) }, "row 3, column B (Cost): \"2.5\" is not a whole number" },
        { "a number too large", new[] { Quests("QuestID", "Cost"), Row("Q_1", "99999999999") }, "row 3, column B (Cost): \"99999999999\" is out of range" },
        { "a repeated column", new[] { Quests("QuestID", "Cost", "QuestName", "Cost"), Row("Q_1", 5, "n", 6) }, "row 2, column D (Cost): the column name is repeated (first in column B)" },
        { "no known column", new[] { Row("Name", "Price"), Row("Q_1", 5) }, "row 2: no column is named after a field of QuestConfig" },
        { "no name row", Array.Empty<object?[]>(), "row 2: there is no row of column names" },
    };

    [Theory]
    [MemberData(nameof(BadSheets))]
    public void A_bad_sheet_is_reported_with_workbook_sheet_row_and_column_and_leaves_the_old_table_untouched(string what, object?[][] rows, string expected)
    {
        using var folder = new WorkbookFolder();
        var all = new List<object?[]> { Row("free row") };
        all.AddRange(rows);
        string book = folder.Sheet("bad.xlsx", all.ToArray());
        // An older table is put in place first, so that a converter which opened or emptied its
        // target before checking the sheet would be caught.
        File.WriteAllText(folder.File("QuestConfig.json"), "[\"old\"]");
        using var log = new LogCapture();

        Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(QuestConfig), book, folder.Path), what);

        string error = Assert.Single(log.Messages(LogType.Error));
        // The message may go on after the expected text, so only its beginning is compared.
        // Math.Min keeps Substring from throwing on a shorter message, and the failed assertion
        // then shows both texts.
        Assert.Equal("Workbook " + book + ", sheet \"Sheet1\", " + expected, error.Substring(0, Math.Min(error.Length, ("Workbook " + book + ", sheet \"Sheet1\", " + expected).Length)));
        Assert.Equal("[\"old\"]", File.ReadAllText(folder.File("QuestConfig.json")));
        // The list of files also proves that no temporary file stays behind. Ordinal order puts
        // the capital Q before the small b.
        Assert.Equal(new[] { "QuestConfig.json", "bad.xlsx" }, Names(folder));
    }

    [Theory]
    [InlineData("InitSlots", "Slot_Hair", "row 3, column B (InitSlots): \"Slot_Hair\" is not key:value")]
    [InlineData("InitSlots", "A:1|A:2", "row 3, column B (InitSlots): the key \"A\" is repeated")]
    [InlineData("InitSlots", "A:x", "row 3, column B (InitSlots): \"x\" is not a whole number")]
    [InlineData("CompleteReward", "{\"Currency_002\":\"lots\"}", "row 3, column B (CompleteReward): the JSON")]
    public void A_bad_map_cell_is_reported(string column, string cell, string expected)
    {
        using var folder = new WorkbookFolder();
        // The tested column is second and the only data row is third, hence "row 3, column B" in
        // each case.
        string book = folder.Sheet("bad.xlsx", Row("free"), WorkbookFolder.Names<ChapterConfig>("ChapterID", column), Row(1, cell));
        using var log = new LogCapture();

        Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(ChapterConfig), book, folder.Path));

        Assert.StartsWith("Workbook " + book + ", sheet \"Sheet1\", " + expected, Assert.Single(log.Messages(LogType.Error)));
        // No table existed before, and a failed import must not create one, not even an empty one.
        Assert.Equal(new[] { "bad.xlsx" }, Names(folder));
    }

    [Fact]
    public void A_record_with_more_parts_than_fields_is_reported()
    {
        using var folder = new WorkbookFolder();
        // Too few parts are filled with defaults, but too many are an error, since the third part
        // of "Coin:1:2" has no field to go to.
        string book = folder.Sheet("bad.xlsx", Row("free"), WorkbookFolder.Names<ConsumableConfig>("ID", "Items"), Row("P_1", "Coin:1:2"));
        using var log = new LogCapture();

        Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(ConsumableConfig), book, folder.Path));

        Assert.Contains("row 3, column B (Items): \"Coin:1:2\" has 3 parts but ItemInPack has 2 fields (ID:Count)", Assert.Single(log.Messages(LogType.Error)));
    }

    [Fact]
    public void A_workbook_that_cannot_be_read_or_lacks_Sheet1_is_reported_and_nothing_is_written()
    {
        using var folder = new WorkbookFolder();
        // Three different failures follow: a text file with a workbook's extension, a real
        // workbook whose only sheet is called Quests, and a path where nothing exists.
        string broken = folder.File("broken.xlsx");
        File.WriteAllText(broken, "this is not a workbook");
        string other = folder.Sheets("other.xlsx", ("Quests", new[] { Row("free"), Row("QuestID"), Row("Q_1") }));
        string missing = folder.File("missing.xlsx");
        using var log = new LogCapture();

        Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(QuestConfig), broken, folder.Path));
        Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(QuestConfig), other, folder.Path));
        Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(QuestConfig), missing, folder.Path));

        var errors = log.Lines.FindAll(l => l.Type == LogType.Error);
        // The errors are checked by index, so the conversions above must stay in the order broken,
        // other, missing.
        Assert.Equal(3, errors.Count);
        Assert.StartsWith("Workbook " + broken + " cannot be read: ", errors[0].Message);
        // one line; the stack trace goes to the log file only with --verbose
        Assert.Equal(string.Empty, errors[0].Stack);
        Assert.Equal("Workbook " + other + " has no worksheet \"Sheet1\" (it has: Quests)", errors[1].Message);
        Assert.Equal("Workbook " + missing + " cannot be read: there is no such file", errors[2].Message);
        Assert.Equal(new[] { "broken.xlsx", "other.xlsx" }, Names(folder));
    }

    [Fact]
    public void The_command_line_exits_non_zero_on_a_bad_workbook_and_on_bad_usage()
    {
        using var folder = new WorkbookFolder();
        string good = folder.Sheet("good.xlsx", Row("free"), Row("Level1", "Level2"), Row(1, 2));
        string bad = folder.Sheet("bad.xlsx", Row("free"), Row("Level1", "Level2"), Row(1, "two"));
        using var log = new LogCapture();

        // Exit code 0 means the table was written, 1 that the workbook was rejected and 64 that
        // the command line itself was wrong, by an unknown table name or an unknown command.
        // Scripts that call the tool can rely on the difference.
        Assert.Equal(0, Program.Main(new[] { "to-table", "DailyLevelConfig", good, folder.File("out") }));
        Assert.Equal(1, Program.Main(new[] { "to-table", "DailyLevelConfig", bad, folder.File("bad-out") }));
        Assert.Equal(64, Program.Main(new[] { "to-table", "NoSuchConfig", good }));
        Assert.Equal(64, Program.Main(new[] { "frobnicate" }));

        // The test never creates the "out" folder, so the tool has to make it.
        Assert.True(File.Exists(Path.Combine(folder.File("out"), "DailyLevelConfig.json")));
        Assert.False(File.Exists(Path.Combine(folder.File("bad-out"), "DailyLevelConfig.json")));
    }

    [Fact]
    public void GetOrCreateFilePath_makes_the_folder_and_an_empty_file_and_logs_the_full_path()
    {
        using var folder = new WorkbookFolder();
        string target = Path.Combine(folder.Path, "a", "b");
        using var log = new LogCapture();

        string path = ExcelJSonUtil.GetOrCreateFilePath(target, "QuestConfig", ".json");
        // Text is written between the two calls to show that the second one returns the existing
        // file and does not empty it.
        File.WriteAllText(path, "kept");
        string again = ExcelJSonUtil.GetOrCreateFilePath(target, "QuestConfig", ".json");

        Assert.Equal(Path.Combine(target, "QuestConfig.json"), path);
        Assert.Equal(path, again);
        Assert.Equal("kept", File.ReadAllText(path));
        // Both calls log the path, also when the file was already there. The leading space belongs
        // to the message.
        Assert.Equal(new[] { " FullPath : " + path, " FullPath : " + path }, log.Messages(LogType.Log));
    }

    [Theory]
    [InlineData("QuestConfig", typeof(QuestConfig))]
    [InlineData("resources/Config/WatchViewConfig.json", typeof(WatchViewConfig))]
    [InlineData("design/SlotConfig.xlsx", typeof(SlotConfig))]
    [InlineData("LocalizationConfig", null)]
    [InlineData("ItemInPack", null)]
    [InlineData("ConfigManager", null)]
    [InlineData("NoSuchConfig", null)]
    [InlineData("questconfig", null)]
    public void Tables_are_the_config_records_named_after_their_file(string name, Type? expected)
    {
        // A name may be bare or a path with an extension; folder and extension are ignored. The
        // match is case-sensitive, so "questconfig" finds nothing. Being a known type is not
        // enough either: ItemInPack is used inside a table's records but is no table itself, so it
        // gives null.
        Assert.Equal(expected, ExcelJSonUtil.TableType(name));
    }

    /// <summary>
    /// A lone null argument would be taken as the array itself, so a row with one empty cell has to
    /// be written as new object?[] { null }.
    /// </summary>
    private static object?[] Row(params object?[] cells) => cells;

    private static object?[] Quests(params object?[] first) => WorkbookFolder.Names<QuestConfig>(first);

    /// <summary>
    /// Finds the file by the type's name, as the converter names it, so it works only after a
    /// successful conversion of the same type into this folder.
    /// </summary>
    private static T[] Read<T>(WorkbookFolder folder) =>
        JsonCodec.Deserialize<T[]>(File.ReadAllText(folder.File(typeof(T).Name + ExcelJSonUtil.JSON_FILE_EXTENSION)))!;

    private static string[] Names(WorkbookFolder folder)
    {
        // Paths are made relative to the folder, so a file left in a subfolder shows up with its
        // subfolder's name.
        string[] names = Array.ConvertAll(folder.AllFiles(), f => Path.GetRelativePath(folder.Path, f));
        // Ordinal sorting makes the order independent of the file system and of the machine's
        // culture, so tests can compare against fixed arrays.
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
