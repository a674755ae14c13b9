using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Resources;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Ui;

namespace TrioTale.Bench.Match;

/// <summary>A headless engine with the board's scene part (camera, map, match controller), for the board benchmarks.</summary>
internal sealed class BenchBoard
{
    private double m_Time;

    public BenchBoard()
    {
        Log.WriteToConsole = false;
        Engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            Graphics = new HeadlessGraphics(),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources")),
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        Engine.MakeCurrent();
        var camera = new Node("Main Camera", Engine);
        camera.AddComponent<Camera>();
        camera.AddComponent<AdaptationCamera2D>();
        Manager = TileMapBuilder.Build(Engine);
        Map = Manager.TileMap!;
        Step();
    }

    public TrioTale.Engine.Engine Engine { get; }
    public TileManager Manager { get; }
    public TileMap Map { get; }

    /// <summary>One frame of the engine (destroyed nodes are swept at its end).</summary>
    public void Step()
    {
        m_Time += 1.0 / 60.0;
        Engine.Tick(1.0 / 60.0, m_Time);
    }

    /// <summary>Builds a level and lets its start animation end; input is on as in play.</summary>
    public void BuildAndSettle(TileLevelInfo level)
    {
        Engine.MakeCurrent();
        if (!Map.CreateByLevelInfo(level))
        {
            throw new InvalidOperationException("the benchmark level does not build");
        }
        Engine.Tweens.KillAll(true);
        Map.SetAllTileColliderOnMatch(true);
        Step();
    }

    /// <summary>Free board tiles in triples of one face (so picking them never loses), at most <paramref name="max"/>.</summary>
    public List<Tile> FreeTriples(int max)
    {
        var byFace = new Dictionary<int, List<Tile>>();
        var free = new List<Tile>();
        Map.GetPickableTiles(free);
        foreach (Tile t in free)
        {
            if (!byFace.TryGetValue(t.SpriteIndex, out List<Tile>? list))
            {
                list = new List<Tile>();
                byFace[t.SpriteIndex] = list;
            }
            list.Add(t);
        }
        var picks = new List<Tile>(max);
        foreach (List<Tile> list in byFace.Values)
        {
            for (int i = 0; i + 3 <= list.Count && picks.Count + 3 <= max; i += 3)
            {
                picks.AddRange(list.GetRange(i, 3));
            }
        }
        return picks;
    }
}
