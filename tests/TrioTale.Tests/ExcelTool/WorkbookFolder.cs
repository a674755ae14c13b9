using MiniExcelLibs;
using TrioTale.Tools.ExcelTool;

namespace TrioTale.Tests.ExcelTool;

/// <summary>A temporary folder for workbooks and tables, with helpers to write sheets cell by cell and read them back.</summary>
internal sealed class WorkbookFolder : IDisposable
{
    public WorkbookFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "triotale-excel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a workbook whose "Sheet1" holds the rows (null leaves a cell empty).</summary>
    public string Sheet(string name, params object?[][] rows) => Sheets(name, ("Sheet1", rows));

    /// <summary>Writes a workbook with the named worksheets in order.</summary>
    public string Sheets(string name, params (string Sheet, object?[][] Rows)[] sheets)
    {
        string path = File(name);
        var book = new Dictionary<string, object>();
        foreach ((string sheet, object?[][] rows) in sheets)
        {
            book[sheet] = ToRows(rows);
        }
        MiniExcel.SaveAs(path, book, printHeader: false, overwriteFile: true);
        return path;
    }

    /// <summary>A name row: the given column names, then every other field of <typeparamref name="T"/> (a table's workbook names them all).</summary>
    public static object?[] Names<T>(params object?[] first)
    {
        var names = new List<object?>(first);
        foreach (TableField field in TableField.FieldsOf(typeof(T)))
        {
            if (!names.Contains(field.Name))
            {
                names.Add(field.Name);
            }
        }
        return names.ToArray();
    }

    /// <summary>The cell texts of a worksheet, row by row.</summary>
    public static List<string[]> Read(string workbook, string sheet = "Sheet1")
    {
        var rows = new List<string[]>();
        using SheetReader reader = SheetReader.Open(workbook, sheet);
        while (reader.Next())
        {
            var cells = new string[reader.Cells.Count];
            for (int i = 0; i < cells.Length; i++)
            {
                cells[i] = reader.Cells[i];
            }
            rows.Add(cells);
        }
        return rows;
    }

    /// <summary>Every file of the folder and below, including temporary ones.</summary>
    public string[] AllFiles() => Directory.GetFiles(Path, "*", SearchOption.AllDirectories);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static List<Dictionary<string, object?>> ToRows(object?[][] rows)
    {
        int width = 1;
        foreach (object?[] row in rows)
        {
            width = Math.Max(width, row.Length);
        }
        var list = new List<Dictionary<string, object?>>();
        foreach (object?[] row in rows)
        {
            var dict = new Dictionary<string, object?>();
            for (int c = 0; c < width; c++)
            {
                dict[CellNames.ColumnLetters(c)] = c < row.Length ? row[c] : null;
            }
            list.Add(dict);
        }
        return list;
    }
}
