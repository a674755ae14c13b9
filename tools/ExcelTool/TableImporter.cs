using System.Text;
using TrioTale.Engine;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Worksheet to table: row 1 is free, row 2 names the columns, data from row 3. A column named after a field of
/// the record type is converted; "_Annotation" and unnamed columns are ignored; a row whose first cell is empty is
/// skipped. Rows stream from the sheet straight into a temporary file that replaces the table only when complete.
/// </summary>
public static class TableImporter
{
    /// <summary>Converts "Sheet1" of a workbook into the table of <paramref name="type"/> in a folder; returns the table's path.</summary>
    public static string Convert(Type type, string workbook, string tableFolder)
    {
        using AtomicFile output = Prepare(type, workbook, tableFolder);
        string path = ExcelJSonUtil.GetOrCreateFilePath(tableFolder, type.Name, ExcelJSonUtil.JSON_FILE_EXTENSION);
        output.Commit();
        return path;
    }

    /// <summary>
    /// Converts "Sheet1" of a workbook into a temporary file beside the table of <paramref name="type"/>; the caller
    /// commits it (or disposes of it, which removes it). Throws <see cref="WorkbookException"/> for a bad workbook.
    /// </summary>
    public static AtomicFile Prepare(Type type, string workbook, string tableFolder)
    {
        var output = new AtomicFile(Path.Combine(tableFolder, type.Name + ExcelJSonUtil.JSON_FILE_EXTENSION));
        try
        {
            Write(type, workbook, output.TempPath);
            return output;
        }
        catch
        {
            output.Dispose();
            throw;
        }
    }

    private static void Write(Type type, string workbook, string tempPath)
    {
        IReadOnlyList<TableField> fields = TableField.FieldsOf(type);
        using SheetReader sheet = SheetReader.Open(workbook, ExcelJSonUtil.SHEET_NAME);
        if (!sheet.Next() || !sheet.Next())
        {
            throw WorkbookException.At(workbook, sheet.Sheet, 2, -1, null, "there is no row of column names (the second row)");
        }
        List<(int Column, TableField Field)> columns = ReadColumns(type, fields, workbook, sheet);

        using (var writer = new StreamWriter(tempPath, false, new UTF8Encoding(false), 1 << 16))
        {
            writer.Write("[\n");
            bool firstRow = true;
            while (sheet.Next())
            {
                if (sheet.Cell(0).Trim().Length == 0)
                {
                    continue;
                }
                writer.Write(firstRow ? "\t{\n" : ",\n\t{\n");
                firstRow = false;
                WriteRow(writer, columns, workbook, sheet);
                writer.Write("\t}");
            }
            writer.Write("]");
        }
    }

    /// <summary>The converted columns of the name row; a repeated name is an error, unknown names are reported and ignored.</summary>
    public static List<(int Column, TableField Field)> ReadColumns(Type type, IReadOnlyList<TableField> fields, string workbook, SheetReader sheet)
    {
        var byName = new Dictionary<string, TableField>(StringComparer.Ordinal);
        foreach (TableField f in fields)
        {
            byName[f.Name] = f;
        }
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var columns = new List<(int, TableField)>();
        for (int c = 0; c < sheet.Cells.Count; c++)
        {
            string name = sheet.Cells[c].Trim();
            if (name.Length == 0 || name.Contains(ExcelJSonUtil.ANNOTATION_MARK, StringComparison.Ordinal))
            {
                continue;
            }
            if (seen.TryGetValue(name, out int first))
            {
                throw WorkbookException.At(workbook, sheet.Sheet, sheet.Row, c, name, "the column name is repeated (first in column " + CellNames.ColumnLetters(first) + ")");
            }
            seen[name] = c;
            if (byName.TryGetValue(name, out TableField? field))
            {
                columns.Add((c, field));
            }
            else
            {
                Log.Warning(WorkbookException.At(workbook, sheet.Sheet, sheet.Row, c, name, "no field of " + type.Name + " has this name; the column is ignored").Message);
            }
        }
        if (columns.Count == 0)
        {
            throw WorkbookException.At(workbook, sheet.Sheet, sheet.Row, -1, null, "no column is named after a field of " + type.Name);
        }
        var missing = new List<string>();
        foreach (TableField f in fields)
        {
            if (!seen.ContainsKey(f.Name))
            {
                missing.Add(f.Name);
            }
        }
        if (missing.Count > 0)
        {
            // every record would lose the field: a column deleted by mistake must not pass for an empty one
            throw WorkbookException.At(workbook, sheet.Sheet, sheet.Row, sheet.Cells.Count, null, "no column is named " + string.Join(", ", missing)
                + ", a field of " + type.Name + " (add the column" + (missing.Count > 1 ? "s" : string.Empty) + ", even empty)");
        }
        return columns;
    }

    /// <summary>
    /// The text a field reads from a cell: what the cell shows (a date as shown, a flag as TRUE or FALSE) for text,
    /// the stored number for numbers, 1 or 0 for a flag cell in a flag column. A formula the file keeps without its
    /// value, an error value and a flag cell in a number column are faults.
    /// </summary>
    private static string CellText(TableField field, XlsxCell? cell, string shown)
    {
        if (cell == null)
        {
            return shown;
        }
        if (cell.IsFormula && !cell.HasValue)
        {
            throw new FormatException("the formula has no saved value (the program that wrote the workbook did not compute it; open it in a spreadsheet program and save it)");
        }
        if (cell.Kind == XlsxCellKind.Error)
        {
            throw new FormatException("the cell holds the error " + cell.Value);
        }
        switch (field.Kind)
        {
            case FieldKind.Flag:
                return cell.Kind == XlsxCellKind.Flag ? cell.Value : cell.Kind == XlsxCellKind.Number ? cell.Value : shown;
            case FieldKind.Integer:
            case FieldKind.Real:
                if (cell.Kind == XlsxCellKind.Flag)
                {
                    throw new FormatException(shown + " is a flag, not a number");
                }
                return cell.Kind == XlsxCellKind.Number ? cell.Value : shown;
            default:
                return shown;
        }
    }

    private static void WriteRow(StreamWriter writer, List<(int Column, TableField Field)> columns, string workbook, SheetReader sheet)
    {
        bool firstField = true;
        foreach ((int column, TableField field) in columns)
        {
            string? json;
            try
            {
                json = CellCodec.ToJson(field, CellText(field, sheet.Raw(column), sheet.Cell(column)));
            }
            catch (FormatException e)
            {
                throw WorkbookException.At(workbook, sheet.Sheet, sheet.Row, column, field.Name, e.Message + " (" + ExcelJSonUtil.FormHint(field) + " expected)");
            }
            if (json == null)
            {
                continue;
            }
            if (!firstField)
            {
                writer.Write(",\n");
            }
            firstField = false;
            writer.Write("\t\t\"");
            writer.Write(field.Name);
            writer.Write("\":");
            writer.Write(json);
        }
        if (!firstField)
        {
            writer.Write("\n");
        }
    }
}
