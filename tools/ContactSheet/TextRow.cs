namespace TrioTale.Tools.ContactSheet;

/// <summary>A row of a text table.</summary>
public sealed class TextRow
{
    public string? KeyID;
    public string? Text;
}
