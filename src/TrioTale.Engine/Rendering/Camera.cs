using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera: it shows the world around its node's position, with
/// <see cref="OrthographicSize"/> world units from the centre to the top edge of the screen.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    /// <summary>Bit mask of sprite layers this camera draws (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>When set, the screen is cleared with this colour before the camera draws.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>
    /// When set (a render target of the graphics backend), the camera draws into this texture instead of
    /// onto the screen: only when what it would draw changed, and after the frame's own drawing, so the
    /// frame that draws the texture never samples it (the next frame shows it).
    /// </summary>
    public ITexture? TargetTexture { get; set; }

    /// <summary>Clear colour of the target texture (transparent by default).</summary>
    public Color TargetClearColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Whether something shows the target texture now. While nothing does, the texture follows only
    /// changes of look (other pictures, colours or picture regions), not of pose (the same pictures
    /// moved), so it is right when it is shown again and costs nothing while its subject only moves.
    /// </summary>
    public bool TargetShown { get; set; } = true;

    /// <summary>
    /// While the target texture is shown, a change of pose alone is drawn at most every this many frames
    /// (1: every frame); a change of look is drawn at the next frame's end whatever this says.
    /// </summary>
    public int TargetPoseInterval { get; set; } = 1;

    /// <summary>Times the target texture was drawn.</summary>
    public int TargetDraws { get; internal set; }

    // frames since the target texture was last drawn
    internal int TargetFramesSinceDraw;

    // what was last drawn into the target, and what this frame would draw
    internal DrawList? TargetKept;
    internal DrawList? TargetRecording;

    /// <summary>Pixels per world unit on a screen of the given height.</summary>
    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * Math.Max(1e-4f, OrthographicSize));

    /// <summary>World to screen pixels (y down).</summary>
    public Matrix3x2 WorldToScreen(Screen screen)
    {
        Vector3 p = Node.Position;
        float k = PixelsPerUnit(screen.Height);
        return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);
    }

    public Vector2 WorldToScreenPoint(Vector2 world, Screen screen) => Vector2.Transform(world, WorldToScreen(screen));

    public Vector2 ScreenToWorldPoint(Vector2 screenPoint, Screen screen)
    {
        Vector3 p = Node.Position;
        float k = PixelsPerUnit(screen.Height);
        return new Vector2((screenPoint.X - screen.Width * 0.5f) / k + p.X, (screen.Height * 0.5f - screenPoint.Y) / k + p.Y);
    }

    protected override void OnEnable() => Engine.Render.RegisterCamera(this);
    protected override void OnDisable() => Engine.Render.UnregisterCamera(this);
}
