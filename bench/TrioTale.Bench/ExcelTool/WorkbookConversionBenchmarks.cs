/*
 * Times the conversion of a generated workbook into a config table. Setup writes the workbook into
 * a temporary folder of its own, the benchmark converts that same workbook on each call, and
 * Cleanup deletes the folder with all it holds.
 */
using BenchmarkDotNet.Attributes;
using MiniExcelLibs;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Tools.ExcelTool;

namespace TrioTale.Bench.ExcelTool;

/// <summary>
/// A consumable worksheet of 1,000 and 10,000 rows (every cell form: texts, numbers, a list of records) converted to
/// its table. Rows stream from the workbook into the file, so the garbage per row stays young (gen 0) whatever the
/// row count.
/// </summary>
[MemoryDiagnoser]
public class WorkbookConversionBenchmarks
{
    private string m_Folder = "";
    private string m_Workbook = "";

    [Params(1_000, 10_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        m_Folder = Path.Combine(Path.GetTempPath(), "triotale-bench-excel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Folder);
        m_Workbook = Path.Combine(m_Folder, "ConsumableConfig.xlsx");
        // The dictionary keys are column letters, which a printed header would add as an extra
        // first row. The column names are instead the second row that MakeRows yields.
        MiniExcel.SaveAs(m_Workbook, MakeRows(Rows), printHeader: false);
        // The leading slashes mark the line as a comment in BenchmarkDotNet's output.
        Console.WriteLine($"// workbook: {new FileInfo(m_Workbook).Length / 1024} KB for {Rows} rows");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_Folder, recursive: true);

    [Benchmark]
    public bool WorkbookToTable() => ExcelJSonUtil.ConvertConfigExcelToJson(typeof(ConsumableConfig), m_Workbook, m_Folder);

    /// <summary>
    /// Yields rows lazily, so the full set is not built up here first: a title row, a row of column
    /// names, then the data rows.
    /// </summary>
    private static IEnumerable<Dictionary<string, object?>> MakeRows(int count)
    {
        string[] names = { "ID", "CosumableType", "Icon", "NameKey", "DescKey", "UseMode", "Duration", "CostType", "Cost", "Items", "UnlockLevel", "Cost_Annotation" };
        var free = new Dictionary<string, object?>();
        var header = new Dictionary<string, object?>();
        for (int c = 0; c < names.Length; c++)
        {
            free[CellNames.ColumnLetters(c)] = c == 0 ? "Consumables" : null;
            header[CellNames.ColumnLetters(c)] = names[c];
        }
        yield return free;
        yield return header;
        // Values follow from the row number, so each run gets the same workbook. Row 8 has B = 2,
        // G = 60 and a two-entry list in J; row 9 leaves J empty, as only multiples of 4 fill it.
        for (int r = 0; r < count; r++)
        {
            yield return new Dictionary<string, object?>
            {
                ["A"] = "Item_" + r.ToString("D6"), ["B"] = r % 3, ["C"] = "Icon_" + (r % 50), ["D"] = "Item_Name_" + r, ["E"] = "Item_Desc_" + r,
                ["F"] = 0, ["G"] = r % 7 * 60, ["H"] = "Currency_003", ["I"] = 5 + r % 40,
                ["J"] = r % 4 == 0 ? "Currency_002:" + r + "|Item_0001_01:3" : null, ["K"] = r % 100, ["L"] = "a designer's note",
            };
        }
    }
}
