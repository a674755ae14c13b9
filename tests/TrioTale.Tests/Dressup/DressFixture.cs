/*
 * Builds a temporary resources folder that tests hand to the game as an overlay. Make writes the
 * chapter table from ChapterTable, then has Png fill in pictures for layers, icons, backgrounds,
 * tools and effects. File names are put together from layer or slot, chapter and option, so they
 * must keep matching what the dress tables ask for. Each call gets a new folder, so runs do not
 * share files.
 */
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.Dressup;

/// <summary>
/// A resources overlay for the dress-up tests: a chapter table as the story writes it, and small
/// placeholder pictures under every art name the dress tables use (chapters 1 and 2).
/// </summary>
public static class DressFixture
{
    /// <summary>
    /// Each name gets a chapter and an option number in Make, as in Hair_Back_1_6.png; ten layers
    /// with six options over two chapters give 120 files.
    /// </summary>
    public static readonly string[] Layers = { "Hair_Back", "Hair_Front", "Makeup_Eyes", "Makeup_Lips", "Makeup_Cheeks", "WashFace", "Clothes", "Clothes_Sleeves", "Accessory", "Earrings" };

    /// <summary>
    /// The body name goes into the JSON as it stands, so it must hold no quotes or backslashes.
    /// Five chapters are listed, three more than Make draws pictures for.
    /// </summary>
    public static string ChapterTable(string initBody = "Heroine")
    {
        var rows = new List<string>();
        for (int n = 1; n <= 5; n++)
        {
            // Each slot in InitSlots starts at option 1; WashFace and Accessory have pictures but
            // no starting option here.
            rows.Add("{\"ChapterID\":" + n + ",\"MainChar\":\"player\",\"InitSceneBackground\":\"DressBg_" + n + "\",\"TileSceneBackground\":\"TileBg_" + n
                + "\",\"ClothingWatchView\":\"Clothing_View\",\"MakeupWatchView\":\"Makeup_View\",\"InitBody\":\"" + initBody
                + "\",\"InitSlots\":{\"Hair\":1,\"Makeup\":1,\"Clothes\":1,\"Earrings\":1},\"ActionOnStart\":\"\",\"ActionOnEnd\":\"\",\"CompleteReward\":{\"Currency_002\":100,\"Currency_003\":10}}");
        }
        return "[\n" + string.Join(",\n", rows) + "\n]\n";
    }

    /// <summary>Makes the overlay folder and returns its path.</summary>
    public static string Make(string initBody = "Heroine")
    {
        // The GUID keeps folders apart when several tests build one at the same time.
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
                // Options run from 1 to 6; the dryer test changes hair from 5 to 6 and so needs
                // the whole range.
                for (int o = 1; o <= 6; o++)
                {
                    Png(Path.Combine(dress, layer + "_" + n + "_" + o + ".png"), 8, 8);
                }
            }
            // These layers have one picture per chapter and no option number, as in Body_1.png.
            foreach (string fixedLayer in new[] { "Body", "Arms", "Face", "Wink" })
            {
                Png(Path.Combine(dress, fixedLayer + "_" + n + ".png"), 8, 8);
            }
            // Icons go by slot, not by layer: a single Hair icon stands for both Hair_Back and
            // Hair_Front.
            foreach (string slot in new[] { "Hair", "Makeup", "WashFace", "Clothes", "Accessory", "Earrings" })
            {
                for (int o = 1; o <= 6; o++)
                {
                    Png(Path.Combine(icons, "Icon_" + slot + "_" + n + "_" + o + ".png"), 8, 8);
                }
            }
            // Folder and file are in lower case, although the chapter table writes the same
            // background as DressBg_1.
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
        // Four bytes per pixel, so an 8 by 8 picture takes 256 bytes, and the loop moves one pixel
        // at a time; alpha 255 makes it opaque.
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 240;
            rgba[i + 1] = 150;
            rgba[i + 2] = 190;
            rgba[i + 3] = 255;
        }
        PngFile.Write(path, w, h, rgba);
    }
}
