using System.Collections;
using TrioTale.Engine;
using TrioTale.Match.Level;

namespace TrioTale.Match;

/// <summary>
/// Builds the level screen's interface and its panels once while the game boots, hidden, and throws
/// them away: their drawn shapes, pictures and glyphs stay cached and their code is compiled, so the
/// first level and the first win do not make them in the frame they appear. One piece per frame.
/// </summary>
public static class LevelScreenWarmup
{
    private static readonly Func<Node>[] s_Panels = { WinPanelTemplate.Build, LosePanelTemplate.Build, BuyBoosterPanelTemplate.Build };

    public static IEnumerator Run_Co(Engine.Engine engine)
    {
        if (!engine.Options.WarmUp || engine.Graphics == null)
        {
            yield break;
        }
        // a few frames between the pieces, so the window's catch-up ticks after a slow one stay light
        yield return Frames();
        var holder = new Node("LevelScreenWarmup", engine);
        holder.SetActive(false);
        Try(() => TileMainUITemplate.Build(holder, "Scene_TileMatch"));
        yield return Frames();
        // a board's model and a few tiles: the first level's build then runs warm code
        Try(() =>
        {
            TileLevelInfo? first = MatchLevels.For(engine).GetTileLevelInfo(1);
            BoardLayoutModel.Build(first, BoardLayoutSettings.CreateDefault(), new SharedFaceRandom(new Random(1)));
            // the kept board's reader, which every level start runs before its deal check
            MatchLevels.For(engine).GetWonBoard(1, false);
            TileArt? art = TileArt.For(engine);
            for (int i = 0; i < 3; i++)
            {
                TileFactory.Create(holder, "WarmupTile", art);
            }
        });
        holder.Destroy();
        for (int i = 0; i < s_Panels.Length; i++)
        {
            yield return Frames();
            Func<Node> build = s_Panels[i];
            Try(() =>
            {
                Node panel = build();
                panel.SetActive(false);
                panel.Destroy();
            });
        }
    }

    private static IEnumerator Frames()
    {
        for (int i = 0; i < 3; i++)
        {
            yield return null;
        }
    }

    private static void Try(Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            // a warm-up that fails costs the player a slower first level, nothing else
            Log.Warning("Level screen warm-up: " + ex.Message);
        }
    }
}
