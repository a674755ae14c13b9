/*
 * Decides for each level whether the shipped design stays or a new one replaces it, then rewrites
 * what depends on that choice. Run reads the notes, asks the designer level by level in ascending
 * order, and saves each redesigned level together with its kept board. The chosen levels then
 * become the rows of the manifest. The daily pairs are written only when fitting levels are not
 * kept, and the table only when no kind was named, since the levels of a skipped kind carry blank
 * statistics.
 */
using TrioTale.Engine.Json;
using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;
using TrioTale.Tools.LevelTool.Generation;
using TrioTale.Tools.LevelTool.Output;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>
/// generate [--normal N] [--activity M] [--threads T]: composes every level along the curve, measures it and writes
/// the levels, their kept boards, the daily pairs, the notes and an interim table.
/// redesign [--force normal:N,daily:M] [--kind normal|daily] [--threads T]: walks the shipped levels in order and
/// keeps each one that lands in its bands; the others (and the forced ones) are composed anew.
/// Run <c>table</c> afterwards for the table's own draws.
/// </summary>
internal static class GenerateCommand
{
    /// <summary>
    /// ExploreCommand builds its composer from these two counts as well, so a change here also
    /// changes what it measures.
    /// </summary>
    public const int DEFAULT_NORMAL = 120;
    public const int DEFAULT_ACTIVITY = 40;
    public const int TABLE_SEED = 20_240;

    /// <summary>
    /// Returns 2 for a faulty force option, 1 when a level got no design or no kept board,
    /// otherwise 0. With keepFitting false no shipped level may stay because it fits.
    /// </summary>
    public static int Run(ToolArgs args, bool keepFitting)
    {
        int normalCount = args.Int("normal", DEFAULT_NORMAL);
        // Rounds down to an even count, as daily levels are played in pairs: 41 becomes 40.
        int activityCount = args.Int("activity", DEFAULT_ACTIVITY) / 2 * 2;
        if (!LevelSelection.TryFromOption(args, "force", out LevelSelection? forced))
        {
            return 2;
        }
        // An empty selection contains no level, which spares the loop a null check.
        LevelSelection force = forced ?? new LevelSelection();
        string? kind = args.Text("kind");
        string root = ToolPaths.FindRepositoryRoot();
        string docs = Path.Combine(root, ToolPaths.DOCS_FOLDER);
        Dictionary<(bool, int), TableRow> notes = LevelManifest.Read(Path.Combine(docs, ToolPaths.MANIFEST_FILE));
        var composer = new LevelComposer(normalCount, activityCount);
        var designer = new CurveDesigner(composer, args.Int("threads", LevelEvaluator.DEFAULT_THREADS), Console.Out);
        var keeper = new LevelEvaluator(DealCheck.NODE_BUDGET, LevelEvaluator.DEFAULT_MAX_BUDGET);
        var chosen = new List<TunedLevel>();
        var redesigned = new List<string>();
        int failures = 0;
        foreach ((bool isActivity, int count) in new[] { (false, normalCount), (true, activityCount) })
        {
            if (kind != null && kind != (isActivity ? "daily" : "normal"))
            {
                // The manifest is rewritten whole below, so the skipped kind has to be carried
                // over from its notes; otherwise its rows would be lost.
                foreach (TableRow note in notes.Values.Where(n => n.IsActivity == isActivity))
                {
                    // the other kind is left as it ships
                    TileLevelInfo? info = LevelFiles.LoadFile(ToolPaths.LevelFile(root, isActivity, note.Level));
                    if (info != null)
                    {
                        chosen.Add(new TunedLevel(note.Level, isActivity, info, new LevelStats(), null, note.Idea, note.Pressure));
                    }
                }
                continue;
            }
            // Starts afresh for each kind, so the first daily level is not compared with the last
            // normal one.
            TunedLevel? previous = null;
            for (int level = 1; level <= count; level++)
            {
                string file = ToolPaths.LevelFile(root, isActivity, level);
                // LoadFile reports a missing file on the console; testing first keeps levels that
                // do not exist yet silent.
                TileLevelInfo? shipped = File.Exists(file) ? LevelFiles.LoadFile(file) : null;
                notes.TryGetValue((isActivity, level), out TableRow? note);
                bool mayKeep = keepFitting && !force.Contains(isActivity, level);
                TunedLevel? tuned = designer.Choose(level, isActivity, shipped, note?.Idea ?? string.Empty, note?.Pressure ?? 0, previous, mayKeep);
                if (tuned == null)
                {
                    Console.WriteLine($"{CurveDesigner.Name(level, isActivity)}: NO ACCEPTABLE DESIGN; the shipped level stays");
                    failures++;
                    if (shipped != null)
                    {
                        // The shipped level keeps its row with its old idea and pressure but blank
                        // statistics, and it does not become the previous level for the next one.
                        chosen.Add(new TunedLevel(level, isActivity, shipped, new LevelStats(), null, note?.Idea ?? string.Empty, note?.Pressure ?? 0));
                    }
                    continue;
                }
                if (tuned.IsRedesigned)
                {
                    tuned.Info.LevelID = level;
                    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                    File.WriteAllText(file, JsonCodec.Serialize(tuned.Info));
                    // The kept board belongs to one design, so it is searched again after each new
                    // level file. When none is found the new level still stays written and chosen,
                    // but the run ends with 1.
                    if (!KeepCommand.Keep(root, isActivity, level, tuned.Info, keeper))
                    {
                        Console.WriteLine($"{CurveDesigner.Name(level, isActivity)}: no kept board found");
                        failures++;
                    }
                    redesigned.Add(CurveDesigner.Name(level, isActivity));
                }
                chosen.Add(tuned);
                // A hard level is passed over as the point of comparison: if 5 is hard, level 6 is
                // designed against level 4.
                if (!tuned.IsHard)
                {
                    previous = tuned;
                }
            }
        }
        var rows = chosen.Select(t => new TableRow { Level = t.Level, IsActivity = t.IsActivity, IsHard = t.IsHard, Idea = t.Idea, Pressure = t.Pressure, Stats = t.Stats }).ToList();
        LevelManifest.Write(Path.Combine(docs, ToolPaths.MANIFEST_FILE), rows.OrderBy(r => r.IsActivity).ThenBy(r => r.Level));
        if (!keepFitting)
        {
            var pairs = DailyPairs(activityCount).Select(p => new DailyPair { Level1 = p.Level1, Level2 = p.Level2 }).ToList();
            File.WriteAllText(Path.Combine(root, ToolPaths.DAILY_TABLE), JsonCodec.Serialize(pairs));
        }
        if (kind == null)
        {
            TableCommand.Write(root, rows, TableCommand.ReadPairs(root), CurveDesigner.CONFIRM_DRAWS, DealCheck.NODE_BUDGET, CurveDesigner.CONFIRM_MAX_BUDGET);
        }
        Console.WriteLine($"{redesigned.Count} levels composed anew: {string.Join(", ", redesigned)}");
        Console.WriteLine("now run: dotnet run -c Release --project tools/LevelTool -- table");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives every level its own fixed seed: normal 12 gets 20252 and daily 12 gets 120252. The two
    /// kinds stay apart as long as level numbers are below 100000.
    /// </summary>
    public static int TableSeed(bool isActivity, int level)
    {
        return TABLE_SEED + (isActivity ? 100_000 : 0) + level;
    }

    /// <summary>
    /// Pairs neighbours without overlap: 4 gives (1, 2) and (3, 4). An odd last level is left out,
    /// and a count below 2 gives an empty list.
    /// </summary>
    public static List<(int Level1, int Level2)> DailyPairs(int activityCount)
    {
        var pairs = new List<(int, int)>();
        for (int level = 1; level + 1 <= activityCount; level += 2)
        {
            pairs.Add((level, level + 1));
        }
        return pairs;
    }
}
