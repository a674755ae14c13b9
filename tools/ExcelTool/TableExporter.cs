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
        using AtomicFile output = Prepare(type, tableFile, workbook);
        output.Commit();
    }

    /// <summary>Writes the workbook to a temporary file beside it; the caller commits it (or disposes of it, which removes it).</summary>
    public static AtomicFile Prepare(Type type, string tableFile, string workbook)
    {
        IReadOnlyList<TableField> fields = TableField.FieldsOf(type);
        Array records = ReadTable(type, tableFile);
        var rows = new List<object?[]>(records.Length + 2);
        var forms = new object?[fields.Count];
        var names = new object?[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            forms[i] = ExcelJSonUtil.FormHint(fields[i]);
            names[i] = fields[i].Name;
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
            var row = new object?[fields.Count];
            for (int i = 0; i < fields.Count; i++)
            {
                row[i] = CellCodec.ToCell(fields[i], fields[i].Field.GetValue(record));
                if (row[i] is string { Length: > XlsxWriter.MAX_CELL_TEXT } text)
                {
                    throw new WorkbookException("Table " + tableFile + ": record " + r + ", " + fields[i].Name + " is " + text.Length
                        + " characters long, more than the " + XlsxWriter.MAX_CELL_TEXT + " a spreadsheet cell holds; a spreadsheet program would cut it");
                }
            }
            WarnAboutLostText(tableFile, r, fields, record);
            if (CellCodec.CellText(row[0]).Trim().Length == 0)
            {
                throw new WorkbookException("Table " + tableFile + ": record " + r + " has an empty " + fields[0].Name
                    + "; a row whose first cell is empty is skipped when the workbook is read, so the record would be lost");
            }
            rows.Add(row);
        }

        var output = new AtomicFile(workbook);
        try
        {
            XlsxWriter.Write(output.TempPath, new[] { (ExcelJSonUtil.SHEET_NAME, (IReadOnlyList<object?[]>)rows) }, workbook);
            return output;
        }
        catch
        {
            output.Dispose();
            throw;
        }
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

}
