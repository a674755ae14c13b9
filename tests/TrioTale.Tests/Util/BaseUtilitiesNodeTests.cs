/*
 * Exercises node lookup, MD5 hashing and text fitting in BaseUtilities on small trees and labels
 * built inside each test. Child hangs one node under a parent and MakeText prepares a label of
 * known width; the lookups or measurements then run on those. Tests that need nodes open their own
 * TestWorld, and its engine must be the one passed to the nodes. Where an error line is part of
 * the result, a LogCapture is open around the call.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.UI;
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class BaseUtilitiesNodeTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Takes the engine from the parent so that the tree stays in one world. Siblings are attached
    /// in the order of the calls, and the search tests below depend on that order.
    /// </summary>
    private static Node Child(Node parent, string name)
    {
        var node = new Node(name, parent.Engine);
        node.SetParent(parent);
        return node;
    }

    [Fact]
    public void FindChildrenRecursive_prefers_a_direct_child_over_an_earlier_deep_one()
    {
        using var world = new TestWorld();
        var root = new Node("root", world.Engine);
        Node a = Child(root, "a");
        // This node is made before the direct child of the same name and sits under an earlier
        // sibling, so a plain depth-first walk from root would meet it first. Searching from a
        // returns it, because there it is itself a direct child.
        Node deep = Child(a, "target");
        Node direct = Child(root, "target");
        Node b = Child(root, "b");
        Node onlyDeep = Child(Child(b, "c"), "leaf");

        Assert.Same(direct, BaseUtilities.FindChildrenRecursive(root, "target"));
        Assert.Same(deep, BaseUtilities.FindChildrenRecursive(a, "target"));
        Assert.Same(onlyDeep, BaseUtilities.FindChildrenRecursive(root, "leaf"));
        Assert.Null(BaseUtilities.FindChildrenRecursive(root, "missing"));
    }

    [Fact]
    public void FindObject_looks_up_the_path_under_the_named_descendant()
    {
        using var world = new TestWorld();
        var root = new Node("root", world.Engine);
        // The slot lies two levels below root, so its name has to be found by searching, while
        // "Layer/Front" is then followed step by step from the slot.
        Node slot = Child(Child(root, "body"), "Slot_Hair");
        Node front = Child(Child(slot, "Layer"), "Front");

        Assert.Same(front, BaseUtilities.FindObject(root, "Slot_Hair", "Layer/Front"));
        Assert.Null(BaseUtilities.FindObject(root, "Slot_Hair", "Layer/Back"));
        Assert.Null(BaseUtilities.FindObject(root, "", "Layer/Front"));
        Assert.Null(BaseUtilities.FindObject(root, "Slot_Hair", ""));
        Assert.Null(BaseUtilities.FindObject(root, "Nope", "Layer/Front"));
    }

    [Fact]
    public void GetComponentByPath_logs_a_missing_node_unless_optional()
    {
        using var world = new TestWorld();
        using var log = new LogCapture();
        var root = new Node("root", world.Engine);
        Marker marker = Child(Child(root, "a"), "b").AddComponent<Marker>();

        Assert.Same(marker, BaseUtilities.GetComponentByPath<Marker>(root, "a/b"));
        // The quiet lookups come first, so the empty log covers both a hit and an optional miss;
        // only the plain miss after them may write the error.
        Assert.Null(BaseUtilities.GetComponentByPath<Marker>(root, "a/x", optional: true));
        Assert.Empty(log.Lines);
        Assert.Null(BaseUtilities.GetComponentByPath<Marker>(root, "a/x"));
        Assert.Equal(new[] { "Fail to locate child by path: (a/x)" }, log.Messages(LogType.Error));
    }

    /// <summary>
    /// ASCII text has the same bytes in many encodings, so the Chinese row is the one that pins
    /// hashing to UTF-8.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("中文", "a7bac2239fcdcb3a067903d8077c4a07")]
    public void Md5Sum_is_lower_case_hex_of_the_utf8_bytes(string text, string expected)
    {
        Assert.Equal(expected, BaseUtilities.Md5Sum(text));
    }

    [Fact]
    public void Md5File_hashes_the_file_text_and_logs_a_missing_file()
    {
        string dir = TestWorld.NewTempDir();
        try
        {
            string path = Path.Combine(dir, "a.txt");
            File.WriteAllText(path, "abc");
            Assert.Equal("900150983cd24fb0d6963f7d28e17f72", BaseUtilities.Md5File(path));

            // Capture starts after the successful hash, so the single error counted belongs to the
            // missing file.
            using var log = new LogCapture();
            Assert.Equal(string.Empty, BaseUtilities.Md5File(Path.Combine(dir, "missing.txt")));
            Assert.Single(log.Messages(LogType.Error));
        }
        finally
        {
            TestWorld.TryDelete(dir);
        }
    }

    /// <summary>
    /// At font size 10, one em is 10 units, so an advance of 0.62 em gives the 6.2 per letter used
    /// below. The width is the limit that the ellipsis test measures against.
    /// </summary>
    private static Text MakeText(TestWorld world, float width)
    {
        var node = new Node("label", world.Engine);
        Text text = node.AddComponent<Text>();
        text.Font = new HeadlessFont();
        text.FontSize = 10f;
        node.Rect!.SetSize(width, 20f);
        return text;
    }

    [Fact]
    public void Text_length_leaves_out_rich_text_tags()
    {
        using var world = new TestWorld();
        Text text = MakeText(world, 100f);
        // upper-case letters advance 0.62 em in the headless font
        Assert.Equal(2 * 6.2f, BaseUtilities.CalculateLengthOfText(text, "<b>AB</b>"), 3);
        // The opening and closing tags don't match here, yet both are left out: tags are dropped
        // one by one without pairing, leaving A and B at 2 × 6.2 = 12.4.
        Assert.Equal(2 * 6.2f, BaseUtilities.CalculateLengthOfText(text, "<i>A</b>B"), 3);
        Assert.Equal(0f, BaseUtilities.CalculateLengthOfText(text, ""));
    }

    /// <summary>
    /// In the last row the dots alone need 3 × 5.2 = 15.6, more than the width of 10, and are still
    /// written, so the result can be wider than its label.
    /// </summary>
    [Theory]
    [InlineData(100f, "abcdefghij", "abcdefghij")] // 52 wide: fits
    [InlineData(40f, "abcdefghij", "abcd...")]     // 4 × 5.2 + 15.6 = 36.4 ≤ 40 < 41.6
    [InlineData(10f, "abcdefghij", "...")]
    public void Ellipsis_keeps_the_longest_start_that_fits_with_the_dots(float width, string value, string expected)
    {
        using var world = new TestWorld();
        Text text = MakeText(world, width);
        BaseUtilities.SetEllipsisIfOverflow(text, value);
        Assert.Equal(expected, text.Value);
    }
}
