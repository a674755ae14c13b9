using TrioTale.Engine.MonoGame;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Storage;

namespace TrioTale.Tests.Backend;

/// <summary>The window's remembered place: stored, read back, and brought onto a display that exists.</summary>
public class WindowPlacementTests
{
    private static readonly RectInt Left = new(0, 0, 1920, 1040);
    private static readonly RectInt Right = new(1920, 0, 1280, 984);

    [Theory]
    // on its display: unchanged
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    // partly off the right edge of the second display: moved back in
    [InlineData(3000, 10, 540, 960, 2660, 10, 540, 960)]
    // its display is gone (a monitor unplugged): onto the one it overlaps most, else the first
    [InlineData(5000, 3000, 540, 960, 1380, 80, 540, 960)]
    // taller than its display: shrunk to it
    [InlineData(2000, 0, 700, 3000, 2000, 0, 700, 984)]
    // smaller than the least we bring back: grown
    [InlineData(10, 10, 20, 30, 10, 10, WindowPlacement.MIN_WIDTH, WindowPlacement.MIN_HEIGHT)]
    // above and left of everything
    [InlineData(-900, -900, 540, 960, 0, 0, 540, 960)]
    public void A_placement_is_clamped_to_a_display(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        WindowPlacement clamped = new WindowPlacement(x, y, w, h, false).ClampTo(new[] { Left, Right });
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), clamped);
    }

    [Fact]
    public void Without_a_known_display_only_the_least_size_applies()
    {
        Assert.Equal(new WindowPlacement(-50, 7, 540, WindowPlacement.MIN_HEIGHT, true), new WindowPlacement(-50, 7, 540, 100, true).ClampTo(Array.Empty<RectInt>()));
    }

    [Fact]
    public void It_is_kept_in_the_settings_and_read_back_after_a_restart()
    {
        string file = Path.Combine(Path.GetTempPath(), "triotale-window-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var prefs = new JsonFileKeyValueStore(file, null);
            Assert.Null(WindowPlacement.Read(prefs));
            new WindowPlacement(120, -30, 800, 600, true).Write(prefs);
            prefs.Save();

            var again = new JsonFileKeyValueStore(file, null);
            Assert.Equal(new WindowPlacement(120, -30, 800, 600, true), WindowPlacement.Read(again));
            // a damaged size is no placement at all
            again.SetInt(WindowPlacement.KEY_WIDTH, 0);
            Assert.Null(WindowPlacement.Read(again));
            again.DeleteKey(WindowPlacement.KEY_WIDTH);
            Assert.Null(WindowPlacement.Read(again));
        }
        finally
        {
            File.Delete(file);
            File.Delete(file + ".bak");
        }
    }

    [Fact]
    public void A_change_is_written_once_it_has_held_for_a_second_and_never_before_the_game_may_write()
    {
        var prefs = new MemoryKeyValueStore();
        var start = new WindowPlacement(10, 10, 540, 960, false);
        var keeper = new WindowPlacementKeeper(start);
        Assert.False(keeper.Watch(prefs, true, start, 0.0));

        // dragged: every step is new, nothing is written
        for (int i = 1; i <= 5; i++)
        {
            Assert.False(keeper.Watch(prefs, true, start with { X = 10 + 50 * i }, 0.5 * i));
        }
        Assert.False(prefs.HasKey(WindowPlacement.KEY_X));
        var moved = start with { X = 260 };
        Assert.False(keeper.Watch(prefs, true, moved, 3.0));
        Assert.True(keeper.Watch(prefs, true, moved, 3.0 + WindowPlacementKeeper.SETTLE_SECONDS));
        Assert.Equal(moved, WindowPlacement.Read(prefs));
        Assert.False(keeper.Watch(prefs, true, moved, 9.0));

        // not allowed yet (no consent): nothing written, also at exit
        var closed = new WindowPlacementKeeper(null);
        var fresh = new MemoryKeyValueStore();
        Assert.False(closed.Watch(fresh, false, moved, 0.0));
        Assert.False(closed.Watch(fresh, false, moved, 5.0));
        Assert.False(closed.Store(fresh, false, moved));
        Assert.Null(WindowPlacement.Read(fresh));
        Assert.True(closed.Store(fresh, true, moved with { FullScreen = true }));
        Assert.Equal(moved with { FullScreen = true }, WindowPlacement.Read(fresh));
    }
}
