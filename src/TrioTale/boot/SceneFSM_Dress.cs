/*
 * Dress scene state, loading DressScene when active; StoryBot compares NAME with the current
 * state's name.
 */
using System.Collections;

namespace TrioTale.Boot;

public sealed class SceneFSM_Dress : SceneFSM_Base
{
    public const string NAME = SceneStates.DRESS;

    public override IEnumerator ActiveState_Co()
    {
        yield return LoadScene_Co(Constants.GameScene.DressScene);
    }
}
