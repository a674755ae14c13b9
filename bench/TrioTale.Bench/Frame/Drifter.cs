using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Bench.Frame;

/// <summary>Moves its node on a small circle every frame through LocalPosition.</summary>
internal sealed class Drifter : Component
{
    private Vector3 m_Origin;

    public float Phase { get; set; }

    protected override void Start() => m_Origin = Node.LocalPosition;

    protected override void Update()
    {
        float t = (float)Engine.Time.Time + Phase;
        Node.LocalPosition = m_Origin + new Vector3(MathF.Cos(t) * 0.2f, MathF.Sin(t) * 0.2f, 0f);
    }
}
