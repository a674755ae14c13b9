/*
 * Sends game tables through ExcelJSonUtil from JSON to a workbook and back, and checks that
 * nothing is lost. The two theories, over shipped files and over TableFixtures, hand their JSON to
 * AssertRoundTrip, which compares the records read before and after. A further test lets
 * ConfigTables load the converted fixtures, so the game's own reader has to accept what the tool
 * writes. The last two tests cover the localization tables, where one file per language is merged
 * into a single sheet and split again. Each test works in its own WorkbookFolder, which is deleted
 * when the test ends.
 */
using TrioTale.Config;
using TrioTale.Engine.Json;
using TrioTale.Engine.Resources;
using TrioTale.Tests.Util;
using TrioTale.Tools.ExcelTool;

namespace TrioTale.Tests.ExcelTool;

public class RoundTripTests
{
    private static string ShippedFolder(string name) => Path.Combine(AppContext.BaseDirectory, "resources", name);

    /// <summary>
    /// Yields one case per file in the Config folder, so a newly shipped table is tested without an
    /// edit here. Only the bare file name is passed, and the test rebuilds the path from it.
    /// </summary>
    public static TheoryData<string> ShippedTables()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(ShippedFolder("Config")))
        {
            data.Add(Path.GetFileName(file));
        }
        return data;
    }

    public static TheoryData<string> Fixtures()
    {
        var data = new TheoryData<string>();
        foreach ((string type, _) in TableFixtures.All)
        {
            data.Add(type);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void Every_shipped_table_comes_back_from_its_workbook_with_the_same_records(string fileName)
    {
        string source = Path.Combine(ShippedFolder("Config"), fileName);
        Assert.Equal(ExcelJSonUtil.JSON_FILE_EXTENSION, Path.GetExtension(fileName));
        // TableType accepts the name with its extension here and the bare type name in the fixture
        // tests. The null check comes first because AssertRoundTrip needs the type for its file
        // names.
        Type? type = ExcelJSonUtil.TableType(fileName);
        Assert.True(type != null, fileName + " is named after no record type");

        AssertRoundTrip(type!, File.ReadAllText(source));
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Story_dress_and_economy_records_survive_the_workbook_field_for_field(string typeName)
    {
        // Array.Find would return a default tuple with null Json if nothing matched. That can't
        // happen here, since Fixtures takes the type names from the same array.
        string json = Array.Find(TableFixtures.All, f => f.Type == typeName).Json;
        AssertRoundTrip(ExcelJSonUtil.TableType(typeName)!, json);
    }

    [Fact]
    public void The_game_reads_the_tables_the_tool_writes()
    {
        using var folder = new WorkbookFolder();
        // The library is rooted in this subfolder while the source JSON lies one level above, so
        // ConfigTables can only find the converted tables.
        string resources = folder.File("resources");
        foreach ((string type, string json) in TableFixtures.All)
        {
            File.WriteAllText(folder.File(type + ".json"), json);
            Assert.True(ExcelJSonUtil.ConvertConfigJsonToExcel(ExcelJSonUtil.TableType(type)!, folder.File(type + ".json"), folder.File(type + ".xlsx")));
            Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(ExcelJSonUtil.TableType(type)!, folder.File(type + ".xlsx"), Path.Combine(resources, ConfigTables.CONFIG_FOLDER)));
        }
        var library = new ResourceLibrary(resources);

        SlotConfig[] slots = ConfigTables.Read<SlotConfig>(library)!;
        Assert.Equal(new[] { "Hair_Back", "Hair_Front" }, slots[0].SlotChilds);
        Assert.Null(slots[1].SlotChilds);
        // A separator or outer spaces inside an element must not split or trim it: joining these
        // three with | and splitting again would give four elements, starting with "Fx" and
        // "Root".
        Assert.Equal(new[] { "Fx|Root", "Fx:2", " padded " }, slots[1].EffectRoot);
        ChapterConfig[] chapters = ConfigTables.Read<ChapterConfig>(library)!;
        Assert.Equal(500, chapters[0].CompleteReward!["Currency_002"]);
        Assert.Equal(-1, chapters[0].InitSlots!["Slot_Shoes"]);
        // Exact comparison works because 512.75 is 512 + 1/2 + 1/4, which a float holds without
        // rounding.
        Assert.Equal(-512.75f, ConfigTables.Read<WatchViewConfig>(library)![0].PersonRootPos_Y);
        ConsumableConfig pack = ConfigTables.Read<ConsumableConfig>(library)![0];
        Assert.Equal(("Item_0001_01", 3), (pack.Items![1].ID, pack.Items[1].Count));
        Assert.Equal("Say \"hi\" to C:\\path", ConfigTables.Read<TalkConfig>(library)![1].Content);
        Assert.Empty(ConfigTables.Read<DailyLevelConfig>(library)!);
    }

    [Fact]
    public void The_text_tables_merge_into_one_translation_workbook_and_split_back_unchanged()
    {
        using var folder = new WorkbookFolder();
        string book = folder.File("texts.xlsx");
        Assert.True(ExcelJSonUtil.ConvertLocalizationJsonToExcel(ShippedFolder("Localization"), book));
        List<string[]> rows = WorkbookFolder.Read(book);
        Assert.Equal(new[] { "KeyValue", "Chinese", "English" }, rows[0]);
        Assert.Equal(new[] { "Key", "CN", "EN" }, rows[1]);

        Assert.True(ExcelJSonUtil.ConvertLocalizationExcelToJson(book, folder.File("out")));
        foreach (string suffix in new[] { "CN", "EN" })
        {
            string name = "LocalizationConfig_" + suffix + ".txt";
            LocalizationConfig[] shipped = TextTables.ReadTable(Path.Combine(ShippedFolder("Localization"), name));
            LocalizationConfig[] back = TextTables.ReadTable(Path.Combine(folder.File("out"), name));
            // Keeps the comparison below from passing on two empty tables.
            Assert.True(shipped.Length > 100);
            Assert.Equal(JsonCodec.Serialize(shipped), JsonCodec.Serialize(back));
        }
    }

    [Fact]
    public void Texts_missing_from_one_language_empty_texts_and_line_breaks_survive_the_translation_workbook()
    {
        using var folder = new WorkbookFolder();
        string texts = folder.File("texts");
        Directory.CreateDirectory(texts);
        // Key A occurs twice here, so its first text must win and the second must only cause a
        // warning. OnlyCN and OnlyEN must not turn up in the other language's file, while Empty
        // must come back as an empty text in both, so a missing text and an empty one have to stay
        // distinct in the workbook.
        File.WriteAllText(Path.Combine(texts, "LocalizationConfig_CN.txt"),
            "[{\"KeyID\":\"A\",\"Text\":\"甲\"},{\"KeyID\":\"OnlyCN\",\"Text\":\"只有中文\"},{\"KeyID\":\"Empty\",\"Text\":\"\"},{\"KeyID\":\"A\",\"Text\":\"repeated\"}]");
        File.WriteAllText(Path.Combine(texts, "LocalizationConfig_EN.txt"),
            "[{\"KeyID\":\"A\",\"Text\":\" two\\nlines \"},{\"KeyID\":\"Empty\",\"Text\":\"\"},{\"KeyID\":\"OnlyEN\",\"Text\":\"<b>bold</b>|part\"}]");
        using var log = new LogCapture();

        Assert.True(ExcelJSonUtil.ConvertLocalizationJsonToExcel(texts, folder.File("t.xlsx")));
        Assert.True(ExcelJSonUtil.ConvertLocalizationExcelToJson(folder.File("t.xlsx"), folder.File("out")));

        Assert.Contains(log.Messages(TrioTale.Engine.LogType.Warning), m => m.Contains("the key A is repeated"));
        Assert.Equal("[{\"KeyID\":\"A\",\"Text\":\"甲\"},{\"KeyID\":\"OnlyCN\",\"Text\":\"只有中文\"},{\"KeyID\":\"Empty\",\"Text\":\"\"}]",
            JsonCodec.Serialize(TextTables.ReadTable(Path.Combine(folder.File("out"), "LocalizationConfig_CN.txt"))));
        Assert.Equal("[{\"KeyID\":\"A\",\"Text\":\" two\\nlines \"},{\"KeyID\":\"Empty\",\"Text\":\"\"},{\"KeyID\":\"OnlyEN\",\"Text\":\"<b>bold</b>|part\"}]",
            JsonCodec.Serialize(TextTables.ReadTable(Path.Combine(folder.File("out"), "LocalizationConfig_EN.txt"))));
    }

    private static void AssertRoundTrip(Type type, string json)
    {
        using var folder = new WorkbookFolder();
        string table = folder.File(type.Name + ".json");
        File.WriteAllText(table, json);
        string book = folder.File(type.Name + ".xlsx");

        Assert.True(ExcelJSonUtil.ConvertConfigJsonToExcel(type, table, book));
        // The folder "out" is not created here, so the converter has to create it. It also keeps
        // the result apart from the source table, which has the same base name.
        Assert.True(ExcelJSonUtil.ConvertConfigExcelToJson(type, book, folder.File("out")));

        string back = Path.Combine(folder.File("out"), type.Name + ExcelJSonUtil.JSON_FILE_EXTENSION);
        // Both files go through the same reader and serializer, so differences in JSON layout
        // don't count, but record values and their order do.
        Assert.Equal(JsonCodec.Serialize(TableExporter.ReadTable(type, table)), JsonCodec.Serialize(TableExporter.ReadTable(type, back)));
    }
}
