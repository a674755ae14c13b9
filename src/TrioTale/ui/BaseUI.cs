using TrioTale.Engine;

namespace TrioTale.Ui;

/// <summary>The root of every view: shows or hides its node and keeps the panel stack current.</summary>
public abstract class BaseUI : Component
{
    /// <summary>Set by a panel while its own show animation runs (the tutorial waits for it).</summary>
    public bool IsPlayingShowAnim;

    public virtual void InitializeUI()
    {
    }

    public void ActiveUI()
    {
        if (HasNode && !Node.IsDestroyed)
        {
            Node.SetActive(true);
        }
        UIManager.Instance?.ActiveUI(this);
    }

    public void DeactiveUI()
    {
        if (HasNode && !Node.IsDestroyed)
        {
            Node.SetActive(false);
        }
        UIManager.Instance?.DeactiveUI(this);
    }
}
