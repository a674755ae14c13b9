/*
 * Tests PngAlphaBox, which finds a PNG's size and the box of its visible pixels straight from the
 * file bytes. Picture builds small files through TinyPngWriter for the colour types, depths,
 * filters and interlacing under test, and BadFile damages one of them in a named way. Good files
 * are checked twice: against a box written in the test data, and against ReferenceBox, which
 * decodes the file with PictureDecoder and scans the alpha bytes. The random values come from
 * fixed seeds, so a failure repeats.
 */
using System.Buffers.Binary;
using TrioTale.Engine.MonoGame;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.EngineRendering;

public class PngAlphaBoxTests
{
    /// <summary>
    /// An odd size, so that lines end inside a byte: 13 pixels take 13 bits at depth 1, 26 at depth
    /// 2 and 52 at depth 4, and the unused bits must not be read as pixels.
    /// </summary>
    private const int W = 13;
    private const int H = 11;
    /// <summary>
    /// Given in place of one of the filter numbers 0 to 4, which are None, Sub, Up, Average and
    /// Paeth.
    /// </summary>
    private const int ROTATE = TinyPngWriter.ROTATE_FILTERS;

    // label, colour type, bit depth, tRNS, filter, interlaced, width, height, visible pixels "x,y;x,y", expected box
    public static IEnumerable<object[]> Pictures => new List<object[]>
    {
        new object[] { "palette 1-bit, short tRNS", 3, 1, true, ROTATE, false, W, H, "3,2;9,7", 3, 2, 7, 6 },
        new object[] { "palette 2-bit, short tRNS", 3, 2, true, ROTATE, false, W, H, "4,1;5,9;11,4", 4, 1, 8, 9 },
        new object[] { "palette 4-bit, short tRNS", 3, 4, true, ROTATE, false, W, H, "1,5;12,6", 1, 5, 12, 2 },
        new object[] { "palette 8-bit, short tRNS", 3, 8, true, ROTATE, false, W, H, "6,0;2,10", 2, 0, 5, 11 },
        new object[] { "grey 1-bit, tRNS", 0, 1, true, ROTATE, false, W, H, "8,3", 8, 3, 1, 1 },
        new object[] { "grey 2-bit, tRNS", 0, 2, true, ROTATE, false, W, H, "0,4;7,8", 0, 4, 8, 5 },
        new object[] { "grey 4-bit, tRNS", 0, 4, true, ROTATE, false, W, H, "5,5;12,10", 5, 5, 8, 6 },
        new object[] { "grey 8-bit, tRNS", 0, 8, true, ROTATE, false, W, H, "2,2;3,3", 2, 2, 2, 2 },
        new object[] { "grey 16-bit, tRNS at full depth", 0, 16, true, ROTATE, false, W, H, "1,1;11,9", 1, 1, 11, 9 },
        new object[] { "grey 8-bit, opaque", 0, 8, false, ROTATE, false, W, H, "", 0, 0, W, H },
        new object[] { "grey 2-bit, opaque", 0, 2, false, ROTATE, false, W, H, "", 0, 0, W, H },
        new object[] { "RGB 8-bit, tRNS", 2, 8, true, ROTATE, false, W, H, "4,3;6,8", 4, 3, 3, 6 },
        new object[] { "RGB 16-bit, tRNS at full depth", 2, 16, true, ROTATE, false, W, H, "10,1;3,6", 3, 1, 8, 6 },
        new object[] { "RGB 16-bit, opaque", 2, 16, false, ROTATE, false, W, H, "", 0, 0, W, H },
        new object[] { "grey+alpha 8-bit", 4, 8, false, ROTATE, false, W, H, "7,2;7,9", 7, 2, 1, 8 },
        new object[] { "grey+alpha 16-bit", 4, 16, false, ROTATE, false, W, H, "2,6;9,6", 2, 6, 8, 1 },
        new object[] { "RGBA 8-bit", 6, 8, false, ROTATE, false, W, H, "3,4;8,5", 3, 4, 6, 2 },
        new object[] { "RGBA 16-bit", 6, 16, false, ROTATE, false, W, H, "12,0;0,10", 0, 0, 13, 11 },
        new object[] { "RGBA 8-bit, filter None", 6, 8, false, 0, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "RGBA 8-bit, filter Sub", 6, 8, false, 1, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "RGBA 8-bit, filter Up", 6, 8, false, 2, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "RGBA 8-bit, filter Average", 6, 8, false, 3, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "RGBA 8-bit, filter Paeth", 6, 8, false, 4, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "palette 4-bit, filter Sub", 3, 4, true, 1, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "palette 4-bit, filter Average", 3, 4, true, 3, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "palette 4-bit, filter Paeth", 3, 4, true, 4, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "grey+alpha 16-bit, filter Paeth", 4, 16, false, 4, false, W, H, "2,3;9,8", 2, 3, 8, 6 },
        new object[] { "palette all clear", 3, 8, true, ROTATE, false, W, H, "", 0, 0, 1, 1 },
        new object[] { "RGBA all clear", 6, 8, false, ROTATE, false, W, H, "", 0, 0, 1, 1 },
        new object[] { "palette top-left corner", 3, 4, true, ROTATE, false, W, H, "0,0", 0, 0, 1, 1 },
        new object[] { "palette top-right corner", 3, 4, true, ROTATE, false, W, H, "12,0", 12, 0, 1, 1 },
        new object[] { "palette bottom-left corner", 3, 4, true, ROTATE, false, W, H, "0,10", 0, 10, 1, 1 },
        new object[] { "palette bottom-right corner", 3, 4, true, ROTATE, false, W, H, "12,10", 12, 10, 1, 1 },
        new object[] { "RGBA top-right corner", 6, 8, false, ROTATE, false, W, H, "12,0", 12, 0, 1, 1 },
        new object[] { "RGBA bottom-right corner", 6, 8, false, ROTATE, false, W, H, "12,10", 12, 10, 1, 1 },
        new object[] { "palette 4-bit, both ends of a line, the last in a half byte", 3, 4, true, ROTATE, false, W, H, "3,4;12,4", 3, 4, 10, 1 },
        new object[] { "palette 1-bit, both ends of a line", 3, 1, true, ROTATE, false, W, H, "0,2;12,2", 0, 2, 13, 1 },
        new object[] { "palette 2-bit, both ends of a 9-pixel line", 3, 2, true, ROTATE, false, 9, 3, "1,1;8,1", 1, 1, 8, 1 },
        new object[] { "grey 1-bit bottom-right corner", 0, 1, true, ROTATE, false, W, H, "12,10", 12, 10, 1, 1 },
        new object[] { "interlaced palette 4-bit", 3, 4, true, ROTATE, true, W, H, "5,3;6,9", 5, 3, 2, 7 },
        new object[] { "interlaced palette 1-bit, last pass only", 3, 1, true, ROTATE, true, W, H, "4,7", 4, 7, 1, 1 },
        new object[] { "interlaced RGBA 16-bit", 6, 16, true, ROTATE, true, W, H, "1,0;12,10", 1, 0, 12, 11 },
        new object[] { "interlaced grey 8-bit, tRNS", 0, 8, true, 4, true, W, H, "3,5;7,1", 3, 1, 5, 5 },
        new object[] { "interlaced 1 x 1", 6, 8, false, ROTATE, true, 1, 1, "0,0", 0, 0, 1, 1 },
        new object[] { "interlaced 3 x 2, empty passes", 6, 8, false, ROTATE, true, 3, 2, "2,1", 2, 1, 1, 1 },
        new object[] { "interlaced all clear", 6, 8, false, ROTATE, true, W, H, "", 0, 0, 1, 1 },
        new object[] { "one pixel picture", 3, 8, true, 0, false, 1, 1, "0,0", 0, 0, 1, 1 },
        new object[] { "one row, 9 pixels", 3, 2, true, ROTATE, false, 9, 1, "8,0", 8, 0, 1, 1 },
    };

    /// <summary>
    /// The expected box is x, y, width, height with both end pixels included: "3,2;9,7" gives 9 - 3
    /// + 1 = 7 wide and 7 - 2 + 1 = 6 high. An opaque picture gives the whole area, and an all
    /// clear one gives 1 x 1 at the origin.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void Finds_the_box_of_the_visible_pixels(string label, int colourType, int depth, bool transparency, int filter,
        bool interlaced, int width, int height, string visible, int bx, int by, int bw, int bh)
    {
        TinyPngWriter png = Picture(colourType, depth, transparency, width, height, visible);
        png.Filter = filter;
        png.Interlaced = interlaced;
        var expected = new RectInt(bx, by, bw, bh);

        // The same picture is written with its compressed data in one IDAT chunk and then in
        // pieces of 5 bytes. PNG treats the pieces as one stream, so the result must not depend on
        // where they are split.
        foreach (int chunk in new[] { int.MaxValue, 5 })
        {
            png.IdatChunkSize = chunk;
            byte[] file = png.Write();
            Assert.True(PngAlphaBox.TryFind(file, out int w, out int h, out RectInt box), label);
            Assert.Equal((width, height), (w, h));
            Assert.Equal(expected, box);
            // the window's decoder must see the same picture
            Assert.Equal(expected, ReferenceBox(file, label));
        }
    }

    [Theory]
    [InlineData("rgba8_adaptive.png")]
    [InlineData("rgba16_interlaced.png")]
    [InlineData("ga8_adaptive.png")]
    [InlineData("palette8_interlaced.png")]
    [InlineData("palette4_pngquant.png")]
    public void Reads_pictures_made_by_other_encoders(string name)
    {
        // made by Fixtures/png/make.sh: a noisy rectangle (5,7)-(30,20) and a lone pixel at (37,26)
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Engine", "Rendering", "Fixtures", "png", name));

        Assert.True(PngAlphaBox.TryFind(file, out int w, out int h, out RectInt box));
        // The lone pixel stretches the box beyond the rectangle: 37 - 5 + 1 = 33 wide and 26 - 7 +
        // 1 = 20 high.
        Assert.Equal((40, 30, new RectInt(5, 7, 33, 20)), (w, h, box));
    }

    [Theory]
    [InlineData(8, 0, false)]
    [InlineData(8, 1, false)]
    [InlineData(8, 2, false)]
    [InlineData(8, 3, false)]
    [InlineData(8, 4, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(2, 4, false)]
    [InlineData(8, ROTATE, true)]
    [InlineData(2, ROTATE, true)]
    public void Every_byte_of_a_noisy_clear_picture_is_unfiltered_right(int depth, int filter, bool interlaced)
    {
        // a few clear entries among visible ones, some the mean of two others so that predictors tie: a byte
        // unfiltered wrong (a tie broken the wrong way, a wrong neighbour) soon lands on a visible entry
        // somewhere, which widens the box beyond the one visible pixel in the bottom-right corner
        const int side = 48;
        var png = new TinyPngWriter(side, side, 3, depth) { Filter = filter, Interlaced = interlaced };
        // The colours stay zero, because only the alpha of an entry decides whether its pixels are
        // visible.
        png.Palette = new byte[(1 << depth) * 3];
        // One alpha per palette entry. At depth 8 the entries 0, 2, 4 and 7 are clear, and those
        // past the table are opaque by the PNG rules, so nearly every wrong index is visible. At
        // depth 2 only entry 2 is.
        png.Transparency = depth == 8 ? new byte[] { 0, 255, 0, 255, 0, 255, 255, 0 } : new byte[] { 0, 0, 255, 0 };
        // Must list just the entries with alpha 0 in the table above; any other would make the
        // noise itself visible and widen the box.
        int[] clear = depth == 8 ? new[] { 0, 2, 4, 7 } : new[] { 0, 1, 3 };
        var random = new Random(depth * 10 + filter);
        for (int i = 0; i < side * side; i++)
        {
            png.Samples[i] = clear[random.Next(clear.Length)];
        }
        // Written after the noise so that it is not overwritten. The last pixel is the hardest to
        // get right, since its value rests on the lines and pixels before it.
        png.Set(side - 1, side - 1, depth == 8 ? 1 : 2);
        byte[] file = png.Write();

        Assert.True(PngAlphaBox.TryFind(file, out _, out _, out RectInt box));
        Assert.Equal(new RectInt(side - 1, side - 1, 1, 1), box);
        Assert.Equal(box, ReferenceBox(file, "noise"));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not a PNG")]
    [InlineData("signature only")]
    [InlineData("truncated after IHDR")]
    [InlineData("truncated IDAT")]
    [InlineData("no IEND")]
    [InlineData("zlib data too short")]
    [InlineData("zlib data cut")]
    [InlineData("zlib data garbage")]
    [InlineData("unknown filter byte")]
    [InlineData("huge width")]
    [InlineData("huge height")]
    [InlineData("zero width")]
    [InlineData("missing IHDR")]
    [InlineData("IHDR not first")]
    [InlineData("bit depth not allowed for RGB")]
    [InlineData("unknown colour type")]
    [InlineData("unknown interlace method")]
    [InlineData("palette without PLTE")]
    [InlineData("tRNS longer than the palette")]
    [InlineData("no IDAT")]
    [InlineData("chunk length past the end")]
    public void Refuses_bad_input(string fault)
    {
        byte[] file = BadFile(fault);

        Assert.False(PngAlphaBox.TryFind(file, out int w, out int h, out RectInt box));
        // A refusal also clears all the outputs, so a caller never sees the size from a header
        // whose data turned out bad.
        Assert.Equal((0, 0, default(RectInt)), (w, h, box));
    }

    [Fact]
    public void Any_cut_or_damaged_byte_never_throws()
    {
        // Sixteen-bit samples, interlacing, mixed filters and small chunks together put many kinds
        // of byte in the file, so the loops below hit lengths, types, header fields, compressed
        // data and checksums.
        TinyPngWriter png = Picture(6, 16, false, W, H, "2,3;9,8");
        png.Interlaced = true;
        png.Filter = ROTATE;
        png.IdatChunkSize = 40;
        byte[] file = png.Write();

        for (int length = 0; length < file.Length; length++)
        {
            // Every shorter length must be refused, even one that lacks only the last byte of the
            // closing chunk.
            Assert.False(PngAlphaBox.TryFind(file.AsSpan(0, length), out _, out _, out _));
        }
        for (int at = 0; at < file.Length; at++)
        {
            // The masks flip all bits, the lowest bit and the highest bit of a byte, so a length
            // can become slightly wrong or enormous.
            foreach (byte flip in new byte[] { 0xFF, 0x01, 0x80 })
            {
                byte[] damaged = (byte[])file.Clone();
                damaged[at] ^= flip;
                // The answer is left open, because a changed byte may still leave a readable
                // picture. An exception would fail the test.
                PngAlphaBox.TryFind(damaged, out _, out _, out _);
            }
        }
    }

    [Fact]
    public void A_huge_picture_with_little_data_is_refused_without_a_large_allocation()
    {
        // The header promises 16384 x 16384 pixels of 8 bytes, which is 2 GiB, while the data is
        // still that of the 13 x 11 picture.
        byte[] file = WithHeader(16384, 16384, 16, 6, 0);
        // An unmeasured first call, so that one-time set-up costs do not count against the limit.
        PngAlphaBox.TryFind(file, out _, out _, out _);

        // The counter covers the current thread only, so tests running beside this one do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool found = PngAlphaBox.TryFind(file, out _, out _, out _);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(found);
        // The limit is 1 MiB. One line of this picture takes 16384 x 8 = 131072 bytes, so a few
        // line buffers fit but a buffer for the whole picture does not.
        Assert.True(allocated < 1 << 20, "allocated " + allocated + " bytes");
    }

    [Fact]
    public void Every_avatar_picture_gives_the_box_found_from_its_decoded_pixels()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "resources", "Avatar");
        string[] files = Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (string path in files)
        {
            byte[] bytes = File.ReadAllBytes(path);
            DecodedPicture? decoded = PictureDecoder.Decode(bytes, path);
            Assert.NotNull(decoded);
            // The box is taken from the decoded bytes while the picture is still held; it is
            // released only after its size has been compared too.
            RectInt expected = AlphaBox(decoded!);

            Assert.True(PngAlphaBox.TryFind(bytes, out int w, out int h, out RectInt box), path);
            Assert.Equal((decoded!.Width, decoded.Height), (w, h));
            Assert.True(expected == box, path + ": " + box + " instead of " + expected);
            decoded.Release();
        }
    }

    /// <summary>
    /// A picture whose given pixels are visible and all others clear, with varied sample values so every
    /// filter has something to predict. Clear pixels carry colour; a 16-bit clear alpha may have a non-zero
    /// low byte (the window keeps only the high byte). A tRNS colour is matched by visible pixels that
    /// differ from it in one low bit only.
    /// </summary>
    private static TinyPngWriter Picture(int colourType, int depth, bool transparency, int width, int height, string visible)
    {
        var png = new TinyPngWriter(width, height, colourType, depth);
        // The seed depends only on colour type and depth, so equal arguments give an equal file.
        // BadFile and WithHeader rely on this to start from the same good picture.
        var random = new Random(colourType * 100 + depth);
        var shown = new HashSet<(int, int)>();
        foreach (string point in visible.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] xy = point.Split(',');
            shown.Add((int.Parse(xy[0]), int.Parse(xy[1])));
        }
        int max = (1 << depth) - 1;
        // The palette has 2, 4, 16 or 200 entries for depths 1, 2, 4 and 8, and the alpha table
        // covers the first half of them: 1, 2, 8 or 100.
        int entries = colourType == 3 ? Math.Min(1 << depth, 200) : 0;
        int alphas = Math.Max(1, entries / 2);
        // The grey value that tRNS declares clear. Palette pictures do not use it.
        int key = colourType == 3 ? 0 : random.Next(max + 1);
        int[] keyRgb = { random.Next(max + 1), random.Next(max + 1), random.Next(max + 1) };
        if (colourType == 3)
        {
            png.Palette = new byte[entries * 3];
            random.NextBytes(png.Palette);
            // a short alpha table: even entries clear, odd entries partly visible, the rest opaque
            png.Transparency = new byte[alphas];
            for (int i = 0; i < alphas; i++)
            {
                // The remainder is taken before the 1 is added, so an odd entry gets 1 to 254 and
                // is never clear: entry 1 gets 38 and entry 7 gets 259 % 254 + 1 = 6.
                png.Transparency[i] = (byte)(i % 2 == 0 ? 0 : 1 + i * 37 % 254);
            }
        }
        else if (transparency && colourType == 0)
        {
            // PNG stores the clear grey as two bytes, high byte first, even when the samples have
            // fewer than 8 bits.
            png.Transparency = new byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(png.Transparency, (ushort)key);
        }
        else if (transparency && colourType == 2)
        {
            png.Transparency = new byte[6];
            for (int c = 0; c < 3; c++)
            {
                BinaryPrimitives.WriteUInt16BigEndian(png.Transparency.AsSpan(c * 2), (ushort)keyRgb[c]);
            }
        }
        // Only grey and RGB pictures mark a clear colour this way. A palette picture gets its
        // alpha table whatever the flag says, and types 4 and 6 carry alpha in each pixel, so the
        // flag changes nothing for them.
        bool keyed = transparency && (colourType == 0 || colourType == 2);

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool on = shown.Contains((x, y));
                switch (colourType)
                {
                    case 3:
                    {
                        int index;
                        if (on)
                        {
                            // an entry past the alpha table, or an odd one within it
                            int odd = alphas >= 2 ? 1 + 2 * random.Next(alphas / 2) : -1;
                            // At depth 4 this picks 8 to 15, past the table, or one of 1, 3, 5 and
                            // 7 within it. At depth 1 the table has a single entry, odd is -1, and
                            // entry 1 is the only choice.
                            index = odd < 0 || random.Next(2) == 0 ? random.Next(alphas, entries) : odd;
                        }
                        else
                        {
                            // Even entries within the table, the clear ones: 0, 2, 4 or 6 at depth
                            // 4, and just 0 at depth 1.
                            index = 2 * random.Next((alphas + 1) / 2);
                        }
                        png.Set(x, y, index);
                        break;
                    }
                    case 0:
                        // With a clear colour, hidden pixels use it exactly and visible ones avoid
                        // it. Without one any value will do, since the whole picture is opaque.
                        png.Set(x, y, keyed && !on ? key : keyed ? OtherThan(key, max, random) : random.Next(max + 1));
                        break;
                    case 2:
                        if (keyed && !on)
                        {
                            png.Set(x, y, keyRgb);
                        }
                        else
                        {
                            // A copy, because keyRgb itself must stay unchanged for the clear
                            // pixels still to come.
                            int[] rgb = (int[])keyRgb.Clone();
                            if (keyed)
                            {
                                int c = random.Next(3);
                                // One channel differs by its lowest bit and the other two match,
                                // so the pixel is visible only to a reader that compares all three
                                // channels at full depth.
                                rgb[c] ^= 1;
                            }
                            else
                            {
                                rgb = new[] { random.Next(max + 1), random.Next(max + 1), random.Next(max + 1) };
                            }
                            png.Set(x, y, rgb);
                        }
                        break;
                    default:
                    {
                        // At depth 16 visible alphas start at 256 and clear ones stay below it, so
                        // the high byte alone decides, as in the decoder's 8-bit result. At depth
                        // 8 the ranges are 1 to 255 and 0.
                        int alpha = on ? (depth == 16 ? random.Next(256, 65536) : random.Next(1, 256)) : (depth == 16 ? random.Next(256) : 0);
                        if (colourType == 4)
                        {
                            png.Set(x, y, random.Next(max + 1), alpha);
                        }
                        else
                        {
                            png.Set(x, y, random.Next(max + 1), random.Next(max + 1), random.Next(max + 1), alpha);
                        }
                        break;
                    }
                }
            }
        }
        return png;
    }

    private static int OtherThan(int key, int max, Random random)
    {
        // near misses in the low bit half of the time, to catch a comparison of high bytes only
        int value = random.Next(2) == 0 ? key ^ 1 : random.Next(max + 1);
        // Flipping the low bit always gives another value, and one within range, because max has
        // all its bits set. At depth 1 it is the only other value.
        return value == key ? key ^ 1 : value;
    }

    private static byte[] BadFile(string fault)
    {
        TinyPngWriter png = Picture(3, 4, true, W, H, "2,3;9,8");
        byte[] good = png.Write();
        // Positions point at a chunk's length field. The type follows at +4, the data at +8, and a
        // 4-byte checksum after the data.
        int idat = IndexOfChunk(good, "IDAT");
        int idatLength = (int)BinaryPrimitives.ReadUInt32BigEndian(good.AsSpan(idat));
        int iend = IndexOfChunk(good, "IEND");
        // The picture's lines before compression, each led by its filter byte, so that a case can
        // spoil them and compress them again.
        byte[] raw = png.RawData();
        byte[] compressed = TinyPngWriter.Compress(raw);
        switch (fault)
        {
            case "empty":
                return Array.Empty<byte>();
            case "not a PNG":
                return System.Text.Encoding.ASCII.GetBytes("GIF89a this is not the picture you were looking for, not at all");
            case "signature only":
                return good.AsSpan(0, 8).ToArray();
            case "truncated after IHDR":
                // The signature takes 8 bytes and the whole IHDR chunk 25: 4 for the length, 4 for
                // the type, 13 of data and 4 for the checksum.
                return good.AsSpan(0, 8 + 25).ToArray();
            case "truncated IDAT":
                return good.AsSpan(0, idat + 8 + idatLength / 2).ToArray();
            case "no IEND":
                return good.AsSpan(0, iend).ToArray();
            case "zlib data too short":
                // The compressed stream is complete but unpacks to half the lines, whereas the
                // next case breaks off the stream itself inside a complete chunk.
                return Replace(good, "IDAT", TinyPngWriter.Compress(raw.AsSpan(0, raw.Length / 2).ToArray()));
            case "zlib data cut":
                return Replace(good, "IDAT", compressed.AsSpan(0, compressed.Length / 2).ToArray());
            case "zlib data garbage":
            {
                var junk = new byte[compressed.Length];
                new Random(5).NextBytes(junk);
                return Replace(good, "IDAT", junk);
            }
            case "unknown filter byte":
            {
                // A line holds 13 x 4 = 52 bits, rounded up to 7 bytes, plus the filter byte: 8.
                // The fourth line therefore starts at 24, and it gets 5, one past the last filter
                // PNG defines.
                int rowBytes = (W * 4 + 7) / 8 + 1;
                raw[3 * rowBytes] = 5;
                return Replace(good, "IDAT", TinyPngWriter.Compress(raw));
            }
            case "huge width":
                return WithHeader(20000, H, 4, 3, 0);
            case "huge height":
                return WithHeader(W, 1 << 30, 4, 3, 0);
            case "zero width":
                return WithHeader(0, H, 4, 3, 0);
            case "missing IHDR":
                return Without(good, "IHDR");
            case "IHDR not first":
            {
                int ihdr = IndexOfChunk(good, "IHDR");
                int plte = IndexOfChunk(good, "PLTE");
                var moved = new List<byte>(good.AsSpan(0, 8).ToArray());
                // Takes everything from PLTE up to IDAT and puts it ahead of IHDR, so the chunks
                // are all present and whole and only their order is wrong.
                moved.AddRange(good.AsSpan(plte, idat - plte).ToArray());
                moved.AddRange(good.AsSpan(ihdr, 25).ToArray());
                moved.AddRange(good.AsSpan(idat).ToArray());
                return moved.ToArray();
            }
            case "bit depth not allowed for RGB":
                // PNG allows RGB only at 8 and 16 bits a sample.
                return WithHeader(W, H, 4, 2, 0);
            case "unknown colour type":
                // The colour types PNG defines are 0, 2, 3, 4 and 6.
                return WithHeader(W, H, 8, 5, 0);
            case "unknown interlace method":
                return WithHeader(W, H, 4, 3, 2);
            case "palette without PLTE":
                return Without(good, "PLTE");
            case "tRNS longer than the palette":
            {
                var file = new MemoryStream();
                file.Write(good.AsSpan(0, IndexOfChunk(good, "tRNS")));
                // A 4-bit palette here has 16 entries, so 17 alphas are one too many.
                TinyPngWriter.WriteChunk(file, "tRNS", new byte[17]);
                file.Write(good.AsSpan(idat));
                return file.ToArray();
            }
            case "no IDAT":
                return Without(good, "IDAT");
            case "chunk length past the end":
            {
                byte[] file = (byte[])good.Clone();
                // The length still fits an int, but adding the chunk's position to it overflows,
                // so an end worked out in plain int arithmetic would come out negative and seem to
                // lie inside the file.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(idat), 0x7FFFFFF0);
                return file;
            }
            default:
                // A mistyped label in the test data fails loudly instead of testing an undamaged
                // file.
                throw new ArgumentException(fault);
        }
    }

    /// <summary>A palette picture of the given header whose data is that of the small good picture.</summary>
    private static byte[] WithHeader(int width, int height, int depth, int colourType, int interlace)
    {
        byte[] good = Picture(3, 4, true, W, H, "2,3;9,8").Write();
        byte[] file = (byte[])good.Clone();
        // Past the length and type fields. The data of IHDR is width at 0, height at 4, depth at
        // 8, colour type at 9 and interlace method at 12; the bytes at 10 and 11 keep their
        // values.
        int data = IndexOfChunk(file, "IHDR") + 8;
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(data), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(data + 4), (uint)height);
        file[data + 8] = (byte)depth;
        file[data + 9] = (byte)colourType;
        file[data + 12] = (byte)interlace;
        return file;
    }

    /// <summary>
    /// Walks from chunk to chunk by their stored lengths instead of searching for the letters,
    /// which could also turn up inside compressed data. It needs an intact file, returns the first
    /// match, and throws when there is none.
    /// </summary>
    private static int IndexOfChunk(byte[] file, string type)
    {
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            if (System.Text.Encoding.ASCII.GetString(file, pos + 4, 4) == type)
            {
                return pos;
            }
            // The 12 covers the length, type and checksum fields around the data.
            pos += 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
        }
        throw new InvalidOperationException("no " + type);
    }

    private static byte[] Without(byte[] file, string type)
    {
        int at = IndexOfChunk(file, type);
        int length = 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
        return file.AsSpan(0, at).ToArray().Concat(file.AsSpan(at + length).ToArray()).ToArray();
    }

    private static byte[] Replace(byte[] file, string type, byte[] data)
    {
        // The whole old chunk is skipped by its own length, so the new data may be shorter or
        // longer. Only the first chunk of the type is replaced, which is enough as the good
        // picture is written with one IDAT.
        int at = IndexOfChunk(file, type);
        int length = 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
        var output = new MemoryStream();
        output.Write(file.AsSpan(0, at));
        TinyPngWriter.WriteChunk(output, type, data);
        output.Write(file.AsSpan(at + length));
        return output.ToArray();
    }

    private static RectInt ReferenceBox(byte[] file, string name)
    {
        DecodedPicture? decoded = PictureDecoder.Decode(file, name);
        Assert.NotNull(decoded);
        RectInt box = AlphaBox(decoded!);
        // Released only after the scan, which reads the picture's own bytes.
        decoded!.Release();
        return box;
    }

    private static RectInt AlphaBox(DecodedPicture picture)
    {
        // The starting values lose to any real pixel, and a maxX still at -1 after the scan means
        // that none was visible.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        ReadOnlySpan<byte> pixels = picture.Bytes;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                if (pixels[(y * picture.Width + x) * 4 + 3] != 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        // With nothing visible the answer is one pixel at the origin, the same rule that
        // PngAlphaBox is held to, so the two boxes can be compared directly.
        return maxX < 0 ? new RectInt(0, 0, 1, 1) : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
