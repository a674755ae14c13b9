/*
 * Builds JSON by appending to a StringBuilder, without a serializer, which fixes the member order
 * and leaves out whitespace. Every value written is an integer passed through Num, so no string
 * escaping is needed. Both public methods return the text and leave storing it to the caller.
 */
using System.Globalization;
using System.Text;
using TrioTale.Match.Level;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>Writes level records and daily pairs as compact JSON, members in field order.</summary>
internal static class LevelJsonWriter
{
    public static string Write(TileLevelInfo info)
    {
        // The capacity is only an estimate per cell to limit regrowth; longer text still fits.
        var text = new StringBuilder(64 + (info.Cells?.Count ?? 0) * 28);
        text.Append("{\"ConfigType\":").Append(Num(info.ConfigType));
        text.Append(",\"LevelID\":").Append(Num(info.LevelID));
        text.Append(",\"Width\":").Append(Num(info.Width));
        text.Append(",\"Height\":").Append(Num(info.Height));
        text.Append(",\"Depth\":").Append(Num(info.Depth));
        text.Append(",\"BackCardType\":").Append(Num(info.BackCardType));
        text.Append(",\"BackCardPos\":").Append(Num(info.BackCardPos));
        text.Append(",\"Cells\":[");
        // The null test sits in the loop condition, so a missing list is written as an empty
        // array, just like an empty one. Eles and Items follow the same rule.
        for (int i = 0; info.Cells != null && i < info.Cells.Count; i++)
        {
            TileLevelCell cell = info.Cells[i];
            // The comma goes before each entry except the first, which avoids a trailing comma
            // that JSON forbids.
            text.Append(i == 0 ? "" : ",").Append("{\"X\":").Append(Num(cell.X)).Append(",\"Y\":").Append(Num(cell.Y))
                .Append(",\"Z\":").Append(Num(cell.Z)).Append(",\"Ele\":").Append(Num(cell.Ele)).Append('}');
        }
        text.Append("],\"Eles\":[");
        for (int g = 0; info.Eles != null && g < info.Eles.Count; g++)
        {
            TileLevelEle ele = info.Eles[g];
            text.Append(g == 0 ? "" : ",").Append("{\"GroupID\":").Append(Num(ele.GroupID)).Append(",\"Items\":[");
            for (int i = 0; ele.Items != null && i < ele.Items.Count; i++)
            {
                TileLevelEleItem item = ele.Items[i];
                text.Append(i == 0 ? "" : ",").Append("{\"ID\":").Append(Num(item.ID)).Append(",\"Ratio\":").Append(Num(item.Ratio)).Append('}');
            }
            text.Append("]}");
        }
        text.Append("]}");
        return text.ToString();
    }

    /// <summary>
    /// Keeps the order of the pairs: (1, 2) alone gives [{"Level1":1,"Level2":2}], and an empty
    /// list gives [].
    /// </summary>
    public static string WriteDailyPairs(IReadOnlyList<(int Level1, int Level2)> pairs)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < pairs.Count; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("{\"Level1\":").Append(Num(pairs[i].Level1))
                .Append(",\"Level2\":").Append(Num(pairs[i].Level2)).Append('}');
        }
        return text.Append(']').ToString();
    }

    /// <summary>
    /// The invariant culture keeps the minus sign independent of the machine's regional settings.
    /// </summary>
    private static string Num(int value)
    {
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
