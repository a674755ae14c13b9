/*
 * Checks how skeleton data is read from text: a round trip through JsonCodec, the repairs made to
 * incomplete data, and the failure path. FromJson takes the text and a source name that shows up
 * in the log, while Parse also takes the parser as a delegate. A failure shows as a null result
 * plus an error line, so the LogCapture must exist before the call.
 */
using TrioTale.Engine;
using TrioTale.Engine.Animation;
using TrioTale.Engine.Json;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineAnimation;

public class SkeletonDataLoaderTests
{
    [Fact]
    public void A_skeleton_survives_a_trip_through_its_file_format()
    {
        string json = JsonCodec.Serialize(SkeletonFixture.Figure());
        SkeletonData? data = SkeletonDataLoader.FromJson(json, "figure.json");
        Assert.NotNull(data);
        Assert.Equal(new[] { "body", "head" }, data!.Slots);
        Assert.Equal(3, data.Skins.Count);
        Assert.Equal("hat_blue", data.Skins["blue"][0].SpriteName);
        Assert.Equal(0.5f, data.Animations["hit"].Duration);
        Assert.Equal(KeyInterpolation.Stepped, data.Animations["hit"].Tracks[0].Keys[0].Interpolation);
        Assert.Equal(2f, data.Animations["idle"].Tracks[0].Keys[1].ScaleX);
    }

    [Fact]
    public void Loading_sorts_keys_clamps_times_and_fills_what_is_missing()
    {
        const string json = "{\"Skins\":{\"a\":null},\"Animations\":{\"x\":{\"Duration\":1,\"Tracks\":[{\"Slot\":\"s\",\"Keys\":[{\"Time\":0.75,\"Y\":3},{\"Time\":2,\"Y\":9},{\"Time\":0.25,\"Y\":1}]},{\"Slot\":\"\"}]},\"y\":{\"Duration\":-3}}}";
        // Keys are sorted by time, and a time past the Duration of 1 is cut to it, so 0.75, 2,
        // 0.25 become 0.25, 0.75, 1. A null skin becomes an empty part list, missing Slots an
        // empty list, and a Duration of -3 becomes 0.
        SkeletonData? data = SkeletonDataLoader.FromJson(json, "odd.json");
        Assert.NotNull(data);
        Assert.Empty(data!.Slots);
        Assert.Empty(data.Skins["a"]);
        List<SlotKeyframe> keys = data.Animations["x"].Tracks[0].Keys;
        Assert.Single(data.Animations["x"].Tracks);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, keys.ConvertAll(k => k.Time));
        Assert.Equal(0f, data.Animations["y"].Duration);
    }

    /// <summary>
    /// The literal null is valid JSON but yields no object, so it has to fail the same way as
    /// cut-off text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Slots\":[1,")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void A_file_that_cannot_be_read_gives_null_and_an_error_line(string text)
    {
        using var log = new LogCapture();
        Log.WriteToConsole = false;
        Assert.Null(SkeletonDataLoader.FromJson(text, "broken.json"));
        Assert.True(log.Contains("broken.json", LogType.Error));
    }

    [Fact]
    public void Another_parser_can_be_plugged_in()
    {
        SkeletonData? data = SkeletonDataLoader.Parse("anything", "custom", _ => SkeletonFixture.Figure());
        Assert.NotNull(data);
        using var log = new LogCapture();
        Assert.Null(SkeletonDataLoader.Parse("anything", "custom", _ => throw new FormatException("nope")));
        Assert.True(log.Contains("nope", LogType.Error));
    }
}
