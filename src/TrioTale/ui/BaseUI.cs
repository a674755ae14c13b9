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

    /// <summary>
    /// What Escape presses on this panel when it is on top: its safe choice (cancel, keep playing),
    /// never a give-up or a purchase. The close button by default; null when the panel has no safe choice.
    /// </summary>
    public virtual ReactiveButton? EscapeButton => HasNode ? EscapeCloser.FindCloseButton(Node) : null;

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
