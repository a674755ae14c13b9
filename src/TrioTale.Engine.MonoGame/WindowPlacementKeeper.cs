using TrioTale.Engine.Storage;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Writes the window's placement to the settings store: a change once it has stayed put for a second (a window
/// being dragged is not written at every step), and the last placement at exit. Nothing is written while the game
/// may not write its settings yet.
/// </summary>
public sealed class WindowPlacementKeeper
{
    /// <summary>How long a new placement must hold before it is written.</summary>
    public const double SETTLE_SECONDS = 1.0;

    private WindowPlacement? m_Stored;
    private WindowPlacement? m_Pending;
    private double m_PendingSince;

    /// <param name="stored">The placement read from the store at start (null: none).</param>
    public WindowPlacementKeeper(WindowPlacement? stored)
    {
        m_Stored = stored;
    }

    /// <summary>The placement the store holds now (as far as this keeper wrote or read it).</summary>
    public WindowPlacement? Stored => m_Stored;

    /// <summary>Looks at the placement now (<paramref name="now"/> in seconds); returns true when it was written.</summary>
    public bool Watch(IKeyValueStore prefs, bool mayWrite, WindowPlacement current, double now)
    {
        if (current == m_Stored)
        {
            m_Pending = null;
            return false;
        }
        if (current != m_Pending)
        {
            m_Pending = current;
            m_PendingSince = now;
            return false;
        }
        return now - m_PendingSince >= SETTLE_SECONDS && Store(prefs, mayWrite, current);
    }

    /// <summary>Writes the placement at once (the window is closing); true when it was written.</summary>
    public bool Store(IKeyValueStore prefs, bool mayWrite, WindowPlacement placement)
    {
        m_Pending = null;
        if (placement == m_Stored || !mayWrite)
        {
            return false;
        }
        m_Stored = placement;
        placement.Write(prefs);
        prefs.Save();
        return true;
    }
}
