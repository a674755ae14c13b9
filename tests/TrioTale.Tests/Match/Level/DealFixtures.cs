using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

/// <summary>Levels for the deal-time check: boards whose fresh deals are lost, and their kept boards.</summary>
internal static class DealFixtures
{
    /// <summary>
    /// A daily level as it once shipped, with draws that no order of picks wins (their seeds below): the
    /// check must never let one of them through.
    /// </summary>
    public static TileLevelInfo DailyLevelWithLostDeals()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Match", "Level", "Fixtures", "DailyLevelWithLostDeals.json");
        return LevelFixtures.Parse(File.ReadAllText(path));
    }

    /// <summary>Seeds of <see cref="SeededFaceRandom"/> whose draw of <see cref="DailyLevelWithLostDeals"/> is proved lost.</summary>
    public static readonly int[] LOST_SEEDS = { 166212859, 185587724, 966540724, 1050533382 };

    /// <summary>
    /// One pile of <paramref name="faces"/> triples drawn at random (exact counts): only the top tile is ever
    /// free, so the order of picks is the deal's, and with ten faces or more hardly any deal keeps the
    /// unfinished tiles under seven.
    /// </summary>
    public static TileLevelInfo LostPile(int levelId = 1, int faces = 10)
    {
        var info = new TileLevelInfo { ConfigType = 1, LevelID = levelId, Width = 1, Height = 1 };
        int count = faces * 3;
        for (int k = 0; k < count; k++)
        {
            info.Cells!.Add(new TileLevelCell { X = -k, Y = k, Z = 2 * k, Ele = 1 });
        }
        var items = new List<TileLevelEleItem>();
        for (int face = 0; face < faces; face++)
        {
            items.Add(new TileLevelEleItem { ID = face, Ratio = 3 });
        }
        info.Eles!.Add(new TileLevelEle { GroupID = 1, Items = items });
        return info;
    }

    /// <summary>The kept board of <see cref="LostPile"/>: the triples come off the pile one after another.</summary>
    public static WonBoard WonPile(TileLevelInfo pile)
    {
        int count = pile.Cells!.Count;
        var board = new WonBoard { LevelID = pile.LevelID };
        for (int k = 0; k < count; k++)
        {
            board.Faces!.Add((count - 1 - k) / 3);
        }
        for (int k = count - 1; k >= 0; k--)
        {
            board.Picks!.Add(k);
        }
        return board;
    }
}
