using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// What a particle burst looks like. Distances are world units for <see cref="ParticleBurst"/> and
/// canvas units for <see cref="UI.UiParticleBurst"/>; times are seconds; angles are degrees,
/// counter-clockwise from the right, added to the emitter node's rotation.
/// </summary>
public sealed class ParticleBurstSettings
{
    /// <summary>Picture of one particle; without one, particles are solid squares of <see cref="Size"/>.</summary>
    public Sprite? Sprite;

    /// <summary>Particles per burst; also the fixed capacity of the burst.</summary>
    public int Count = 20;

    public float LifetimeMin = 0.5f;
    public float LifetimeMax = 1f;
    public float SpeedMin = 1f;
    public float SpeedMax = 3f;
    public float AngleMin;
    public float AngleMax = 360f;

    /// <summary>Acceleration of every particle (for example (0, -9.8)).</summary>
    public Vector2 Gravity;

    /// <summary>Particles start this far (at most) from the emitter, in a random direction.</summary>
    public float SpawnRadius;

    /// <summary>Edge of a particle at scale 1; 0 uses the sprite's own size.</summary>
    public float Size;

    public float StartScale = 1f;
    public float EndScale;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>While playing, a particle that dies is born again at the emitter.</summary>
    public bool Loop;

    /// <summary>Simulates in real time, unaffected by the game's time scale (effects over a paused game).</summary>
    public bool UnscaledTime;
}
