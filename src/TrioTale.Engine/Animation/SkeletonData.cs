namespace TrioTale.Engine.Animation;

/// <summary>
/// A cut-out skeleton: named slots, each showing one picture; skins choose the pictures and their
/// setup pose, animations move the slots. Plain data, as stored in a skeleton file.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>Slot names in their base draw order; slots named only by skins or tracks are added after these.</summary>
    public List<string> Slots = new();

    /// <summary>Skin name to the parts it shows. The skin "default" fills slots another skin leaves out.</summary>
    public Dictionary<string, List<SkinPart>> Skins = new();

    public Dictionary<string, SkeletonAnimationData> Animations = new();
}
