/*
 * Checks what reaches the renderer while a level is played. The tests start a real match on a
 * headless host, whose RecordingRenderer keeps the draw calls and texts of a frame for the
 * assertions. They cover the number of draw calls, the single atlas that lets sprites share a
 * texture, and the F3 statistics overlay.
 */
using TrioTale.Engine.Headless;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Match;

namespace TrioTale.Tests.Match;

public class LevelDrawingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(110)]
    public void AShippedLevelInPlayDrawsInAHandfulOfCallsWhateverItsSize(int level)
    {
        using MatchFixture m = MatchFixture.Start(new Dictionary<string, string>());
        m.EnterLevel(level);
        m.WaitForPlay();
        m.Settle();
        RecordingRenderer r = m.Game.Host.Renderer;
        Assert.NotEmpty(m.Map.AllTiles);
        // The same limit holds for all three levels, so the number of calls may not grow with the
        // number of tiles.
        Assert.True(r.LastFrameDrawCalls <= 6, "level " + level + " drew in " + r.LastFrameDrawCalls + " calls");

        // a tap, the holder moving and the vanish of a triple keep it so
        Tile free = m.Map.AllTiles.First(t => !t.IsMaskShown && !t.IsInHolder);
        // A masked tile or one already in the holder would not start the move that the next 30
        // frames are meant to watch.
        m.Tap(free);
        for (int i = 0; i < 30; i++)
        {
            m.Game.Step();
            Assert.True(r.LastFrameDrawCalls <= 6, "frame " + i + " after the tap drew in " + r.LastFrameDrawCalls + " calls");
        }
    }

    [Fact]
    public void TileFacesBoardsAndMarksComeFromOneAtlasAndFaceFilesFindThem()
    {
        using MatchFixture m = MatchFixture.Start(new Dictionary<string, string>());
        TileArt art = TileArt.For(m.Game.Engine)!;
        ITexture atlas = art.Atlas.Texture;
        Assert.Same(atlas, art.TileBoard.Texture);
        Assert.Same(atlas, art.CoverMark.Texture);
        Assert.Same(atlas, art.HolderBoard.Texture);
        Assert.Equal(TileArt.TILE_PIXEL_WIDTH, art.TileBoard.Rect.Width);
        for (int theme = 0; theme < TileIconThemes.THEME_COUNT; theme++)
        {
            List<Sprite> faces = TileIconThemes.Load(m.Game.Engine, theme);
            Assert.NotEmpty(faces);
            Assert.All(faces, f => Assert.Same(atlas, f.Texture));
        }
        // A face loaded by its file path must also come from the atlas and keep its name. A
        // separate texture would break the shared batch.
        string file = m.Game.Engine.Resources.ListFiles(TileIconThemes.THEME_FOLDER + "0", ".png")[0];
        Sprite byName = m.Game.Engine.Resources.LoadSprite(file)!;
        Assert.Same(atlas, byName.Texture);
        Assert.Equal(Path.GetFileNameWithoutExtension(file), byName.Name);
    }

    [Fact]
    public void F3ShowsTheFrameStatisticsOverTheGameAndHidesThemAgain()
    {
        using MatchFixture m = MatchFixture.Start(new Dictionary<string, string>());
        RecordingRenderer r = m.Game.Host.Renderer;
        m.Game.Step();
        // Checked before the key press, so that the later match can only come from the overlay.
        Assert.False(r.DrewTextContaining("draw calls"));
        // The key is only queued here and takes effect in the steps that follow.
        m.Game.Engine.Input.EnqueueKey(Key.F3);
        m.Game.Step(3);
        Assert.True(m.Game.Engine.Stats.OverlayVisible);
        Assert.True(r.DrewTextContaining("draw calls"));
        Assert.True(r.DrewTextContaining(" ms"));
        Assert.True(r.DrewTextContaining("B/frame"));
        m.Game.Engine.Input.EnqueueKey(Key.F3);
        m.Game.Step(2);
        // The text was drawn earlier in this test, so this holds only because the renderer forgets
        // the texts of past frames.
        Assert.False(r.DrewTextContaining("draw calls"));
    }
}
