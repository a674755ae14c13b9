using TrioTale.Match.Level;

namespace TrioTale.Tests.Match;

/// <summary>Small level records for the board tests: every tile has a fixed face (1 to 23).</summary>
internal static class TestLevels
{
    /// <summary>A level of the given cells (x, y, layer, face); no element groups, so the faces are exactly these.</summary>
    public static TileLevelInfo Cells(int levelId, params (int X, int Y, int Z, int Face)[] cells)
    {
        int width = 1, height = 1;
        var info = new TileLevelInfo { ConfigType = 2, LevelID = levelId };
        foreach ((int x, int y, int z, int face) in cells)
        {
            info.Cells!.Add(new TileLevelCell { X = x, Y = y, Z = z, Ele = BoardLayoutConstants.FIXED_FACE_BASE + face });
            width = Math.Max(width, x + 1);
            height = Math.Max(height, y + 1);
        }
        info.Width = width;
        info.Height = height;
        return info;
    }

    /// <summary>One row of layer-0 tiles with the given faces, left to right.</summary>
    public static TileLevelInfo Row(int levelId, params int[] faces)
    {
        var cells = new (int, int, int, int)[faces.Length];
        for (int i = 0; i < faces.Length; i++)
        {
            cells[i] = (i, 0, 0, faces[i]);
        }
        return Cells(levelId, cells);
    }
}
