using System.Collections;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// Tells the frame statistics, frame by frame, whether a level is in play: the level screen is the
/// current one, its board is built and taking taps, and no result is decided. Those frames are the
/// ones to hold against a bare program drawing as many sprites; scene loads and the win are not.
/// </summary>
public static class LevelInPlayStats
{
    public static bool IsInPlay()
    {
        if (SceneStates.CurrentName != SceneStates.TILE_MATCH)
        {
            return false;
        }
        if (!UIManager.IsUIClickable || !TileManager.HasInstance)
        {
            return false;
        }
        TileManager tiles = TileManager.Instance!;
        return tiles.IsInitialized && tiles.TileMap != null && !tiles.IsGameEnd();
    }

    /// <summary>Runs for the whole run (on a component that lives through it), one check a frame.</summary>
    public static IEnumerator Track_Co(Engine.Engine engine)
    {
        while (true)
        {
            engine.Stats.InPlay = IsInPlay();
            yield return null;
        }
    }
}
