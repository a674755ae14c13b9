using System.Globalization;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>
/// What the table holds the levels of one kind to: almost every draw won; for each human-like player,
/// neighbours within <see cref="MAX_STEP"/> of each other except next to a level meant to be hard; every
/// unmarked level easier than every marked one; never two marked levels in a row.
/// </summary>
internal static class CurveRules
{
    /// <summary>Share of draws the full search must win (at most one draw in ten thousand lost or undecided).</summary>
    public const double MIN_WON_SHARE = 0.9999;

    /// <summary>Largest change of a player's win share between neighbouring levels that are not marked hard.</summary>
    public const double MAX_STEP = 0.20;

    public const int PLAYERS = 2;

    public static readonly string[] PLAYER_NAMES = { "greedy player", "sight player" };

    /// <summary>The largest step between neighbours of one player (neither marked hard), or null for fewer than two rows.</summary>
    public static (TableRow From, TableRow To, double Step)? LargestStep(IReadOnlyList<TableRow> rows, int player, bool skipHard = true)
    {
        (TableRow, TableRow, double)? largest = null;
        for (int i = 1; i < rows.Count; i++)
        {
            TableRow a = rows[i - 1];
            TableRow b = rows[i];
            if (b.Level != a.Level + 1 || (skipHard && (a.IsHard || b.IsHard)))
            {
                continue;
            }
            double step = b.PlayerShare(player) - a.PlayerShare(player);
            if (largest == null || Math.Abs(step) > Math.Abs(largest.Value.Item3))
            {
                largest = (a, b, step);
            }
        }
        return largest;
    }

    /// <summary>The steps over <see cref="MAX_STEP"/> between neighbours not marked hard.</summary>
    public static List<string> Cliffs(IReadOnlyList<TableRow> rows, int player)
    {
        var cliffs = new List<string>();
        for (int i = 1; i < rows.Count; i++)
        {
            TableRow a = rows[i - 1];
            TableRow b = rows[i];
            if (b.Level != a.Level + 1 || a.IsHard || b.IsHard)
            {
                continue;
            }
            double step = b.PlayerShare(player) - a.PlayerShare(player);
            if (Math.Abs(step) > MAX_STEP)
            {
                cliffs.Add($"{a.Level} → {b.Level}: {Pct(a.PlayerShare(player))} → {Pct(b.PlayerShare(player))}");
            }
        }
        return cliffs;
    }

    /// <summary>The hardest unmarked level and the easiest marked one for a player (either may be null).</summary>
    public static (TableRow? HardestUnmarked, TableRow? EasiestMarked) Separation(IReadOnlyList<TableRow> rows, int player)
    {
        TableRow? hardest = null;
        TableRow? easiest = null;
        foreach (TableRow row in rows)
        {
            if (row.IsHard)
            {
                if (easiest == null || row.PlayerShare(player) > easiest.PlayerShare(player))
                {
                    easiest = row;
                }
            }
            else if (hardest == null || row.PlayerShare(player) < hardest.PlayerShare(player))
            {
                hardest = row;
            }
        }
        return (hardest, easiest);
    }

    public static bool Separates(IReadOnlyList<TableRow> rows, int player)
    {
        (TableRow? hardest, TableRow? easiest) = Separation(rows, player);
        return hardest == null || easiest == null || hardest.PlayerShare(player) > easiest.PlayerShare(player);
    }

    public static List<string> HardInARow(IReadOnlyList<TableRow> rows)
    {
        var pairs = new List<string>();
        for (int i = 1; i < rows.Count; i++)
        {
            if (rows[i].IsHard && rows[i - 1].IsHard && rows[i].Level == rows[i - 1].Level + 1)
            {
                pairs.Add(rows[i - 1].Level + "-" + rows[i].Level);
            }
        }
        return pairs;
    }

    /// <summary>Every rule the rows of one kind break, one line each; empty when they keep them all.</summary>
    public static List<string> Faults(IReadOnlyList<TableRow> rows)
    {
        var faults = new List<string>();
        foreach (TableRow row in rows)
        {
            if (!row.Passes)
            {
                faults.Add($"{row.Name}: won {row.Stats.Solved} of {row.Stats.Draws} draws ({row.Stats.Lost} lost, {row.Stats.BudgetHits} undecided)");
            }
        }
        for (int p = 0; p < PLAYERS; p++)
        {
            foreach (string cliff in Cliffs(rows, p))
            {
                faults.Add($"{PLAYER_NAMES[p]}: cliff {cliff}");
            }
            if (!Separates(rows, p))
            {
                (TableRow? hardest, TableRow? easiest) = Separation(rows, p);
                faults.Add($"{PLAYER_NAMES[p]}: unmarked {hardest!.Name} ({Pct(hardest.PlayerShare(p))}) is as hard as marked {easiest!.Name} ({Pct(easiest.PlayerShare(p))})");
            }
        }
        foreach (string pair in HardInARow(rows))
        {
            faults.Add("two hard levels in a row: " + pair);
        }
        return faults;
    }

    public static string Pct(double share)
    {
        return (share * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";
    }
}
