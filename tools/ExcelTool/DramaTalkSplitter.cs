using System.Text.RegularExpressions;
using TrioTale.Engine;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Pulls the translatable texts out of a dialogue workbook. Each worksheet named "SceneNNNN…" gives its "Id" and
/// "Content" columns (rows from the third until the first without an "Id"; rows after that are reported, not read) to
/// "SceneNNNN_TalkContentConfig.xlsx";
/// rows that also carry an "OptionTitle" are gathered over all worksheets into "TalkOptionConfig.xlsx". Worksheets of
/// one scene are gathered into that scene's workbook. Nothing is written unless every worksheet could be read.
/// </summary>
public static class DramaTalkSplitter
{
    public const string SCENE_TOO_SHORT = "没有 SceneXXXX, 跳过~~";
    public const string SCENE_WRONG_PREFIX = "前缀不符合 SceneXXXX, 跳过~~";
    public const string CONTENT_FILE_FORMAT = "{0}_TalkContentConfig.xlsx";
    public const string OPTION_FILE = "TalkOptionConfig.xlsx";
    public const string ID_COLUMN = "Id";
    public const string CONTENT_COLUMN = "Content";
    public const string OPTION_COLUMN = "OptionTitle";

    private const int PREFIX_LENGTH = 9;
    private static readonly Regex s_Prefix = new("^Scene[0-9]{4}$", RegexOptions.CultureInvariant);

    /// <summary>Writes the translation workbooks into <paramref name="outputFolder"/>; returns the files written.</summary>
    public static List<string> Split(string workbook, string outputFolder)
    {
        var scenes = new Dictionary<string, List<(string, string?, string?)>>(StringComparer.Ordinal);
        var sceneOrder = new List<string>();
        var options = new List<(string, string?, string?)>();
        var skipped = new List<string>();
        foreach (string name in SheetReader.SheetNames(workbook))
        {
            // a sheet named just "Scene0002" is that scene's too
            if (name.Length < PREFIX_LENGTH)
            {
                Log.Info(name + SCENE_TOO_SHORT);
                skipped.Add(name);
                continue;
            }
            string prefix = name.Substring(0, PREFIX_LENGTH);
            if (!s_Prefix.IsMatch(prefix))
            {
                Log.Info(name + SCENE_WRONG_PREFIX);
                skipped.Add(name);
                continue;
            }
            if (!scenes.TryGetValue(prefix, out List<(string, string?, string?)>? texts))
            {
                texts = new List<(string, string?, string?)>();
                scenes[prefix] = texts;
                sceneOrder.Add(prefix);
            }
            ReadScene(workbook, name, texts, options);
        }

        var written = new List<string>();
        foreach (string prefix in sceneOrder)
        {
            string path = Path.Combine(outputFolder, string.Format(CONTENT_FILE_FORMAT, prefix));
            TranslationWorkbook.Write(path, scenes[prefix]);
            written.Add(path);
        }
        string optionPath = Path.Combine(outputFolder, OPTION_FILE);
        TranslationWorkbook.Write(optionPath, options);
        written.Add(optionPath);
        foreach (string path in written)
        {
            Log.Info(ExcelJSonUtil.FULL_PATH_LOG + Path.GetFullPath(path));
        }
        Log.Info("split-talk: " + sceneOrder.Count + " scene(s) written; " + (skipped.Count == 0 ? "no worksheet skipped" : skipped.Count + " worksheet(s) skipped, not named SceneNNNN: " + string.Join(", ", skipped)));
        return written;
    }

    private static void ReadScene(string workbook, string sheetName, List<(string, string?, string?)> texts, List<(string, string?, string?)> options)
    {
        using SheetReader sheet = SheetReader.Open(workbook, sheetName);
        if (!sheet.Next() || !sheet.Next())
        {
            throw WorkbookException.At(workbook, sheetName, 2, -1, null, "there is no row of column names (the second row)");
        }
        int idColumn = Column(sheet, ID_COLUMN);
        int contentColumn = Column(sheet, CONTENT_COLUMN);
        int optionColumn = Column(sheet, OPTION_COLUMN);
        if (idColumn < 0 || contentColumn < 0)
        {
            throw WorkbookException.At(workbook, sheetName, 2, -1, null, "a dialogue sheet needs the columns \"" + ID_COLUMN + "\" and \"" + CONTENT_COLUMN + "\"");
        }
        while (sheet.Next())
        {
            string id = sheet.CheckedCell(idColumn, ID_COLUMN).Trim();
            if (id.Length == 0)
            {
                ReportRowsAfterTheEnd(workbook, sheet);
                break;
            }
            texts.Add((id, sheet.CheckedCell(contentColumn, CONTENT_COLUMN), null));
            string option = optionColumn < 0 ? string.Empty : sheet.CheckedCell(optionColumn, OPTION_COLUMN);
            if (option.Trim().Length > 0)
            {
                options.Add((id, option, null));
            }
        }
    }

    /// <summary>The lines end at the first row without an Id; rows with anything in them after it are not read, and that is said.</summary>
    private static void ReportRowsAfterTheEnd(string workbook, SheetReader sheet)
    {
        int end = sheet.Row;
        int left = 0;
        int first = 0;
        while (sheet.Next())
        {
            foreach (string cell in sheet.Cells)
            {
                if (cell.Trim().Length > 0)
                {
                    left++;
                    first = first == 0 ? sheet.Row : first;
                    break;
                }
            }
        }
        if (left > 0)
        {
            Log.Warning(WorkbookException.At(workbook, sheet.Sheet, end, -1, null, "the lines end here (no " + ID_COLUMN + "); " + left
                + " row(s) after it, from row " + first + ", were not read").Message);
        }
    }

    /// <summary>
    /// Matches names by case after trimming the cell; if a name occurs twice, the leftmost column
    /// wins.
    /// </summary>
    private static int Column(SheetReader sheet, string name)
    {
        for (int c = 0; c < sheet.Cells.Count; c++)
        {
            if (sheet.Cells[c].Trim() == name)
            {
                return c;
            }
        }
        return -1;
    }
}
