using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.MonoGame;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace TrioTale.Tests.Backend;

/// <summary>
/// Kept glyph quads: a line is found again only for the same sized font, characters, scale and
/// rotation; position and colour are applied on every draw, so they never come from an earlier one.
/// </summary>
public class GlyphRunCacheTests
{
    private static readonly object s_Font20 = new();
    private static readonly object s_Font21 = new();
    private static readonly object s_OtherFont20 = new();

    private static GlyphRunKey Key(object font, string text, float scale = 1f, float rotation = 0f) => new(font, text, scale, rotation);

    private static VertexPositionColorTexture V(float x, float y) => new(new XnaVector3(x, y, 0f), XnaColor.White, new XnaVector2(x / 100f, y / 100f));

    private static GlyphRun Fill(GlyphRunCache cache, GlyphRunKey key)
    {
        GlyphRun run = cache.Start(key);
        run.Add(null, V(0, 0), V(10, 0), V(0, 12), V(10, 12));
        return run;
    }

    public static TheoryData<string, GlyphRunKey> Changes => new()
    {
        { "other characters", Key(s_Font20, "Level 12") },
        { "same length, one character", Key(s_Font20, "Level 10") },
        { "another size of the font", Key(s_Font21, "Level 11") },
        { "another font at the size", Key(s_OtherFont20, "Level 11") },
        { "scaled", Key(s_Font20, "Level 11", 1.25f) },
        { "rotated", Key(s_Font20, "Level 11", 1f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_glyphs_depend_on_lays_the_line_out_again(string change, GlyphRunKey changed)
    {
        var cache = new GlyphRunCache();
        Fill(cache, Key(s_Font20, "Level 11"));
        Assert.False(cache.TryGet(changed, out _), change);
        // the kept line is still found for what it was
        Assert.True(cache.TryGet(Key(s_Font20, "Level 11"), out _));
    }

    [Fact]
    public void The_same_line_is_found_again_even_as_a_new_string_with_the_same_characters()
    {
        var cache = new GlyphRunCache();
        GlyphRun run = Fill(cache, Key(s_Font20, "Coins 200"));
        string rebuilt = string.Concat("Coins ", 200.ToString());
        Assert.True(cache.TryGet(Key(s_Font20, rebuilt), out GlyphRun found));
        Assert.Same(run, found);
        Assert.Equal(1, cache.Layouts);
    }

    // positions and colours of two draws of one kept line: each lands where and as it is asked
    [Theory]
    [InlineData(0f, 0f, 100f, 50f)]
    [InlineData(12.25f, 7.5f, -3.125f, 900.75f)]
    [InlineData(540f, 960f, 540.5f, 960f)]
    public void Every_draw_moves_the_kept_quads_to_its_own_position_and_colour(float x1, float y1, float x2, float y2)
    {
        var cache = new GlyphRunCache();
        GlyphRun run = Fill(cache, Key(s_Font20, "Hint"));
        var out1 = new VertexPositionColorTexture[4];
        var out2 = new VertexPositionColorTexture[8];
        run.WriteQuad(0, out1, 0, x1, y1, XnaColor.Red);
        run.WriteQuad(0, out2, 4, x2, y2, new XnaColor(10, 20, 30, 40));
        float[] cornerX = { 0, 10, 0, 10 }, cornerY = { 0, 0, 12, 12 };
        for (int c = 0; c < 4; c++)
        {
            Assert.Equal(new XnaVector3(cornerX[c] + x1, cornerY[c] + y1, 0f), out1[c].Position);
            Assert.Equal(XnaColor.Red, out1[c].Color);
            Assert.Equal(new XnaVector3(cornerX[c] + x2, cornerY[c] + y2, 0f), out2[4 + c].Position);
            Assert.Equal(new XnaColor(10, 20, 30, 40), out2[4 + c].Color);
            // the texture coordinates are the layout's
            Assert.Equal(new XnaVector2(cornerX[c] / 100f, cornerY[c] / 100f), out2[4 + c].TextureCoordinate);
        }
        // the kept quads themselves were not moved by the draws
        Assert.Equal(new XnaVector3(10, 12, 0), run.Vertex(0, 3).Position);
    }

    [Fact]
    public void Lines_not_drawn_lately_are_let_go_past_the_capacity_and_their_storage_is_reused()
    {
        var cache = new GlyphRunCache(capacity: 2);
        GlyphRun old = Fill(cache, Key(s_Font20, "0:59"));
        Fill(cache, Key(s_Font20, "Level 11"));
        for (int f = 0; f <= GlyphRunCache.KeepFrames; f++)
        {
            Assert.True(cache.TryGet(Key(s_Font20, "Level 11"), out _));
            cache.EndFrame();
        }
        // within the capacity nothing is let go, however old
        Assert.True(cache.TryGet(Key(s_Font20, "0:59"), out _));
        for (int f = 0; f <= GlyphRunCache.KeepFrames; f++)
        {
            Assert.True(cache.TryGet(Key(s_Font20, "Level 11"), out _));
            cache.EndFrame();
        }
        Fill(cache, Key(s_Font20, "0:58"));
        cache.EndFrame();
        Assert.Equal(2, cache.Count);
        Assert.False(cache.TryGet(Key(s_Font20, "0:59"), out _));
        Assert.True(cache.TryGet(Key(s_Font20, "Level 11"), out _));
        // the next new line gets the storage of the one let go, emptied
        GlyphRun next = cache.Start(Key(s_Font20, "0:57"));
        Assert.Same(old, next);
        Assert.Equal(0, next.Count);
    }

    [Fact]
    public void A_line_whose_layout_failed_is_not_kept_half_made()
    {
        var cache = new GlyphRunCache();
        Fill(cache, Key(s_Font20, "Shuffle"));
        cache.Forget(Key(s_Font20, "Shuffle"));
        Assert.False(cache.TryGet(Key(s_Font20, "Shuffle"), out _));
        Assert.Equal(0, cache.Count);
    }
}
