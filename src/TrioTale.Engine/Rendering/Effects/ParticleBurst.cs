using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// A burst of particles in the world: <see cref="Play"/> throws <see cref="ParticleBurstSettings.Count"/>
/// particles from the node's position; they fly, fall with gravity, scale and fade over their
/// lifetime and die. Particles live in world space (moving the emitter does not drag them along).
/// Drawn by the world cameras like a sprite, sorted by layer, order and creation.
/// </summary>
public sealed class ParticleBurst : Component, IWorldRenderable, IColorTarget
{
    private readonly ParticleSimulation m_Sim = new();

    /// <inheritdoc />
    public int WorldSlot { get; set; } = -1;

    public ParticleBurst()
    {
        InsertionIndex = SpriteRenderer.NextInsertionIndex();
    }

    public ParticleBurstSettings Settings { get; } = new();

    /// <summary>Starts a burst when the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Tint over every particle's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public long InsertionIndex { get; private set; }
    public int Layer { get; set; }

    /// <summary>True while any particle is alive.</summary>
    public bool IsPlaying => m_Sim.AliveCount > 0;

    public int AliveCount => m_Sim.AliveCount;

    /// <summary>How long one burst lasts: its longest lifetime.</summary>
    public float Duration => Math.Max(Settings.LifetimeMin, Settings.LifetimeMax);

    public bool IsVisible => IsActiveAndEnabled && m_Sim.AliveCount > 0 && Color.A > 0f;

    internal ParticleSimulation Simulation => m_Sim;

    /// <summary>Throws a new burst (the previous one's particles are replaced).</summary>
    public void Play()
    {
        if (!HasNode)
        {
            return;
        }
        Vector3 p = Node.Position;
        m_Sim.Play(Settings, new Vector2(p.X, p.Y), Node.Rotation, Engine.Device);
    }

    /// <summary>Stops emitting; the live particles finish their flight unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false) => m_Sim.Stop(clear);

    protected override void OnEnable()
    {
        Engine.Render.RegisterWorld(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Engine.Render.UnregisterWorld(this);
        m_Sim.Stop(true);
    }

    protected override void Update()
    {
        if (m_Sim.AliveCount == 0)
        {
            return;
        }
        float dt = Settings.UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Vector3 p = Node.Position;
        m_Sim.Step(dt, Settings, new Vector2(p.X, p.Y), Node.Rotation, Engine.Device);
    }

    public void DrawWorld(IRenderer renderer, in Matrix3x2 worldToScreen)
    {
        Vector2 spriteSize = Settings.Sprite?.WorldSize ?? Vector2.Zero;
        ParticleDrawing.Draw(renderer, m_Sim, Settings, spriteSize, worldToScreen, Color);
    }
}
