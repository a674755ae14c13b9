/*
 * Parses a command line, runs one conversion between workbooks and JSON tables, and turns the
 * outcome into a process exit code. Main sorts the arguments into options and positional words,
 * removes leftover temporaries and hands over to Run, which picks the converter. Folder options
 * are stored in static members of ExcelJSonUtil, so they must be set before the cleanup and the
 * command read them. The two bulk commands build a list of deferred jobs and share AllOrNone,
 * which prepares every output before it commits the first. Exceptions that escape a command end in
 * Main, are reported there and give exit code 1.
 */
using TrioTale.Engine;

namespace TrioTale.Tools.ExcelTool;

public static class Program
{
    public const int EXIT_OK = 0;
    /// <summary>
    /// Covers a converter that returned false, a missing source folder in the bulk commands, a
    /// failed bulk job and an exception caught in Main.
    /// </summary>
    public const int EXIT_FAILED = 1;
    /// <summary>
    /// Returned when the command line itself is wrong: no command, an unknown one, a bad argument
    /// count, an option without its value, or a type name that matches no table.
    /// </summary>
    public const int EXIT_USAGE = 64;

    /// <summary>
    /// The text is a plain constant, not built from the code it describes, so a change to a
    /// command, a default folder, a cell form or an exit code has to be repeated here. The
    /// indentation of the closing quotes is cut from every line.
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
        --verbose adds the stack trace of every error to ExcelTool.log in the current folder.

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

        Every column of a table's fields must be there (even empty); merged cells below row 1, a formula without
        its saved value and a TRUE or FALSE in a number column are errors. A date or a flag in a text column
        reads as the cell shows it. A text longer than a cell holds (32767 characters) is not exported.

        Exit code 0 when everything was written, 1 when a conversion failed (nothing of it is written; import-all
        and export-all write all their files or none), 64 for usage.
        """;

    /// <summary>
    /// Options may stand before, between or after the positional words: "--json out to-table X
    /// b.xlsx" leaves the positional list to-table, X, b.xlsx. When an option is repeated, the last
    /// value wins.
    /// </summary>
    public static int Main(string[] args)
    {
        var positional = new List<string>();
        string? typeName = null;
        // The setting is static, so it is cleared first; a second call in the same process logs
        // stack traces only if --verbose is given again.
        ExcelJSonUtil.VerboseLogPath = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--verbose")
            {
                ExcelJSonUtil.VerboseLogPath = VERBOSE_LOG;
                continue;
            }
            if (a is "--xlsx" or "--json" or "--texts" or "--type")
            {
                if (i + 1 >= args.Length)
                {
                    return Usage("the option " + a + " needs a value");
                }
                // Advancing the index here consumes the value, so the loop does not meet it again
                // as a positional word. It is taken as it stands, even when it starts with dashes.
                string value = args[++i];
                switch (a)
                {
                    case "--xlsx": ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH = value; break;
                    case "--json": ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH = value; break;
                    case "--texts": ExcelJSonUtil.LOCALIZATION_CONFIG_JSON_FOLDER_PATH = value; break;
                    default: typeName = value; break;
                }
            }
            else
            {
                positional.Add(a);
            }
        }
        // An empty list is tested first, which keeps the index valid. "--help" and "-h" get this
        // far because the loop keeps words it does not know as positional.
        if (positional.Count == 0 || positional[0] is "help" or "--help" or "-h")
        {
            Console.WriteLine(HELP);
            // Help that was asked for is a success; a call without a command prints the same text
            // but counts as a usage error.
            return positional.Count == 0 ? EXIT_USAGE : EXIT_OK;
        }
        List<string> rest = positional.GetRange(1, positional.Count - 1);
        try
        {
            // Cleanup comes before Run, so it is over before the command creates temporaries of
            // its own. Inside the try, a failure here is reported like any other error.
            RemoveStaleTemporaries(positional[0], rest);
            return Run(positional[0], rest, typeName);
        }
        catch (Exception e)
        {
            // whatever went wrong is one line (its stack trace goes to the log with --verbose)
            ExcelJSonUtil.Report(e);
            return EXIT_FAILED;
        }
    }

    /// <summary>The file the stack traces of errors are added to with --verbose, in the current folder.</summary>
    public const string VERBOSE_LOG = "ExcelTool.log";

    /// <summary>Removes what a killed run left in the folders this command writes to.</summary>
    private static void RemoveStaleTemporaries(string command, List<string> rest)
    {
        // The three configured folders are searched whatever the command is; the switch below only
        // adds a destination named on the command line.
        var folders = new List<string> { ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH, ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH, ExcelJSonUtil.LOCALIZATION_CONFIG_JSON_FOLDER_PATH };
        switch (command)
        {
            // The counts match calls that name a destination folder last: to-table with TYPE,
            // WORKBOOK and FOLDER has three words, so rest[^1] is FOLDER. With two words the
            // output goes to the --json folder, already in the list.
            case "to-table" when rest.Count == 3:
            case "split-talk" when rest.Count == 2:
                folders.Add(rest[^1]);
                break;
            case "to-workbook" when rest.Count == 2:
            case "texts-to-workbook" when rest.Count == 1:
                // Here the last word is a workbook file, so its folder is wanted. The full path is
                // taken first because a bare name such as "a.xlsx" has an empty directory part; a
                // null result, for a root path, becomes the current folder.
                folders.Add(Path.GetDirectoryName(Path.GetFullPath(rest[^1])) ?? ".");
                break;
        }
        foreach (string folder in folders)
        {
            int removed = AtomicFile.RemoveStale(folder);
            if (removed > 0)
            {
                Log.Info("Removed " + removed + " temporary file(s) a stopped run left in " + Path.GetFullPath(folder));
            }
        }
    }

    /// <summary>
    /// Each case checks the number of words before it indexes into rest, and answers with an exit
    /// code.
    /// </summary>
    private static int Run(string command, List<string> rest, string? typeName)
    {
        switch (command)
        {
            case "to-table":
                if (rest.Count is < 2 or > 3)
                {
                    return Usage("to-table TYPE WORKBOOK [FOLDER]");
                }
                // TableTypeOr gives null when the type was found, and only then does ?? evaluate
                // the conversion, so importType is not null there. For an unknown type its usage
                // code is returned and nothing is converted.
                return TableTypeOr(rest[0], out Type? importType) ??
                    Result(ExcelJSonUtil.ConvertConfigExcelToJson(importType!, rest[1], rest.Count == 3 ? rest[2] : ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH));
            case "to-workbook":
                if (rest.Count is < 1 or > 2)
                {
                    return Usage("to-workbook TABLE [WORKBOOK]");
                }
                // --type takes precedence over the file name, for a table file not named after its
                // type. The default workbook is named after the type found, not after the table
                // file.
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

    /// <summary>Every workbook of the folder to its table: all of them are converted first, and the tables are replaced only when every one converted.</summary>
    private static int ImportAll()
    {
        string folder = ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH;
        // A missing folder is a failure, while an existing folder without workbooks gives an empty
        // job list and ends with EXIT_OK.
        if (!Directory.Exists(folder))
        {
            Log.Error("There is no workbook folder " + folder);
            return EXIT_FAILED;
        }
        string[] files = Directory.GetFiles(folder, "*.xlsx");
        // GetFiles promises no order; sorting makes the messages and the commits follow the same
        // order on each run.
        Array.Sort(files, StringComparer.Ordinal);
        var jobs = new List<(string File, Func<AtomicFile> Prepare)>();
        foreach (string file in files)
        {
            Type? type = ExcelJSonUtil.TableType(file);
            // A workbook with no matching type is passed over without failing the import, since
            // this folder may hold others, such as the Texts.xlsx that texts-to-workbook puts here
            // by default.
            if (type == null)
            {
                Log.Info("Skipped " + file + ": no table type has its name");
                continue;
            }
            // Nothing is converted yet: the lambda keeps this pass's type and file until AllOrNone
            // calls it.
            jobs.Add((file, () => TableImporter.Prepare(type, file, ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH)));
        }
        return AllOrNone("import-all", "workbook", "table", jobs);
    }

    /// <summary>Every table of the folder to its workbook, all or none, as <see cref="ImportAll"/>.</summary>
    private static int ExportAll()
    {
        string folder = ExcelJSonUtil.CONFIG_JSON_FOLDER_PATH;
        if (!Directory.Exists(folder))
        {
            Log.Error("There is no table folder " + folder);
            return EXIT_FAILED;
        }
        string[] files = Directory.GetFiles(folder, "*" + ExcelJSonUtil.JSON_FILE_EXTENSION);
        Array.Sort(files, StringComparer.Ordinal);
        var jobs = new List<(string File, Func<AtomicFile> Prepare)>();
        foreach (string file in files)
        {
            Type? type = ExcelJSonUtil.TableType(file);
            if (type == null)
            {
                // Unlike in ImportAll, an unmatched file counts as a failure. Throwing from a job
                // rather than here lets the other tables still be tried and their faults reported,
                // though no workbook is then written.
                jobs.Add((file, () => throw new WorkbookException("No table type is named after " + file)));
                continue;
            }
            jobs.Add((file, () => TableExporter.Prepare(type, file, Path.Combine(ExcelJSonUtil.CONFIG_XLSX_FOLDER_PATH, type.Name + ".xlsx"))));
        }
        return AllOrNone("export-all", "table", "workbook", jobs);
    }

    /// <summary>Prepares every output; commits them all when every one was made, else removes them all and writes nothing.</summary>
    private static int AllOrNone(string command, string input, string output, List<(string File, Func<AtomicFile> Prepare)> jobs)
    {
        var prepared = new List<AtomicFile>(jobs.Count);
        int failed = 0;
        try
        {
            foreach ((string file, Func<AtomicFile> prepare) in jobs)
            {
                // Caught per job, so one run reports the faults of all inputs instead of stopping
                // at the first.
                try
                {
                    prepared.Add(prepare());
                }
                catch (Exception e)
                {
                    ExcelJSonUtil.Report(e);
                    failed++;
                }
            }
            // This check must stay ahead of the commit loop: up to here only temporaries exist, so
            // returning leaves the existing outputs untouched.
            if (failed > 0)
            {
                Log.Error(command + ": " + failed + " of " + jobs.Count + " " + input + "(s) could not be converted; no " + output + " was written");
                return EXIT_FAILED;
            }
            foreach (AtomicFile file in prepared)
            {
                file.Commit();
                Log.Info(ExcelJSonUtil.FULL_PATH_LOG + file.FinalPath);
            }
            Log.Info("Converted " + jobs.Count + " " + input + "(s)");
            return EXIT_OK;
        }
        finally
        {
            // Runs on every way out. After a failure it removes the temporaries; after success it
            // also reaches committed files, so Dispose has to leave those in place.
            foreach (AtomicFile file in prepared)
            {
                file.Dispose();
            }
        }
    }

    /// <summary>
    /// Null means the type was found and the caller may go on; a number is the exit code to return
    /// at once.
    /// </summary>
    private static int? TableTypeOr(string name, out Type? type)
    {
        type = ExcelJSonUtil.TableType(name);
        return type == null ? Usage("no table type is named \"" + Path.GetFileNameWithoutExtension(name) + "\"") : null;
    }

    private static int Result(bool ok) => ok ? EXIT_OK : EXIT_FAILED;

    /// <summary>
    /// Returns the code as well as printing, so callers can report and leave in one expression. The
    /// message goes to standard error, apart from the help text on standard output.
    /// </summary>
    private static int Usage(string problem)
    {
        Console.Error.WriteLine("ExcelTool: " + problem + " (see: ExcelTool help)");
        return EXIT_USAGE;
    }
}
