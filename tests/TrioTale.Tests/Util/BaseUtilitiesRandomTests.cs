/*
 * Checks the weighted index pick and the range sum in BaseUtilities. The picks draw from the
 * engine's device generator, so a TestWorld must be open first, while Sum needs no world.
 */
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class BaseUtilitiesRandomTests
{
    [Fact]
    public void Weighted_index_never_picks_a_zero_weight_and_follows_the_weights()
    {
        using var world = new TestWorld();
        // A fixed seed makes the 5000 draws repeatable.
        world.Engine.Device.Seed(77);
        var counts = new int[3];
        const int draws = 5000;
        for (int i = 0; i < draws; i++)
        {
            counts[BaseUtilities.GetRandomWeightedIndex(new[] { 3, 0, 2 })]++;
        }
        Assert.Equal(0, counts[1]);
        // Weight 3 of a total of 5 gives 5000 × 3 / 5 = 3000 expected picks, and 175 is five
        // deviations.
        Assert.InRange(counts[0], 3000 - 175, 3000 + 175); // sd ≈ 35
        Assert.Equal(draws, counts[0] + counts[2]);

        var asList = new List<int> { 0, 0, 4 };
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(2, BaseUtilities.GetRandomWeightedIndex(asList));
        }
    }

    [Fact]
    public void Weighted_index_edge_shapes()
    {
        using var world = new TestWorld();
        Assert.Equal(0, BaseUtilities.GetRandomWeightedIndex(new[] { 0 }));
        Assert.Equal(-1, BaseUtilities.GetRandomWeightedIndex(Array.Empty<int>()));
        Assert.Equal(-1, BaseUtilities.GetRandomWeightedIndex((int[]?)null));
        // With all weights zero the pick falls to the last index, while an empty or null array
        // gives -1.
        Assert.Equal(2, BaseUtilities.GetRandomWeightedIndex(new[] { 0, 0, 0 }));
    }

    /// <summary>
    /// Bounds outside the list are cut to it, so -3 to 99 adds all four values, and a start at or
    /// after the end gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 10)]
    [InlineData(1, 3, 5)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(-3, 99, 10)]
    public void Sum_adds_from_start_to_before_end(int start, int end, int expected)
    {
        Assert.Equal(expected, BaseUtilities.Sum(new List<int> { 1, 2, 3, 4 }, start, end));
    }
}
