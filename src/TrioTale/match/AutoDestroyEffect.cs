using TrioTale.Engine;

namespace TrioTale.Match;

/// <summary>Destroys its node after a number of seconds of game time (one-shot effects).</summary>
public sealed class AutoDestroyEffect : Component
{
    public float Seconds = 1f;
    private float m_Elapsed;

    protected override void Update()
    {
        m_Elapsed += Engine.Time.DeltaTime;
        if (m_Elapsed >= Seconds)
        {
            Node.Destroy();
        }
    }
}
