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

    private int m_Version;
    private int m_LaidOutVersion;
    private bool m_LayoutSettled;
    private int m_LaidOutWidth = -1;
    private int m_LaidOutHeight = -1;

    /// <summary>
    /// Counts the changes noted below this canvas (a node moved, shown or hidden, a graphic, a
    /// rectangle or a layout setting changed). Layout and drawing are redone only when it moved.
    /// </summary>
    internal int ContentVersion => m_Version;

    /// <summary>Layout passes that ran (a settled canvas skips the pass).</summary>
    internal int LayoutPasses { get; private set; }

    /// <summary>The drawing of the last walk of this canvas's nodes, sent again while nothing changed.</summary>
    internal KeptCanvasDrawing Kept { get; } = new();

    internal void NoteChange() => m_Version++;

    protected override void OnAttached()
    {
        if (Node.Rect == null)
        {
            Node.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable()
    {
        NoteChange();
        Engine.Render.RegisterCanvas(this);
    }

    protected override void OnDisable() => Engine.Render.UnregisterCanvas(this);

    /// <summary>
    /// Lays the canvas out for the screen, unless it is settled: its last pass changed nothing and no
    /// change was noted since, for the same screen. With <paramref name="check"/> a settled canvas is
    /// laid out all the same, and a pass that changes something then is an error: some input of the
    /// layout changed without telling its canvas.
    /// </summary>
    internal void LayoutCanvas(Screen screen, bool check = false)
    {
        CanvasScaler? scaler = Node.GetComponent<CanvasScaler>();
        float scale = scaler != null ? scaler.ScaleFactorFor(screen.Width, screen.Height) : 1f;
        bool settled = m_LayoutSettled && m_LaidOutVersion == m_Version && scale == ScaleFactor
            && screen.Width == m_LaidOutWidth && screen.Height == m_LaidOutHeight;
        if (settled && !check)
        {
            return;
        }
        int before = m_Version;
        ScaleFactor = scale;
        LayOut(screen);
        LayoutPasses++;
        if (settled && m_Version != before)
        {
            throw new InvalidOperationException("The layout of canvas " + Node.GetPath() + " changed although no change was noted to it");
        }
        // a pass that moved something runs again at the next layout, until a pass changes nothing
        m_LayoutSettled = m_Version == before;
        m_LaidOutVersion = m_Version;
        m_LaidOutWidth = screen.Width;
        m_LaidOutHeight = screen.Height;
    }

    private void LayOut(Screen screen)
    {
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
