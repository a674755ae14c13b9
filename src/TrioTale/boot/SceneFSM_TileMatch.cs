/*
 * Tile-match state whose active coroutine has one step, yielding the inherited loader for
 * TileMatchScene.
 */
using System.Collections;

namespace TrioTale.Boot;

public sealed class SceneFSM_TileMatch : SceneFSM_Base
{
    public const string NAME = SceneStates.TILE_MATCH;

    public override IEnumerator ActiveState_Co()
    {
        yield return LoadScene_Co(Constants.GameScene.TileMatchScene);
    }
}
