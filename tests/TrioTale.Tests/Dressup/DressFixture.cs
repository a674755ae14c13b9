using System.IO.Compression;
using System.Text;

namespace TrioTale.Tests.Dressup;

/// <summary>
/// A resources overlay for the dress-up tests: a chapter table as the story writes it, and small
/// placeholder pictures under every art name the dress tables use (chapters 1 and 2).
/// </summary>
public static class DressFixture
{
    public static readonly string[] Layers = { "Hair_Back", "Hair_Front", "Makeup_Eyes", "Makeup_Lips", "Makeup_Cheeks", "WashFace", "Clothes", "Clothes_Sleeves", "Accessory", "Earrings" };

    public static string ChapterTable(string initBody = "Heroine")
    {
        var rows = new List<string>();
        for (int n = 1; n <= 5; n++)
        {
            rows.Add("{\"ChapterID\":" + n + ",\"MainChar\":\"player\",\"InitSceneBackground\":\"DressBg_" + n + "\",\"TileSceneBackground\":\"TileBg_" + n
                + "\",\"ClothingWatchView\":\"Clothing_View\",\"MakeupWatchView\":\"Makeup_View\",\"InitBody\":\"" + initBody
                + "\",\"InitSlots\":{\"Hair\":1,\"Makeup\":1,\"Clothes\":1,\"Earrings\":1},\"ActionOnStart\":\"\",\"ActionOnEnd\":\"\",\"CompleteReward\":{\"Currency_002\":100,\"Currency_003\":10}}");
        }
        return "[\n" + string.Join(",\n", rows) + "\n]\n";
    }

    /// <summary>Makes the overlay folder and returns its path.</summary>
    public static string Make(string initBody = "Heroine")
    {
        string dir = Path.Combine(Path.GetTempPath(), "triotale-dress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Config"));
        File.WriteAllText(Path.Combine(dir, "Config", "ChapterConfig.json"), ChapterTable(initBody));
        for (int n = 1; n <= 2; n++)
        {
            string dress = Path.Combine(dir, "Avatar", "dress_" + n);
            string icons = Path.Combine(dir, "AvatarIcon", "dress_icon_" + n);
            Directory.CreateDirectory(dress);
            Directory.CreateDirectory(icons);
            foreach (string layer in Layers)
            {
                for (int o = 1; o <= 6; o++)
                {
                    Png(Path.Combine(dress, layer + "_" + n + "_" + o + ".png"), 8, 8);
                }
            }
            foreach (string fixedLayer in new[] { "Body", "Arms", "Face", "Wink" })
            {
                Png(Path.Combine(dress, fixedLayer + "_" + n + ".png"), 8, 8);
            }
            foreach (string slot in new[] { "Hair", "Makeup", "WashFace", "Clothes", "Accessory", "Earrings" })
            {
                for (int o = 1; o <= 6; o++)
                {
                    Png(Path.Combine(icons, "Icon_" + slot + "_" + n + "_" + o + ".png"), 8, 8);
                }
            }
            string bg = Path.Combine(dir, "Bundle", "UI", "background", "dressbg_" + n);
            Directory.CreateDirectory(bg);
            Png(Path.Combine(bg, "dressbg_" + n + ".png"), 8, 8);
        }
        Directory.CreateDirectory(Path.Combine(dir, "AvatarIcon", "global"));
        foreach (string g in new[] { "Tab_Clothing", "Tab_Makeup", "Lock", "Tick", "Gem", "Ad" })
        {
            Png(Path.Combine(dir, "AvatarIcon", "global", g + ".png"), 8, 8);
        }
        Directory.CreateDirectory(Path.Combine(dir, "Avatar", "tools"));
        foreach (string t in new[] { "tool_wateringpot", "tool_hairdryer", "tool_fenpu", "tool_hair_3_5" })
        {
            Png(Path.Combine(dir, "Avatar", "tools", t + ".png"), 8, 8);
        }
        Directory.CreateDirectory(Path.Combine(dir, "Avatar", "effects"));
        foreach (string e in new[] { "fx_select", "fx_get", "fx_wash", "fx_powder", "fx_loop", "fx_reveal_light", "fx_closet_light", "fx_sparkle" })
        {
            Png(Path.Combine(dir, "Avatar", "effects", e + ".png"), 8, 8);
        }
        return dir;
    }

    /// <summary>Writes a plain pink RGBA PNG.</summary>
    public static void Png(string path, int w, int h)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, w);
        BigEndian(ihdr, 4, h);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        var raw = new byte[h * (w * 4 + 1)];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * (w * 4 + 1) + 1 + x * 4;
                raw[i] = 240;
                raw[i + 1] = 150;
                raw[i + 2] = 190;
                raw[i + 3] = 255;
            }
        }
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true))
            {
                zs.Write(raw);
            }
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        File.WriteAllBytes(path, ms.ToArray());
    }

    private static void BigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, data.Length);
        s.Write(len);
        byte[] t = Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        uint crc = Crc(t, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        BigEndian(c, 0, (int)crc);
        s.Write(c);
    }

    private static uint Crc(byte[] data, uint crc)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc;
    }
}
