namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Streams the rows of one worksheet: each row as the texts its cells show, by zero-based column, with its row
/// number, and each cell as stored (<see cref="Raw"/>). Rows are read one at a time, so a long sheet is never held
/// whole. Cells merged from the second row on (the names and the data) are refused: a merged range holds its value
/// in its first cell only, and every other cell of it would read as empty. Faults of the workbook itself come out
/// as <see cref="WorkbookException"/> naming the workbook.
/// </summary>
public sealed class SheetReader : IDisposable
{
    private readonly XlsxReader m_Book;
    private readonly IEnumerator<(int Row, List<XlsxCell> Cells)> m_Rows;
    private readonly string m_Workbook;
    private readonly List<string> m_Cells = new();
    private readonly List<XlsxCell?> m_Raw = new();
    private (int Row, List<XlsxCell> Cells)? m_Pending;
    private int m_Row;

    private SheetReader(string workbook, string sheet, XlsxReader book)
    {
        m_Workbook = workbook;
        Sheet = sheet;
        m_Book = book;
        m_Rows = book.Rows(sheet).GetEnumerator();
    }

    public string Sheet { get; }

    /// <summary>The one-based number of the current row.</summary>
    public int Row => m_Row;

    /// <summary>The current row's cell texts by column (as the cells show them); cells past the last filled one are not listed.</summary>
    public IReadOnlyList<string> Cells => m_Cells;

    /// <summary>The text of a column of the current row ("" when the row has no such cell).</summary>
    public string Cell(int column) => column >= 0 && column < m_Cells.Count ? m_Cells[column] : string.Empty;

    /// <summary>
    /// The text of a column of the current row, as <see cref="Cell"/>; a formula the file keeps without its value or an
    /// error value is a fault of the workbook (it would read as nothing).
    /// </summary>
    public string CheckedCell(int column, string columnName)
    {
        XlsxCell? raw = Raw(column);
        if (raw != null && raw.IsFormula && !raw.HasValue)
        {
            throw WorkbookException.At(m_Workbook, Sheet, Row, column, columnName, "the formula has no saved value (the program that wrote the workbook did not compute it; open it in a spreadsheet program and save it)");
        }
        if (raw != null && raw.Kind == XlsxCellKind.Error)
        {
            throw WorkbookException.At(m_Workbook, Sheet, Row, column, columnName, "the cell holds the error " + raw.Value);
        }
        return Cell(column);
    }

    /// <summary>The cell of a column of the current row as stored, or null for an empty one.</summary>
    public XlsxCell? Raw(int column) => column >= 0 && column < m_Raw.Count ? m_Raw[column] : null;

    /// <summary>The worksheet names of a workbook, in workbook order.</summary>
    public static List<string> SheetNames(string workbook)
    {
        using XlsxReader book = OpenBook(workbook);
        return book.SheetNames();
    }

    /// <summary>Opens a worksheet; it must exist, and hold no merged cells below its first row.</summary>
    public static SheetReader Open(string workbook, string sheet)
    {
        XlsxReader book = OpenBook(workbook);
        try
        {
            List<string> names = book.SheetNames();
            if (!names.Contains(sheet))
            {
                throw new WorkbookException("Workbook " + workbook + " has no worksheet \"" + sheet + "\" (it has: " + string.Join(", ", names) + ")");
            }
            foreach ((int row1, int column1, int row2, int column2) in Guard(workbook, () => book.MergedRanges(sheet)))
            {
                if (row2 >= 2)
                {
                    string range = CellNames.ColumnLetters(column1) + row1 + ":" + CellNames.ColumnLetters(column2) + row2;
                    throw WorkbookException.At(workbook, sheet, Math.Max(row1, 2), column1, null, "the cells " + range
                        + " are merged; a merged range keeps its value in its first cell only and the others would read as empty, so unmerge them");
                }
            }
            return new SheetReader(workbook, sheet, book);
        }
        catch
        {
            book.Dispose();
            throw;
        }
    }

    /// <summary>Moves to the next row (rows the file leaves out count as empty rows); false after the last.</summary>
    public bool Next()
    {
        m_Cells.Clear();
        m_Raw.Clear();
        if (m_Pending == null)
        {
            bool more = Guard(m_Workbook, () => m_Rows.MoveNext());
            if (!more)
            {
                return false;
            }
            m_Pending = m_Rows.Current;
        }
        m_Row++;
        (int number, List<XlsxCell> cells) = m_Pending.Value;
        if (number > m_Row)
        {
            // a row the file leaves out: empty
            return true;
        }
        m_Pending = null;
        foreach (XlsxCell cell in cells)
        {
            while (m_Cells.Count <= cell.Column)
            {
                m_Cells.Add(string.Empty);
                m_Raw.Add(null);
            }
            m_Cells[cell.Column] = cell.Shown(m_Book.Date1904);
            m_Raw[cell.Column] = cell;
        }
        while (m_Cells.Count > 0 && m_Cells[^1].Length == 0 && (m_Raw[^1] == null || m_Raw[^1]!.HasValue))
        {
            m_Cells.RemoveAt(m_Cells.Count - 1);
            m_Raw.RemoveAt(m_Raw.Count - 1);
        }
        return true;
    }

    public void Dispose()
    {
        m_Rows.Dispose();
        m_Book.Dispose();
    }

    private static XlsxReader OpenBook(string workbook)
    {
        if (!File.Exists(workbook))
        {
            throw new WorkbookException("Workbook " + workbook + " cannot be read: there is no such file");
        }
        return Guard(workbook, () => new XlsxReader(workbook));
    }

    /// <summary>Runs a read of the file; what goes wrong in it is a fault of the workbook, told in one line.</summary>
    private static T Guard<T>(string workbook, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (WorkbookException)
        {
            throw;
        }
        catch (Exception e) when (e is InvalidDataException or System.Xml.XmlException or IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            throw new WorkbookException("Workbook " + workbook + " cannot be read: " + Describe(e), e);
        }
    }

    private static string Describe(Exception e) => e switch
    {
        InvalidDataException when e.Message.Contains("Central Directory", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("zip", StringComparison.OrdinalIgnoreCase)
            => "it is not an xlsx workbook, or it is cut short (" + e.Message + ")",
        _ => e.Message,
    };
}
