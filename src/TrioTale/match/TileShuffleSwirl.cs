using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Match;

/// <summary>
/// One tile's shuffle swirl, driven by a linear value from 0 to <see cref="DURATION"/> seconds: the tile
/// gathers onto a circle, turns on it, and returns to where it was. The angle step grows with the time
/// and is applied once per call, so the swirl turns faster towards its end.
/// </summary>
public sealed class TileShuffleSwirl
{
    public const float SPEED = 3f;
    public const float STEP1_TIME = 0.5f;
    public const float STEP2_TIME = 2.5f;
    public const float DURATION = 3f;

    private readonly Node m_Node;
    private readonly float m_TargetRadius;
    private readonly float m_FirstRadius;
    private float m_Radius;
    private float m_AngleX;
    private float m_AngleY;

    public TileShuffleSwirl(Node node, float targetRadius)
    {
        m_Node = node;
        m_TargetRadius = targetRadius;
        LastPosition = node.LocalPosition;
        m_Radius = MathF.Sqrt(LastPosition.X * LastPosition.X + LastPosition.Y * LastPosition.Y);
        m_FirstRadius = m_Radius;
        if (m_Radius > 0f)
        {
            m_AngleX = MathF.Asin(Math.Clamp(LastPosition.X / m_Radius, -1f, 1f));
            m_AngleY = MathF.Acos(Math.Clamp(LastPosition.Y / m_Radius, -1f, 1f));
        }
    }

    /// <summary>The tile's place before the swirl; it comes back there.</summary>
    public Vector3 LastPosition { get; }

    public void Step(float t)
    {
        float d = SPEED * t * (MathF.PI / 180f);
        Vector3 current = m_Node.LocalPosition;
        if (t < STEP1_TIME)
        {
            float u = t % STEP1_TIME;
            u = u == 0f ? 1f : Math.Clamp(u, 0f, 1f);
            float m = d + m_AngleX + (m_AngleY - m_AngleX) * 0.5f;
            m_Radius = m_FirstRadius + u * (m_TargetRadius - m_FirstRadius);
            m_AngleY += u * (m - m_AngleY);
            m_AngleX += u * (m - m_AngleX);
            var target = new Vector3(MathF.Sin(m_AngleX) * m_Radius, MathF.Cos(m_AngleY) * m_Radius, current.Z);
            m_Node.LocalPosition = current + (target - current) * u;
        }
        else if (t <= STEP2_TIME)
        {
            m_AngleX += 2f * d;
            m_AngleY += 2f * d;
            m_Node.LocalPosition = new Vector3(MathF.Sin(m_AngleX) * m_Radius, MathF.Cos(m_AngleY) * m_Radius, current.Z);
        }
        else
        {
            float u = (t - STEP2_TIME) % STEP1_TIME;
            u = u == 0f ? 1f : Math.Max(u, 0f);
            Vector3 back = new(LastPosition.X, LastPosition.Y, current.Z);
            m_Node.LocalPosition = current + (back - current) * u;
        }
    }
}
