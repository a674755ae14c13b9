namespace TrioTale.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group or a fitter reads from a node. A negative value leaves that
/// size to the node's content (a text, an image, a nested layout group).
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>Layout groups skip this node and leave its rectangle alone.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the space left after preferred sizes (relative to the other children).</summary>
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
