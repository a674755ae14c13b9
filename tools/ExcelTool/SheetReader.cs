using MiniExcelLibs;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Streams the rows of one worksheet: each row as its cell texts by zero-based column, with its row number.
/// Rows are read one at a time, so a long sheet is never held whole. Faults of the workbook itself come out as
/// <see cref="WorkbookException"/> naming the workbook.
/// </summary>
public sealed class SheetReader : IDisposable
{
    private readonly IEnumerator<object> m_Rows;
    private readonly string m_Workbook;
    private readonly List<string> m_Cells = new();
    private int m_Row;

    private SheetReader(string workbook, string sheet, IEnumerator<object> rows)
    {
        m_Workbook = workbook;
        Sheet = sheet;
        m_Rows = rows;
    }

    public string Sheet { get; }

    /// <summary>The one-based number of the current row.</summary>
    public int Row => m_Row;

    /// <summary>The current row's cell texts by column; cells past the last filled one are not listed.</summary>
    public IReadOnlyList<string> Cells => m_Cells;

    /// <summary>The text of a column of the current row ("" when the row has no such cell).</summary>
    public string Cell(int column) => column >= 0 && column < m_Cells.Count ? m_Cells[column] : string.Empty;

    /// <summary>The worksheet names of a workbook, in workbook order.</summary>
    public static List<string> SheetNames(string workbook)
    {
        CheckReadable(workbook);
        try
        {
            return MiniExcel.GetSheetNames(workbook);
        }
        catch (Exception e)
        {
            throw CannotRead(workbook, e);
        }
    }

    /// <summary>Opens a worksheet; it must exist.</summary>
    public static SheetReader Open(string workbook, string sheet)
    {
        List<string> names = SheetNames(workbook);
        if (!names.Contains(sheet))
        {
            throw new WorkbookException("Workbook " + workbook + " has no worksheet \"" + sheet + "\" (it has: " + string.Join(", ", names) + ")");
        }
        try
        {
            IEnumerable<dynamic> rows = MiniExcel.Query(workbook, useHeaderRow: false, sheetName: sheet);
            return new SheetReader(workbook, sheet, ((IEnumerable<object>)rows).GetEnumerator());
        }
        catch (Exception e)
        {
            throw CannotRead(workbook, e);
        }
    }

    /// <summary>Moves to the next row; false after the last.</summary>
    public bool Next()
    {
        bool more;
        try
        {
            more = m_Rows.MoveNext();
        }
        catch (Exception e)
        {
            throw CannotRead(m_Workbook, e);
        }
        m_Cells.Clear();
        if (!more)
        {
            return false;
        }
        m_Row++;
        if (m_Rows.Current is IDictionary<string, object?> row)
        {
            foreach (KeyValuePair<string, object?> cell in row)
            {
                int column = CellNames.ColumnIndex(cell.Key);
                if (column < 0)
                {
                    continue;
                }
                while (m_Cells.Count <= column)
                {
                    m_Cells.Add(string.Empty);
                }
                m_Cells[column] = CellCodec.CellText(cell.Value);
            }
        }
        while (m_Cells.Count > 0 && m_Cells[^1].Length == 0)
        {
            m_Cells.RemoveAt(m_Cells.Count - 1);
        }
        return true;
    }

    public void Dispose() => m_Rows.Dispose();

    private static void CheckReadable(string workbook)
    {
        if (!File.Exists(workbook))
        {
            throw new WorkbookException("Workbook " + workbook + " cannot be read: there is no such file");
        }
    }

    private static WorkbookException CannotRead(string workbook, Exception e) =>
        e as WorkbookException ?? new WorkbookException("Workbook " + workbook + " cannot be read: " + e.Message, e);
}
