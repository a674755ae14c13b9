using TrioTale.Config;
using TrioTale.Engine;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// The designers' converter: worksheets to the game's tables and back, the text tables to a translation workbook
/// and back, and dialogue workbooks to translation workbooks. Every operation writes all of its output or none,
/// logs what went wrong with the workbook, sheet, row and column, and returns false on failure.
/// </summary>
public static class ExcelJSonUtil
{
    public const string FIELD_TYPE_STRING = "String";
    public const string FIELD_TYPE_INT = "Int32";
    public const string FIELD_TYPE_BOOL = "Boolean";
    public const string FIELD_CONTENT_EMPTY = "----";
    public const string FIELD_CONTENT_CN = "CN";
    public const string SHEET_NAME = "Sheet1";
    public const string ANNOTATION_MARK = "_Annotation";
    public const string FULL_PATH_LOG = " FullPath : ";
    public const string TABLE_SUFFIX = "Config";

    /// <summary>The extension of the tables the tool writes: the one the game loads.</summary>
    public const string JSON_FILE_EXTENSION = ConfigTables.TABLE_EXTENSION;

    /// <summary>Where the designers' workbooks are (one per table, named after the record type).</summary>
    public static string CONFIG_XLSX_FOLDER_PATH { get; set; } = Path.Combine("design", "Config");

    /// <summary>Where the tables go: the source of the game's resources folder "Config".</summary>
    public static string CONFIG_JSON_FOLDER_PATH { get; set; } = Path.Combine("resources", "Config");

    /// <summary>Where the text tables go: the source of the game's resources folder "Localization".</summary>
    public static string LOCALIZATION_CONFIG_JSON_FOLDER_PATH { get; set; } = Path.Combine("resources", "Localization");

    /// <summary>Converts "Sheet1" of a workbook into the table of <paramref name="type"/> in the folder <paramref name="jsonFilePath"/>.</summary>
    public static bool ConvertConfigExcelToJson(Type type, string excelFilePath, string jsonFilePath) =>
        Run(() => TableImporter.Convert(type, excelFilePath, jsonFilePath));

    /// <summary>Writes a table file of <paramref name="type"/> to a workbook that <see cref="ConvertConfigExcelToJson"/> reads back.</summary>
    public static bool ConvertConfigJsonToExcel(Type type, string jsonFile, string excelFilePath) =>
        Run(() =>
        {
            TableExporter.Export(type, jsonFile, excelFilePath);
            Log.Info(FULL_PATH_LOG + Path.GetFullPath(excelFilePath));
        });

    /// <summary>Writes the translation workbooks of a dialogue workbook into <paramref name="outputPath"/>.</summary>
    public static bool SplitDramaTalkToLocalizationExcel(string excelFilePath, string outputPath) =>
        Run(() => DramaTalkSplitter.Split(excelFilePath, outputPath));

    /// <summary>Merges the Chinese and English text tables of a folder into one translation workbook.</summary>
    public static bool ConvertLocalizationJsonToExcel(string localizationFolder, string excelFilePath) =>
        Run(() =>
        {
            TextTables.Merge(localizationFolder, excelFilePath);
            Log.Info(FULL_PATH_LOG + Path.GetFullPath(excelFilePath));
        });

    /// <summary>Splits a translation workbook back into the Chinese and English text tables of a folder.</summary>
    public static bool ConvertLocalizationExcelToJson(string excelFilePath, string localizationFolder) =>
        Run(() => TextTables.Split(excelFilePath, localizationFolder));

    /// <summary>
    /// Creates the folder and an empty file when they are missing, logs " FullPath : " and the path, and returns
    /// the path of <paramref name="fileName"/> + <paramref name="extention"/> in the folder.
    /// </summary>
    public static string GetOrCreateFilePath(string folderPath, string fileName, string extention)
    {
        Directory.CreateDirectory(folderPath);
        string path = Path.Combine(folderPath, fileName + extention);
        if (!File.Exists(path))
        {
            File.WriteAllBytes(path, Array.Empty<byte>());
        }
        Log.Info(FULL_PATH_LOG + Path.GetFullPath(path));
        return path;
    }

    /// <summary>
    /// The record type of a table name ("QuestConfig", or a file name such as "QuestConfig.json"), or null. Tables
    /// are the record types of the game's config namespace named "…Config"; the text tables (LocalizationConfig)
    /// have commands of their own.
    /// </summary>
    public static Type? TableType(string name)
    {
        string plain = Path.GetFileNameWithoutExtension(name);
        if (!plain.EndsWith(TABLE_SUFFIX, StringComparison.Ordinal) || plain == nameof(LocalizationConfig))
        {
            return null;
        }
        Type? type = typeof(ConfigTables).Assembly.GetType(typeof(ConfigTables).Namespace + "." + plain, throwOnError: false);
        if (type == null || !type.IsClass || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null || TableField.FieldsOf(type).Count == 0)
        {
            return null;
        }
        return type;
    }

    /// <summary>How a column of the field is typed, as the first row of an exported sheet and the help tell it.</summary>
    public static string FormHint(TableField field)
    {
        switch (field.Kind)
        {
            case FieldKind.Text:
                return "text (" + FIELD_CONTENT_EMPTY + " = none)";
            case FieldKind.Integer:
                return field.Type.IsEnum ? "whole number or name" : "whole number";
            case FieldKind.Flag:
                return "1 = yes";
            case FieldKind.Real:
                return "number";
            case FieldKind.TextList:
                return "a|b|c";
            case FieldKind.TextIntMap:
                return "key:1|key:2";
            case FieldKind.RecordList:
                var names = new List<string>();
                foreach (TableField f in field.ElementFields!)
                {
                    names.Add(f.Name);
                }
                string one = string.Join(CellCodec.PART_SEPARATOR, names);
                return one + CellCodec.ITEM_SEPARATOR + one;
            default:
                return "JSON";
        }
    }

    /// <summary>The file the stack traces of errors are added to (the command line's --verbose); null keeps every error to its one line.</summary>
    public static string? VerboseLogPath { get; set; }

    /// <summary>Reports a failure as one error line; with <see cref="VerboseLogPath"/> its stack trace goes to that file.</summary>
    public static void Report(Exception e)
    {
        string line = e switch
        {
            WorkbookException => e.Message,
            IOException or UnauthorizedAccessException => "Cannot write the output: " + e.Message,
            _ => "The conversion failed: " + e.GetType().Name + ": " + e.Message,
        };
        line = line.Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
        if (VerboseLogPath != null)
        {
            try
            {
                File.AppendAllText(VerboseLogPath, DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss ", System.Globalization.CultureInfo.InvariantCulture) + line + "\n" + (e.InnerException ?? e) + "\n\n");
                line += " (details in " + Path.GetFullPath(VerboseLogPath) + ")";
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
            {
                // the details are a help, never a second failure
            }
        }
        Log.Error(line);
    }

    private static bool Run(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Report(e);
            return false;
        }
    }
}
