/*
 * Tests the split of a dialogue workbook into translation workbooks: one per scene number for the
 * spoken lines, and one, TalkOptionConfig, for the option texts of all scenes. Each test writes
 * its input into a WorkbookFolder, runs the split under a LogCapture and then checks the return
 * value, the log lines and what is in the output folder.
 */
using TrioTale.Engine;
using TrioTale.Tests.Util;
using TrioTale.Tools.ExcelTool;

namespace TrioTale.Tests.ExcelTool;

public class DramaTalkSplitTests
{
    /// <summary>
    /// Row 1 of a sheet is free text and row 2 names the columns, so dialogue starts at row 3.
    /// </summary>
    private static readonly object?[] Free = { "dialogue of the scene" };
    private static readonly object?[] Names = { "Id", "RoleID", "Content", "OptionTitle" };

    [Fact]
    public void Scene_sheets_give_translation_workbooks_and_the_others_are_skipped_with_their_log_lines()
    {
        using var folder = new WorkbookFolder();
        // Two sheets share the number 0001 with another scene between them, to show that sheets
        // are grouped by number and not by neighbourhood.
        string book = folder.Sheets("drama.xlsx",
            ("Scene0001_Intro", new[]
            {
                Free, Names,
                new object?[] { "T_0001", "Lily", "你好！" },
                new object?[] { "T_0002", "Max", "要去公园吗？", "去还是不去" },
                new object?[] { "T_0003", "Lily", "  好的  " },
                new object?[] { null, "", "the list ends at the first row without an Id" },
                new object?[] { "T_0099", "Lily", "never read" },
            }),
            ("Notes", new[] { Free, Names, new object?[] { "N_1", "", "not a scene" } }),
            ("Chapter01_x", new[] { Free, Names, new object?[] { "C_1", "", "wrong prefix" } }),
            ("SceneABCD_x", new[] { Free, Names, new object?[] { "C_2", "", "letters, not digits" } }),
            ("Scene0002_Park", new[] { Free, Names, new object?[] { "T_0101", "Max", "公园到了。", "留下|离开" } }),
            ("Scene0001_Later", new[] { Free, Names, new object?[] { "T_0004", "Max", "再见。" } }));
        string output = Path.Combine(folder.Path, "out");
        using var log = new LogCapture();

        Assert.True(ExcelJSonUtil.SplitDramaTalkToLocalizationExcel(book, output));

        var info = new List<string>(log.Messages(LogType.Log));
        // Lines of the same log type that are not about skipping are filtered out; the rest must
        // follow the order of the sheets.
        Assert.Equal(new[] { "Notes没有 SceneXXXX, 跳过~~", "Chapter01_x前缀不符合 SceneXXXX, 跳过~~", "SceneABCD_x前缀不符合 SceneXXXX, 跳过~~" },
            info.FindAll(m => m.Contains("跳过~~")));
        Assert.Empty(log.Messages(LogType.Error));
        // T_0004 comes from the later sheet and is appended after the first sheet's rows. Spaces
        // around T_0003 are kept.
        AssertRows(Path.Combine(output, "Scene0001_TalkContentConfig.xlsx"),
            new[] { "T_0001", "你好！" }, new[] { "T_0002", "要去公园吗？" }, new[] { "T_0003", "  好的  " }, new[] { "T_0004", "再见。" });
        AssertRows(Path.Combine(output, "Scene0002_TalkContentConfig.xlsx"), new[] { "T_0101", "公园到了。" });
        // Only rows with an option title appear, under the Id of their line, and "|" is not split.
        AssertRows(Path.Combine(output, "TalkOptionConfig.xlsx"), new[] { "T_0002", "去还是不去" }, new[] { "T_0101", "留下|离开" });
        Assert.Equal(3, Directory.GetFiles(output).Length);
    }

    [Fact]
    public void A_scene_sheet_without_an_Id_or_Content_column_is_reported_and_nothing_is_written()
    {
        using var folder = new WorkbookFolder();
        // The first sheet is valid, so the missing output folder proves that one bad sheet stops
        // the whole workbook before anything is written.
        string book = folder.Sheets("drama.xlsx",
            ("Scene0001_Intro", new[] { Free, Names, new object?[] { "T_0001", "Lily", "你好！" } }),
            ("Scene0002_Park", new[] { Free, new object?[] { "Id", "Text" }, new object?[] { "T_0101", "公园到了。" } }));
        string output = Path.Combine(folder.Path, "out");
        using var log = new LogCapture();

        Assert.False(ExcelJSonUtil.SplitDramaTalkToLocalizationExcel(book, output));

        Assert.Equal("Workbook " + book + ", sheet \"Scene0002_Park\", row 2: a dialogue sheet needs the columns \"Id\" and \"Content\"",
            Assert.Single(log.Messages(LogType.Error)));
        Assert.False(Directory.Exists(output));
    }

    private static void AssertRows(string workbook, params string[][] texts)
    {
        List<string[]> rows = WorkbookFolder.Read(workbook);
        // Two header rows come first, so the texts start at index 2.
        Assert.Equal(new[] { "KeyValue", "Chinese", "English" }, rows[0]);
        Assert.Equal(new[] { "Key", "CN", "EN" }, rows[1]);
        Assert.Equal(texts, rows.GetRange(2, rows.Count - 2));
    }
}
