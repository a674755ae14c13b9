namespace TrioTale.Engine.UI;

/// <summary>
/// A layout component that sizes its own node (content size fitters). The layout pass calls
/// <see cref="FitSelf"/> right after the node's rectangle was placed by its parent and before the
/// node's layout groups arrange its children, so they work in the fitted size.
/// </summary>
public interface ILayoutSelfController : ILayoutController
{
    void FitSelf(Node node);
}
