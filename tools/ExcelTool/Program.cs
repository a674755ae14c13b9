/*
 * Turns a command line into one conversion by ExcelJSonUtil and the outcome into a process exit
 * code. Main first sorts the arguments into options and positional ones; the folder options are
 * stored in the static properties of ExcelJSonUtil, which has to happen before Run, because Run
 * and the two batch methods read their default paths from there. Run checks the argument count of
 * the command and calls the matching conversion, while ImportAll and ExportAll repeat a conversion
 * over a folder. Conversions report expected failures by logging and returning false, so here only
 * a bool has to become an exit code.
 */
using TrioTale.Engine;

namespace TrioTale.Tools.ExcelTool;

public static class Program
{
    /// <summary>
    /// Separate codes let a calling script tell a failed conversion (1) from a command line that
    /// was not understood (64).
    /// </summary>
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_USAGE = 64;

    /// <summary>
    /// The default folders and the cell forms are written out by hand here, so a change to the
    /// properties of ExcelJSonUtil or to the cell conversion needs the same change in this text.
    /// </summary>
    public const string HELP = """
        ExcelTool: designers' workbooks to the game's tables and back.

          to-table TYPE WORKBOOK [FOLDER]   "Sheet1" of WORKBOOK -> FOLDER/TYPE.json (default: the --json folder)
          to-workbook TABLE [WORKBOOK]      a table file -> a workbook (default: the --xlsx folder, TYPE.xlsx);
                                            the type comes from the file name unless --type TYPE is given
          import-all                        every workbook of the --xlsx folder named after a table -> the --json folder
          export-all                        every table of the --json folder -> a workbook in the --xlsx folder
          texts-to-workbook [WORKBOOK]      the Chinese and English text tables of the --texts folder -> one
                                            translation workbook (default: the --xlsx folder, Texts.xlsx)
          workbook-to-texts WORKBOOK        a translation workbook -> the two text tables of the --texts folder
          split-talk WORKBOOK FOLDER        a dialogue workbook -> SceneNNNN_TalkContentConfig.xlsx and
                                            TalkOptionConfig.xlsx in FOLDER
          help

        Folders: --xlsx DIR (default design/Config), --json DIR (default resources/Config),
                 --texts DIR (default resources/Localization).

        Worksheet "Sheet1": row 1 is free, row 2 holds the field names, data from row 3. Columns whose name
        contains "_Annotation" or is empty are ignored; a row whose first cell is empty is skipped.
        Cell forms:
          text            the cell text (trimmed, line breaks removed); ---- means no text (null)
          whole number    5  (empty is 0)
          flag            1 is true, anything else false
          number          0.75  ("." as the decimal mark; empty is 0)
          list of texts   Root_A|Root_B        (empty is an empty list, ---- is none)
          map             Slot_Hair:2|Slot_Top:1   (text key : number)
          list of records Currency_002:100|Item_0001_01:3   (each record's fields in order, joined by ":")
          any list or map also takes its JSON: ["a|b","c"]  {"key":1}  [{"ID":"x","Count":1}]
        Translation workbook: row 1 KeyValue, Chinese, English; row 2 Key, CN, EN; then one text per row.
        An empty CN or EN cell leaves the key out of that language; ---- is a text that is present but empty.

        Exit code 0 when everything was written, 1 when a conversion failed (nothing of it is written), 64 for usage.
        """;

    /// <summary>
    /// Options may stand before, between or after the positional arguments; when one is repeated,
    /// the last value wins.
    /// </summary>
    public static int Main(string[] args)
    {
        var positional = new List<string>();
        string? typeName = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--xlsx" or "--json" or "--texts" or "--type")
            {
                if (i + 1 >= args.Length)
                {
                    return Usage("the option " + a + " needs a value");
                }
                // Advancing i consumes the value, so the loop does not also add it to the
                // positional arguments.
                string value = args[++i];
                switch (a)
                {
                    case "--xlsx": ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH = value; break;
                    case "--json": ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH = value; break;
                    case "--texts": ExcelJSonUtil.LOCALIZATION_CONFIG_JSON_FOLDER_PATH = value; break;
                    // Only "--type" gets here, since the condition above admits just these four
                    // options.
                    default: typeName = value; break;
                }
            }
            else
            {
                // An unrecognised option also lands here: "--foo" in first place ends as an
                // unknown command, later on it counts as an argument.
                positional.Add(a);
            }
        }
        // Asking for help succeeds, but a line without a command, even one with valid options,
        // prints the same text and returns 64.
        if (positional.Count == 0 || positional[0] is "help" or "--help" or "-h")
        {
            Console.WriteLine(HELP);
            return positional.Count == 0 ? EXIT_USAGE : EXIT_OK;
        }
        return Run(positional[0], positional.GetRange(1, positional.Count - 1), typeName);
    }

    private static int Run(string command, List<string> rest, string? typeName)
    {
        switch (command)
        {
            case "to-table":
                if (rest.Count is < 2 or > 3)
                {
                    return Usage("to-table TYPE WORKBOOK [FOLDER]");
                }
                // TableTypeOr gives null when the type was found, so ?? goes on to the conversion;
                // otherwise its usage code is returned and nothing is converted. That is why
                // importType cannot be null on the right-hand side.
                return TableTypeOr(rest[0], out Type? importType) ??
                    Result(ExcelJSonUtil.ConvertConfigExcelToJson(importType!, rest[1], rest.Count == 3 ? rest[2] : ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH));
            case "to-workbook":
                if (rest.Count is < 1 or > 2)
                {
                    return Usage("to-workbook TABLE [WORKBOOK]");
                }
                // An explicit --type wins over the file name. The default workbook is named after
                // the type and not the table file, so import-all can match it to its type later.
                return TableTypeOr(typeName ?? rest[0], out Type? exportType) ??
                    Result(ExcelJSonUtil.ConvertConfigJsonToExcel(exportType!, rest[0],
                        rest.Count == 2 ? rest[1] : Path.Combine(ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH, exportType!.Name + ".xlsx")));
            case "import-all":
                return rest.Count == 0 ? ImportAll() : Usage("import-all takes no arguments");
            case "export-all":
                return rest.Count == 0 ? ExportAll() : Usage("export-all takes no arguments");
            case "texts-to-workbook":
                if (rest.Count > 1)
                {
                    return Usage("texts-to-workbook [WORKBOOK]");
                }
                // "Texts" lacks the "Config" ending that TableType requires, so import-all passes
                // over this workbook although it lies in the same folder.
                return Result(ExcelJSonUtil.ConvertLocalizationJsonToExcel(ExcelJSonUtil.LOCALIZATION_CONFIG_JSON_FOLDER_PATH,
                    rest.Count == 1 ? rest[0] : Path.Combine(ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH, "Texts.xlsx")));
            case "workbook-to-texts":
                return rest.Count == 1
                    ? Result(ExcelJSonUtil.ConvertLocalizationExcelToJson(rest[0], ExcelJSonUtil.LOCALIZATION_CONFIG_JSON_FOLDER_PATH))
                    : Usage("workbook-to-texts WORKBOOK");
            case "split-talk":
                return rest.Count == 2 ? Result(ExcelJSonUtil.SplitDramaTalkToLocalizationExcel(rest[0], rest[1])) : Usage("split-talk WORKBOOK FOLDER");
            default:
                return Usage("unknown command \"" + command + "\"");
        }
    }

    /// <summary>
    /// A missing folder is a failure, whereas a folder without matching workbooks converts nothing
    /// and returns 0.
    /// </summary>
    private static int ImportAll()
    {
        string folder = ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH;
        if (!Directory.Exists(folder))
        {
            Log.Error("There is no workbook folder " + folder);
            return EXIT_FAILED;
        }
        bool ok = true;
        int count = 0;
        string[] files = Directory.GetFiles(folder, "*.xlsx");
        // Directory.GetFiles promises no order; sorting keeps the processing and log order the
        // same between runs.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            Type? type = ExcelJSonUtil.TableType(file);
            if (type == null)
            {
                Log.Info("Skipped " + file + ": no table type has its name");
                continue;
            }
            // Counts attempts, not successes: three tables with one failure log "Converted 3
            // workbook(s), with failures".
            count++;
            // &= evaluates its right side even when ok is already false, so one bad workbook does
            // not stop the others; && would skip them.
            ok &= ExcelJSonUtil.ConvertConfigExcelToJson(type, file, ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH);
        }
        Log.Info("Converted " + count + " workbook(s)" + (ok ? string.Empty : ", with failures"));
        return Result(ok);
    }

    /// <summary>
    /// Stricter than ImportAll: a table file without a matching type makes the result a failure,
    /// though the remaining tables are still exported.
    /// </summary>
    private static int ExportAll()
    {
        string folder = ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH;
        if (!Directory.Exists(folder))
        {
            Log.Error("There is no table folder " + folder);
            return EXIT_FAILED;
        }
        bool ok = true;
        string[] files = Directory.GetFiles(folder, "*" + ExcelJSonUtil.JSON_FILE_EXTENSION);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            Type? type = ExcelJSonUtil.TableType(file);
            if (type == null)
            {
                Log.Error("No table type is named after " + file);
                ok = false;
                continue;
            }
            ok &= ExcelJSonUtil.ConvertConfigJsonToExcel(type, file, Path.Combine(ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH, type.Name + ".xlsx"));
        }
        return Result(ok);
    }

    /// <summary>
    /// Returns null on success and the usage exit code when no type matches, for use with ??. The
    /// name may be a path, as folder and extension are dropped: "resources/Config/QuestConfig.json"
    /// is looked up as QuestConfig.
    /// </summary>
    private static int? TableTypeOr(string name, out Type? type)
    {
        type = ExcelJSonUtil.TableType(name);
        return type == null ? Usage("no table type is named \"" + Path.GetFileNameWithoutExtension(name) + "\"") : null;
    }

    private static int Result(bool ok) => ok ? EXIT_OK : EXIT_FAILED;

    /// <summary>
    /// Writes to standard error and hands back the exit code, so a caller can report and return in
    /// one statement.
    /// </summary>
    private static int Usage(string problem)
    {
        Console.Error.WriteLine("ExcelTool: " + problem + " (see: ExcelTool help)");
        return EXIT_USAGE;
    }
}
