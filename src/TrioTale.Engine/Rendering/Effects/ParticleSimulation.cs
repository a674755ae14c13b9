/*
 * Moves a burst's particles through four parallel arrays, in which one index means the same
 * particle. Play fills the first m_Count slots through Spawn, Step then ages and moves them, and
 * the indexed readers serve the drawing code. Dead slots stay in place, so a reader has to check
 * IsAlive first. AliveCount is a stored tally that Play, a clearing Stop and Step refresh.
 */
using System.Numerics;
using TrioTale.Engine.Platform;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// The particles of one burst in fixed arrays: allocated when a burst needs more room than it has,
/// never per frame. A particle is alive while its age is below its lifetime.
/// </summary>
internal sealed class ParticleSimulation
{
    private Vector2[] m_Position = Array.Empty<Vector2>();
    private Vector2[] m_Velocity = Array.Empty<Vector2>();
    private float[] m_Age = Array.Empty<float>();
    private float[] m_Lifetime = Array.Empty<float>();
    private int m_Count;

    public int Capacity => m_Position.Length;
    public int AliveCount { get; private set; }
    public bool Emitting { get; private set; }

    /// <summary>Particles in use by the current burst (alive or dead).</summary>
    public int Count => m_Count;

    public void Play(ParticleBurstSettings s, Vector2 origin, float baseAngle, DeviceInfo random)
    {
        int count = Math.Max(0, s.Count);
        // The four arrays are replaced together and never shrink: after bursts of 50 and then 20,
        // capacity stays 50 and m_Count limits the loops to 20.
        if (count > m_Position.Length)
        {
            m_Position = new Vector2[count];
            m_Velocity = new Vector2[count];
            m_Age = new float[count];
            m_Lifetime = new float[count];
        }
        m_Count = count;
        for (int i = 0; i < count; i++)
        {
            Spawn(i, s, origin, baseAngle, random);
        }
        AliveCount = count;
        Emitting = true;
    }

    public void Stop(bool clear)
    {
        // This alone only prevents rebirth; live particles keep moving in Step until they age out.
        Emitting = false;
        if (clear)
        {
            for (int i = 0; i < m_Count; i++)
            {
                // Ages are never negative, so a zero lifetime makes IsAlive false at once.
                m_Lifetime[i] = 0f;
            }
            AliveCount = 0;
        }
    }

    public void Step(float dt, ParticleBurstSettings s, Vector2 origin, float baseAngle, DeviceInfo random)
    {
        if (AliveCount == 0 || dt <= 0f)
        {
            return;
        }
        bool respawn = Emitting && s.Loop;
        int alive = 0;
        for (int i = 0; i < m_Count; i++)
        {
            // A slot already dead is skipped even when looping, so only a particle dying in this
            // step is reborn.
            if (m_Age[i] >= m_Lifetime[i])
            {
                continue;
            }
            m_Age[i] += dt;
            if (m_Age[i] >= m_Lifetime[i])
            {
                if (!respawn)
                {
                    continue;
                }
                Spawn(i, s, origin, baseAngle, random);
            }
            else
            {
                // Velocity changes before position, so gravity acts within the same step: from
                // rest, -10 over 0.1 s gives speed -1 and a move of -0.1.
                m_Velocity[i] += s.Gravity * dt;
                m_Position[i] += m_Velocity[i] * dt;
            }
            alive++;
        }
        AliveCount = alive;
        if (alive == 0)
        {
            Emitting = false;
        }
    }

    public bool IsAlive(int i) => m_Age[i] < m_Lifetime[i];

    public Vector2 Position(int i) => m_Position[i];

    public Vector2 Velocity(int i) => m_Velocity[i];

    /// <summary>Age over lifetime, 0 at birth to 1 at death.</summary>
    public float Progress(int i) => m_Lifetime[i] <= 0f ? 1f : Math.Clamp(m_Age[i] / m_Lifetime[i], 0f, 1f);

    private void Spawn(int i, ParticleBurstSettings s, Vector2 origin, float baseAngle, DeviceInfo random)
    {
        float angle = (baseAngle + random.Range(s.AngleMin, s.AngleMax)) * (MathF.PI / 180f);
        float speed = random.Range(s.SpeedMin, s.SpeedMax);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 p = origin;
        if (s.SpawnRadius > 0f)
        {
            float a = random.Range(0f, MathF.PI * 2f);
            // The square root keeps particles from crowding the centre: a Value of 0.25 lands at
            // half the radius, which encloses a quarter of the area.
            float r = s.SpawnRadius * MathF.Sqrt(random.Value);
            p += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        m_Position[i] = p;
        m_Velocity[i] = dir * speed;
        m_Age[i] = 0f;
        // a particle lives at least a moment, so a zero lifetime range still shows a frame
        m_Lifetime[i] = Math.Max(1e-4f, random.Range(s.LifetimeMin, s.LifetimeMax));
    }
}
