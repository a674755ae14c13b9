namespace TrioTale.Config;

/// <summary>One entry of a pack's contents: an item or currency identifier and a count.</summary>
public class ItemInPack
{
    public string? ID;
    public int Count;
}
