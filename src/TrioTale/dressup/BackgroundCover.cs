using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Dressup;

/// <summary>
/// Keeps the room picture covering everything its camera shows: the views of the dress scene scale the
/// picture for a portrait screen, and a wider one (the 3:4 area of a landscape window, a tablet) would
/// show the scene's edges beside it. The picture shows at the scale its view last asked for, made larger
/// only while that would not cover; when the screen narrows again it goes back to the asked scale.
/// </summary>
public sealed class BackgroundCover : Component
{
    private SpriteRenderer? m_Sprite;
    private Vector3 m_Asked;
    private Vector3 m_Set;
    private bool m_HasSet;

    protected override void Awake()
    {
        m_Sprite = Node.GetComponent<SpriteRenderer>();
        m_Asked = Node.LocalScale;
    }

    protected override void LateUpdate()
    {
        // any scale other than the one set here last was written by a view (a tween, a framing): that is the ask
        Vector3 scale = Node.LocalScale;
        if (!m_HasSet || scale != m_Set)
        {
            m_Asked = scale;
        }
        if (m_Sprite?.Sprite == null || Camera() is not Camera cam)
        {
            Apply(m_Asked);
            return;
        }
        m_Sprite.GetLocalRect(out Vector2 min, out Vector2 max);
        Vector2 size = max - min;
        if (size.X <= 0f || size.Y <= 0f)
        {
            Apply(m_Asked);
            return;
        }
        // what the camera shows around the picture's middle, in world units
        Vector2 centre = Node.TransformPoint((min + max) * 0.5f);
        Vector3 camPos = cam.Node.Position;
        float halfH = cam.OrthographicSize + MathF.Abs(centre.Y - camPos.Y);
        float halfW = cam.OrthographicSize * Engine.Screen.Aspect + MathF.Abs(centre.X - camPos.X);
        Vector3 parent = Node.Parent?.LossyScale ?? Vector3.One;
        float need = Math.Max(halfW * 2f / (size.X * parent.X), halfH * 2f / (size.Y * parent.Y));
        float asked = Math.Min(m_Asked.X, m_Asked.Y);
        Apply(asked < need ? new Vector3(need, need, m_Asked.Z) : m_Asked);
    }

    private void Apply(Vector3 scale)
    {
        if (Node.LocalScale != scale)
        {
            Node.LocalScale = scale;
        }
        m_Set = scale;
        m_HasSet = true;
    }

    private Camera? Camera()
    {
        IReadOnlyList<Camera> cams = Engine.Render.Cameras;
        for (int i = cams.Count - 1; i >= 0; i--)
        {
            if (cams[i].TargetTexture == null && m_Sprite != null && (cams[i].CullingMask & (1 << m_Sprite.Layer)) != 0)
            {
                return cams[i];
            }
        }
        return null;
    }
}
