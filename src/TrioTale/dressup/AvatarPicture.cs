using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Dressup;

/// <summary>
/// The live picture of the heroine: a camera that follows the avatar's root and draws only the avatar's
/// layers into the texture resource "Avatar" (the role chat shows it for the heroine). It draws only
/// while something shows the picture (<see cref="AddViewer"/>).
/// </summary>
public sealed class AvatarPicture : Component
{
    public const string RESOURCE_NAME = "Avatar";
    public const int PICTURE_SIZE = 512;

    /// <summary>Half the avatar canvas in world units (512 pixels at 100 per unit).</summary>
    private const float HALF_CANVAS = 2.56f;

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
        m_Texture = Engine.Resources.FindSprite(RESOURCE_NAME)?.Texture ?? Engine.Resources.Graphics?.CreateRenderTarget(PICTURE_SIZE, PICTURE_SIZE, RESOURCE_NAME);
        if (m_Texture == null)
        {
            Log.Warning("no live avatar picture: the graphics backend has no render targets");
            m_Camera.Enabled = false;
            return;
        }
        m_Camera.TargetTexture = m_Texture;
        m_Camera.TargetClearColor = new Color(1f, 0.93f, 0.96f, 1f);
        if (Engine.Resources.FindSprite(RESOURCE_NAME) == null)
        {
            Engine.Resources.RegisterSprite(RESOURCE_NAME, new Sprite(RESOURCE_NAME, m_Texture));
        }
        Follow();
        AvatarPictureViewers viewers = Engine.Services.GetOrCreate<AvatarPictureViewers>();
        viewers.Picture = this;
        Refresh(viewers);
    }

    /// <summary>Something shows the picture from now on: it is drawn from this frame.</summary>
    public static void AddViewer(Engine.Engine engine)
    {
        AvatarPictureViewers viewers = engine.Services.GetOrCreate<AvatarPictureViewers>();
        viewers.Count++;
        viewers.Picture?.Refresh(viewers);
    }

    /// <summary>One viewer less; with none left the picture is no longer drawn (it keeps its last look).</summary>
    public static void RemoveViewer(Engine.Engine engine)
    {
        AvatarPictureViewers viewers = engine.Services.GetOrCreate<AvatarPictureViewers>();
        viewers.Count = Math.Max(0, viewers.Count - 1);
        viewers.Picture?.Refresh(viewers);
    }

    /// <summary>Whether the picture is being drawn.</summary>
    public bool IsDrawing => m_Camera != null && m_Camera.Enabled;

    private void Refresh(AvatarPictureViewers viewers)
    {
        if (m_Camera != null)
        {
            m_Camera.Enabled = m_Texture != null && viewers.Count > 0;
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

    // framing matters only while the picture is drawn; it is framed again when drawing starts
    protected override void LateUpdate()
    {
        if (IsDrawing)
        {
            Follow();
        }
    }

    // framed on the avatar whatever the watch view does to its root
    private void Follow()
    {
        if (m_Camera == null || PersonRoot == null || PersonRoot.IsDestroyed)
        {
            return;
        }
        Vector3 p = PersonRoot.Position;
        Node.LocalPosition = new Vector3(p.X, p.Y, 0f);
        m_Camera.OrthographicSize = HALF_CANVAS * Math.Max(0.01f, PersonRoot.LossyScale.Y);
    }
}
