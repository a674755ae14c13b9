/*
 * Checks the weighted draws in RandomHelper: several keys from a map or list, a full ordering,
 * lists of weighted objects and a single key. A draw takes r from 0 up to and including the total
 * weight and picks the first key whose running sum reaches r, so the order of the keys affects the
 * result. In the multi-key draws the winner leaves the pool and the total shrinks, and once the
 * pool is empty the keys repeat in map order. Seeded or scripted generators give repeatable runs,
 * and the statistical tests allow wide margins around the expected count.
 */
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class RandomHelperTests
{
    /// <summary>
    /// Keeps the order of the arguments, which fixes the running sums; a repeated key makes Add
    /// throw.
    /// </summary>
    private static OrderedDictionary<string, int> Map(params (string Key, int Weight)[] items)
    {
        var map = new OrderedDictionary<string, int>();
        foreach (var (key, weight) in items)
        {
            map.Add(key, weight);
        }
        return map;
    }

    [Fact]
    public void Zero_weight_first_key_still_wins_one_draw_in_eleven()
    {
        // The total is 10, so r has eleven values. A's running sum of 0 reaches only r = 0 and B
        // takes 1 to 10, giving A 22000 / 11 = 2000 wins.
        var map = Map(("A", 0), ("B", 10));
        var ran = new Random(20240309);
        const int draws = 22000;
        int a = 0;
        for (int i = 0; i < draws; i++)
        {
            List<string> result = RandomHelper.GetRandomResultsByWeight(map, 1, ran);
            Assert.Single(result);
            if (result[0] == "A")
            {
                a++;
            }
        }
        // expected 2000, sd ≈ 42.6: five deviations either way
        Assert.InRange(a, 2000 - 215, 2000 + 215);
    }

    [Fact]
    public void Draws_take_each_key_once_then_repeat_the_keys_in_map_order()
    {
        var map = Map(("K1", 1), ("K2", 1), ("K3", 1));
        var ran = new Random(7);
        var firstCounts = new Dictionary<string, int> { ["K1"] = 0, ["K2"] = 0, ["K3"] = 0 };
        const int runs = 8000;
        for (int i = 0; i < runs; i++)
        {
            List<string> result = RandomHelper.GetRandomResultsByWeight(map, 5, ran);
            Assert.Equal(5, result.Count);
            // Sorted before comparing, because the first three draws may come in any order but
            // must hold each key once. The fourth and fifth then start again from the head of the
            // map.
            Assert.Equal(new[] { "K1", "K2", "K3" }, result.Take(3).Order());
            Assert.Equal("K1", result[3]);
            Assert.Equal("K2", result[4]);
            firstCounts[result[0]]++;
        }
        // r in [0, 3]: r = 0 and r = 1 both take K1, so K1 leads half the time
        Assert.InRange(firstCounts["K1"], 4000 - 250, 4000 + 250);
        // K2 leads only on r = 2 and K3 only on r = 3, a quarter of the 8000 runs each; 200 is
        // about five deviations.
        Assert.InRange(firstCounts["K2"], 2000 - 200, 2000 + 200);
        Assert.InRange(firstCounts["K3"], 2000 - 200, 2000 + 200);
    }

    [Fact]
    public void Each_draw_takes_the_first_key_whose_running_sum_reaches_r_and_shrinks_the_total()
    {
        var map = Map(("A", 5), ("B", 3), ("C", 2));
        // total 10: r = 6 -> B (5 + 3 ≥ 6); total 7, pool A, C: r = 7 -> C; total 5, pool A: r = 0 -> A
        var ran = new ScriptedRandom(6, 7, 0, 0);

        List<string> result = RandomHelper.GetRandomResultsByWeight(map, 4, ran);

        Assert.Equal(new[] { "B", "C", "A", "A" }, result);
        // The upper bound is exclusive, hence total + 1: totals of 10, 7, 5 and 0 ask for 11, 8, 6
        // and 1. The fourth draw still uses up a random value although the pool is empty, so
        // skipping it would shift later results of a shared generator.
        Assert.Equal(new[] { (0L, 11L), (0L, 8L), (0L, 6L), (0L, 1L) }, ran.Ranges);
    }

    [Fact]
    public void The_list_form_and_the_map_form_draw_alike()
    {
        var map = Map(("x", 4), ("y", 0), ("z", 9));
        var list = new List<KeyValuePair<string, int>>(map);

        // Six draws from three keys also cover the repeating part, and equal seeds make differing
        // use of the generator show up as differing keys.
        List<string> fromMap = RandomHelper.GetRandomResultsByWeight(map, 6, new Random(99));
        List<string> fromList = RandomHelper.GetRandomResultsByWeight(list, 6, new Random(99));

        Assert.Equal(fromMap, fromList);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_draws_for_a_non_positive_count_or_an_empty_map(int count)
    {
        Assert.Empty(RandomHelper.GetRandomResultsByWeight(Map(("a", 1)), count, new ScriptedRandom()));
        Assert.Empty(RandomHelper.GetRandomResultsByWeight(Map(), 3, new ScriptedRandom()));
        // The cast chooses the map overload, as a bare null would fit the list form too.
        Assert.Empty(RandomHelper.GetRandomResultsByWeight((OrderedDictionary<string, int>?)null, 3));
    }

    [Fact]
    public void Without_a_generator_draws_still_follow_the_weights()
    {
        var map = Map(("never", 0), ("always", 5));
        // "never" can only win on r = 0 of [0, 5]; a second draw then must take "always"
        List<string> result = RandomHelper.GetRandomResultsByWeight(map, 2);
        Assert.Equal(new[] { "always", "never" }.Order(), result.Order());
    }

    [Fact]
    public void Order_list_holds_every_key_once()
    {
        var map = Map(("a", 1), ("b", 50), ("c", 0), ("d", 7));
        var ran = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            // Even c with weight 0 must appear, since each draw removes its winner until no key is
            // left.
            Assert.Equal(new[] { "a", "b", "c", "d" }, RandomHelper.GetOrderListByWeight(map, ran).Order());
        }
    }

    private sealed class Item : RandomObject
    {
        public Item(string name, int weight)
        {
            Name = name;
            Weight = weight;
        }

        public string Name { get; }
    }

    /// <summary>
    /// With three items, a count of 3 is refused like 4: the count must be above zero and below the
    /// number of items.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_list_is_empty_for_bad_counts(int count)
    {
        var items = new List<Item> { new("a", 1), new("b", 1), new("c", 1) };
        Assert.Empty(RandomHelper.GetRandomList(items, count));
        Assert.Empty(RandomHelper.GetRandomList<Item>(null, 1));
    }

    [Fact]
    public void Random_list_draws_distinct_items_by_weight()
    {
        // Heavy holds 1000 of a total weight of 1011, so about 495 of the 500 first places are
        // expected and the limit of 480 leaves room.
        var items = new List<Item> { new("light", 1), new("heavy", 1000), new("mid", 10) };
        var ran = new Random(11);
        int heavyFirst = 0;
        for (int i = 0; i < 500; i++)
        {
            List<Item> result = RandomHelper.GetRandomList(items, 2, ran);
            Assert.Equal(2, result.Count);
            Assert.NotSame(result[0], result[1]);
            if (result[0].Name == "heavy")
            {
                heavyFirst++;
            }
        }
        Assert.True(heavyFirst > 480, "heavy came first " + heavyFirst + " times of 500");
    }

    [Fact]
    public void Seeds_come_from_the_cryptographic_source()
    {
        var seeds = new HashSet<int>();
        for (int i = 0; i < 64; i++)
        {
            seeds.Add(RandomHelper.GetRandomSeed());
        }
        // Up to three repeats among the 64 seeds are tolerated, so a chance collision doesn't fail
        // the test.
        Assert.True(seeds.Count > 60);
    }
}

/// <summary>
/// Covers the form that returns one key, or the given fallback when there is nothing to draw. It
/// has no generator argument here, so these draws can't be seeded and the checks have to allow for
/// chance.
/// </summary>
public class SingleWeightedDrawTests
{
    /// <summary>
    /// Built once and shared, so that the allocation test doesn't count the array itself.
    /// </summary>
    private static readonly KeyValuePair<string, int>[] s_Pairs = { new("A", 0), new("B", 10) };

    [Fact]
    public void ADrawFollowsTheWeightsLikeTheListDraws()
    {
        // {A: 0, B: 10}: A wins with chance 1/11 (a draw of 0 takes the first key)
        int firsts = 0;
        for (int n = 0; n < 11_000; n++)
        {
            firsts += RandomHelper.GetRandomResultByWeight(s_Pairs, "none") == "A" ? 1 : 0;
        }
        // 11,000 / 11 = 1000 wins are expected with a deviation of about 30, so the margin of 200
        // rarely fails by chance.
        Assert.InRange(firsts, 800, 1200);
    }

    [Fact]
    public void ADrawAllocatesNothing()
    {
        // a warmed-up batch of draws allocates nothing; a measurement may catch the runtime's own work
        // (a method compiled again in the middle), so the best of three counts
        long best = long.MaxValue;
        for (int attempt = 0; attempt < 3 && best != 0; attempt++)
        {
            // Runs before the counter is read, so that first-call work such as compiling the
            // method stays out of the measurement.
            DrawMany(20_000);
            // The counter covers the current thread only, so tests running in parallel don't add
            // to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            DrawMany(1_000);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
    }

    /// <summary>
    /// The loop itself only adds integers and compares string literals, so allocations measured
    /// around it come from the draw or the runtime.
    /// </summary>
    private static int DrawMany(int count)
    {
        int firsts = 0;
        for (int n = 0; n < count; n++)
        {
            firsts += RandomHelper.GetRandomResultByWeight(s_Pairs, "none") == "A" ? 1 : 0;
        }
        return firsts;
    }

    [Fact]
    public void NothingToDrawGivesTheFallback()
    {
        Assert.Equal("none", RandomHelper.GetRandomResultByWeight(Array.Empty<KeyValuePair<string, int>>(), "none"));
        Assert.Equal("none", RandomHelper.GetRandomResultByWeight<string>(null, "none"));
    }
}
