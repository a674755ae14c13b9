using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

/// <summary>Small level texts and records for the level tests.</summary>
internal static class LevelFixtures
{
    public static readonly BoardLayoutSettings Settings = BoardLayoutSettings.CreateDefault();

    /// <summary>A level record from its JSON text (the text must parse).</summary>
    public static TileLevelInfo Parse(string json)
    {
        Assert.True(LevelLoader.TryParse(json, out TileLevelInfo? info, out string? reason), reason);
        return info!;
    }

    /// <summary>A one-layer row of <paramref name="count"/> tiles of group 1, weighted triples of the given faces.</summary>
    public static string Row(int count, int faces, int levelId = 1)
    {
        var cells = string.Join(",", Enumerable.Range(0, count).Select(x => $"{{\"X\":{x},\"Y\":0,\"Z\":0,\"Ele\":1}}"));
        var items = string.Join(",", Enumerable.Range(1, faces).Select(id => $"{{\"ID\":{id},\"Ratio\":10}}"));
        return $"{{\"ConfigType\":2,\"LevelID\":{levelId},\"Width\":{count},\"Height\":1,\"Cells\":[{cells}],\"Eles\":[{{\"GroupID\":1,\"Items\":[{items}]}}]}}";
    }

    /// <summary>
    /// A single pile: tile k sits exactly on tile k − 1 (two layers up, one cell left and up), so only the top
    /// tile is ever free and the picks come in the order of <paramref name="facesTopDown"/> (fixed faces).
    /// </summary>
    public static TileLevelInfo Pile(params int[] facesTopDown)
    {
        var info = new TileLevelInfo { ConfigType = 2, LevelID = 1, Width = 1, Height = 1 };
        int n = facesTopDown.Length;
        for (int k = 0; k < n; k++)
        {
            int face = facesTopDown[n - 1 - k];
            info.Cells!.Add(new TileLevelCell { X = -k, Y = k, Z = 2 * k, Ele = BoardLayoutConstants.FIXED_FACE_BASE + face });
        }
        info.Eles!.Add(new TileLevelEle { GroupID = 1 });
        return info;
    }

    public static BoardLayout Build(TileLevelInfo info, int seed = 1)
    {
        BoardBuildResult result = BoardLayoutModel.Build(info, Settings, new SeededFaceRandom(seed));
        Assert.True(result.Success, result.Failure);
        return result.Layout!;
    }
}
