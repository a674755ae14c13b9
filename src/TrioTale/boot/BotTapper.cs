using System.Globalization;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Input;

namespace TrioTale.Boot;

/// <summary>
/// How the bots and the tours press things, as a finger would: a pointer down only where the node
/// meant is what a player sees on top (<see cref="TapTargeting"/>), in window pixels through the same
/// conversion as a real pointer (play area included), the up one frame later, then a few frames of
/// rest before the next press. A node that cannot be pressed is waited for a moment (a panel still
/// popping open, a side still sliding in); when it stays out of reach, that is a fault of the screen:
/// <see cref="Fault"/> names the node, the point and what is on top there.
/// </summary>
public sealed class BotTapper
{
    /// <summary>Seconds a node the bot wants may stay out of reach before that is a fault.</summary>
    public const double GRACE_SECONDS = 2.0;

    private readonly Engine.Engine m_Engine;
    private readonly int m_RestFrames;
    private Vector2? m_PendingUp;
    private int m_Cooldown;
    private Node? m_Refused;
    private double m_RefusedSince;

    public BotTapper(Engine.Engine engine, int restFrames)
    {
        m_Engine = engine;
        m_RestFrames = restFrames;
    }

    /// <summary>Seconds a wanted node may stay out of reach (see <see cref="GRACE_SECONDS"/>).</summary>
    public double GraceSeconds { get; set; } = GRACE_SECONDS;

    /// <summary>Set once a node stayed out of reach for the grace time: what could not be pressed, where, and why.</summary>
    public string? Fault { get; private set; }

    /// <summary>Presses made so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Lifts a pressed pointer or rests; true while the bot should not act this frame.</summary>
    public bool Step()
    {
        if (m_PendingUp is Vector2 up)
        {
            m_Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, up.X, up.Y, 0));
            m_PendingUp = null;
            m_Cooldown = m_RestFrames;
            return true;
        }
        if (m_Cooldown > 0)
        {
            m_Cooldown--;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Presses a node (an interface node or a world sprite's node) where a player sees it. False when it
    /// cannot be pressed now; nothing at all for no node (the caller had nothing to press).
    /// </summary>
    public bool Tap(Node? node)
    {
        if (node == null || Fault != null)
        {
            return false;
        }
        TapAim aim = TapTargeting.Aim(m_Engine, node);
        if (!aim.Ok)
        {
            Refuse(node, aim);
            return false;
        }
        m_Refused = null;
        Press(aim.Screen);
        return true;
    }

    /// <summary>Whether a node could be pressed now (nothing is pressed, nothing is counted as refused).</summary>
    public bool CanTap(Node? node) => node != null && TapTargeting.Aim(m_Engine, node).Ok;

    private void Refuse(Node node, TapAim aim)
    {
        double now = m_Engine.Time.RealtimeSinceStartup;
        if (!ReferenceEquals(node, m_Refused))
        {
            m_Refused = node;
            m_RefusedSince = now;
        }
        if (now - m_RefusedSince >= GraceSeconds)
        {
            Fault = TapTargeting.Describe(node, aim) + " (for " + (now - m_RefusedSince).ToString("0.0", CultureInfo.InvariantCulture) + " s)";
            Log.Warning("[Tap] " + Fault);
        }
    }

    private void Press(Vector2 screen)
    {
        Vector2 window = m_Engine.Input.ScreenToWindow(screen.X, screen.Y);
        m_Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, window.X, window.Y, 0));
        m_PendingUp = window;
        Presses++;
    }
}
