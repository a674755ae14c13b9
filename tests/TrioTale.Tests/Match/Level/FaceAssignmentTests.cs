/*
 * Checks how a board layout hands picture faces to its tiles. Each layout test makes a small level
 * record, through Group or from JSON text, and runs it through BoardLayoutModel.Build. A seeded
 * draw is used where the result must hold for many seeds, and FixedStartRandom where exact
 * pictures are expected, because it pins the start of the rotation. The last two tests call
 * RandomHelper directly, to pin down the weighted draw without a board around it.
 */
using TrioTale.Util;
using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

public class FaceAssignmentTests
{
    /// <summary>
    /// Makes one row of tiles whose Ele of 1 matches the single GroupID 1, so all of them draw from
    /// the given items. The config type decides how Ratio is read: 1 takes it as an exact number of
    /// tiles, 2 as a weight for drawing triples.
    /// </summary>
    private static TileLevelInfo Group(int configType, int tiles, params (int Id, int Ratio)[] items)
    {
        var info = new TileLevelInfo { ConfigType = configType, LevelID = 1, Width = tiles, Height = 1 };
        for (int x = 0; x < tiles; x++)
        {
            info.Cells!.Add(new TileLevelCell { X = x, Y = 0, Z = 0, Ele = 1 });
        }
        var ele = new TileLevelEle { GroupID = 1 };
        foreach ((int id, int ratio) in items)
        {
            ele.Items!.Add(new TileLevelEleItem { ID = id, Ratio = ratio });
        }
        info.Eles!.Add(ele);
        return info;
    }

    /// <summary>
    /// Keys are picture indices after the rotation, not item ids, so expected values must be worked
    /// out through layout.Rotation or a fixed start.
    /// </summary>
    private static Dictionary<int, int> Counts(BoardLayout layout)
    {
        return layout.Tiles.GroupBy(t => t.SpriteIndex).ToDictionary(g => g.Key, g => g.Count());
    }

    [Fact]
    public void FixedFaceFollowsTheRotationOfPictures()
    {
        // Face 5 with the rotation starting at 7 in a theme of 10 pictures shows picture (7 + 5) mod 10 = 2.
        TileLevelInfo info = LevelFixtures.Parse("{\"ConfigType\":2,\"LevelID\":1,\"Width\":3,\"Height\":1,\"Cells\":["
            + "{\"X\":0,\"Y\":0,\"Z\":0,\"Ele\":105},{\"X\":1,\"Y\":0,\"Z\":0,\"Ele\":105},{\"X\":2,\"Y\":0,\"Z\":0,\"Ele\":105}],\"Eles\":[{\"GroupID\":1}]}");
        var settings = new BoardLayoutSettings { ThemeSizes = new[] { 10, 10, 10 } };

        BoardLayout layout = BoardLayoutModel.Build(info, settings, new FixedStartRandom(7)).Layout!;

        Assert.All(layout.Tiles, t => Assert.Equal((2, 5, true), (t.SpriteIndex, t.FaceNumber, t.IsFixed)));
        Assert.Equal(7, layout.Rotation[0]);
        Assert.Equal(1, layout.IconTheme);
    }

    [Fact]
    public void WeightedTriplesGiveEachDrawnFaceThreeTiles()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            // Nine tiles make three triples. With two faces to draw from, one face must come
            // twice, which gives 3 and 6 tiles.
            BoardLayout layout = LevelFixtures.Build(Group(2, 9, (1, 50), (2, 50)), seed);
            Dictionary<int, int> counts = Counts(layout);

            // Three triples over two faces: every face is drawn once before any repeats.
            Assert.Equal(new[] { 3, 6 }, counts.Values.OrderBy(c => c));
            // The item ids are 1 and 2, yet the pictures must be the first two entries of the
            // rotation, so an id is not itself an index into it.
            Assert.All(counts.Keys, face => Assert.Contains(face, new[] { layout.Rotation[0], layout.Rotation[1] }));
        }
    }

    [Fact]
    public void ExactCountsGiveEachItemItsRatio()
    {
        // With the rotation starting at 4, the two items show pictures 4 and 5. Their ratios add
        // up to the six tiles, so none is left over.
        BoardLayout layout = BoardLayoutModel.Build(Group(1, 6, (0, 3), (1, 3)), LevelFixtures.Settings, new FixedStartRandom(4)).Layout!;

        Assert.Equal(new Dictionary<int, int> { [4] = 3, [5] = 3 }, Counts(layout));
        Assert.Equal(0, layout.UnassignedTileCount);
    }

    [Fact]
    public void ExactCountsLeaveSurplusTilesWithoutAFace()
    {
        // The ratios give 3 + 0 + 3 = 6 faces for 7 tiles, so one tile stays without a face. The
        // item with ratio 0 must neither take a tile nor break the count.
        BoardLayout layout = LevelFixtures.Build(Group(1, 7, (0, 3), (2, 0), (1, 3)));

        Assert.Equal(1, layout.UnassignedTileCount);
        Assert.Contains(LevelValidator.CheckLevelText(LevelJson(Group(1, 7, (0, 3), (1, 3))), 1, false, LevelFixtures.Settings),
            reason => reason.Contains("get no face", StringComparison.Ordinal));
    }

    /// <summary>
    /// The 27 cells split into 6 tiles of fixed face 2, 9 of group 7 and 12 of group 3. Each part
    /// is a multiple of three, so pictures shared between the parts still add up to whole triples.
    /// Group 7 has two entries in Eles, which must not upset this.
    /// </summary>
    [Fact]
    public void MixedRulesKeepEveryFaceAMultipleOfThree()
    {
        // Two groups, fixed faces sharing pictures with the groups, equal items listed twice.
        string json = "{\"ConfigType\":2,\"LevelID\":1,\"Width\":9,\"Height\":3,\"Cells\":["
            + string.Join(",", Enumerable.Range(0, 27).Select(i => $"{{\"X\":{i % 9},\"Y\":{i / 9},\"Z\":{i % 2},\"Ele\":{(i < 6 ? 102 : i < 15 ? 7 : 3)}}}"))
            + "],\"Eles\":[{\"GroupID\":3,\"Items\":[{\"ID\":1,\"Ratio\":5},{\"ID\":2,\"Ratio\":5},{\"ID\":3,\"Ratio\":5}]},"
            + "{\"GroupID\":7,\"Items\":[{\"ID\":3,\"Ratio\":1}]},{\"GroupID\":7,\"Items\":[{\"ID\":3,\"Ratio\":4},{\"ID\":4,\"Ratio\":2}]}]}";
        TileLevelInfo info = LevelFixtures.Parse(json);

        for (int seed = 0; seed < 40; seed++)
        {
            BoardLayout layout = LevelFixtures.Build(info, seed);
            Assert.All(Counts(layout).Values, count => Assert.Equal(0, count % 3));
            // The theme must come out the same for each seed, so it may not depend on the face
            // draw.
            Assert.Equal(3, layout.IconTheme);
        }
    }

    [Fact]
    public void WeightedDrawTakesEveryKeyOnceThenRepeatsInMapOrder()
    {
        var pairs = new List<KeyValuePair<int, int>> { new(1, 1), new(2, 1), new(3, 1) };
        for (int seed = 0; seed < 30; seed++)
        {
            List<int> drawn = RandomHelper.GetRandomResultsByWeight(pairs, 5, new Random(seed));

            // Five draws from three keys: the first three take each key once in an order that
            // depends on the seed, hence the sort. The other two must be 1 and 2 in that order for
            // each seed, hence no sort below.
            Assert.Equal(new[] { 1, 2, 3 }, drawn.Take(3).OrderBy(k => k));
            Assert.Equal(new[] { 1, 2 }, drawn.Skip(3));
        }
    }

    [Fact]
    public void WeightedDrawFavoursTheFirstKeyByOne()
    {
        // {A: 0, B: 10}: A wins with chance 1/11 (a draw of 0 takes the first key).
        var pairs = new List<KeyValuePair<int, int>> { new(1, 0), new(2, 10) };
        // One generator serves all the draws. Making a new one with the same seed inside the loop
        // would repeat a single result 11,000 times.
        var random = new Random(11);
        int firsts = 0;
        for (int n = 0; n < 11_000; n++)
        {
            firsts += RandomHelper.GetRandomResultsByWeight(pairs, 1, random)[0] == 1 ? 1 : 0;
        }

        // The expected count is 11,000 / 11 = 1000 with a standard deviation of about 30, so the
        // range is wide. A first key with no chance at all, or with an even one, would fall far
        // outside it.
        Assert.InRange(firsts, 800, 1200);
    }

    private static string LevelJson(TileLevelInfo info)
    {
        return TrioTale.Engine.Json.JsonCodec.Serialize(info);
    }
}
