namespace TrioTale.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis of its rectangle.</summary>
public enum FitMode
{
    /// <summary>The axis keeps the size its anchors and size delta give it.</summary>
    Unconstrained = 0,

    /// <summary>The content's minimum size.</summary>
    MinSize = 1,

    /// <summary>The content's preferred size.</summary>
    PreferredSize = 2,
}
