namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// A fault in a workbook or a table, told with the place it was found: the workbook, the sheet, the row and the
/// column where they are known. The conversion that meets it writes nothing.
/// </summary>
public sealed class WorkbookException : Exception
{
    public WorkbookException(string message, Exception? inner = null) : base(message, inner)
    {
    }

    /// <summary>"Workbook W, sheet S, row R, column C (Name): problem", leaving out the parts that are not known.</summary>
    public static WorkbookException At(string workbook, string? sheet, int row, int column, string? columnName, string problem)
    {
        string place = "Workbook " + workbook;
        if (sheet != null)
        {
            place += ", sheet \"" + sheet + "\"";
        }
        if (row > 0)
        {
            place += ", row " + row;
        }
        if (column >= 0)
        {
            place += ", column " + CellNames.ColumnLetters(column);
            if (!string.IsNullOrEmpty(columnName))
            {
                place += " (" + columnName + ")";
            }
        }
        return new WorkbookException(place + ": " + problem);
    }
}
