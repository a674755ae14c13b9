using TrioTale.Engine;

namespace TrioTale.Boot;

/// <summary>The controller on a mode scene's root node: it prepares the scene and reports when ready.</summary>
public class ControllScene : Component
{
    public bool LoadingCompleted;

    public virtual void OnSceneLoaded()
    {
    }

    public virtual void BeforeSceneUnloaded()
    {
    }
}
