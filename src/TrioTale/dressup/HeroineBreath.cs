using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Dressup;

/// <summary>
/// The heroine breathes while she stands: her whole figure (every layer at once, so a garment never
/// slides off her) stretches a little from her feet up and back, over a few seconds.
/// </summary>
public sealed class HeroineBreath : Component
{
    public const float PERIOD_SECONDS = 3.2f;
    public const float DEPTH = 0.005f;

    /// <summary>Her soles on the avatar node, in its local units (they stay where they are).</summary>
    private static readonly float s_FeetY = AvatarTemplate.FromArt(384f, 1378f).Y;

    private float m_Time;

    protected override void Update()
    {
        m_Time += Engine.Time.DeltaTime;
        if (m_Time >= PERIOD_SECONDS)
        {
            m_Time -= PERIOD_SECONDS;
        }
        float sy = 1f + DEPTH * 0.5f * (1f - MathF.Cos(m_Time / PERIOD_SECONDS * MathF.Tau));
        Node.LocalScale = new Vector3(1f, sy, 1f);
        Node.LocalPosition = new Vector3(0f, s_FeetY * (1f - sy), 0f);
    }
}
