namespace TrioTale.Dressup.Model;

/// <summary>The marks in the order the equipped slots are gone through (saved, shown again).</summary>
public static class SlotMarks
{
    public static readonly IReadOnlyList<SlotMark> All = new[] { SlotMark.NoDefine, SlotMark.Clothing, SlotMark.Makeup };
}
