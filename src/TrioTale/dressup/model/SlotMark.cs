namespace TrioTale.Dressup.Model;

/// <summary>Which framing a slot belongs to.</summary>
public enum SlotMark
{
    NoDefine = 0,
    Clothing = 1,
    Makeup = 2,
}
