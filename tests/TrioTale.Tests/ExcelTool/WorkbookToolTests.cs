/*
 * Runs the spreadsheet tool on real xlsx files in a temporary folder and checks its result, its
 * log lines and the files it leaves. Most tests write a workbook with XlsxWriter or
 * WorkbookFolder, and some then use Patch to rewrite one XML part inside the zip, which gives
 * cells as another program would store them. The conversion is started through ExcelJSonUtil or
 * Program.Main, and LogCapture holds the messages to compare. The tool keeps settings in static
 * members, so the class belongs to a collection whose tests run one at a time.
 */
using System.IO.Compression;
using System.Text;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Tests.Util;
using TrioTale.Tools.ExcelTool;

namespace TrioTale.Tests.ExcelTool;

/// <summary>
/// The spreadsheet tool against what designers' spreadsheet programs write: faults that would cost data are one
/// error line naming workbook, sheet, row and column, nothing is written, no temporary file is left; the cells a
/// designer sees are read as seen; the workbooks the tool writes hold every character as itself.
/// </summary>
[Collection(CommandLineCollection.NAME)]
public class WorkbookToolTests
{
    /// <summary>
    /// Row 1 of a sheet, above the column names. With it in place the names are row 2 and the first
    /// record is row 3, which is why the expected errors below speak of row 2 for a name and row 3
    /// for a value.
    /// </summary>
    private static readonly object?[] Free = { "free row" };

    /// <summary>(what is wrong, the quests' sheet as written, how the file is then changed, the place and problem the error names)</summary>
    public static TheoryData<string, object?[][], Func<string, string>?, string> Faults => new()
    {
        { "a missing column", new[] { Free, Row("QuestID", "ChapterID", "PreviewQuests", "QuestName", "Cost", "StartAction"), Row("Q_1", 1, "", "n", 5, "A") }, null,
            "row 2, column G: no column is named QuestIcon, a field of QuestConfig" },
        { "merged cells over data", new[] { Free, WorkbookFolder.Names<QuestConfig>(), Row("Q_1", 1, "", "n", "i", 5, "A"), Row("Q_2", 1, "", "n", "i", 5, "A") },
            sheet => sheet.Replace("</sheetData>", "</sheetData><mergeCells count=\"1\"><mergeCell ref=\"F3:F4\"/></mergeCells>", StringComparison.Ordinal),
            "row 3, column F: the cells F3:F4 are merged" },
        { "a formula without its value", new[] { Free, WorkbookFolder.Names<QuestConfig>(), Row("Q_1", 1, "", "n", "i", 5, "A") },
            sheet => sheet.Replace("<c r=\"F3\"><v>5</v></c>", "<c r=\"F3\"><f>2+3</f></c>", StringComparison.Ordinal),
            "row 3, column F (Cost): the formula has no saved value" },
        { "a flag in a number column", new[] { Free, WorkbookFolder.Names<QuestConfig>(), Row("Q_1", 1, "", "n", "i", true, "A") }, null,
            "row 3, column F (Cost): TRUE is a flag, not a number" },
        { "an error value", new[] { Free, WorkbookFolder.Names<QuestConfig>(), Row("Q_1", 1, "", "n", "i", 5, "A") },
            sheet => sheet.Replace("<c r=\"F3\"><v>5</v></c>", "<c r=\"F3\" t=\"e\"><f>1/0</f><v>#DIV/0!</v></c>", StringComparison.Ordinal),
            "row 3, column F (Cost): the cell holds the error #DIV/0!" },
    };

    /// <summary>
    /// Each case is a sheet with one fault and the start of the message it must give. The Cost cell
    /// of the first record is F3, as Cost is the sixth field; the missing column is reported at G
    /// because the six names given fill A to F.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_that_would_cost_data_is_one_error_line_and_nothing_is_written(string what, object?[][] rows, Func<string, string>? change, string expected)
    {
        using var folder = new WorkbookFolder();
        string book = folder.File("QuestConfig.xlsx");
        // The cast is needed because tuples are structs: an array of tuples holding object?[][]
        // does not convert to an array of tuples holding the interface.
        XlsxWriter.Write(book, new[] { ("Sheet1", (IReadOnlyList<object?[]>)rows) });
        // Faults that plain cell values can express need no patch; merged cells, a formula without
        // a value and an error value are put into the sheet's XML.
        if (change != null)
        {
            Patch(book, "xl/worksheets/sheet1.xml", change);
        }
        // A table from an earlier run, with text no conversion would produce, so that an
        // overwritten or emptied file shows up in the comparison below.
        File.WriteAllText(folder.File("QuestConfig.json"), "[\"old\"]");
        using var log = new LogCapture();

        // The case's description serves only as the message shown when this assertion fails.
        Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(QuestConfig), book, folder.Path), what);

        (string message, string stack, LogType _) = Assert.Single(log.Lines, l => l.Type == LogType.Error);
        Assert.StartsWith("Workbook " + book + ", sheet \"Sheet1\", " + expected, message);
        // A fault in the data is explained by its place in the sheet, so the error must come
        // without a stack trace.
        Assert.Equal(string.Empty, stack);
        Assert.Equal("[\"old\"]", File.ReadAllText(folder.File("QuestConfig.json")));
        // The workbook and the old table. The count covers subfolders too, so a temporary file
        // left behind would make it three.
        Assert.Equal(2, folder.AllFiles().Length);
    }

    /// <summary>
    /// Converts the same broken file twice, first without and then with a path for details, so
    /// errors[0] belongs to the plain run and errors[1] to the verbose one. Both must stay a single
    /// line without a stack; only the verbose run adds the pointer to the details file.
    /// </summary>
    [Theory]
    [InlineData("not a zip", "it is not an xlsx workbook, or it is cut short")]
    [InlineData("cut short", "it is not an xlsx workbook, or it is cut short")]
    public void An_unreadable_workbook_is_one_line_and_its_stack_trace_goes_to_the_log_with_verbose(string kind, string expected)
    {
        using var folder = new WorkbookFolder();
        string book = folder.File("QuestConfig.xlsx");
        XlsxWriter.Write(book, new[] { ("Sheet1", (IReadOnlyList<object?[]>)new[] { Free, WorkbookFolder.Names<QuestConfig>() }) });
        byte[] bytes = File.ReadAllBytes(book);
        // A zip keeps its directory of entries at the end, so the first half of the bytes still
        // starts like a workbook but can't be opened as one. The other case is plain text that was
        // never a zip.
        File.WriteAllBytes(book, kind == "not a zip" ? Encoding.UTF8.GetBytes("QuestID,Cost\nQ_1,5\n") : bytes[..(bytes.Length / 2)]);
        string details = folder.File("details.log");
        using var log = new LogCapture();

        Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(QuestConfig), book, folder.Path));
        ExcelJSonUtil.VerboseLogPath = details;
        try
        {
            Assert.False(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(QuestConfig), book, folder.Path));
        }
        finally
        {
            // The path is static and would outlive this test, so it is cleared even when the
            // assertion fails; otherwise later conversions in the process would go on writing
            // details.
            ExcelJSonUtil.VerboseLogPath = null;
        }

        var errors = log.Lines.FindAll(l => l.Type == LogType.Error);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.DoesNotContain('\n', e.Message));
        Assert.All(errors, e => Assert.Equal(string.Empty, e.Stack));
        Assert.StartsWith("Workbook " + book + " cannot be read: " + expected, errors[0].Message);
        Assert.EndsWith("(details in " + details + ")", errors[1].Message);
        // Frames of a .NET stack trace start this way, which shows that the trace went to the
        // file.
        Assert.Contains("   at ", File.ReadAllText(details));
    }

    /// <summary>
    /// Two good workbooks and a bad one are imported together, then again with the bad one mended.
    /// The first run must change no table, although two of the three could have been converted; the
    /// second must write all three.
    /// </summary>
    [Fact]
    public void Import_all_writes_every_table_or_none_and_the_next_run_removes_what_a_killed_one_left()
    {
        using var folder = new WorkbookFolder();
        string books = folder.File("design");
        string tables = folder.File("tables");
        Directory.CreateDirectory(books);
        Directory.CreateDirectory(tables);
        XlsxWriter.Write(Path.Combine(books, "DailyLevelConfig.xlsx"), new[] { ("Sheet1", (IReadOnlyList<object?[]>)new[] { Free, Row("Level1", "Level2"), Row(1, 2) }) });
        // The text "five" in the number column Cost is the only fault in the folder. The later run
        // replaces it with 5 and changes nothing else in the workbooks.
        XlsxWriter.Write(Path.Combine(books, "QuestConfig.xlsx"), new[] { ("Sheet1", (IReadOnlyList<object?[]>)new[] { Free, WorkbookFolder.Names<QuestConfig>(), Row("Q_1", 1, "", "n", "i", "five", "A") }) });
        XlsxWriter.Write(Path.Combine(books, "SlotConfig.xlsx"), new[] { ("Sheet1", (IReadOnlyList<object?[]>)new[] { Free, WorkbookFolder.Names<SlotConfig>(), Row("S_1", 1) }) });
        File.WriteAllText(Path.Combine(tables, "DailyLevelConfig.json"), "[\"old daily\"]");
        // what a killed run left: a temporary file of a process that no longer runs, and one of this process (kept)
        string stale = Path.Combine(tables, ".QuestConfig.json.999999999." + Guid.NewGuid().ToString("N") + ".tmp");
        // The number after the table's name is a process id. This one is the running test process,
        // so the clean-up must take the file for one still in use and keep it, while the file with
        // the id 999999999 must go.
        string live = Path.Combine(tables, ".SlotConfig.json." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllText(stale, "[");
        File.WriteAllText(live, "[");
        using var log = new LogCapture();

        Assert.Equal(1, Program.Main(new[] { "import-all", "--xlsx", books, "--json", tables }));

        // The summary counts workbooks: one of the three failed, and that alone holds back the
        // other two.
        Assert.Contains("import-all: 1 of 3 workbook(s) could not be converted; no table was written", log.Messages(LogType.Error));
        Assert.Equal("[\"old daily\"]", File.ReadAllText(Path.Combine(tables, "DailyLevelConfig.json")));
        // This table did not exist before the run, so here "nothing written" means that it is
        // still absent, not that it is unchanged.
        Assert.False(File.Exists(Path.Combine(tables, "SlotConfig.json")));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(live));
        // Directory.GetFiles promises no order, so the names are sorted. In ordinal order the dot
        // that starts the temporary name comes before the letter D.
        Assert.Equal(new[] { Path.GetFileName(live), "DailyLevelConfig.json" }, Directory.GetFiles(tables).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // mended, everything is written
        XlsxWriter.Write(Path.Combine(books, "QuestConfig.xlsx"), new[] { ("Sheet1", (IReadOnlyList<object?[]>)new[] { Free, WorkbookFolder.Names<QuestConfig>(), Row("Q_1", 1, "", "n", "i", 5, "A") }) });
        // The tool would keep this file again, as its process is still running, and the exact list
        // of three tables below would then fail.
        File.Delete(live);
        Assert.Equal(0, Program.Main(new[] { "import-all", "--xlsx", books, "--json", tables }));
        Assert.Equal(new[] { "DailyLevelConfig.json", "QuestConfig.json", "SlotConfig.json" }, Directory.GetFiles(tables).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(5, JsonCodec.Deserialize<QuestConfig[]>(File.ReadAllText(Path.Combine(tables, "QuestConfig.json")))![0].Cost);
    }

    /// <summary>(the cell as stored, its number format, the text a text column reads)</summary>
    public static TheoryData<string, string?, string> ShownCells => new()
    {
        { "<c r=\"B3\" s=\"1\"><v>45293</v></c>", "yyyy\\-mm\\-dd", "2024-01-02" },
        { "<c r=\"B3\" s=\"1\"><v>45293</v></c>", "m/d/yyyy", "1/2/2024" },
        { "<c r=\"B3\" s=\"1\"><v>0.5</v></c>", "hh:mm:ss", "12:00:00" },
        { "<c r=\"B3\" s=\"1\"><v>0.75</v></c>", "h:mm AM/PM", "6:00 PM" },
        { "<c r=\"B3\" s=\"1\"><v>45293.25</v></c>", "dd mmm yyyy hh:mm", "02 Jan 2024 06:00" },
        { "<c r=\"B3\" s=\"1\"><v>1.5</v></c>", "[h]:mm", "36:00" },
        { "<c r=\"B3\" t=\"b\"><v>0</v></c>", null, "FALSE" },
        { "<c r=\"B3\" t=\"b\"><v>1</v></c>", null, "TRUE" },
        { "<c r=\"B3\"><v>2.5</v></c>", null, "2.5" },
        { "<c r=\"B3\" s=\"1\"><v>1234.5</v></c>", "#,##0.00", "1234.5" },
    };

    /// <summary>
    /// Dates are stored as a count of days with the time as a fraction: 45293 is 2024-01-02, 0.75
    /// is 18:00, and 1.5 under [h]:mm is 36 hours. Only date and time formats shape the text;
    /// 1234.5 under #,##0.00 still reads as 1234.5, without the separator or the second decimal.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShownCells))]
    public void A_date_or_a_flag_in_a_text_column_reads_as_the_cell_shows_it(string cell, string? format, string expected)
    {
        using var folder = new WorkbookFolder();
        string book = folder.File("TalkConfig.xlsx");
        // Naming TalkID and Content first fixes them as columns A and B, so the text to be
        // replaced is in B3, the address used by each stored cell in the cases.
        XlsxWriter.Write(book, new[] { ("Sheet1", (IReadOnlyList<object?[]>)new[] { Free, WorkbookFolder.Names<TalkConfig>("TalkID", "Content"), Row("T_1", "x") }) });
        // Replaces the whole B3 cell in two steps, as its value is an index into the shared texts.
        // For an index of 7, the opening up to the value becomes a marker ending in old=", and
        // then the marker followed by 7</v></c> is exchanged for the case's cell.
        Patch(book, "xl/worksheets/sheet1.xml", sheet => sheet.Replace("<c r=\"B3\" t=\"s\"><v>", "<c r=\"B3\" t=\"s\" old=\"", StringComparison.Ordinal)
            .Replace("<c r=\"B3\" t=\"s\" old=\"" + SharedIndexOf(book, "x") + "</v></c>", cell, StringComparison.Ordinal));
        if (format != null)
        {
            // Adds the format under id 164, the first one free for custom formats, and a second
            // cell style that uses it. Styles count from 0, so s="1" in the stored cells selects
            // that second one. The numFmts element has to stand before fonts, and the format is
            // escaped because it goes into an XML attribute.
            Patch(book, "xl/styles.xml", styles => styles
                .Replace("<fonts", "<numFmts count=\"1\"><numFmt numFmtId=\"164\" formatCode=\"" + System.Security.SecurityElement.Escape(format) + "\"/></numFmts><fonts", StringComparison.Ordinal)
                .Replace("<cellXfs count=\"1\"><xf numFmtId=\"0\" xfId=\"0\" /></cellXfs>", "<cellXfs count=\"2\"><xf numFmtId=\"0\" xfId=\"0\" /><xf numFmtId=\"164\" xfId=\"0\" /></cellXfs>", StringComparison.Ordinal));
        }

        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(typeof(TalkConfig), book, folder.Path));

        Assert.Equal(expected, JsonCodec.Deserialize<TalkConfig[]>(File.ReadAllText(folder.File("TalkConfig.json")))![0].Content);
    }

    /// <summary>
    /// Exports two languages to a workbook, reads them back and compares, then tries three exports
    /// that must fail. The texts are chosen for what a workbook easily loses: characters outside
    /// the basic plane, outer spaces, line breaks, tabs and text that looks like an escape.
    /// </summary>
    [Fact]
    public void Exported_workbooks_hold_every_character_as_itself_keep_spaces_and_refuse_what_a_cell_cannot_hold()
    {
        using var folder = new WorkbookFolder();
        string texts = folder.File("texts");
        Directory.CreateDirectory(texts);
        File.WriteAllText(Path.Combine(texts, "LocalizationConfig_CN.txt"), "[{\"KeyID\":\"Smile\",\"Text\":\"笑 😀 𝄞\"},{\"KeyID\":\"Escape\",\"Text\":\"_x0041_ stays\"}]");
        File.WriteAllText(Path.Combine(texts, "LocalizationConfig_EN.txt"), "[{\"KeyID\":\"Smile\",\"Text\":\"  smile 😀\\nsecond line  \"},{\"KeyID\":\"Escape\",\"Text\":\"tab\\there\"}]");
        string book = folder.File("Texts.xlsx");

        Assert.True(ExcelJSonUtil.ConvertLocalizationJsonToExcel(texts, book));

        string strings = PartText(book, "xl/sharedStrings.xml");
        Assert.Contains("笑 😀 𝄞", strings);
        // Without this attribute a program reading the XML may drop the spaces at either end of
        // the text.
        Assert.Contains("<t xml:space=\"preserve\">  smile 😀", strings);
        // In a workbook _x0041_ stands for the letter A. Writing the first underscore as _x005F_
        // keeps the text literal, so it reads back as typed and not as "A stays".
        Assert.Contains("_x005F_x0041_ stays", strings);
        // The emoji is a pair of UTF-16 units, the first of them D83D. It must be written as one
        // character, not as escaped halves.
        Assert.DoesNotContain("_xD83D_", strings);
        Assert.True(ExcelJSonUtil.ConvertLocalizationExcelToJson(book, folder.File("back")));
        // Compares text with text, which works because the source files above are already in the
        // exact form that JsonCodec.Serialize gives. Adding spaces or reordering fields there
        // would break this check.
        Assert.Equal(File.ReadAllText(Path.Combine(texts, "LocalizationConfig_EN.txt")), JsonCodec.Serialize(TextTables.ReadTable(Path.Combine(folder.File("back"), "LocalizationConfig_EN.txt"))));
        Assert.Equal(File.ReadAllText(Path.Combine(texts, "LocalizationConfig_CN.txt")), JsonCodec.Serialize(TextTables.ReadTable(Path.Combine(folder.File("back"), "LocalizationConfig_CN.txt"))));

        // what a spreadsheet program would change is refused with the place named
        using var log = new LogCapture();
        File.WriteAllText(Path.Combine(texts, "LocalizationConfig_CN.txt"), "[]");
        // 32768 characters is one more than a cell can hold. The second record is faulty as well,
        // but the export reports only the first fault, so three failed exports give three errors
        // in all.
        File.WriteAllText(Path.Combine(texts, "LocalizationConfig_EN.txt"), "[{\"KeyID\":\"Long\",\"Text\":\"" + new string('a', 32768) + "\"},{\"KeyID\":\"CR\",\"Text\":\"a\\r\\nb\"}]");
        Assert.False(ExcelJSonUtil.ConvertLocalizationJsonToExcel(texts, folder.File("Long.xlsx")));
        // With the long text gone, the record with the carriage return is the first one and so
        // lands in row 3.
        File.WriteAllText(Path.Combine(texts, "LocalizationConfig_EN.txt"), "[{\"KeyID\":\"CR\",\"Text\":\"a\\r\\nb\"}]");
        Assert.False(ExcelJSonUtil.ConvertLocalizationJsonToExcel(texts, folder.File("CR.xlsx")));
        File.WriteAllText(folder.File("TalkConfig.json"), "[{\"TalkID\":\"T_1\",\"Content\":\"" + new string('b', 40000) + "\"}]");
        Assert.False(ExcelJSonUtil.ConvertConfigJsonToExcel(typeof(TalkConfig), folder.File("TalkConfig.json"), folder.File("Talk.xlsx")));

        var errors = log.Messages(LogType.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("row 3, column C (EN): the text of Long is 32768 characters long, more than the 32767 a spreadsheet cell holds", errors[0]);
        Assert.Contains("row 3, column C (EN): the text of CR holds a carriage return", errors[1]);
        // A table of records is refused by record number, counted from 0, and field name, where
        // the text tables name the sheet's row and column.
        Assert.Contains("record 0, Content is 40000 characters long", errors[2]);
        // The workbook from the successful export is the only one allowed; a refused export must
        // not leave a partial one behind.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path, "*.xlsx"), f => !f.EndsWith("Texts.xlsx", StringComparison.Ordinal));
    }

    /// <summary>
    /// The scene's lines are in rows 3 and 5 with an empty row between them. Reading stops at row
    /// 4, the first without an Id, and T_3 after it is counted in a warning; the Notes sheet is
    /// skipped by its name. Neither makes the conversion fail, so both have to be visible in the
    /// log.
    /// </summary>
    [Fact]
    public void Split_talk_reads_a_sheet_named_just_Scene0002_and_says_what_it_did_not_read()
    {
        using var folder = new WorkbookFolder();
        object?[] names = { "Id", "RoleID", "Content", "OptionTitle" };
        string book = folder.Sheets("drama.xlsx",
            ("Scene0002", new[] { Free, names, Row("T_1", "Max", "hello"), Row(null, null, null), Row("T_3", "Max", "after the gap") }),
            ("Notes", new[] { Free, names, Row("N_1", "", "not a scene") }));
        string output = folder.File("out");
        using var log = new LogCapture();

        Assert.True(ExcelJSonUtil.SplitDramaTalkToLocalizationExcel(book, output));

        Assert.True(File.Exists(Path.Combine(output, "Scene0002_TalkContentConfig.xlsx")));
        Assert.Equal("Workbook " + book + ", sheet \"Scene0002\", row 4: the lines end here (no Id); 1 row(s) after it, from row 5, were not read", Assert.Single(log.Messages(LogType.Warning)));
        Assert.Contains("split-talk: 1 scene(s) written; 1 worksheet(s) skipped, not named SceneNNNN: Notes", log.Messages(LogType.Log));
    }

    /// <summary>
    /// Gives values of mixed types as one object?[] row. Pass at least two arguments when a cell is
    /// null: a lone null would be taken as the array itself.
    /// </summary>
    private static object?[] Row(params object?[] cells) => cells;

    /// <summary>
    /// Reads one part of the workbook as text. The part must exist, as GetEntry gives null for an
    /// unknown name and the call on it would throw.
    /// </summary>
    private static string PartText(string workbook, string part)
    {
        using ZipArchive zip = ZipFile.OpenRead(workbook);
        using var reader = new StreamReader(zip.GetEntry(part)!.Open(), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Finds the number a cell uses to refer to a shared text, which is the position of its si
    /// element counted from 0. Only an entry with a plain t element matches, not one that carries
    /// attributes such as xml:space.
    /// </summary>
    private static string SharedIndexOf(string workbook, string text)
    {
        string strings = PartText(workbook, "xl/sharedStrings.xml");
        int index = 0;
        // The piece before the first <si> is the head of the document, not a text, and would shift
        // each index by one.
        foreach (string si in strings.Split("<si>", StringSplitOptions.None).Skip(1))
        {
            if (si.StartsWith("<t>" + text + "</t>", StringComparison.Ordinal))
            {
                return index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            index++;
        }
        throw new InvalidOperationException("no shared text " + text);
    }

    /// <summary>Rewrites one part of a workbook, as another program could have written it.</summary>
    private static void Patch(string workbook, string part, Func<string, string> change)
    {
        string text = PartText(workbook, part);
        // Runs before the archive is opened for update, so the change may read the same workbook
        // itself, as the B3 replacement does through SharedIndexOf.
        string changed = change(text);
        // The changes are plain text replacements, which do nothing when the XML is written
        // differently. Failing here keeps a test from passing or failing on a workbook that was
        // never altered.
        Assert.NotEqual(text, changed);
        using ZipArchive zip = ZipFile.Open(workbook, ZipArchiveMode.Update);
        // The entry is deleted and made anew because writing over an existing one would leave the
        // end of the old text behind whenever the new text is shorter.
        zip.GetEntry(part)!.Delete();
        // Declared after the archive and so disposed before it: the text is flushed and the entry
        // closed by the time the archive saves itself.
        using var writer = new StreamWriter(zip.CreateEntry(part).Open(), new UTF8Encoding(false));
        writer.Write(changed);
    }
}

/// <summary>Tests that run the tool's command line, which sets the tool's folders for the whole process: one at a time.</summary>
[CollectionDefinition(NAME)]
public sealed class CommandLineCollection
{
    /// <summary>
    /// A constant, as attribute arguments must be. Classes that give this name share one collection
    /// and don't run at the same time, so a new class that changes the tool's static settings needs
    /// it too.
    /// </summary>
    public const string NAME = "spreadsheet tool command line";
}
