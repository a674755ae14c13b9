/*
 * Gives a game state its entry, its exit and the loading of its scene. A derived state passes its
 * scene to LoadScene_Co, which polls the load once a frame, while OnSceneLoaded picks the
 * controller out of the new scene's root nodes. SceneFSMManager then fetches that controller
 * through GetCurrentScene and waits for it.
 */
using System.Collections;
using TrioTale.Engine;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>One mode of the game: its entry task loads the mode's scene; its exit task saves the player.</summary>
public class SceneFSM_Base : Component
{
    protected ControllScene? m_CurrentScene;
    protected float m_LoadingProgress;

    public void SetCurrentScene(ControllScene? scene) => m_CurrentScene = scene;
    /// <summary>
    /// A destroyed controller reads as null, even though the field still refers to it.
    /// </summary>
    public ControllScene? GetCurrentScene() => m_CurrentScene != null && m_CurrentScene.IsDestroyed ? null : m_CurrentScene;
    public float GetLoadingProgress() => m_LoadingProgress;

    /// <summary>The node name is the state's name.</summary>
    public string StateName => Node.Name;

    public virtual IEnumerator ActiveState_Co()
    {
        yield return null;
    }

    public virtual IEnumerator DeActiveState_Co()
    {
        PlayerDataManager.Instance?.UpdatePlayerData();
        yield return null;
    }

    public virtual IEnumerator LoadScene_Co(Constants.GameScene scene)
    {
        m_LoadingProgress = 0f;
        SceneLoadOperation op = Engine.Scenes.LoadSceneAsync((int)scene);
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        while (true)
        {
            if (op.IsDone)
            {
                m_LoadingProgress = 1f;
                Log.Info(string.Format("[FSM] Load scene ({0}) complete.", scene));
                yield break;
            }
            m_LoadingProgress = op.Progress;
            yield return null;
        }
    }

    public virtual void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Each load subscribes anew, so the handler must remove itself or it would run again for
        // later scenes.
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        UIManager.Instance?.InitializeUIRoot();
        IReadOnlyList<Node> roots = scene.RootNodes;
        for (int i = 0; i < roots.Count; i++)
        {
            ControllScene? controller = roots[i].GetComponent<ControllScene>();
            if (controller != null)
            {
                m_CurrentScene = controller;
                // Cleared before the call below, which may already set it; clearing it afterwards
                // could leave the manager waiting for ever.
                controller.LoadingCompleted = false;
                controller.OnSceneLoaded();
                break;
            }
        }
    }
}
