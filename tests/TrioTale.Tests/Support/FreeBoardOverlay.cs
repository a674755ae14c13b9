namespace TrioTale.Tests.Support;

/// <summary>
/// A resources overlay whose level is one layer of 6 x 4 tiles, eight faces three times each, every tile
/// free: a test can win it or lose it on purpose by the tiles it taps.
/// </summary>
public static class FreeBoardOverlay
{
    /// <summary>Writes the overlay folder with that board as the given level and returns its path.</summary>
    public static string Make(int levelId)
    {
        var cells = new List<string>();
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 6; x++)
            {
                cells.Add("{\"X\":" + x + ",\"Y\":" + y + ",\"Z\":0,\"Ele\":2}");
            }
        }
        var items = new List<string>();
        for (int f = 0; f < 8; f++)
        {
            items.Add("{\"ID\":" + f + ",\"Ratio\":3}");
        }
        string dir = Path.Combine(Path.GetTempPath(), "triotale-overlay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "LevelInfo"));
        File.WriteAllText(Path.Combine(dir, "LevelInfo", levelId + ".json"),
            "{\"ConfigType\":1,\"LevelID\":" + levelId + ",\"Width\":6,\"Height\":4,\"Depth\":1,\"BackCardType\":0,\"BackCardPos\":0,\"Cells\":["
            + string.Join(",", cells) + "],\"Eles\":[{\"GroupID\":2,\"Items\":[" + string.Join(",", items) + "]}]}");
        return dir;
    }
}
