using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Dressup;

/// <summary>
/// Keeps the room picture covering everything its camera shows: the views of the dress scene scale the
/// picture for a portrait screen, and a wider one (the 3:4 area of a landscape window, a tablet) would
/// show the scene's edges beside it. The picture is never made smaller than a view asks, only larger
/// when it would not cover.
/// </summary>
public sealed class BackgroundCover : Component
{
    private SpriteRenderer? m_Sprite;

    protected override void Awake() => m_Sprite = Node.GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (m_Sprite?.Sprite == null || Camera() is not Camera cam)
        {
            return;
        }
        m_Sprite.GetLocalRect(out Vector2 min, out Vector2 max);
        Vector2 size = max - min;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        // what the camera shows around the picture's middle, in world units
        Vector2 centre = Node.TransformPoint((min + max) * 0.5f);
        Vector3 camPos = cam.Node.Position;
        float halfH = cam.OrthographicSize + MathF.Abs(centre.Y - camPos.Y);
        float halfW = cam.OrthographicSize * Engine.Screen.Aspect + MathF.Abs(centre.X - camPos.X);
        Vector3 scale = Node.LocalScale;
        Vector3 parent = Node.Parent?.LossyScale ?? Vector3.One;
        float need = Math.Max(halfW * 2f / (size.X * parent.X), halfH * 2f / (size.Y * parent.Y));
        float current = Math.Min(scale.X, scale.Y);
        if (current < need)
        {
            Node.LocalScale = new Vector3(need, need, scale.Z);
        }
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
