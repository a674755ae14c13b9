using System.Globalization;

namespace TrioTale.Boot;

/// <summary>
/// The bots' one stall watch. Progress is a change of what is on screen (a hash the bot makes of the
/// scene, the panels, the amounts, the story), not a tap: taps that change nothing for
/// <see cref="StallSeconds"/> are a stall. A known wait (a scene change, an ad's countdown, a life's
/// refill, a chapter's ending) is not a stall while it lasts, but only up to its own limit: a wait
/// that never ends (a story stuck on broken tables) is a stall too. Every stall has a reason.
/// </summary>
public sealed class StallWatch
{
    /// <summary>Game seconds without visible progress, while nothing is being waited for, after which a bot gives up.</summary>
    public const double STALL_SECONDS = 10.0;

    /// <summary>Game seconds a known wait may last with nothing changing on screen (unless the wait names its own limit).</summary>
    public const double WAIT_LIMIT_SECONDS = 60.0;

    private long m_Signature;
    private double m_ProgressTime = -1;
    private string m_WaitingFor = string.Empty;
    private double m_WaitSince;

    public double StallSeconds { get; set; } = STALL_SECONDS;

    /// <summary>What the bot waited for at the last look (empty when it was not waiting).</summary>
    public string WaitingFor => m_WaitingFor;

    /// <summary>
    /// Looks at the screen once a frame. <paramref name="waitingFor"/> names a known wait (empty for
    /// none) that may last <paramref name="waitLimit"/> seconds. Returns null, or why the bot is stuck.
    /// </summary>
    public string? Look(double now, long signature, string waitingFor, double waitLimit = WAIT_LIMIT_SECONDS)
    {
        if (m_ProgressTime < 0 || signature != m_Signature)
        {
            m_Signature = signature;
            m_ProgressTime = now;
            m_WaitingFor = waitingFor;
            m_WaitSince = now;
            return null;
        }
        if (waitingFor.Length > 0)
        {
            if (!string.Equals(waitingFor, m_WaitingFor, StringComparison.Ordinal))
            {
                m_WaitingFor = waitingFor;
                m_WaitSince = now;
            }
            // the screen may rest while the wait lasts, but not for ever
            m_ProgressTime = now;
            return now - m_WaitSince >= waitLimit
                ? "waited " + Seconds(now - m_WaitSince) + " s for " + waitingFor + " and nothing changed on screen"
                : null;
        }
        m_WaitingFor = string.Empty;
        return now - m_ProgressTime >= StallSeconds ? "nothing to press for " + Seconds(StallSeconds) + " s" : null;
    }

    private static string Seconds(double s) => s.ToString("0", CultureInfo.InvariantCulture);
}
