/*
 * Compares PictureDecoder with a separate decode of the same file by StbImageSharp, measures how
 * much managed memory a decode takes, and feeds it bytes that are no picture. A decoded picture
 * holds its pixels until Release is called, so the tests that get one release it themselves.
 */
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.Backend;

/// <summary>Pictures decoded for upload: premultiplied like before, into native memory (no large arrays, nothing kept once freed).</summary>
public class PictureDecoderTests
{
    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", name));

    [Theory]
    [InlineData("Avatar/dress_1/Body_1.png")]
    [InlineData("Textures/Emoji/ribbon.png")]
    [InlineData("Bundle/UI/background/dressbg_1/dressbg_1.png")]
    public void A_decoded_picture_holds_the_files_pixels_premultiplied(string file)
    {
        byte[] bytes = Shipped(file);
        StbImageSharp.ImageResult reference = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // Premultiplies in place, so reference.Data becomes the expected pixels.
        PixelOps.Premultiply(reference.Data);
        DecodedPicture? picture = PictureDecoder.Decode(bytes, file);
        Assert.NotNull(picture);
        Assert.Equal(reference.Width, picture!.Width);
        Assert.Equal(reference.Height, picture.Height);
        Assert.True(picture.Bytes.SequenceEqual(reference.Data));
        picture.Release();
        // After the release the pixels are gone: Bytes reads as an empty span, not as stale
        // memory.
        Assert.True(picture.IsReleased);
        Assert.True(picture.Bytes.IsEmpty);
    }

    [Fact]
    public void Decoding_makes_no_large_array()
    {
        byte[] bytes = Shipped("Avatar/dress_1/Body_1.png");
        // A first decode outside the measurement takes the one-time costs, such as static set-up.
        PictureDecoder.Decode(bytes, "warm")!.Release();
        long best = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            DecodedPicture? picture = PictureDecoder.Decode(bytes, "again");
            // The smallest of three runs counts, so a stray allocation in one of them doesn't fail
            // the test. The counter covers this thread only.
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.NotNull(picture);
            picture!.Release();
        }
        // a 512x512 picture is 1 MB of pixels; anything from 85,000 bytes up would be a large object
        Assert.True(best < 85_000, "decoding allocated " + best + " bytes");
    }

    /// <summary>
    /// No bytes, eight bytes without a picture signature, and a PNG signature that breaks off after
    /// the first chunk's length.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13 })]
    public void A_broken_file_gives_null_and_a_message(byte[] bytes)
    {
        using var log = new TrioTale.Tests.EngineCore.LogCapture();
        Assert.Null(PictureDecoder.Decode(bytes, "broken.png"));
        Assert.True(log.Contains("broken.png", LogType.Error));
    }
}
