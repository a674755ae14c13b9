/*
 * Scene state for the activity match: its active coroutine yields one inherited load of
 * ActivityMatchScene.
 */
using System.Collections;

namespace TrioTale.Boot;

public sealed class SceneFSM_Activity : SceneFSM_Base
{
    public const string NAME = SceneStates.ACTIVITY;

    public override IEnumerator ActiveState_Co()
    {
        yield return LoadScene_Co(Constants.GameScene.ActivityMatchScene);
    }
}
