namespace TrioTale.Ui;

/// <summary>
/// The main interface of a scene (the dress interface or the tile interface). It is not a panel:
/// showing or hiding it never touches the panel stack.
/// </summary>
public abstract class SceneMainUIBase : BaseUI
{
    /// <summary>
    /// True while the UI manager has the interface shown (an interface that hides by sliding its
    /// sides away keeps its node active, so the node alone does not tell).
    /// </summary>
    public bool IsShown { get; internal set; }

    /// <summary>True while the interface's parts are still moving in or out (its buttons are not where they will rest).</summary>
    public virtual bool IsSliding => false;

    public override void InitializeUI()
    {
    }

    public new virtual void ActiveUI()
    {
        Node.SetActive(true);
    }

    public new virtual void DeactiveUI()
    {
        Node.SetActive(false);
    }
}
