using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.UI;

/// <summary>
/// A particle burst drawn by the interface, in canvas space (distances in canvas units, a sprite at
/// scale 1 as large as its pixels). It draws where its node sits in the interface order and never
/// takes taps. The same settings and behaviour as <see cref="ParticleBurst"/>.
/// </summary>
public sealed class UiParticleBurst : Graphic
{
    private readonly ParticleSimulation m_Sim = new();

    public UiParticleBurst()
    {
        RaycastTarget = false;
    }

    public ParticleBurstSettings Settings { get; } = new();

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => m_Sim.AliveCount > 0;

    public int AliveCount => m_Sim.AliveCount;

    public float Duration => Math.Max(Settings.LifetimeMin, Settings.LifetimeMax);

    internal ParticleSimulation Simulation => m_Sim;

    public void Play()
    {
        if (!HasNode)
        {
            return;
        }
        m_Sim.Play(Settings, Origin(), Node.Rotation, Engine.Device);
        NoteDrawChange();
    }

    public void Stop(bool clear = false)
    {
        m_Sim.Stop(clear);
        NoteDrawChange();
    }

    public override bool Raycast(Vector2 canvasPoint) => false;

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        m_Sim.Stop(true);
        NoteDrawChange();
    }

    protected override void Update()
    {
        if (m_Sim.AliveCount == 0)
        {
            return;
        }
        // live particles move every frame: the interface around them is drawn afresh
        NoteDrawChange();
        float dt = Settings.UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        m_Sim.Step(dt, Settings, Origin(), Node.Rotation, Engine.Device);
    }

    public override void Draw(UiDrawContext ctx)
    {
        if (m_Sim.AliveCount == 0)
        {
            return;
        }
        Color tint = Tinted(ctx);
        if (tint.A <= 0f)
        {
            return;
        }
        Sprite? sprite = Settings.Sprite;
        Vector2 spriteSize = sprite != null ? new Vector2(sprite.Rect.Width, sprite.Rect.Height) : Vector2.Zero;
        ParticleDrawing.Draw(ctx.Renderer, m_Sim, Settings, spriteSize, ctx.CanvasToScreen, tint);
    }

    private Vector2 Origin()
    {
        Vector3 p = Node.Position;
        return new Vector2(p.X, p.Y);
    }
}
