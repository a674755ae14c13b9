using System.Diagnostics;
using System.Threading.Channels;

namespace TrioTale.Collector;

/// <summary>
/// Collects the events of many requests and writes them in batches, one loop for each of the store's writers: each
/// request waits until its event is in the database (or the batch failed), so a reply of success means the event is
/// kept. While a batch is written the next one gathers, so batches grow with the load and no request waits on a timer.
/// </summary>
public sealed class BatchWriter : IDisposable
{
    private const int REPLIES_PER_THREAD = 32;

    private readonly IEventStore m_Store;
    private readonly Channel<Pending> m_Queue;
    private readonly int m_MaxBatch;
    private readonly Task[] m_Loops;
    private long m_Received;
    private long m_Stored;
    private long m_Duplicates;
    private long m_Failed;
    private long m_Batches;
    private int m_Pending;
    private readonly int m_MaxPending;

    public BatchWriter(IEventStore store, CollectorLimits limits)
    {
        m_Store = store;
        m_MaxBatch = Math.Max(1, limits.MaxBatch);
        m_MaxPending = Math.Max(1, limits.MaxPendingEvents);
        m_Queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = store.Writers == 1 });
        m_Loops = new Task[Math.Max(1, store.Writers)];
        for (int i = 0; i < m_Loops.Length; i++)
        {
            int writer = i;
            m_Loops[i] = Task.Run(() => Run(writer));
        }
    }

    public long Received => Interlocked.Read(ref m_Received);
    public long Stored => Interlocked.Read(ref m_Stored);
    public long Duplicates => Interlocked.Read(ref m_Duplicates);
    public long Failed => Interlocked.Read(ref m_Failed);
    public long Batches => Interlocked.Read(ref m_Batches);

    /// <summary>
    /// Queues an event; the task ends with OK once it is stored (or was stored before), DatabaseError when its batch
    /// could not be written, or at once with Busy when too many events wait already.
    /// </summary>
    public Task<ResponseState> Enqueue(EventRecord record)
    {
        Interlocked.Increment(ref m_Received);
        if (Interlocked.Increment(ref m_Pending) > m_MaxPending)
        {
            Interlocked.Decrement(ref m_Pending);
            return Task.FromResult(ResponseState.Busy);
        }

        var pending = new Pending(record);
        if (!m_Queue.Writer.TryWrite(pending))
        {
            Interlocked.Decrement(ref m_Pending);
            return Task.FromResult(ResponseState.InvalidRequest_ServerInternalError);
        }

        return pending.Done.Task;
    }

    public void Dispose()
    {
        m_Queue.Writer.TryComplete();
        Task.WaitAll(m_Loops, TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// The writing loop, on the thread pool: it wakes on a thread that is running already rather than waking a thread
    /// of its own for every batch, and holds one pool thread while a batch is written.
    /// </summary>
    private async Task Run(int writer)
    {
        var batch = new List<Pending>(m_MaxBatch);
        var records = new List<EventRecord>(m_MaxBatch);
        var stored = new bool[m_MaxBatch];
        ChannelReader<Pending> reader = m_Queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            records.Clear();
            while (batch.Count < m_MaxBatch && reader.TryRead(out Pending? pending))
            {
                batch.Add(pending);
                records.Add(pending.Record);
            }

            if (batch.Count > 0)
            {
                WriteBatch(batch, records, stored, writer);
            }
        }
    }

    private void WriteBatch(List<Pending> batch, List<EventRecord> records, bool[] stored, int writer)
    {
        ResponseState state = ResponseState.OK;
        try
        {
            m_Store.Write(records, stored, writer);
            Interlocked.Increment(ref m_Batches);
        }
        catch (Exception e)
        {
            state = ResponseState.InvalidRequest_DatabaseError;
            Interlocked.Add(ref m_Failed, batch.Count);
            LogFailure(e, batch.Count);
        }

        int added = 0;
        if (state == ResponseState.OK)
        {
            for (int i = 0; i < batch.Count; i++)
            {
                added += stored[i] ? 1 : 0;
            }

            Interlocked.Add(ref m_Stored, added);
            Interlocked.Add(ref m_Duplicates, batch.Count - added);
        }

        Interlocked.Add(ref m_Pending, -batch.Count);

        // The requests of the batch go on (their replies are written) on pool threads, a few dozen each, one after the
        // other, while this loop writes the next batch: one hand-over per group rather than one per request.
        for (int start = 0; start < batch.Count; start += REPLIES_PER_THREAD)
        {
            Pending[] done = batch.GetRange(start, Math.Min(REPLIES_PER_THREAD, batch.Count - start)).ToArray();
            ThreadPool.UnsafeQueueUserWorkItem(static work =>
            {
                foreach (Pending pending in work.Done)
                {
                    pending.Done.TrySetResult(work.State);
                }
            }, (Done: done, State: state), preferLocal: false);
        }
    }

    private long m_LastFailureLog;

    private void LogFailure(Exception e, int count)
    {
        long now = Stopwatch.GetTimestamp();
        if (now - m_LastFailureLog > Stopwatch.Frequency)
        {
            m_LastFailureLog = now;
            Console.Error.WriteLine("collector: a batch of " + count + " event(s) was not written (" + e.GetType().Name + ": " + e.Message + "); the senders keep them and send again.");
        }
    }

    private sealed class Pending
    {
        public Pending(EventRecord record)
        {
            Record = record;
        }

        public EventRecord Record { get; }

        public TaskCompletionSource<ResponseState> Done { get; } = new();
    }
}
