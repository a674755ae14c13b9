using TrioTale.Engine;

namespace TrioTale.Player;

/// <summary>
/// A countdown polled once per frame from real time since start-up, one-shot or repeating. Its check is called
/// when it is turned on and whenever a period ends, with the time counted and the number of periods ended; for a
/// one-shot timer the check's answer decides whether it keeps counting.
/// </summary>
public sealed class Clockwork
{
    private readonly float m_TotalSeconds;
    private readonly Func<float, int, bool> m_CheckForNext;
    private readonly bool m_IsLoop;
    private readonly Func<double> m_Now;
    private bool m_IsOn;
    private float m_RemainSeconds;
    private double m_LastCheckTime;

    public Clockwork(float totalSeconds, Func<float, int, bool> check, bool isLoop)
        : this(totalSeconds, check, isLoop, null)
    {
    }

    /// <param name="realtime">Seconds since start-up; the engine's real time when null.</param>
    public Clockwork(float totalSeconds, Func<float, int, bool> check, bool isLoop, Func<double>? realtime)
    {
        if (!(totalSeconds > 0f) || float.IsInfinity(totalSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(totalSeconds), "A period must be a positive number of seconds.");
        }

        ArgumentNullException.ThrowIfNull(check);
        m_TotalSeconds = totalSeconds;
        m_CheckForNext = check;
        m_IsLoop = isLoop;
        m_Now = realtime ?? EngineRealtime;
    }

    /// <summary>Told the remaining seconds on every step and every turn-on.</summary>
    public Action<float>? OnRemainSecondsChange { get; set; }

    public bool IsOn => m_IsOn;

    /// <summary>Seconds left in the current period (may be negative in the frame a period ends).</summary>
    public float RemainSeconds => m_RemainSeconds;

    /// <summary>Starts a period; a one-shot timer counts <paramref name="passedTime"/> as already elapsed (negative counts as none).</summary>
    public void TurnOn(float passedTime, int loopCount)
    {
        m_LastCheckTime = m_Now();
        if (!(passedTime > 0f))
        {
            // A wall clock set backwards gives a negative span; none has passed.
            passedTime = 0f;
        }

        if (m_IsLoop)
        {
            m_RemainSeconds = m_TotalSeconds;
            m_CheckForNext(passedTime, loopCount);
            m_IsOn = true;
        }
        else
        {
            int count = loopCount;
            double rest = passedTime;
            if (passedTime >= m_TotalSeconds)
            {
                double whole = Math.Floor((double)passedTime / m_TotalSeconds);
                double room = (double)int.MaxValue - Math.Max(count, 0);
                count += (int)Math.Min(whole, room);
                rest = passedTime - (double)m_TotalSeconds * whole;
            }

            m_RemainSeconds = (float)(m_TotalSeconds - rest);
            m_IsOn = m_CheckForNext(passedTime, count);
        }

        OnRemainSecondsChange?.Invoke(m_RemainSeconds);
    }

    /// <summary>Counts the real time since the last step; ends the period when none is left.</summary>
    public void Step()
    {
        if (!m_IsOn)
        {
            return;
        }

        double now = m_Now();
        double elapsed = Math.Max(now - m_LastCheckTime, 0.0);
        m_RemainSeconds -= (float)elapsed;
        OnRemainSecondsChange?.Invoke(m_RemainSeconds);
        if (m_RemainSeconds <= 0f)
        {
            TurnOn((float)elapsed, 1);
        }
        else
        {
            m_LastCheckTime = now;
        }
    }

    /// <summary>Seconds elapsed in the current period while on, else 0.</summary>
    public float GetPassedTime() => m_IsOn ? m_TotalSeconds - m_RemainSeconds : 0f;

    private static double EngineRealtime() => EngineContext.Current.Time.RealtimeSinceStartup;
}
