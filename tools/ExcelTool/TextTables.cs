/*
 * Converts between two per-language JSON text tables and one translation workbook. Merging reads
 * both tables, indexes each by key against one shared key order, and hands a row per key to the
 * workbook writer. Splitting walks the rows below the workbook's two header rows and builds both
 * lists in memory before it touches the output files. The two directions agree through one marker
 * for an empty text: Cell puts it in and Add takes it out again.
 */
using System.Text;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Json;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// The game's two text tables ("LocalizationConfig_CN" and "LocalizationConfig_EN") merged into one translation
/// workbook and split back. A key that a language lacks has an empty cell; a text that is present but empty is
/// written "----". Keys keep the Chinese table's order, then the English-only keys in the English order.
/// </summary>
public static class TextTables
{
    public const string CHINESE_SUFFIX = "CN";
    public const string ENGLISH_SUFFIX = "EN";

    /// <summary>The file of a language's text table in a folder.</summary>
    public static string TablePath(string folder, string suffix) =>
        Path.Combine(folder, string.Format(LocalizationManager.CONFIG_NAME_FORMAT, LocalizationManager.CONFIG_NAME, suffix) + LocalizationManager.FILE_EXTENSION);

    public static void Merge(string folder, string workbook)
    {
        LocalizationConfig[] chinese = ReadTable(TablePath(folder, CHINESE_SUFFIX));
        LocalizationConfig[] english = ReadTable(TablePath(folder, ENGLISH_SUFFIX));
        // Shared by both Index calls: the Chinese pass fills it and the English pass appends only
        // the keys it does not hold yet, so the calls must stay in this order. Chinese keys A, B
        // and English keys B, C give A, B, C.
        var order = new List<string>();
        Dictionary<string, string> cn = Index(chinese, CHINESE_SUFFIX, order);
        Dictionary<string, string> en = Index(english, ENGLISH_SUFFIX, order);
        var rows = new List<(string, string?, string?)>(order.Count);
        foreach (string key in order)
        {
            rows.Add((key, Cell(cn, key), Cell(en, key)));
        }
        TranslationWorkbook.Write(workbook, rows);
    }

    public static void Split(string workbook, string folder)
    {
        using SheetReader sheet = SheetReader.Open(workbook, ExcelJSonUtil.SHEET_NAME);
        // Two steps are needed to stand on the row of column names, since the first lands on the
        // title row. FindColumn reads the current row, so the three lookups must come before the
        // loop moves on.
        if (!sheet.Next() || !sheet.Next())
        {
            throw WorkbookException.At(workbook, sheet.Sheet, 2, -1, null, "there is no row of column names (the second row)");
        }
        int keyColumn = FindColumn(workbook, sheet, TranslationWorkbook.NAME_ROW[0]);
        int cnColumn = FindColumn(workbook, sheet, TranslationWorkbook.NAME_ROW[1]);
        int enColumn = FindColumn(workbook, sheet, TranslationWorkbook.NAME_ROW[2]);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var cn = new List<LocalizationConfig>();
        var en = new List<LocalizationConfig>();
        while (sheet.Next())
        {
            // Trimmed before the length test, so a key cell of spaces alone counts as no key, and
            // keys that differ only in outer spaces collide below. The text cells are not trimmed
            // here.
            string key = sheet.CheckedCell(keyColumn, TranslationWorkbook.NAME_ROW[0]).Trim();
            if (key.Length == 0)
            {
                continue;
            }
            if (seen.TryGetValue(key, out int firstRow))
            {
                throw WorkbookException.At(workbook, sheet.Sheet, sheet.Row, keyColumn, "Key", "the key \"" + key + "\" is repeated (first on row " + firstRow + ")");
            }
            seen[key] = sheet.Row;
            Add(cn, key, sheet.CheckedCell(cnColumn, TranslationWorkbook.NAME_ROW[1]));
            Add(en, key, sheet.CheckedCell(enColumn, TranslationWorkbook.NAME_ROW[2]));
        }
        using var cnFile = new AtomicFile(TablePath(folder, CHINESE_SUFFIX));
        using var enFile = new AtomicFile(TablePath(folder, ENGLISH_SUFFIX));
        // Both tables are written to their temporary paths before either is committed, so a
        // failure while writing the second comes before the first is committed. WriteTable closes
        // its writer on return, which flushes the text ahead of Commit.
        WriteTable(cnFile.TempPath, cn);
        WriteTable(enFile.TempPath, en);
        cnFile.Commit();
        enFile.Commit();
        Log.Info(ExcelJSonUtil.FULL_PATH_LOG + cnFile.FinalPath);
        Log.Info(ExcelJSonUtil.FULL_PATH_LOG + enFile.FinalPath);
    }

    /// <summary>Writes text records in the tool's table layout; texts are kept exactly (escaped, never trimmed).</summary>
    public static void WriteTable(string path, List<LocalizationConfig> rows)
    {
        using var writer = new StreamWriter(path, false, new UTF8Encoding(false));
        writer.Write("[\n");
        for (int i = 0; i < rows.Count; i++)
        {
            // The comma goes before each record but the first, so none trails the last one; an
            // empty list gives "[", a line break and "]".
            writer.Write(i == 0 ? "\t{\n" : ",\n\t{\n");
            writer.Write("\t\t\"KeyID\":" + JsonCodec.Serialize(rows[i].KeyID) + ",\n");
            writer.Write("\t\t\"Text\":" + JsonCodec.Serialize(rows[i].Text) + "\n");
            writer.Write("\t}");
        }
        writer.Write("]");
    }

    public static LocalizationConfig[] ReadTable(string path)
    {
        // The cast holds only if the exporter returns a real LocalizationConfig array. Null
        // entries are dropped below, so Index can read each row's members without a test.
        var rows = (LocalizationConfig?[])TableExporter.ReadTable(typeof(LocalizationConfig), path);
        var kept = new List<LocalizationConfig>(rows.Length);
        foreach (LocalizationConfig? row in rows)
        {
            if (row != null)
            {
                kept.Add(row);
            }
        }
        return kept.ToArray();
    }

    private static void Add(List<LocalizationConfig> table, string key, string cell)
    {
        if (cell.Length == 0)
        {
            return;
        }
        table.Add(new LocalizationConfig { KeyID = key, Text = cell == ExcelJSonUtil.FIELD_CONTENT_EMPTY ? string.Empty : cell });
    }

    private static string? Cell(Dictionary<string, string> texts, string key)
    {
        if (!texts.TryGetValue(key, out string? text))
        {
            return null;
        }
        // A null text in a table arrives here as an empty string from Index, is written as the
        // marker, and comes back from Add as an empty string.
        return text.Length == 0 ? ExcelJSonUtil.FIELD_CONTENT_EMPTY : text;
    }

    private static Dictionary<string, string> Index(LocalizationConfig[] rows, string suffix, List<string> order)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var known = new HashSet<string>(order, StringComparer.Ordinal);
        foreach (LocalizationConfig row in rows)
        {
            if (string.IsNullOrEmpty(row.KeyID))
            {
                Log.Warning("Text table " + suffix + ": a row has no key and is left out");
                continue;
            }
            if (!map.TryAdd(row.KeyID, row.Text ?? string.Empty))
            {
                Log.Warning("Text table " + suffix + ": the key " + row.KeyID + " is repeated; its first text is kept (as the game does)");
                continue;
            }
            if (known.Add(row.KeyID))
            {
                order.Add(row.KeyID);
            }
        }
        return map;
    }

    private static int FindColumn(string workbook, SheetReader sheet, string name)
    {
        int found = -1;
        // The scan goes on after a match, so that a second column of the same name is refused
        // rather than ignored. The result counts from 0, and -1 means not found yet.
        for (int c = 0; c < sheet.Cells.Count; c++)
        {
            if (sheet.Cells[c].Trim() != name)
            {
                continue;
            }
            if (found >= 0)
            {
                throw WorkbookException.At(workbook, sheet.Sheet, sheet.Row, c, name, "the column name is repeated (first in column " + CellNames.ColumnLetters(found) + ")");
            }
            found = c;
        }
        if (found < 0)
        {
            throw WorkbookException.At(workbook, sheet.Sheet, sheet.Row, -1, null, "no column is named \"" + name + "\"");
        }
        return found;
    }
}
