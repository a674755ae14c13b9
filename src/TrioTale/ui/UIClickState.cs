namespace TrioTale.Ui;

/// <summary>The interface's clickability flag of one run (held by the running engine).</summary>
public sealed class UIClickState
{
    public bool IsUIClickable;
}
