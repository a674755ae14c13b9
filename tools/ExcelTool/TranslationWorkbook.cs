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
        var rows = new List<object?[]> { TITLE_ROW, NAME_ROW };
        foreach ((string key, string? chinese, string? english) in texts)
        {
            CheckText(workbook, rows.Count + 1, 1, key, chinese);
            CheckText(workbook, rows.Count + 1, 2, key, english);
            rows.Add(new object?[] { key, chinese, english });
        }
        using var output = new AtomicFile(workbook);
        XlsxWriter.Write(output.TempPath, new[] { (ExcelJSonUtil.SHEET_NAME, (IReadOnlyList<object?[]>)rows) }, workbook);
        output.Commit();
    }

    /// <summary>A text must come back from a spreadsheet program as it went: not longer than a cell, no carriage return (it comes back as a line break alone).</summary>
    private static void CheckText(string workbook, int row, int column, string key, string? text)
    {
        if (text == null)
        {
            return;
        }
        if (text.Length > XlsxWriter.MAX_CELL_TEXT)
        {
            throw WorkbookException.At(workbook, ExcelJSonUtil.SHEET_NAME, row, column, NAME_ROW[column], "the text of " + key + " is " + text.Length
                + " characters long, more than the " + XlsxWriter.MAX_CELL_TEXT + " a spreadsheet cell holds; a spreadsheet program would cut it");
        }
        if (text.Contains('\r'))
        {
            throw WorkbookException.At(workbook, ExcelJSonUtil.SHEET_NAME, row, column, NAME_ROW[column], "the text of " + key
                + " holds a carriage return, which a spreadsheet program saves as a plain line break; write line breaks alone");
        }
    }
}
