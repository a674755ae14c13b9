using MiniExcelLibs;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// The translators' workbook: one sheet "Sheet1", row 1 "KeyValue", "Chinese", "English", row 2 "Key", "CN",
/// "EN", then one row per text: the key, its Chinese text and its English text.
/// </summary>
public static class TranslationWorkbook
{
    public static readonly string[] TITLE_ROW = { "KeyValue", "Chinese", "English" };
    public static readonly string[] NAME_ROW = { "Key", ExcelJSonUtil.FIELD_CONTENT_CN, "EN" };

    /// <summary>Writes the rows (key, Chinese, English; null leaves the cell empty) to a workbook, all or nothing.</summary>
    public static void Write(string workbook, IEnumerable<(string Key, string? Chinese, string? English)> texts)
    {
        var rows = new List<Dictionary<string, object?>> { Row(TITLE_ROW[0], TITLE_ROW[1], TITLE_ROW[2]), Row(NAME_ROW[0], NAME_ROW[1], NAME_ROW[2]) };
        foreach ((string key, string? chinese, string? english) in texts)
        {
            rows.Add(Row(key, chinese, english));
        }
        using var output = new AtomicFile(workbook);
        MiniExcel.SaveAs(output.TempPath, rows, printHeader: false, sheetName: ExcelJSonUtil.SHEET_NAME, excelType: ExcelType.XLSX, overwriteFile: true);
        output.Commit();
    }

    private static Dictionary<string, object?> Row(string key, string? chinese, string? english) =>
        new() { ["A"] = key, ["B"] = chinese, ["C"] = english };
}
