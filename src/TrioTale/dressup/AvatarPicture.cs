using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Dressup;

/// <summary>
/// The live picture of the heroine: a camera that follows the avatar's root and draws only the avatar's
/// layers, on a clear ground, into one texture framing her whole canvas. Three pictures of it are
/// registered: "AvatarFull" (head to shoes: the reveal), "Avatar" (head to waist: the role chat) and
/// "AvatarHead" (the messenger's and the lock screen's head of "Me"). The texture is drawn only when her
/// look or pose changed, after the frame that noticed it (so no frame draws it and samples it), and
/// while nothing shows a picture (<see cref="AddViewer"/>) only when her look changed, not her pose: her
/// breathing costs nothing on the dress scene, and the picture is right when it is shown.
/// </summary>
public sealed class AvatarPicture : Component
{
    public const string RESOURCE_NAME = "Avatar";
    public const string FULL_NAME = "AvatarFull";
    public const string HEAD_NAME = "AvatarHead";

    /// <summary>The texture: the avatar's canvas at its own pixel size.</summary>
    public const int PICTURE_WIDTH = AvatarTemplate.CANVAS_WIDTH;
    public const int PICTURE_HEIGHT = AvatarTemplate.CANVAS_HEIGHT;

    /// <summary>Half the avatar canvas's height in world units (1080 pixels at 100 per unit).</summary>
    private const float HALF_CANVAS = PICTURE_HEIGHT * AvatarTemplate.UNITS_PER_PIXEL * 0.5f;

    /// <summary>
    /// Her idle motion (breathing, blinking) is followed at 20 pictures a second in the portrait: at its
    /// size the steps do not show, and each drawing is copied to the shown texture (about 0.3 ms on a
    /// software driver). A change of look is drawn at once.
    /// </summary>
    public const int POSE_INTERVAL_FRAMES = 3;

    public Node? PersonRoot;
    private Camera? m_Camera;
    private ITexture? m_Texture;

    /// <summary>Makes the camera and the texture and registers the picture under "Avatar".</summary>
    public void Setup(Node? personRoot)
    {
        PersonRoot = personRoot;
        m_Camera = Node.GetComponent<Camera>() ?? Node.AddComponent<Camera>();
        m_Camera.CullingMask = (1 << OrnamentManager.AVATAR_RENDER_LAYER) | (1 << OrnamentManager.AVATAR_BODY_LAYER);
        m_Camera.Depth = -1;
        // one target for the whole run: every dress scene draws into the same picture
        m_Texture = Engine.Resources.FindSprite(FULL_NAME)?.Texture ?? Engine.Resources.Graphics?.CreateRenderTarget(PICTURE_WIDTH, PICTURE_HEIGHT, FULL_NAME);
        if (m_Texture == null)
        {
            Log.Warning("no live avatar picture: the graphics backend has no render targets");
            m_Camera.Enabled = false;
            return;
        }
        m_Camera.TargetTexture = m_Texture;
        // cut out: she stands on whatever shows her, never in a box
        m_Camera.TargetClearColor = new Color(0f, 0f, 0f, 0f);
        m_Camera.TargetPoseInterval = POSE_INTERVAL_FRAMES;
        if (Engine.Resources.FindSprite(FULL_NAME) == null)
        {
            Engine.Resources.RegisterSprite(FULL_NAME, new Sprite(FULL_NAME, m_Texture));
            Engine.Resources.RegisterSprite(RESOURCE_NAME, Crop(RESOURCE_NAME, m_Texture, 64f, -40f, 704f, 920f));
            Engine.Resources.RegisterSprite(HEAD_NAME, Crop(HEAD_NAME, m_Texture, 124f, 60f, 644f, 580f));
        }
        Follow();
        AvatarPictureViewers viewers = Engine.Services.GetOrCreate<AvatarPictureViewers>();
        viewers.Picture = this;
        Refresh(viewers);
    }

    /// <summary>A part of the picture between two corners given in the heroine's drawing space.</summary>
    private static Sprite Crop(string name, ITexture texture, float x0, float y0, float x1, float y1)
    {
        float k = PICTURE_WIDTH / 880f;
        var rect = new RectF((x0 + 56f) * k, (y0 + 70f) * k, (x1 - x0) * k, (y1 - y0) * k);
        return new Sprite(name, texture, rect, new Vector2(0.5f, 0.5f), 100f, default);
    }

    /// <summary>Something shows the picture from now on: it is drawn from this frame.</summary>
    public static void AddViewer(Engine.Engine engine)
    {
        AvatarPictureViewers viewers = engine.Services.GetOrCreate<AvatarPictureViewers>();
        viewers.Count++;
        viewers.Picture?.Refresh(viewers);
    }

    /// <summary>One viewer less; with none left only changes of her look are drawn, not of her pose.</summary>
    public static void RemoveViewer(Engine.Engine engine)
    {
        AvatarPictureViewers viewers = engine.Services.GetOrCreate<AvatarPictureViewers>();
        viewers.Count = Math.Max(0, viewers.Count - 1);
        viewers.Picture?.Refresh(viewers);
    }

    /// <summary>Whether the picture follows her pose too (something shows it).</summary>
    public bool IsDrawing => m_Camera != null && m_Camera.Enabled && m_Camera.TargetShown;

    /// <summary>Times the picture was drawn into its texture.</summary>
    public int Draws => m_Camera?.TargetDraws ?? 0;

    private void Refresh(AvatarPictureViewers viewers)
    {
        if (m_Camera != null)
        {
            m_Camera.Enabled = m_Texture != null;
            m_Camera.TargetShown = viewers.Count > 0;
            Follow();
        }
    }

    protected override void OnDestroy()
    {
        AvatarPictureViewers? viewers = Engine.Services.Get<AvatarPictureViewers>();
        if (viewers != null && viewers.Picture == this)
        {
            viewers.Picture = null;
        }
    }

    protected override void LateUpdate() => Follow();

    // framed on the avatar whatever the watch view does to its root (set only when it moved)
    private void Follow()
    {
        if (m_Camera == null || PersonRoot == null || PersonRoot.IsDestroyed)
        {
            return;
        }
        Vector3 p = PersonRoot.Position;
        var at = new Vector3(p.X, p.Y, 0f);
        if (Node.LocalPosition != at)
        {
            Node.LocalPosition = at;
        }
        float size = HALF_CANVAS * Math.Max(0.01f, PersonRoot.LossyScale.Y);
        if (m_Camera.OrthographicSize != size)
        {
            m_Camera.OrthographicSize = size;
        }
    }
}
