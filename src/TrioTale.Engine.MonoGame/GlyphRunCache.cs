namespace TrioTale.Engine.MonoGame;

/// <summary>
/// The glyph quads of the lines drawn lately, by <see cref="GlyphRunKey"/>: a line drawn again with
/// the same font, size, characters, scale and rotation is moved into place from its kept quads.
/// Runs not drawn for <see cref="KeepFrames"/> frames are let go once more than
/// <see cref="Capacity"/> are kept, and their storage serves the next new line, so steady frames
/// (and a clock text changing every second) allocate nothing once warmed.
/// </summary>
public sealed class GlyphRunCache
{
    public const int KeepFrames = 120;

    private readonly Dictionary<GlyphRunKey, GlyphRun> m_Runs = new();
    private readonly Stack<GlyphRun> m_Free = new();
    private long m_Frame;

    public GlyphRunCache(int capacity = 64)
    {
        Capacity = Math.Max(1, capacity);
    }

    public int Capacity { get; }

    /// <summary>Lines kept.</summary>
    public int Count => m_Runs.Count;

    /// <summary>Lines laid out (not found kept) since the cache was made.</summary>
    public long Layouts { get; private set; }

    /// <summary>The kept run of a line, marked as drawn this frame.</summary>
    public bool TryGet(in GlyphRunKey key, out GlyphRun run)
    {
        if (m_Runs.TryGetValue(key, out GlyphRun? found))
        {
            found.LastUsed = m_Frame;
            run = found;
            return true;
        }
        run = null!;
        return false;
    }

    /// <summary>An empty run kept for the line, to be filled with its quads now.</summary>
    public GlyphRun Start(in GlyphRunKey key)
    {
        GlyphRun run = m_Free.Count > 0 ? m_Free.Pop() : new GlyphRun();
        run.Clear();
        run.Key = key;
        run.LastUsed = m_Frame;
        m_Runs[key] = run;
        Layouts++;
        return run;
    }

    /// <summary>Drops a line (its layout failed half way).</summary>
    public void Forget(in GlyphRunKey key)
    {
        if (m_Runs.Remove(key, out GlyphRun? run))
        {
            Recycle(run);
        }
    }

    /// <summary>The frame ended: past the capacity, the runs not drawn lately are let go.</summary>
    public void EndFrame()
    {
        m_Frame++;
        if (m_Runs.Count <= Capacity)
        {
            return;
        }
        long oldest = m_Frame - KeepFrames;
        foreach (KeyValuePair<GlyphRunKey, GlyphRun> entry in m_Runs)
        {
            if (entry.Value.LastUsed < oldest)
            {
                // removing while enumerating is allowed for a dictionary and does not allocate
                m_Runs.Remove(entry.Key);
                Recycle(entry.Value);
            }
        }
    }

    /// <summary>Lets every line go (the glyph pages were rebuilt).</summary>
    public void Clear()
    {
        foreach (GlyphRun run in m_Runs.Values)
        {
            Recycle(run);
        }
        m_Runs.Clear();
    }

    private void Recycle(GlyphRun run)
    {
        run.Clear();
        run.Key = default;
        m_Free.Push(run);
    }
}
