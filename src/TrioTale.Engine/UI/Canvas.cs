using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.UI;

/// <summary>
/// The root of an interface: its rectangle covers the screen in canvas units. Canvases draw in
/// ascending <see cref="SortingOrder"/>; those below zero draw behind the world's sprites.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>The camera this canvas is associated with (screen conversions of other views).</summary>
    public Camera? WorldCamera { get; set; }

    public float ScaleFactor { get; private set; } = 1f;

    protected override void OnAttached()
    {
        if (Node.Rect == null)
        {
            Node.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable() => Engine.Render.RegisterCanvas(this);
    protected override void OnDisable() => Engine.Render.UnregisterCanvas(this);

    internal void LayoutCanvas(Screen screen)
    {
        CanvasScaler? scaler = Node.GetComponent<CanvasScaler>();
        ScaleFactor = scaler != null ? scaler.ScaleFactorFor(screen.Width, screen.Height) : 1f;
        RectTransform rt = Node.Rect!;
        var size = new Vector2(screen.Width / ScaleFactor, screen.Height / ScaleFactor);
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.SetComputedSize(size);
        if (Node.LocalPosition != Vector3.Zero)
        {
            Node.LocalPosition = Vector3.Zero;
        }
        if (Node.LocalScale != Vector3.One)
        {
            Node.LocalScale = Vector3.One;
        }
        UiLayout.LayoutChildren(Node, size, rt.Pivot);
    }

    public Matrix3x2 CanvasToScreen(Screen screen) => ScreenMapping.CanvasToScreenMatrix(screen.Width, screen.Height, ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screenPoint, Screen screen) => ScreenMapping.ScreenToCanvas(screenPoint, screen.Width, screen.Height, ScaleFactor);

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint, Screen screen) => ScreenMapping.CanvasToScreen(canvasPoint, screen.Width, screen.Height, ScaleFactor);
}
