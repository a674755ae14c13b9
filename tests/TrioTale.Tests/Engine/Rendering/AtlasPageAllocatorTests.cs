/*
 * Checks the page packer by its results: Fill offers sizes to an allocator in order, turns each
 * position it gets back into the padded area the picture takes up, and counts the refusals. The
 * tests compare those areas with each other, with the page bounds and with UsedHeight. The
 * allocator remembers what it has placed, so every test makes its own.
 */
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.Engine.Rendering;

/// <summary>The skyline packer: pictures never overlap, stay on the page, and pictures of mixed heights fill it tightly.</summary>
public class AtlasPageAllocatorTests
{
    private const int P = AtlasPageAllocator.PADDING;

    private static List<RectInt> Fill(AtlasPageAllocator space, IEnumerable<(int W, int H)> sizes, out int refused)
    {
        var placed = new List<RectInt>();
        refused = 0;
        foreach ((int w, int h) in sizes)
        {
            // The position is the picture's own corner inside its padding, so P comes off both
            // coordinates to get the reserved area.
            if (space.TryAllocate(w, h, out int x, out int y))
            {
                // the picture's area with its padding
                placed.Add(new RectInt(x - P, y - P, w + 2 * P, h + 2 * P));
            }
            else
            {
                refused++;
            }
        }
        return placed;
    }

    /// <summary>
    /// Strict comparisons let areas touch: one that ends at x = 64 and one that starts there do not
    /// overlap.
    /// </summary>
    private static bool Overlap(RectInt a, RectInt b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1, 512, 512)]
    [InlineData(2, 1024, 300)]
    [InlineData(3, 4096, 3072)]
    public void Pictures_never_overlap_and_stay_inside_the_page(int seed, int width, int height)
    {
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, 400).Select(_ => (random.Next(1, 257), random.Next(1, 257))).ToList();
        var space = new AtlasPageAllocator(width, height);
        List<RectInt> placed = Fill(space, sizes, out _);
        Assert.NotEmpty(placed);
        int used = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            RectInt r = placed[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, "outside: " + r);
            used = Math.Max(used, r.Y + r.Height);
            for (int j = 0; j < i; j++)
            {
                Assert.False(Overlap(r, placed[j]), placed[j] + " and " + r);
            }
        }
        // UsedHeight has to include the bottom padding of the lowest picture, because the areas
        // compared here are padded.
        Assert.Equal(used, space.UsedHeight);
    }

    [Fact]
    public void Mixed_heights_fill_the_page_without_shelf_gaps()
    {
        // a tall picture then many short ones: shelves would leave the tall one's row mostly empty
        var sizes = new List<(int, int)> { (200, 250) };
        sizes.AddRange(Enumerable.Repeat((60, 20), 300));
        var space = new AtlasPageAllocator(1024, 4096);
        Fill(space, sizes, out int refused);
        Assert.Equal(0, refused);
        // With a padding of 2 this is 204 x 254 + 300 x 64 x 24 = 512616 pixels, or 500 whole rows
        // of 1024, which makes the limit below 605 rows.
        long area = sizes.Sum(s => (long)(s.Item1 + 2 * P) * (s.Item2 + 2 * P));
        // everything in about the rows its area needs
        Assert.True(space.UsedHeight <= area / 1024 * 1.15 + 30, "used " + space.UsedHeight + " rows for " + area / 1024 + " rows of area");
    }

    [Fact]
    public void A_full_page_refuses_and_a_too_large_picture_is_refused()
    {
        var space = new AtlasPageAllocator(100, 100);
        // One pixel too wide: 97 + 2 x 2 is 101, while the 96 further down fills the 100 exactly.
        Assert.False(space.TryAllocate(97, 10, out _, out _));
        Assert.False(space.TryAllocate(0, 10, out _, out _));
        Assert.True(space.TryAllocate(96, 96, out int x, out int y));
        Assert.Equal((P, P), (x, y));
        Assert.False(space.TryAllocate(1, 1, out _, out _));
        Assert.Equal(100, space.UsedHeight);
    }
}
