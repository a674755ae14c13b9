using System.Collections;

namespace TrioTale.Engine.Tasks;

/// <summary>
/// A resumable task stepped once per frame. Yield null to wait a frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/> or <see cref="WaitForEndOfFrame"/>, another <see cref="FrameTask"/>
/// (wait for its end), a nested <see cref="IEnumerator"/> (run it to its end, starting at once) or any
/// <see cref="IYieldInstruction"/> (tweens and sequences are ones).
/// </summary>
public sealed class FrameTask : IYieldInstruction
{
    private readonly Stack<IEnumerator> m_Stack = new();

    internal FrameTask(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        m_Stack.Push(routine);
    }

    public Component? Owner { get; }
    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;

    internal double ResumeAtGameTime = double.NegativeInfinity;
    internal double ResumeAtRealTime = double.NegativeInfinity;
    internal IYieldInstruction? WaitingOn;
    internal bool WaitsEndOfFrame;

    /// <summary>A frame wait or a timed wait never resumes in the frame in which it was made.</summary>
    internal long NotBeforeFrame;

    /// <summary>Stops the task; it never resumes.</summary>
    public void Stop()
    {
        IsDone = true;
        m_Stack.Clear();
        WaitingOn = null;
    }

    /// <summary>Runs the task until its next wait. Returns false once it has finished.</summary>
    internal bool MoveNext(FrameTaskScheduler scheduler)
    {
        // A guard against a task that nests itself without ever waiting.
        int guard = 0;
        while (!IsDone && m_Stack.Count > 0)
        {
            if (++guard > 10000)
            {
                Log.Error("Frame task stopped: it kept running without waiting a frame.");
                Stop();
                return false;
            }
            IEnumerator top = m_Stack.Peek();
            bool hasNext;
            try
            {
                hasNext = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
                Stop();
                return false;
            }
            if (IsDone)
            {
                return false;
            }
            if (!hasNext)
            {
                m_Stack.Pop();
                continue;
            }
            object? y = top.Current;
            switch (y)
            {
                case null:
                    NotBeforeFrame = scheduler.Frame + 1;
                    return true;
                case IEnumerator nested:
                    m_Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    ResumeAtGameTime = scheduler.GameTime + w.Seconds;
                    NotBeforeFrame = scheduler.Frame + 1;
                    return true;
                case WaitForSecondsRealtime r:
                    ResumeAtRealTime = scheduler.RealTime + r.Seconds;
                    NotBeforeFrame = scheduler.Frame + 1;
                    return true;
                case WaitForEndOfFrame:
                    WaitsEndOfFrame = true;
                    return true;
                case IYieldInstruction instruction:
                    if (instruction.KeepWaiting)
                    {
                        WaitingOn = instruction;
                        return true;
                    }
                    continue;
                default:
                    NotBeforeFrame = scheduler.Frame + 1;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
