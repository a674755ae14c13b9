using TrioTale.Engine;

namespace TrioTale.Ui;

/// <summary>The main interface of a scene (the dress interface or the tile interface).</summary>
public abstract class SceneMainUIBase : Component
{
    public virtual void InitializeUI()
    {
    }

    public virtual void ActiveUI()
    {
        Node.SetActive(true);
    }

    public virtual void DeactiveUI()
    {
        Node.SetActive(false);
    }
}
