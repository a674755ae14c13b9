using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>A component that places its node's children (layout groups).</summary>
public interface ILayoutController
{
    void ArrangeChildren(Node node, Vector2 size);
}
