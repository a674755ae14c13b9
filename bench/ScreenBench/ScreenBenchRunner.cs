/*
 * Drives the game from screen to screen inside its own frame loop and collects the figures. Start
 * makes one row for each stop and starts Run, a coroutine that goes through all stops in each
 * round: home if asked, act, wait, settle, record, then the bare program. Stops and Rows share
 * their indexes, and each round adds to the same row. Work done by the bench itself stands between
 * BeginApart and EndApart, which must stay paired. Table is meant to be read after the run, once
 * Finished is true.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Diagnostics;
using TrioTale.Ui;

namespace TrioTale.Bench.Screens;

/// <summary>
/// Visits each screen, holds it for a number of frames and records the game's own frame figures (work
/// ms, draw calls, quads, bytes allocated), then, while the game waits, runs the bare program for as many
/// frames at the screen's mean quad count; the whole visit is repeated for each round, so the game and the
/// floor alternate under the same load. The bench's own work is measured apart from the frames'.
/// </summary>
public sealed class ScreenBenchRunner : Component
{
    /// <summary>
    /// The limits are in resumes of the coroutine: 1200 and 600, or about 20 and 10 seconds at 60 a
    /// second. They keep a screen that never comes from holding up the run.
    /// </summary>
    public const int MAX_WAIT_FRAMES = 60 * 20;
    public const int MAX_HOME_FRAMES = 60 * 10;

    public List<BenchStop> Stops { get; } = new();
    public int Rounds { get; set; } = 2;
    public int Frames { get; set; } = 240;
    public BareProgram? Bare { get; set; }
    public List<ScreenRow> Rows { get; } = new();

    /// <summary>When set, a picture of each screen is asked for half way through its first round.</summary>
    public Action<string>? Screenshot { get; set; }
    /// <summary>
    /// Set only after the last round; Main takes false as a run that ended early.
    /// </summary>
    public bool Finished { get; private set; }

    // one round of one screen, kept without allocating while its frames run
    private float[] m_Ms = Array.Empty<float>();

    protected override void Start()
    {
        // Sized once here, so Frames must not grow afterwards: Run writes one entry for each frame
        // up to Frames.
        m_Ms = new float[Frames];
        foreach (BenchStop s in Stops)
        {
            Rows.Add(new ScreenRow(s.Name));
        }
        StartTask(Run());
    }

    private IEnumerator Run()
    {
        // Waits for the dress scene, confirming the consent dialog whenever it shows. If the limit
        // runs out, the rounds start anyway.
        for (int i = 0; i < MAX_WAIT_FRAMES; i++)
        {
            if (UIManager.HasInstance && UIManager.Instance!.GDPRDialog?.IsShowing() == true)
            {
                UIManager.Instance.GDPRDialog.OnClickConfirmButton();
            }
            if (BenchStates.InState(SceneFSM_Dress.NAME))
            {
                break;
            }
            yield return null;
        }
        FrameStats stats = Engine.Stats;
        for (int round = 0; round < Rounds; round++)
        {
            for (int s = 0; s < Stops.Count; s++)
            {
                BenchStop stop = Stops[s];
                ScreenRow row = Rows[s];
                if (stop.FromHome)
                {
                    // the dress scene with no panel for a while (what the story opens on its own is closed again)
                    int quiet = 0;
                    // Ends after 20 clear frames in a row. Home is called at 0, 90, 180 and so on,
                    // and only if the scene is not clear, which leaves it 90 frames to take
                    // effect. A panel that opens at frame 10 sets the count back to 0 and is
                    // closed by the call at 90.
                    for (int w = 0; w < MAX_HOME_FRAMES && quiet < 20; w++)
                    {
                        if (w % 90 == 0 && !BenchStates.NoPanel(SceneFSM_Dress.NAME))
                        {
                            stats.BeginApart();
                            BenchStops.Home();
                            stats.EndApart();
                        }
                        quiet = BenchStates.NoPanel(SceneFSM_Dress.NAME) ? quiet + 1 : 0;
                        yield return null;
                    }
                }
                stats.BeginApart();
                try
                {
                    // A failing action is logged and the visit goes on, so one screen does not
                    // cost the others their figures, and EndApart below is still reached.
                    stop.Act();
                }
                catch (Exception ex)
                {
                    Log.Error("[ScreenBench] " + stop.Name + " failed: " + ex.Message);
                }
                stats.EndApart();
                yield return null;
                int waited = 0;
                while (!stop.Ready() && waited++ < MAX_WAIT_FRAMES)
                {
                    yield return null;
                }
                // Asked again because the loop ends both on success and at the limit. The mark is
                // never taken back, so one miss in any round labels the whole row.
                if (!stop.Ready())
                {
                    row.Missed = true;
                    Log.Warning("[ScreenBench] " + stop.Name + " did not reach its state; measured anyway");
                }
                // The coroutine may resume without a new frame having ended, so frames are counted
                // by the change of this number and not by resumes.
                long seen = stats.FramesEnded;
                for (int f = 0; f < stop.SettleFrames;)
                {
                    yield return null;
                    if (stats.FramesEnded != seen)
                    {
                        seen = stats.FramesEnded;
                        f++;
                    }
                }
                double quads = 0;
                int n = 0;
                while (n < Frames)
                {
                    yield return null;
                    // Without this test the last frame's figures would be recorded a second time.
                    if (stats.FramesEnded == seen)
                    {
                        continue;
                    }
                    seen = stats.FramesEnded;
                    m_Ms[n++] = stats.LastFrameMs;
                    quads += stats.LastFrameQuads;
                    row.DrawCallsSum += stats.LastFrameDrawCalls;
                    row.DrawCallsMax = Math.Max(row.DrawCallsMax, stats.LastFrameDrawCalls);
                    long alloc = stats.LastFrameAllocatedBytes;
                    // Frames that allocated nothing are left out of the count, so the table can
                    // tell how many did.
                    if (alloc > 0)
                    {
                        row.AllocFrames++;
                        row.AllocBytes += alloc;
                        row.AllocBytesMax = Math.Max(row.AllocBytesMax, alloc);
                    }
                    // With 240 frames this is frame 120 of the first round; later rounds take no
                    // picture.
                    if (round == 0 && n == Frames / 2 && Screenshot != null)
                    {
                        stats.BeginApart();
                        Screenshot(stop.Name);
                        stats.EndApart();
                    }
                    if (stop.EachFrame != null)
                    {
                        stats.BeginApart();
                        stop.EachFrame();
                        stats.EndApart();
                    }
                }
                double sum = 0, max = 0;
                for (int i = 0; i < n; i++)
                {
                    sum += m_Ms[i];
                    max = Math.Max(max, m_Ms[i]);
                }
                row.GameMs.Add(sum / Math.Max(1, n));
                row.GameMsMax = Math.Max(row.GameMsMax, max);
                row.Frames += n;
                row.QuadsSum += quads;
                // The mean quad count as a whole number: 36120 quads over 240 frames is 150.5,
                // which Math.Round takes to the even 150. A mean of 0 is raised to 1 by
                // MeanFrameMs.
                int sprites = (int)Math.Round(quads / Math.Max(1, n));
                row.BareSprites.Add(sprites);
                stats.BeginApart();
                // Blocks until the other process has exited, so the game draws nothing meanwhile.
                // A missing program adds NaN rather than nothing, which keeps the list in step
                // with GameMs.
                row.BareMs.Add(Bare?.MeanFrameMs(sprites, Frames) ?? double.NaN);
                stats.EndApart();
                Log.Info("[ScreenBench] " + stop.Name + " round " + (round + 1) + ": " + row.GameMs[^1].ToString("0.000", CultureInfo.InvariantCulture)
                    + " ms vs bare " + row.BareMs[^1].ToString("0.000", CultureInfo.InvariantCulture) + " ms at " + sprites + " sprites");
            }
        }
        // Set before quitting is asked for, since Main reads it as soon as the host has returned.
        Finished = true;
        Engine.RequestQuit(0);
    }

    /// <summary>The table: one row a screen, with each round's game and bare means and the ratio of their sums.</summary>
    public string Table()
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("| screen | game ms (each round) | bare ms (each round) | game / bare | worst frame ms | draw calls mean / max | quads mean | frames allocating | bytes allocated |\n");
        sb.Append("|---|---|---|---|---|---|---|---|---|\n");
        foreach (ScreenRow r in Rows)
        {
            sb.Append("| ").Append(r.Name).Append(r.Missed ? " (state not reached)" : string.Empty);
            sb.Append(" | ").Append(string.Join(", ", r.GameMs.Select(v => v.ToString("0.000", inv))));
            sb.Append(" | ").Append(string.Join(", ", r.BareMs.Select(v => v.ToString("0.000", inv))));
            sb.Append(" | ").Append(r.MeanRatio.ToString("0.00", inv)).Append('x');
            // The lowest and highest ratio of a single round, shown only when there are several.
            // Math.Min and Math.Max pass NaN on, so a round without a bare figure makes both ends
            // NaN, while the mean ratio before them leaves it out.
            if (r.GameMs.Count > 1)
            {
                double lo = double.MaxValue, hi = double.MinValue;
                for (int i = 0; i < r.GameMs.Count; i++)
                {
                    lo = Math.Min(lo, r.Ratio(i));
                    hi = Math.Max(hi, r.Ratio(i));
                }
                sb.Append(" (").Append(lo.ToString("0.00", inv)).Append("-").Append(hi.ToString("0.00", inv)).Append(')');
            }
            sb.Append(" | ").Append(r.GameMsMax.ToString("0.0", inv));
            // Means over all rounds together: with 2 rounds of 240 frames the sums are divided by
            // 480. Math.Max keeps a row with no frames from dividing by zero.
            sb.Append(" | ").Append((r.DrawCallsSum / Math.Max(1, r.Frames)).ToString("0.0", inv)).Append(" / ").Append(r.DrawCallsMax.ToString(inv));
            sb.Append(" | ").Append((r.QuadsSum / Math.Max(1, r.Frames)).ToString("0", inv));
            sb.Append(" | ").Append(r.AllocFrames.ToString(inv)).Append(" of ").Append(r.Frames.ToString(inv));
            sb.Append(" | ").Append(r.AllocBytes.ToString(inv)).Append(" |\n");
        }
        return sb.ToString();
    }
}
