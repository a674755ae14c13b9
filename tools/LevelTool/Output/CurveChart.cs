/*
 * Plots measured win shares against level number and writes them to an image, normal levels in the
 * upper panel and daily levels in the lower. Save splits and sorts the rows, then hands each group
 * to the panel drawing, which maps levels and shares to pixels and passes those mappings on to the
 * series drawing. Everything paints onto one shared image, so call order decides what stays
 * visible where marks overlap.
 */
namespace TrioTale.Tools.LevelTool.Output;

/// <summary>Draws, over the level number, the share of draws won and the win shares of the two human-like players.</summary>
internal static class CurveChart
{
    private const uint BACKGROUND = 0xFFFFFF;
    private const uint GRID = 0xE4E4E4;
    private const uint AXIS = 0x404040;
    private const uint SOLVED = 0x1F77B4;
    private const uint GREEDY = 0xFF7F0E;
    private const uint SIGHT = 0x2CA02C;
    private const uint HARD = 0xD62728;

    public static void Save(string path, IReadOnlyList<TableRow> rows)
    {
        // Sorting matters: the panel takes its level range from the first and last row, and the
        // curves join rows in list order.
        var normal = rows.Where(r => !r.IsActivity).OrderBy(r => r.Level).ToList();
        var activity = rows.Where(r => r.IsActivity).OrderBy(r => r.Level).ToList();
        const int width = 1400;
        const int panel = 330;
        var image = new PngImage(width, panel * 2 + 90, BACKGROUND);
        DrawLegend(image, 80, 12);
        DrawPanel(image, normal, 80, 60, width - 120, panel - 60, "NORMAL LEVELS");
        DrawPanel(image, activity, 80, 60 + panel + 30, width - 120, panel - 60, "DAILY LEVELS");
        image.Save(path);
    }

    private static void DrawLegend(PngImage image, int x, int y)
    {
        (string, uint)[] entries = { ("WON", SOLVED), ("GREEDY PLAYER WINS", GREEDY), ("SIGHT PLAYER WINS", SIGHT), ("MARKED HARD", HARD) };
        foreach ((string label, uint colour) in entries)
        {
            image.FillRect(x, y + 3, 24, 6, colour);
            image.Text(x + 32, y, label, AXIS, 2);
            // The step grows with the label, so entries don't overlap: "WON" moves the next one 60
            // + 3 * 8 = 84 pixels right.
            x += 60 + label.Length * 8;
        }
    }

    private static void DrawPanel(PngImage image, List<TableRow> rows, int left, int top, int w, int h, string title)
    {
        image.Text(left, top - 22, title, AXIS, 2);
        for (int p = 0; p <= 10; p++)
        {
            int y = top + h - p * h / 10;
            image.Line(left, y, left + w, y, p % 5 == 0 ? 0xC8C8C8 : GRID);
            if (p % 2 == 0)
            {
                image.Text(left - 52, y - 5, (p * 10).ToString() + "%", AXIS, 2);
            }
        }
        image.Line(left, top, left, top + h, AXIS, 2);
        image.Line(left, top + h, left + w, top + h, AXIS, 2);
        // With no rows the panel keeps its title, grid and axes; the range below needs at least
        // one row.
        if (rows.Count == 0)
        {
            return;
        }
        int first = rows[0].Level;
        int last = rows[^1].Level;
        // Spreads the panel's own level range over the full width; the Max avoids dividing by zero
        // when there is a single level, which then sits on the left edge.
        int X(int level) => left + (int)Math.Round((level - first) / (double)Math.Max(1, last - first) * w);
        // Pixel rows grow downwards, so the share is subtracted from the bottom: with h = 270, a
        // share of 0.5 lies 135 pixels above the axis, on the 50% grid line.
        int Y(double share) => top + h - (int)Math.Round(Math.Clamp(share, 0, 1) * h);
        for (int level = first; level <= last; level++)
        {
            if (level % 10 == 0 || level == first)
            {
                image.Line(X(level), top + h, X(level), top + h + 6, AXIS);
                image.Text(X(level) - 8, top + h + 10, level.ToString(), AXIS, 2);
            }
        }
        // Bands for hard levels go in before the curves, which would otherwise be hidden behind
        // them.
        foreach (TableRow row in rows)
        {
            if (row.IsHard)
            {
                image.FillRect(X(row.Level) - 1, top, 3, h, 0xF6D5D5);
            }
        }
        Series(image, rows, X, Y, r => r.Stats.GreedyShare, GREEDY);
        Series(image, rows, X, Y, r => r.Stats.SightShare, SIGHT);
        // Drawn last of the three, so this curve stays on top where they meet.
        Series(image, rows, X, Y, r => r.Stats.SolvedShare, SOLVED);
        foreach (TableRow row in rows)
        {
            if (row.IsHard)
            {
                image.FillRect(X(row.Level) - 4, Y(row.Stats.GreedyShare) - 4, 9, 9, HARD);
                image.FillRect(X(row.Level) - 4, Y(row.Stats.SightShare) - 4, 9, 9, HARD);
            }
        }
    }

    private static void Series(PngImage image, List<TableRow> rows, Func<int, int> x, Func<double, int> y, Func<TableRow, double> value, uint colour)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int px = x(rows[i].Level);
            int py = y(value(rows[i]));
            image.FillRect(px - 2, py - 2, 5, 5, colour);
            // Joins neighbours in the list, so a missing level is bridged by a straight line.
            if (i > 0)
            {
                image.Line(x(rows[i - 1].Level), y(value(rows[i - 1])), px, py, colour, 2);
            }
        }
    }
}
