using TrioTale.Match.Level;

namespace TrioTale.Match;

/// <summary>
/// The deal-time check of a level being opened (<see cref="DealCheck"/>), run on a worker while the screen
/// uncovers, so that no frame waits for the search. The worker gets its own random source (seeded from the
/// game's) and a copy of the board settings; it only reads the level record and the first board. A search
/// that runs past <see cref="DEADLINE_SECONDS"/> (a machine far slower than meant) is cut short and the
/// level's kept board is used.
/// </summary>
public sealed class OpeningDealCheck : IDisposable
{
    /// <summary>The longest the check may search before the kept board is taken.</summary>
    public const double DEADLINE_SECONDS = 1.5;

    private readonly CancellationTokenSource m_Cancel;
    private readonly Task<DealCheckResult>? m_Task;
    private DealCheckResult? m_Result;

    private OpeningDealCheck(CancellationTokenSource cancel, Task<DealCheckResult>? task, DealCheckResult? result)
    {
        m_Cancel = cancel;
        m_Task = task;
        m_Result = result;
    }

    /// <summary>
    /// Starts the check of <paramref name="first"/>, on a worker when <paramref name="onWorker"/> (else at once,
    /// on this thread: a host whose clock moves with its frames has no time to wait for).
    /// </summary>
    public static OpeningDealCheck Start(TileLevelInfo info, BoardLayout first, BoardLayoutSettings settings, WonBoard? kept, int seed, bool onWorker)
    {
        var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(DEADLINE_SECONDS));
        CancellationToken token = cancel.Token;
        var random = new SharedFaceRandom(new Random(seed));
        if (!onWorker)
        {
            return new OpeningDealCheck(cancel, null, Run(info, settings, first, random, kept, token));
        }
        Task<DealCheckResult> task = Task.Run(() => Run(info, settings, first, random, kept, token));
        return new OpeningDealCheck(cancel, task, null);
    }

    // A fault of the check must not stop the level: the first board is played then (the fault is kept for the log).
    private static DealCheckResult Run(TileLevelInfo info, BoardLayoutSettings settings, BoardLayout first, IFaceRandom random, WonBoard? kept, CancellationToken token)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            DealCheckResult result = DealCheck.Run(info, settings, first, random, kept, token);
            result.Milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            return result;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return new DealCheckResult(first, DealSource.Unproved, 0, 0, 0, Array.Empty<int>()) { Fault = ex.GetType().Name + ": " + ex.Message };
        }
    }

    /// <summary>True once the board is settled.</summary>
    public bool IsDone => m_Result != null || (m_Task != null && m_Task.IsCompleted);

    /// <summary>The settled board; waits for the worker when it is still searching.</summary>
    public DealCheckResult Finish()
    {
        if (m_Result == null)
        {
            m_Result = m_Task!.GetAwaiter().GetResult();
        }
        return m_Result;
    }

    /// <summary>Ends the search early (its result is then the kept board or a deal not proved lost).</summary>
    public void Cancel()
    {
        m_Cancel.Cancel();
    }

    public void Dispose()
    {
        m_Cancel.Dispose();
    }
}
