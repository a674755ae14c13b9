/*
 * Carries one ornament row as plain mutable fields with no checks; its text fields may be null.
 */
namespace TrioTale.Config;

/// <summary>A row of the ornament table.</summary>
public class OrnamentConfig
{
    public string? OrnamentID;
    public int ChapterID;
    public string? Name;
    public string? SlotID;
    public string? SlotChild;
    public string? ArtResource;
    public int Order;
    public string? Icon;
    public int UnlockCost;
}
