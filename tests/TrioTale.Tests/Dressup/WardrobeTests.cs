/*
 * Compares the ornament table, the localized texts and the picture files with the wardrobe list
 * kept in the source checkout. Check does the comparing: it joins each table row to an entry by
 * chapter, slot and order, then compares names, layer, icon and the stamp that Stamp reads out of
 * the PNG through Chunks. One test runs Check on the shipped resources, and another runs it on a
 * temporary copy with one picture swapped, to prove that it notices. The last test uses Chunks
 * alone to look for unwanted metadata.
 */
using System.Text;
using System.Text.Json;

namespace TrioTale.Tests.Dressup;

/// <summary>
/// One wardrobe entry is the source of an ornament's name, layers and icon: the tables take the names
/// and picture names from it, and the generator stamps each picture with the entry it was drawn from
/// and a digest of that drawing, so an icon made from another entry (or from an older drawing) than
/// its layers is found.
/// </summary>
public class WardrobeTests
{
    /// <summary>
    /// Keyword of the PNG text chunk that holds the stamp; in the chunk's data a zero byte
    /// separates it from the value.
    /// </summary>
    private const string STAMP_KEY = "TrioTale-Wardrobe";

    [Fact]
    public void Every_ornament_takes_its_name_icon_and_layers_from_one_wardrobe_entry()
    {
        List<string> problems = Check(Resources());
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    /// <summary>
    /// Each case puts a readable picture in place of another and leaves the tables alone, so only
    /// the comparison of stamps can reveal the swap.
    /// </summary>
    [Theory]
    [InlineData("an icon copied from another entry", "AvatarIcon/dress_icon_1/Icon_Hair_1_1.png", "AvatarIcon/dress_icon_1/Icon_Hair_1_2.png")]
    [InlineData("a layer redrawn from another entry", "Avatar/dress_3/Clothes_3_5.png", "Avatar/dress_3/Clothes_3_4.png")]
    [InlineData("an icon without a stamp", "AvatarIcon/dress_icon_2/Icon_Earrings_2_2.png", "AvatarIcon/global/Gem.png")]
    public void A_picture_that_is_not_made_from_its_ornaments_entry_is_found(string fault, string file, string replacement)
    {
        // A new GUID gives each case its own folder, so runs at the same time cannot overwrite
        // each other's pictures.
        string copy = Path.Combine(Path.GetTempPath(), "triotale-wardrobe-" + Guid.NewGuid().ToString("N"));
        try
        {
            // These are the four folders Check reads below the path it is given; the wardrobe list
            // still comes from the checkout.
            foreach (string dir in new[] { "Avatar", "AvatarIcon", "Config", "Localization" })
            {
                CopyTree(Path.Combine(Resources(), dir), Path.Combine(copy, dir));
            }
            File.Copy(Path.Combine(Resources(), replacement), Path.Combine(copy, file), true);
            List<string> problems = Check(copy);
            // The swapped file's name must appear in a problem, so an unrelated complaint does not
            // count as finding the fault.
            Assert.True(problems.Any(p => p.Contains(Path.GetFileName(file), StringComparison.Ordinal)), fault + " was not found: " + string.Join("; ", problems));
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    [Fact]
    public void No_shipped_picture_carries_a_date_or_any_text_but_its_wardrobe_stamp()
    {
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Resources(), "*.png", SearchOption.AllDirectories))
        {
            foreach ((string type, byte[] data) in Chunks(File.ReadAllBytes(file)))
            {
                bool text = type is "tEXt" or "zTXt" or "iTXt";
                // All three text chunk types begin with a plain keyword and a zero byte, even when
                // the text after it is compressed, so one prefix test serves them. Including the
                // zero byte rejects longer keywords that merely start the same way.
                if (type == "tIME" || (text && !Encoding.Latin1.GetString(data).StartsWith(STAMP_KEY + "\0", StringComparison.Ordinal)))
                {
                    found.Add(Path.GetRelativePath(Resources(), file) + ": " + type + " " + Encoding.Latin1.GetString(data, 0, Math.Min(24, data.Length)));
                }
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found.Take(20)));
    }

    private static string Resources() => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>
    /// Climbs from the test binaries until a folder holds the solution file. GetDirectoryName
    /// returns null above the drive's root, which ends the loop and leads to the exception.
    /// </summary>
    private static string Root()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TrioTale.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir ?? throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }

    /// <summary>Everything that ties the tables and pictures under a resources folder to the wardrobe.</summary>
    private static List<string> Check(string resources)
    {
        var problems = new List<string>();
        using JsonDocument wardrobe = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root(), "tools", "dress", "wardrobe.json")));
        var entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonElement e in wardrobe.RootElement.EnumerateArray())
        {
            // The elements point into the parsed document, which therefore has to stay undisposed
            // until the rows are checked. If an id repeats, the later entry wins.
            entries[e.GetProperty("Id").GetString()!] = e;
        }
        Dictionary<string, string> en = Texts(Path.Combine(resources, "Localization", "LocalizationConfig_EN.txt"));
        Dictionary<string, string> cn = Texts(Path.Combine(resources, "Localization", "LocalizationConfig_CN.txt"));
        using JsonDocument table = JsonDocument.Parse(File.ReadAllText(Path.Combine(resources, "Config", "OrnamentConfig.json")));
        int rows = 0;
        foreach (JsonElement o in table.RootElement.EnumerateArray())
        {
            rows++;
            int chapter = o.GetProperty("ChapterID").GetInt32();
            string slot = o.GetProperty("SlotID").GetString()!;
            int order = o.GetProperty("Order").GetInt32();
            // Joins a table row to its entry: chapter 1, slot Hair, order 2 gives "1/Hair/2".
            string id = chapter + "/" + slot + "/" + order;
            string art = o.GetProperty("ArtResource").GetString()!;
            string icon = o.GetProperty("Icon").GetString()!;
            string name = o.GetProperty("Name").GetString()!;
            if (!entries.TryGetValue(id, out JsonElement entry))
            {
                problems.Add(id + ": no wardrobe entry");
                // Everything below compares against the entry, so a row without one is reported
                // once and left.
                continue;
            }
            // Only the values of Layers are searched, so the art may stand under any of the
            // entry's layer keys.
            if (!entry.GetProperty("Layers").EnumerateObject().Any(l => l.Value.GetString() == art))
            {
                problems.Add(id + ": layer " + art + " is not one of the entry's");
            }
            if (entry.GetProperty("Icon").GetString() != icon)
            {
                problems.Add(id + ": icon " + icon + " is not the entry's " + entry.GetProperty("Icon").GetString());
            }
            // Name is a text key, not the text itself. A key missing from a language file yields
            // null, which differs from any name the entry gives.
            if (en.GetValueOrDefault(name) != entry.GetProperty("English").GetString() || cn.GetValueOrDefault(name) != entry.GetProperty("Chinese").GetString())
            {
                problems.Add(id + ": the texts of " + name + " (" + en.GetValueOrDefault(name) + " / " + cn.GetValueOrDefault(name) + ") are not the entry's names");
            }
            // The stamp holds the id and the drawing's digest, so a picture of the right ornament
            // from an older drawing fails too.
            string expected = id + " " + entry.GetProperty("Digest").GetString();
            string layerFile = Path.Combine(resources, "Avatar", "dress_" + chapter, art + ".png");
            string iconFile = Path.Combine(resources, "AvatarIcon", "dress_icon_" + chapter, icon + ".png");
            foreach (string file in new[] { layerFile, iconFile })
            {
                // A missing file and a file without a stamp both give null and are reported as
                // stamped "nothing".
                string? stamp = File.Exists(file) ? Stamp(File.ReadAllBytes(file)) : null;
                if (stamp != expected)
                {
                    problems.Add(id + ": " + Path.GetFileName(file) + " is stamped \"" + (stamp ?? "nothing") + "\", not \"" + expected + "\"");
                }
            }
        }
        // Keeps an emptied or shortened table from passing: 5 x 23 means at least 115 rows.
        if (rows < 5 * 23)
        {
            problems.Add(rows + " ornament rows");
        }
        return problems;
    }

    /// <summary>
    /// Reads a language file into a key to text map. A leading byte order mark is trimmed because
    /// the JSON parser rejects it; a null text becomes empty, and a repeated key keeps its last
    /// text.
    /// </summary>
    private static Dictionary<string, string> Texts(string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file).TrimStart('\uFEFF'));
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonElement row in doc.RootElement.EnumerateArray())
        {
            map[row.GetProperty("KeyID").GetString()!] = row.GetProperty("Text").GetString() ?? string.Empty;
        }
        return map;
    }

    private static string? Stamp(byte[] png)
    {
        foreach ((string type, byte[] data) in Chunks(png))
        {
            string text = Encoding.Latin1.GetString(data);
            if (type == "tEXt" && text.StartsWith(STAMP_KEY + "\0", StringComparison.Ordinal))
            {
                // The extra 1 skips the zero byte: the key has 17 characters, so the value starts
                // at index 18.
                return text.Substring(STAMP_KEY.Length + 1);
            }
        }
        return null;
    }

    /// <summary>
    /// Walks the PNG lazily, chunk by chunk. Each chunk is a 4-byte length, a 4-byte type, the data
    /// and a 4-byte checksum, which is not verified here.
    /// </summary>
    private static IEnumerable<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        // The first chunk comes after the 8-byte PNG signature.
        int at = 8;
        // Twelve bytes is the size of a chunk without data, so fewer than that left over ends the
        // walk.
        while (at + 12 <= png.Length)
        {
            // The length is big-endian and counts only the data: bytes 0, 0, 1, 2 give 258.
            int len = (png[at] << 24) | (png[at + 1] << 16) | (png[at + 2] << 8) | png[at + 3];
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            yield return (type, png.AsSpan(at + 8, len).ToArray());
            // Steps over length, type, data and checksum: a header chunk with 13 data bytes at 8
            // leads to the next one at 33.
            at += 12 + len;
        }
    }

    /// <summary>
    /// Copies files with their relative paths; folders without files are not created, and a target
    /// that already exists makes File.Copy throw.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
