/*
 * Carries one avatar slot row as plain mutable fields with no checks; its texts and both lists may
 * be null.
 */
namespace TrioTale.Config;

/// <summary>A row of the avatar slot table.</summary>
public class SlotConfig
{
    public string? SlotID;
    public int ChapterID;
    public List<string>? SlotChilds;
    public int IsSpine;
    public string? Skin;
    public List<string>? EffectRoot;
    public int SlotMark;
    public string? WatchView;
    public string? SlotMarkIcon;
    public string? RelatedSlot;
}
