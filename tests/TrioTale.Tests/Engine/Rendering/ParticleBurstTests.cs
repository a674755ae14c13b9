/*
 * Checks world and interface particle bursts by running a headless world in fixed steps and
 * comparing the particles, or the quads they draw, with values worked out by hand. The constructor
 * prepares the world; the Burst helper builds an emitter whose settings are adjusted before Play.
 * Tests move time on with Step, so a lifetime in seconds becomes a count of steps, 16 to the
 * second. Draw checks pass an OrderRenderer to the engine and read its lists afterwards.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;
using TrioTale.Tests.EngineUI;

namespace TrioTale.Tests.EngineRendering;

public class ParticleBurstTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no node or particle carries over
    /// to the next one.
    /// </summary>
    private readonly TestWorld m_World = new();

    public ParticleBurstTests()
    {
        // A sixteenth of a second is exact in binary, so 8 steps add up to exactly 0.5 and 16 to
        // exactly 1.
        m_World.Host.FrameSeconds = 0.0625;
        m_World.Engine.Device.Seed(7);
        new Node("cam", m_World.Engine).AddComponent<Camera>();
    }

    private ParticleBurst Burst(Vector3 position, Action<ParticleBurstSettings> configure)
    {
        var node = new Node("fx", m_World.Engine) { LocalPosition = position };
        var burst = node.AddComponent<ParticleBurst>();
        burst.Settings.Sprite = new Sprite("spark", new HeadlessTexture("spark", 10, 10));
        configure(burst.Settings);
        return burst;
    }

    [Fact]
    public void A_burst_spawns_at_the_emitter_flies_falls_and_dies_after_its_lifetime()
    {
        ParticleBurst burst = Burst(new Vector3(2, 3, 0), s =>
        {
            s.Count = 12;
            s.LifetimeMin = s.LifetimeMax = 1f;
            s.SpeedMin = s.SpeedMax = 2f;
            s.AngleMin = s.AngleMax = 0f;
            s.Gravity = new Vector2(0, -4f);
        });
        Assert.False(burst.IsPlaying);

        burst.Play();
        Assert.True(burst.IsPlaying);
        Assert.Equal(12, burst.AliveCount);
        Assert.Equal(new Vector2(2, 3), burst.Simulation.Position(0));

        m_World.Step(8);
        // half a second: x moved 2 x 0.5, y fell (semi-implicit Euler, 8 steps of 1/16)
        Vector2 p = burst.Simulation.Position(5);
        Assert.Equal(3f, p.X, 3);
        // Fall speed grows by 4/16 a step, so the drop is 0.25 x 0.0625 x (1 + 2 + ... + 8) =
        // 0.5625, a little over the exact 0.5; the window leaves room for that.
        Assert.True(p.Y < 3f - 0.4f && p.Y > 3f - 0.6f, "fell about a half unit: " + p.Y);
        Assert.Equal(12, burst.AliveCount);

        m_World.Step(8);
        Assert.Equal(0, burst.AliveCount);
        Assert.False(burst.IsPlaying);
        m_World.Step();
        Assert.Equal(0, m_World.Host.Renderer.QuadCount);
    }

    [Fact]
    public void Random_draws_stay_inside_the_ranges()
    {
        ParticleBurst burst = Burst(Vector3.Zero, s =>
        {
            s.Count = 200;
            s.LifetimeMin = 0.5f;
            s.LifetimeMax = 2f;
            s.SpeedMin = 1f;
            s.SpeedMax = 3f;
            s.AngleMin = 45f;
            s.AngleMax = 135f;
        });
        // Half a turn moves the range of 45 to 135 degrees to 225 to 315, where y is at most
        // -0.707 of the speed; the check below uses 0.7 to allow for rounding.
        burst.Node.LocalRotation = 180f;
        burst.Play();
        bool anySlow = false, anyFast = false;
        for (int i = 0; i < 200; i++)
        {
            Vector2 v = burst.Simulation.Velocity(i);
            float speed = v.Length();
            Assert.InRange(speed, 0.999f, 3.001f);
            // rotated by the emitter: pointing down
            Assert.True(v.Y <= -speed * 0.7f + 1e-3f, "angle out of range: " + v);
            // Both outer quarters of the 1 to 3 range must turn up, which a constant speed would
            // fail.
            anySlow |= speed < 1.5f;
            anyFast |= speed > 2.5f;
        }
        Assert.True(anySlow && anyFast);

        // After 1 second the shortest lives (0.5) are over and the longest (2) are not; after 2
        // seconds none can be left.
        m_World.Step(16);
        Assert.InRange(burst.AliveCount, 1, 199);
        m_World.Step(16);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void A_looping_burst_keeps_going_until_stopped_then_its_particles_finish()
    {
        ParticleBurst burst = Burst(Vector3.Zero, s =>
        {
            s.Count = 10;
            s.LifetimeMin = 0.25f;
            s.LifetimeMax = 0.5f;
            s.Loop = true;
        });
        burst.Play();
        // 40 steps are 2.5 seconds, five times the longest life, so ten alive means that dead
        // particles were replaced.
        m_World.Step(40);
        Assert.Equal(10, burst.AliveCount);

        burst.Stop();
        Assert.True(burst.IsPlaying);
        // 10 steps are 0.625 seconds, more than the 0.5 a particle can still have left.
        m_World.Step(10);
        Assert.False(burst.IsPlaying);

        burst.Play();
        burst.Stop(clear: true);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Scale_and_colour_move_from_start_to_end_over_the_lifetime()
    {
        ParticleBurst burst = Burst(Vector3.Zero, s =>
        {
            s.Count = 1;
            s.LifetimeMin = s.LifetimeMax = 1f;
            s.SpeedMin = s.SpeedMax = 0f;
            s.StartScale = 2f;
            s.EndScale = 0f;
            s.StartColor = new Color(1, 0, 0, 1);
            s.EndColor = new Color(0, 0, 1, 0);
            s.Size = 1f;
        });
        burst.SortingOrder = 3;
        burst.Play();
        // Half of the one-second life: scale has gone from 2 to 1, and red, blue and alpha all
        // stand at 0.5.
        m_World.Step(8);
        var r = new OrderRenderer();
        m_World.Engine.Draw(r);

        Assert.Single(r.Quads);
        Assert.Equal("spark", r.Draws[0]);
        Color c = r.Colors[0];
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.5f, c.B, 3);
        Assert.Equal(0.5f, c.A, 3);
        // scale 1 at half-life: a one-unit quad, 192 pixels per unit on the default camera
        Quad q = r.Quads[0];
        Assert.Equal(96f, q.BottomRight.X - q.TopLeft.X, 2);
    }

    [Fact]
    public void Bursts_sort_with_sprites_by_order_and_creation()
    {
        var under = new Node("under", m_World.Engine).AddComponent<SpriteRenderer>();
        under.Sprite = new Sprite("under", new HeadlessTexture("under", 4, 4));
        ParticleBurst burst = Burst(Vector3.Zero, s => s.Count = 1);
        var over = new Node("over", m_World.Engine).AddComponent<SpriteRenderer>();
        over.Sprite = new Sprite("over", new HeadlessTexture("over", 4, 4));
        burst.Play();
        var r = new OrderRenderer();
        m_World.Engine.Draw(r);
        Assert.Equal("under,spark,over", string.Join(",", r.Draws));

        // With equal orders creation decides; a higher order puts the burst last. The recorder is
        // reused, and the string holds the second frame alone because BeginFrame empties the
        // lists.
        burst.SortingOrder = 1;
        m_World.Engine.Draw(r);
        Assert.Equal("under,over,spark", string.Join(",", r.Draws));
    }

    [Fact]
    public void Deactivating_the_emitter_clears_it_and_play_on_enable_starts_it_again()
    {
        ParticleBurst burst = Burst(Vector3.Zero, s => s.Count = 5);
        burst.PlayOnEnable = true;
        burst.Node.SetActive(false);
        Assert.False(burst.IsPlaying);
        burst.Node.SetActive(true);
        Assert.Equal(5, burst.AliveCount);
    }

    [Fact]
    public void The_interface_burst_draws_its_particles_in_canvas_space()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Node node = UiBuilder.Rect(canvas.Node, "fx", new Vector2(10, 10), new Vector2(400, 0));
        var burst = node.AddComponent<UiParticleBurst>();
        burst.Settings.Count = 3;
        burst.Settings.Sprite = new Sprite("star", new HeadlessTexture("star", 40, 40));
        burst.Settings.SpeedMin = burst.Settings.SpeedMax = 160f;
        burst.Settings.AngleMin = burst.Settings.AngleMax = 90f;
        burst.Settings.LifetimeMin = burst.Settings.LifetimeMax = 1f;
        burst.Settings.StartScale = burst.Settings.EndScale = 1f;
        m_World.Step();
        burst.Play();
        // 4 steps are 0.25 seconds: 160 x 0.25 = 40 units up, or 15 pixels. Screen y grows
        // downwards, so the centre lands at 480 - 15 = 465.
        m_World.Step(4);

        var r = new OrderRenderer();
        m_World.Engine.Draw(r);
        Assert.Equal(3, r.Quads.Count);
        // 160 canvas units per second up for a quarter second, at 0.375 pixels per unit
        Quad q = r.Quads[0];
        Vector2 centre = (q.TopLeft + q.BottomRight) * 0.5f;
        Assert.Equal(270f + 400f * 0.375f, centre.X, 2);
        Assert.Equal(480f - 40f * 0.375f, centre.Y, 2);
        Assert.Equal(40f * 0.375f, q.BottomRight.X - q.TopLeft.X, 2);

        // That makes 17 steps since Play, one more than the 16 of the lifetime.
        m_World.Step(13);
        Assert.False(burst.IsPlaying);
    }
}
