using System.Collections.Concurrent;
using System.Diagnostics;

namespace TrioTale.Collector;

/// <summary>
/// One bucket per token: a token may send <see cref="CollectorLimits.TokenBurst"/> events at once and
/// <see cref="CollectorLimits.TokenRate"/> a second after that. Only the flooding token is slowed; others are never
/// touched. Buckets that have filled up again are forgotten, so the table stays within its bound.
/// </summary>
public sealed class TokenRateLimiter
{
    private readonly ConcurrentDictionary<string, Bucket> m_Buckets = new(StringComparer.Ordinal);
    private readonly CollectorLimits m_Limits;
    private readonly Func<long> m_Ticks;
    private int m_Sweeping;
    private int m_Tracked;

    public TokenRateLimiter(CollectorLimits limits, Func<long>? ticks = null)
    {
        m_Limits = limits;
        m_Ticks = ticks ?? Stopwatch.GetTimestamp;
    }

    public int TrackedTokens => Volatile.Read(ref m_Tracked);

    /// <summary>Takes one event from the token's bucket; false when the token sends faster than allowed.</summary>
    public bool TryTake(string token)
    {
        long now = m_Ticks();
        if (!m_Buckets.TryGetValue(token, out Bucket? bucket))
        {
            // (The dictionary's own Count takes every one of its locks: the table keeps its own count.)
            if (Volatile.Read(ref m_Tracked) >= m_Limits.MaxTrackedTokens)
            {
                // The table is full of busy tokens: a new one is let through untracked rather than refused.
                return true;
            }

            var added = new Bucket(m_Limits.TokenBurst, now);
            if (m_Buckets.TryAdd(token, added))
            {
                Interlocked.Increment(ref m_Tracked);
                bucket = added;
            }
            else if (!m_Buckets.TryGetValue(token, out bucket))
            {
                return true;
            }
        }

        lock (bucket)
        {
            bucket.Refill(now, m_Limits);
            if (bucket.Tokens < 1)
            {
                return false;
            }

            bucket.Tokens -= 1;
            return true;
        }
    }

    /// <summary>Forgets the tokens whose bucket is full again (they are as good as new). Called about once a second, off the request path.</summary>
    public void Sweep()
    {
        if (Interlocked.CompareExchange(ref m_Sweeping, 1, 0) != 0)
        {
            return;
        }

        try
        {
            long now = m_Ticks();
            foreach (KeyValuePair<string, Bucket> entry in m_Buckets)
            {
                bool full;
                lock (entry.Value)
                {
                    entry.Value.Refill(now, m_Limits);
                    full = entry.Value.Tokens >= m_Limits.TokenBurst;
                }

                if (full && m_Buckets.TryRemove(entry))
                {
                    Interlocked.Decrement(ref m_Tracked);
                }
            }
        }
        finally
        {
            Volatile.Write(ref m_Sweeping, 0);
        }
    }

    private sealed class Bucket
    {
        public double Tokens;
        private long m_At;

        public Bucket(double tokens, long at)
        {
            Tokens = tokens;
            m_At = at;
        }

        public void Refill(long now, CollectorLimits limits)
        {
            double seconds = (now - m_At) / (double)Stopwatch.Frequency;
            if (seconds > 0)
            {
                Tokens = Math.Min(limits.TokenBurst, Tokens + seconds * limits.TokenRate);
                m_At = now;
            }
        }
    }
}
