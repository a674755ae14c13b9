/*
 * Logs the load and marks the scene as loaded at once, awaiting nothing.
 */
using TrioTale.Engine;

namespace TrioTale.Boot;

public sealed class TitleScene : ControllScene
{
    public Ui.TitleSceneUI? TitleSceneUI;

    public override void OnSceneLoaded()
    {
        Log.Info("TitleScene OnSceneLoaded !!");
        LoadingCompleted = true;
    }
}
