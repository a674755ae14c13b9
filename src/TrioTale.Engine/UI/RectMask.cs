namespace TrioTale.Engine.UI;

/// <summary>Clips the drawing and the taps of its node's children to the node's rectangle.</summary>
public sealed class RectMask : Component
{
}
