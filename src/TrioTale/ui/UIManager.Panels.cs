namespace TrioTale.Ui;

/// <summary>The panel registry and stack.</summary>
public sealed partial class UIManager
{
    private void InitializeRegistry()
    {
    }
}
