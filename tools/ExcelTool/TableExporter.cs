using MiniExcelLibs;
using TrioTale.Engine;
using TrioTale.Engine.Json;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Table to worksheet, in the layout the importer reads: row 1 tells each column's cell form, row 2 the field
/// names in declaration order, one row per record from row 3. Reading the workbook back gives the same records.
/// </summary>
public static class TableExporter
{
    /// <summary>Writes the records of a table file of <paramref name="type"/> to a workbook.</summary>
    public static void Export(Type type, string tableFile, string workbook)
    {
        IReadOnlyList<TableField> fields = TableField.FieldsOf(type);
        Array records = ReadTable(type, tableFile);
        var rows = new List<Dictionary<string, object?>>(records.Length + 2);
        var forms = new Dictionary<string, object?>();
        var names = new Dictionary<string, object?>();
        for (int i = 0; i < fields.Count; i++)
        {
            forms[Key(i)] = ExcelJSonUtil.FormHint(fields[i]);
            names[Key(i)] = fields[i].Name;
        }
        rows.Add(forms);
        rows.Add(names);
        for (int r = 0; r < records.Length; r++)
        {
            object? record = records.GetValue(r);
            if (record == null)
            {
                Log.Warning("Table " + tableFile + ": record " + r + " is null and left out (the game skips it too)");
                continue;
            }
            var row = new Dictionary<string, object?>();
            for (int i = 0; i < fields.Count; i++)
            {
                row[Key(i)] = CellCodec.ToCell(fields[i], fields[i].Field.GetValue(record));
            }
            WarnAboutLostText(tableFile, r, fields, record);
            if (CellCodec.CellText(row[Key(0)]).Trim().Length == 0)
            {
                throw new WorkbookException("Table " + tableFile + ": record " + r + " has an empty " + fields[0].Name
                    + "; a row whose first cell is empty is skipped when the workbook is read, so the record would be lost");
            }
            rows.Add(row);
        }

        using var output = new AtomicFile(workbook);
        MiniExcel.SaveAs(output.TempPath, rows, printHeader: false, sheetName: ExcelJSonUtil.SHEET_NAME, excelType: ExcelType.XLSX, overwriteFile: true);
        output.Commit();
    }

    /// <summary>The records of a table file as an array of <paramref name="type"/>.</summary>
    public static Array ReadTable(Type type, string tableFile)
    {
        if (!File.Exists(tableFile))
        {
            throw new WorkbookException("Table " + tableFile + " cannot be read: there is no such file");
        }
        try
        {
            object? value = JsonCodec.Deserialize(File.ReadAllText(tableFile), type.MakeArrayType());
            return value as Array ?? throw new WorkbookException("Table " + tableFile + " holds null instead of an array of " + type.Name);
        }
        catch (JsonFormatException e)
        {
            throw new WorkbookException("Table " + tableFile + " cannot be read as an array of " + type.Name + ": " + e.Message, e);
        }
    }

    /// <summary>A text that the "String" conversion would change on the way back (surrounding blanks, line breaks, "----").</summary>
    private static void WarnAboutLostText(string tableFile, int r, IReadOnlyList<TableField> fields, object record)
    {
        foreach (TableField field in fields)
        {
            if (field.Kind == FieldKind.Text && field.Field.GetValue(record) is string text
                && (text.Trim().Length != text.Length || text.Contains('\n') || text.Contains('\r') || text == ExcelJSonUtil.FIELD_CONTENT_EMPTY))
            {
                Log.Warning("Table " + tableFile + ": record " + r + ", " + field.Name + " \"" + text.Replace("\n", "\\n")
                    + "\" will come back without its surrounding blanks and line breaks (or as no text for ----)");
            }
        }
    }

    private static string Key(int column) => CellNames.ColumnLetters(column);
}
