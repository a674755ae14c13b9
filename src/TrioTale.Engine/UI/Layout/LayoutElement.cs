namespace TrioTale.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group or a fitter reads from a node. A negative value leaves that
/// size to the node's content (a text, an image, a nested layout group).
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>Layout groups skip this node and leave its rectangle alone.</summary>
    public bool IgnoreLayout
    {
        get => m_IgnoreLayout;
        set => SetDrawn(ref m_IgnoreLayout, value);
    }

    private bool m_IgnoreLayout;

    public float MinWidth
    {
        get => m_MinWidth;
        set => SetDrawn(ref m_MinWidth, value);
    }

    private float m_MinWidth = -1f;

    public float MinHeight
    {
        get => m_MinHeight;
        set => SetDrawn(ref m_MinHeight, value);
    }

    private float m_MinHeight = -1f;

    public float PreferredWidth
    {
        get => m_PreferredWidth;
        set => SetDrawn(ref m_PreferredWidth, value);
    }

    private float m_PreferredWidth = -1f;

    public float PreferredHeight
    {
        get => m_PreferredHeight;
        set => SetDrawn(ref m_PreferredHeight, value);
    }

    private float m_PreferredHeight = -1f;

    /// <summary>Share of the space left after preferred sizes (relative to the other children).</summary>
    public float FlexibleWidth
    {
        get => m_FlexibleWidth;
        set => SetDrawn(ref m_FlexibleWidth, value);
    }

    private float m_FlexibleWidth = -1f;

    public float FlexibleHeight
    {
        get => m_FlexibleHeight;
        set => SetDrawn(ref m_FlexibleHeight, value);
    }

    private float m_FlexibleHeight = -1f;

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
