/*
 * Runs the scene's setup as a coroutine and sets LoadingCompleted only after the tile manager has
 * initialized, or at once when there is none.
 */
using System.Collections;
using TrioTale.Match;
using TrioTale.Services;

namespace TrioTale.Boot;

/// <summary>Prepares the tile-match scene: interface, one of the three match tunes, then the level.</summary>
public sealed class TileMatchScene : ControllScene
{
    public TileMainUI? TileMainUI;

    public override void OnSceneLoaded()
    {
        StartTask(OnSceneLoaded_Co());
    }

    private IEnumerator OnSceneLoaded_Co()
    {
        TileMainUI?.InitializeUI();
        TileMainUI?.ActiveUI();
        int m = Engine.Device.Range(1, 4);
        // Maps 1, 2, 3 to tunes 2, 3, 1, keeping the cast within 1 to 3.
        AudioManager.Instance?.PlayMusic((MusicDefine)((m % 3) + 1), true);
        TileManager? tiles = TileManager.Instance;
        if (tiles != null)
        {
            yield return tiles.Initialize_Co(false);
        }
        LoadingCompleted = true;
    }
}
