/*
 * Checks the in-place shuffles and the list clone. The shuffle tests open a TestWorld and seed its
 * Device first, because the shuffles take their draws from that generator. A fixed seed makes the
 * results repeatable and lets later draws reveal whether a shuffle consumed any.
 */
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class ShuffleTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_zero_or_one_element_draws_nothing_and_changes_nothing(int count)
    {
        using var world = new TestWorld();
        world.Engine.Device.Seed(42);
        var list = new List<int>();
        for (int i = 0; i < count; i++)
        {
            list.Add(5);
        }
        var array = list.ToArray();

        list.Shuffle();
        BaseUtilities.ShuffleList(list);
        array.Shuffle();

        Assert.Equal(Enumerable.Repeat(5, count), list);
        Assert.Equal(Enumerable.Repeat(5, count), array);
        // A Random with the same seed supplies its first draw here, so equality proves that none
        // of the three shuffles advanced the generator.
        Assert.Equal(new Random(42).Next(0, 1000), world.Engine.Device.Range(0, 1000));
    }

    [Fact]
    public void Shuffle_uses_the_engine_generator_and_hits_every_order_evenly()
    {
        using var world = new TestWorld();
        world.Engine.Device.Seed(1234);
        var counts = new Dictionary<string, int>();
        const int runs = 6000;
        for (int i = 0; i < runs; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            BaseUtilities.ShuffleList(list);
            string key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        foreach (int c in counts.Values)
        {
            // Three elements have 3! = 6 orders, so 6000 runs give 1000 each; 150 is about five
            // standard deviations.
            Assert.InRange(c, 1000 - 150, 1000 + 150); // sd ≈ 29
        }

        // same seed, same orders
        world.Engine.Device.Seed(5);
        var first = new List<int> { 1, 2, 3, 4, 5, 6 };
        first.Shuffle();
        // Without this second seeding the generator would continue after the draws of the first
        // shuffle, and the orders could differ.
        world.Engine.Device.Seed(5);
        var second = new List<int> { 1, 2, 3, 4, 5, 6 };
        second.Shuffle();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Clone_copies_in_order_and_keeps_null()
    {
        var source = new List<int> { 3, 1, 2 };
        List<int>? copy = source.Clone();
        Assert.NotSame(source, copy);
        Assert.Equal(source, copy);
        Assert.Null(((List<int>?)null).Clone());
    }
}
