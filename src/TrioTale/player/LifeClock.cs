using System.Globalization;
using TrioTale.Engine.Storage;

namespace TrioTale.Player;

/// <summary>
/// Keeps the life refill honest when the device's clock is moved. True time is taken as the wall clock plus a
/// debt: the amount by which the clock was found set back (against the real time played, or against the moment it
/// was last seen) and not yet set forward again. A later forward move pays the debt off first, so setting the clock
/// back and forward again gives no time. While a debt is open it is kept in the settings store with the moment the
/// clock was last seen; with none, nothing is stored.
/// </summary>
public sealed class LifeClock
{
    public const string PREF_KEY = "lifeClock";

    /// <summary>Wall clock and real time may drift this far apart (ticks) before it counts as a clock change.</summary>
    public const long DRIFT_TICKS = 5 * TimeSpan.TicksPerSecond;

    private IKeyValueStore? m_Prefs;
    private long m_DebtTicks;
    private long m_BaseWall;
    private double m_BaseReal;
    private bool m_Started;
    private bool m_Stored;

    /// <summary>Starts counting: reads an open debt and settles it with the time the clock moved while the game was closed.</summary>
    public void Start(long wallNow, double realNow, IKeyValueStore? prefs)
    {
        m_Prefs = prefs;
        m_DebtTicks = 0;
        m_Stored = false;
        if (prefs != null && prefs.HasKey(PREF_KEY))
        {
            m_Stored = true;
            string[] parts = prefs.GetString(PREF_KEY).Split(';');
            if (parts.Length == 2
                && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long debt)
                && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long lastSeen)
                && debt > 0)
            {
                m_DebtTicks = debt;
                Settle(wallNow - lastSeen);
            }
        }

        m_BaseWall = wallNow;
        m_BaseReal = realNow;
        m_Started = true;
    }

    /// <summary>Compares the wall clock with the real time played since it was last seen; a jump changes the debt.</summary>
    public void Track(long wallNow, double realNow)
    {
        if (!m_Started)
        {
            return;
        }

        double played = Math.Max(realNow - m_BaseReal, 0.0);
        double gap = wallNow - (m_BaseWall + played * TimeSpan.TicksPerSecond);
        if (Math.Abs(gap) <= DRIFT_TICKS)
        {
            return;
        }

        Settle((long)Math.Clamp(gap, long.MinValue / 2.0, long.MaxValue / 2.0));
        m_BaseWall = wallNow;
        m_BaseReal = realNow;
    }

    /// <summary>The wall clock as true time: plus the open debt.</summary>
    public long TrueNow(long wallNow) => wallNow > long.MaxValue - m_DebtTicks ? long.MaxValue : wallNow + m_DebtTicks;

    /// <summary>A moment known to have passed lies ahead of true time: the clock is behind by at least that much.</summary>
    public void AddDebt(long ticks)
    {
        if (ticks > 0)
        {
            m_DebtTicks = m_DebtTicks > long.MaxValue - ticks ? long.MaxValue : m_DebtTicks + ticks;
        }
    }

    /// <summary>Stores an open debt with the moment the clock is seen now; removes the entry once the debt is paid.</summary>
    public void Persist(long wallNow)
    {
        if (m_Prefs == null || !m_Started)
        {
            return;
        }

        if (m_DebtTicks > 0)
        {
            m_Prefs.SetString(PREF_KEY, m_DebtTicks.ToString(CultureInfo.InvariantCulture) + ";" + wallNow.ToString(CultureInfo.InvariantCulture));
            m_Prefs.Save();
            m_Stored = true;
        }
        else if (m_Stored)
        {
            m_Prefs.DeleteKey(PREF_KEY);
            m_Prefs.Save();
            m_Stored = false;
        }
    }

    /// <summary>A move of the clock: back adds to the debt, forward pays it off (never below none).</summary>
    private void Settle(long moved)
    {
        if (moved < 0)
        {
            AddDebt(-moved);
        }
        else
        {
            m_DebtTicks -= Math.Min(m_DebtTicks, moved);
        }
    }
}
