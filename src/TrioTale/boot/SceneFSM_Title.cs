/*
 * Title screen state: becoming active only yields the load of TitleScene, with nothing run
 * afterwards.
 */
using System.Collections;

namespace TrioTale.Boot;

public sealed class SceneFSM_Title : SceneFSM_Base
{
    public const string NAME = SceneStates.TITLE;

    public override IEnumerator ActiveState_Co()
    {
        yield return LoadScene_Co(Constants.GameScene.TitleScene);
    }
}
