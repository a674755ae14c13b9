namespace TrioTale.Engine.Animation;

/// <summary>The picture a skin puts in a slot and the slot's setup pose (rotation in degrees).</summary>
public sealed class SkinPart
{
    public string Slot = string.Empty;
    public string SpriteName = string.Empty;
    public float X;
    public float Y;
    public float Rotation;
    public float ScaleX = 1f;
    public float ScaleY = 1f;

    /// <summary>Draw order among the slots: higher draws in front.</summary>
    public int Order;
}
