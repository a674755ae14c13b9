using TrioTale.Match.Level;

namespace TrioTale.Bench.Level;

/// <summary>Large square-pyramid levels for the board benchmarks.</summary>
internal static class StressLevels
{
    /// <summary>
    /// A level of <paramref name="tileCount"/> tiles (rounded down to triples): full layers of side
    /// <paramref name="side"/>, each half a cell right and down from the one below, weighted triples of 24 faces.
    /// </summary>
    public static TileLevelInfo Create(int tileCount, int side)
    {
        tileCount -= tileCount % 3;
        var info = new TileLevelInfo { ConfigType = 2, LevelID = 1, Width = side, Height = side, BackCardType = 1, BackCardPos = side - 1 };
        for (int i = 0; i < tileCount; i++)
        {
            int z = i / (side * side);
            int cell = i % (side * side);
            info.Cells!.Add(new TileLevelCell { X = cell % side, Y = cell / side, Z = z, Ele = 1 });
        }
        var ele = new TileLevelEle { GroupID = 1 };
        for (int id = 1; id <= 24; id++)
        {
            ele.Items!.Add(new TileLevelEleItem { ID = id, Ratio = 10 });
        }
        info.Eles!.Add(ele);
        return info;
    }
}
