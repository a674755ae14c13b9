/*
 * Keeps the list of running frame tasks and resumes those whose wait is over, in start order.
 * Start runs a task's first step at once and lists it only if it is still waiting; later steps
 * come through Step, which has one pass for ordinary waits and one for end-of-frame waits. Stopped
 * tasks keep their place until Compact runs at the end of a pass, so indexes hold while tasks run.
 * Each owner's ListedTasks counts its entries in the list and must change along with it.
 */
using System.Collections;

namespace TrioTale.Engine.Tasks;

/// <summary>Steps every running frame task once per frame, after the components' updates.</summary>
public sealed class FrameTaskScheduler
{
    private readonly List<FrameTask> m_Tasks = new();
    private readonly Engine m_Engine;

    internal FrameTaskScheduler(Engine engine)
    {
        m_Engine = engine;
    }

    internal double GameTime => m_Engine.Time.Time;
    internal double RealTime => m_Engine.Time.RealtimeSinceStartup;
    internal long Frame => m_Engine.Time.FrameCount;

    public int RunningCount => m_Tasks.Count;

    /// <summary>Starts a task owned by a component (or by nobody when null) and runs its first step.</summary>
    public FrameTask Start(Component? owner, IEnumerator routine)
    {
        var task = new FrameTask(owner, routine);
        // A routine that finishes in its first step is never listed, so it must not raise the
        // owner's count either.
        if (task.MoveNext(this))
        {
            m_Tasks.Add(task);
            if (owner != null)
            {
                owner.ListedTasks++;
            }
        }
        return task;
    }

    internal void StopAllOwnedBy(Component owner)
    {
        // most components own no task: a board's thousand tiles are destroyed without a scan each
        if (owner.ListedTasks == 0)
        {
            return;
        }
        // Tasks are only marked here, because this may run inside a Step loop; Compact removes
        // them later and lowers ListedTasks then.
        for (int i = 0; i < m_Tasks.Count; i++)
        {
            if (m_Tasks[i].Owner == owner)
            {
                m_Tasks[i].Stop();
            }
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < m_Tasks.Count; i++)
        {
            m_Tasks[i].Stop();
            Unlist(m_Tasks[i]);
        }
        m_Tasks.Clear();
    }

    internal void Step(bool endOfFrame)
    {
        // The count is taken first so that tasks started during this pass wait for a later one;
        // the second loop test covers a StopAll that empties the list midway.
        int count = m_Tasks.Count;
        for (int i = 0; i < count && i < m_Tasks.Count; i++)
        {
            FrameTask t = m_Tasks[i];
            if (t.IsDone)
            {
                continue;
            }
            if (endOfFrame != t.WaitsEndOfFrame)
            {
                continue;
            }
            if (t.Owner != null && (t.Owner.IsDestroyed || !t.Owner.IsActiveAndEnabled))
            {
                t.Stop();
                continue;
            }
            // Unused time limits are negative infinity and pass at once. A zero-second wait made
            // in frame 10 is still held by NotBeforeFrame until frame 11.
            if (t.NotBeforeFrame > Frame || t.ResumeAtGameTime > GameTime || t.ResumeAtRealTime > RealTime)
            {
                continue;
            }
            if (t.WaitingOn != null)
            {
                if (t.WaitingOn.KeepWaiting)
                {
                    continue;
                }
                t.WaitingOn = null;
            }
            Resume(t);
        }
        Compact();
    }

    private void Resume(FrameTask t)
    {
        // MoveNext sets only the fields of its new wait, so old ones are cleared first; a leftover
        // WaitsEndOfFrame would keep the task out of the ordinary pass.
        t.ResumeAtGameTime = double.NegativeInfinity;
        t.ResumeAtRealTime = double.NegativeInfinity;
        t.WaitsEndOfFrame = false;
        if (!t.MoveNext(this))
        {
            ResumeWaitersOf(t);
        }
    }

    /// <summary>Tasks waiting for a task that just ended go on at once, in the same frame.</summary>
    private void ResumeWaitersOf(FrameTask finished)
    {
        // A waiter listed before the finished task was already passed over in this Step. Resume
        // calls back here when a waiter ends too, so a whole chain can unwind in one frame.
        for (int i = 0; i < m_Tasks.Count; i++)
        {
            FrameTask w = m_Tasks[i];
            if (w.IsDone || w.WaitingOn != finished)
            {
                continue;
            }
            w.WaitingOn = null;
            if (w.Owner != null && (w.Owner.IsDestroyed || !w.Owner.IsActiveAndEnabled))
            {
                w.Stop();
                continue;
            }
            Resume(w);
        }
    }

    private static void Unlist(FrameTask task)
    {
        if (task.Owner != null)
        {
            task.Owner.ListedTasks--;
        }
    }

    /// <summary>
    /// Closes gaps in place and keeps the order: [A, done, B] becomes [A, B], with w = 2 and one
    /// entry cut from the tail.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < m_Tasks.Count; r++)
        {
            if (!m_Tasks[r].IsDone)
            {
                m_Tasks[w++] = m_Tasks[r];
            }
            else
            {
                Unlist(m_Tasks[r]);
            }
        }
        if (w < m_Tasks.Count)
        {
            m_Tasks.RemoveRange(w, m_Tasks.Count - w);
        }
    }
}
