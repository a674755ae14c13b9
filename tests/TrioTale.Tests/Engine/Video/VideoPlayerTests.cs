/*
 * Covers VideoClip, which parses and samples keyframed layers, and VideoPlayer, which plays a clip
 * as the engine steps. Clip builds a small one-layer clip from JSON for the playback and sampling
 * tests. The last test instead loads the chapter clips from the resources folder beside the test
 * binaries, so it fails when a clip or one of its pictures is missing there.
 */
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Engine.Video;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineVideo;

/// <summary>The clip player: its end lands exactly on the clip's length, once; clips that cannot be read are refused.</summary>
public class VideoPlayerTests
{
    /// <summary>
    /// The keys are listed with time 1 before time 0 on purpose, so that parsing has to sort them.
    /// The invariant culture keeps the decimal point in the length, as a decimal comma would break
    /// the JSON.
    /// </summary>
    private static VideoClip Clip(float length) => VideoClip.FromJson(
        "{\"Name\":\"c\",\"Length\":" + length.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"Layers\":[{\"Picture\":\"\",\"Width\":100,\"Height\":100,\"Keys\":[{\"Time\":1,\"X\":100,\"Alpha\":1},{\"Time\":0,\"X\":0,\"Alpha\":0}]}]}", "c")!;

    [Fact]
    public void A_clip_ends_exactly_at_its_length_and_says_so_once()
    {
        var world = new TestWorld();
        var node = new Node("Player", world.Engine);
        node.AddComponent<RectTransform>();
        VideoPlayer player = node.AddComponent<VideoPlayer>();
        int finished = 0;
        player.Finished += () => finished++;
        player.Clip = Clip(0.5f);
        Assert.Equal(0.5, player.Length, 5);
        player.Play();
        Assert.True(player.IsPlaying);
        // After 29 frames the clip must still run and after 31 it must be over. The frame between
        // is not checked, so rounding in the summed frame times cannot decide the test.
        world.Step(29);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, finished);
        world.Step(2);
        Assert.False(player.IsPlaying);
        // Time stops at the length and does not keep the overshoot of the last frame. Only Stop
        // takes it back to 0.
        Assert.Equal(0.5, player.Time, 5);
        world.Step(10);
        Assert.Equal(1, finished);
        player.Stop();
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void Keys_are_put_in_time_order_and_sampled_between_and_beyond_them()
    {
        VideoClip clip = Clip(2f);
        VideoClipLayer layer = clip.Layers[0];
        Assert.Equal(0f, layer.Keys[0].Time);
        // Halfway between the keys, X is 0 + 100 * 0.5 = 50. Beyond either end the nearest key's
        // value holds, with no extrapolation.
        VideoClip.Sample(layer, 0.5f, out float x, out _, out _, out _, out float a);
        Assert.Equal(50f, x, 3);
        Assert.Equal(0.5f, a, 3);
        VideoClip.Sample(layer, 5f, out x, out _, out _, out _, out a);
        Assert.Equal(100f, x, 3);
        VideoClip.Sample(layer, -1f, out x, out _, out _, out _, out _);
        Assert.Equal(0f, x, 3);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void A_clip_that_cannot_be_read_is_refused(string text)
    {
        // The second input is valid JSON but an array, not a clip object; both give null and no
        // exception.
        Assert.Null(VideoClip.FromJson(text, "bad"));
    }

    [Fact]
    public void The_shipped_completion_clips_last_a_few_seconds_and_name_pictures_that_exist()
    {
        var resources = new TrioTale.Engine.Resources.ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources"));
        for (int n = 1; n <= 5; n++)
        {
            VideoClip? clip = VideoClip.Load(resources, "Video/chapter_" + n + ".json");
            Assert.NotNull(clip);
            Assert.InRange(clip!.Length, 2f, 8f);
            foreach (VideoClipLayer layer in clip.Layers)
            {
                // "@" names the heroine's live picture: the clip shows her as the player dressed her
                Assert.True(layer.Picture == "@" + TrioTale.Dressup.AvatarPicture.FULL_NAME || resources.Exists(layer.Picture), layer.Picture);
            }
            Assert.Contains(clip.Layers, l => l.Picture == "@" + TrioTale.Dressup.AvatarPicture.FULL_NAME);
        }
    }
}
