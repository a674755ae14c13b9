using TrioTale.Config;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

/// <summary>
/// The game with fixture levels laid over the shipped ones, entered through the dress scene's play
/// button (a life is spent) or the daily challenge, and helpers to play through the real input path.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    private readonly string m_Overlay;

    private MatchFixture(string overlay, GameHarness game)
    {
        m_Overlay = overlay;
        Game = game;
    }

    public GameHarness Game { get; }

    public TileManager Manager => TileManager.Instance!;

    public TileMap Map => Manager.TileMap!;

    public PlayerDataManager Player => PlayerDataManager.Instance!;

    /// <summary>Boots with the given level files ("LevelInfo/1" → text) and waits in the dress scene.</summary>
    public static MatchFixture Start(IReadOnlyDictionary<string, string> files, int seed = 7, TrioTale.Services.IAdProvider? ads = null)
    {
        string overlay = Path.Combine(Path.GetTempPath(), "triotale-levels-" + Guid.NewGuid().ToString("N"));
        foreach (KeyValuePair<string, string> file in files)
        {
            string path = Path.Combine(overlay, file.Key + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file.Value);
        }
        var game = new GameHarness(overlays: new[] { overlay });
        if (ads != null)
        {
            TrioTale.Services.AdsManager.Instance!.Provider = ads;
        }
        game.Engine.Device.Seed(seed);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        return new MatchFixture(overlay, game);
    }

    public static MatchFixture Start(TileLevelInfo level, int seed = 7, TrioTale.Services.IAdProvider? ads = null)
    {
        return Start(new Dictionary<string, string> { ["LevelInfo/" + level.LevelID] = JsonCodec.Serialize(level) }, seed, ads);
    }

    /// <summary>Plays normal level <paramref name="level"/>: the saved index is set, then the level is entered with a life.</summary>
    public void EnterLevel(int level)
    {
        Player.GetLevelSave().CurrentIndex = level - 1;
        UIManager.Instance!.CheckLifeAndSwithToTileScene(true);
        Assert.True(Game.WaitForState(SceneFSM_TileMatch.NAME), "the tile scene did not load");
        WaitForPlay();
    }

    /// <summary>Joins today's challenge with the given pair of activity levels.</summary>
    public void JoinActivity(int level1 = 1, int level2 = 2)
    {
        Player.JoinActivity();
        TrioTale.Config.DailyLevelConfig pair = Player.GetCurrentLevelConfig()!;
        pair.Level1 = level1;
        pair.Level2 = level2;
    }

    /// <summary>Enters the daily challenge (activity levels 1 and 2) through the interface's flow (no life is spent).</summary>
    public void EnterActivity()
    {
        JoinActivity();
        UIManager.Instance!.EnterActivity();
        Assert.True(Game.WaitForState(SceneFSM_Activity.NAME), "the activity scene did not load");
        WaitForPlay();
    }

    /// <summary>Steps until the level is being played and nothing moves.</summary>
    public void WaitForPlay(int maxFrames = 1200)
    {
        Assert.True(Game.StepUntil(() => TileManager.HasInstance && !Manager.IsBusy, maxFrames), "the level did not start");
    }

    /// <summary>Steps until nothing moves and input is back (or the level has ended).</summary>
    public void Settle(int maxFrames = 1200)
    {
        Game.Step(2);
        Assert.True(Game.StepUntil(() => !Manager.IsTilesMove && !Manager.GetHolderTiles().Any(t => t.IsDissapear) && (UIManager.IsUIClickable || Manager.IsGameEnd()), maxFrames), "the board did not settle");
        Game.Step();
    }

    /// <summary>The tile on a cell.</summary>
    public Tile TileAt(int x, int y, int z)
    {
        foreach (Tile tile in Map.AllTiles)
        {
            if (tile.CellX == x && tile.CellY == y && tile.CellZ == z)
            {
                return tile;
            }
        }
        throw new InvalidOperationException($"no tile at {x}_{y}_{z}");
    }

    /// <summary>Taps a tile's picture through the input path.</summary>
    public void Tap(Tile tile)
    {
        Assert.True(Game.Host.Tap(tile.Node), "could not tap " + tile.Node.Name);
    }

    /// <summary>Taps a world point (through the board camera) on the screen.</summary>
    public void TapWorld(System.Numerics.Vector2 world)
    {
        TrioTale.Engine.Rendering.Camera cam = Map.MatchCamera!.GetCamera()!;
        Game.Host.TapScreen(cam.WorldToScreenPoint(world, Game.Engine.Screen));
    }

    /// <summary>Taps a tile at a point of its picture given as a fraction of its half size from its centre (-1..1).</summary>
    public void TapPart(Tile tile, float fx, float fy)
    {
        tile.MainBoard!.GetLocalRect(out System.Numerics.Vector2 min, out System.Numerics.Vector2 max);
        System.Numerics.Vector2 centre = (min + max) * 0.5f;
        System.Numerics.Vector2 half = (max - min) * 0.5f;
        TapWorld(tile.Node.TransformPoint(centre + new System.Numerics.Vector2(fx * half.X, fy * half.Y)));
    }

    /// <summary>Taps a tile and lets the holder settle.</summary>
    public void Pick(Tile tile)
    {
        Tap(tile);
        Settle();
    }

    public int Lives => Player.GetCurrency(CurrencyType.Life);

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(m_Overlay, true);
        }
        catch (IOException)
        {
        }
    }
}
