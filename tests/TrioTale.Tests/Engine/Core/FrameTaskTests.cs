/*
 * Checks when frame tasks, the iterators given to a component's StartTask, begin, resume and end.
 * A test usually takes a new world and an active owner from Setup, starts tasks, advances frames
 * with Step and then compares counters or journals that the task bodies filled through captured
 * variables. StartTask runs the body up to its first yield before it returns, so work done ahead
 * of the first Step is recorded at frame 0 and has to be counted in the expected numbers. The
 * iterators at the end of the class supply the common task bodies, while tests with special needs
 * define local ones.
 */
using System.Collections;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;

namespace TrioTale.Tests.EngineCore;

using Engine = TrioTale.Engine.Engine;

public class FrameTaskTests
{
    /// <summary>
    /// The default frame length is 1/16 second, which binary floating point holds exactly, so 16
    /// frames add up to exactly 1 second and timed waits can be checked against an exact frame
    /// number.
    /// </summary>
    private static (TestWorld World, Owner Owner) Setup(double frameSeconds = 0.0625)
    {
        var world = new TestWorld();
        world.Host.FrameSeconds = frameSeconds;
        var owner = new Node("owner", world.Engine).AddComponent<Owner>();
        return (world, owner);
    }

    [Fact]
    public void Yielding_null_resumes_at_the_next_frame()
    {
        (TestWorld world, Owner owner) = Setup();
        // Frame 0 comes from the run inside StartTask, and frames 1 and 2 from the first two
        // steps. The third step only lets the loop finish, and the fourth shows that nothing more
        // is added.
        var frames = new List<long>();
        owner.StartTask(RecordFrames(world.Engine, frames, 3));
        world.Step(4);
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void A_task_started_in_an_update_waits_a_whole_frame_after_yielding_null()
    {
        (TestWorld world, Owner owner) = Setup();
        var frames = new List<long>();
        bool started = false;
        // The callback runs in the update of frame 1, where the new task records 1 at once. Its
        // null yield must not be resumed later in that same frame, or 1 would appear twice. The
        // flag keeps later updates from starting further tasks.
        owner.Node.AttachComponent(new Callback(() =>
        {
            if (!started)
            {
                started = true;
                owner.StartTask(RecordFrames(world.Engine, frames, 3));
            }
        }));
        world.Step(4);
        Assert.Equal(new long[] { 1, 2, 3 }, frames);
    }

    /// <summary>
    /// At 1/16 second per frame, 1 second takes 16 frames. A time scale of 0.5 halves the game time
    /// gained per frame, so the same wait takes 32, while a real-time wait still takes 16. With the
    /// scale at 0 game time stands still, yet half a real second passes in 8 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 16)]
    [InlineData(1f, false, 0.5f, 32)]
    [InlineData(1f, true, 0.5f, 16)]
    [InlineData(0.5f, true, 0f, 8)]
    public void Timed_waits_count_game_time_or_real_time(float seconds, bool realtime, float timeScale, int expectedFrame)
    {
        (TestWorld world, Owner owner) = Setup(0.0625);
        world.Engine.Time.TimeScale = timeScale;
        // Stays at -1 if the wait does not end within the 40 steps, which cannot be mistaken for a
        // frame number.
        long resumedAt = -1;
        owner.StartTask(WaitThen(realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds), () => resumedAt = world.Engine.Time.FrameCount));
        world.Step(40);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Game_time_waits_ignore_a_stall_but_real_time_waits_see_it()
    {
        (TestWorld world, Owner owner) = Setup(0.0625);
        bool gameDone = false, realDone = false;
        owner.StartTask(WaitThen(new WaitForSeconds(1f), () => gameDone = true));
        owner.StartTask(WaitThen(new WaitForSecondsRealtime(1f), () => realDone = true));
        world.Step();
        // Five seconds pass on the host's clock with no frame between them. The next step lets the
        // real-time wait of 1 second end, but must not credit the whole gap to game time, so the
        // other wait is still pending.
        world.Host.SkipRealTime(5);
        world.Step();
        Assert.True(realDone);
        Assert.False(gameDone);
    }

    [Fact]
    public void Waiting_for_another_task_resumes_after_its_end_and_nested_enumerators_start_at_once()
    {
        (TestWorld world, Owner owner) = Setup();
        var journal = new List<string>();

        // Yields once per requested frame, so it ends that many frames after it began: 1 for the
        // nested run, from frame 0 to 1, and 2 for the separate task, from frame 1 to 3.
        IEnumerator Inner(string name, int frames)
        {
            journal.Add(name + " begins @" + world.Engine.Time.FrameCount);
            for (int i = 0; i < frames; i++)
            {
                yield return null;
            }
            journal.Add(name + " ends @" + world.Engine.Time.FrameCount);
        }

        IEnumerator Outer()
        {
            journal.Add("outer @" + world.Engine.Time.FrameCount);
            // A yielded enumerator runs as part of this task, and the outer body goes on in the
            // very frame in which the inner one ends.
            yield return Inner("nested", 1);
            journal.Add("after nested @" + world.Engine.Time.FrameCount);
            FrameTask other = owner.StartTask(Inner("task", 2))!;
            yield return other;
            journal.Add("after task @" + world.Engine.Time.FrameCount);
        }

        FrameTask outer = owner.StartTask(Outer())!;
        // Checked before any step, which proves that both the outer body and the nested enumerator
        // ran inside StartTask.
        Assert.Equal(new[] { "outer @0", "nested begins @0" }, journal);
        world.Step(6);
        Assert.True(outer.IsDone);
        Assert.Equal(new[]
        {
            "outer @0", "nested begins @0", "nested ends @1", "after nested @1",
            "task begins @1", "task ends @3", "after task @3",
        }, journal.GetRange(0, 7));
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_in_the_same_frame_after_late_update()
    {
        (TestWorld world, Owner owner) = Setup();
        var journal = new List<string>();
        // Set before the first step so that the late update of frame 1 is in the journal, to be
        // compared with the end-of-frame entry.
        owner.LateJournal = journal;
        owner.StartTask(EndOfFrame(world.Engine, journal));
        world.Step();
        world.Step();
        Assert.Equal(new[] { "late @1", "end of frame @1", "late @2" }, journal);
    }

    [Fact]
    public void StopAllTasks_stops_only_the_callers_tasks()
    {
        (TestWorld world, Owner owner) = Setup();
        var other = new Node("other", world.Engine).AddComponent<Owner>();
        int mine = 0, theirs = 0;
        // Both tasks belong to one owner, so stopping just the first or the last of them would
        // still let the count rise.
        owner.StartTask(Forever(() => mine++));
        owner.StartTask(Forever(() => mine++));
        other.StartTask(Forever(() => theirs++));
        world.Step();
        owner.StopAllTasks();
        int mineAtStop = mine;
        world.Step(3);
        Assert.Equal(mineAtStop, mine);
        // One tick at the start, one in the step before the stop and three after it.
        Assert.Equal(5, theirs);
        Assert.Equal(1, world.Engine.Tasks.RunningCount);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_tasks_for_good()
    {
        (TestWorld world, Owner owner) = Setup();
        int ticks = 0;
        FrameTask task = owner.StartTask(Forever(() => ticks++))!;
        world.Step();
        owner.Node.SetActive(false);
        world.Step(2);
        owner.Node.SetActive(true);
        world.Step(2);
        // One tick at the start and one in the first step. Reactivating the node adds none,
        // because the task was ended and not merely suspended.
        Assert.Equal(2, ticks);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void A_task_can_be_started_from_Awake_and_OnEnable()
    {
        var world = new TestWorld();
        using var log = new LogCapture();
        var node = new Node("n", world.Engine);
        // Attached by hand instead of through Setup, since the tasks must start while the
        // component is still being woken and enabled. Both record frame 0, and in later frames
        // they resume in the order they were started.
        var starter = new StartsInAwake();
        node.AttachComponent(starter);
        world.Step(2);
        Assert.Equal(0, log.Count(LogType.Warning));
        Assert.Equal(new[] { "awake 0", "enable 0", "awake 1", "enable 1", "awake 2", "enable 2" }, starter.Journal);
    }

    [Fact]
    public void A_task_cannot_be_started_on_an_inactive_owner()
    {
        (TestWorld world, Owner owner) = Setup();
        using var log = new LogCapture();
        owner.Node.SetActive(false);
        // StartTask returns null for an inactive owner, which is why callers elsewhere in these
        // tests use the null-forgiving operator on its result.
        Assert.Null(owner.StartTask(Forever(() => { })));
        Assert.True(log.Contains("is inactive", LogType.Warning));
        Assert.Equal(0, world.Engine.Tasks.RunningCount);
    }

    [Fact]
    public void An_exception_in_a_task_is_logged_ends_that_task_and_spares_the_others()
    {
        (TestWorld world, Owner owner) = Setup();
        using var log = new LogCapture();
        int ticks = 0;

        IEnumerator Faulty()
        {
            // Yielding first moves the throw out of StartTask and into the frame loop, where the
            // task started after this one must still get its turn.
            yield return null;
            throw new InvalidOperationException("task broke");
        }

        FrameTask bad = owner.StartTask(Faulty())!;
        owner.StartTask(Forever(() => ticks++));
        world.Step(3);
        Assert.True(bad.IsDone);
        // One tick at the start and one in each of the three steps, including the step in which
        // the other task threw.
        Assert.Equal(4, ticks);
        Assert.Equal(1, log.Count(LogType.Exception));
        Assert.True(log.Contains("task broke", LogType.Exception));
    }

    [Fact]
    public void A_task_waiting_on_a_failed_task_goes_on()
    {
        (TestWorld world, Owner owner) = Setup();
        using var log = new LogCapture();
        bool after = false;

        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("inner broke");
        }

        IEnumerator Waiter()
        {
            yield return owner.StartTask(Faulty());
            after = true;
        }

        owner.StartTask(Waiter());
        world.Step(3);
        Assert.True(after);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_test_their_condition_each_frame()
    {
        (TestWorld world, Owner owner) = Setup();
        int gate = 0;
        long until = -1, whileDone = -1;
        owner.StartTask(WaitThen(new WaitUntil(() => gate >= 3), () => until = world.Engine.Time.FrameCount));
        owner.StartTask(WaitThen(new WaitWhile(() => gate < 2), () => whileDone = world.Engine.Time.FrameCount));
        for (int i = 0; i < 5; i++)
        {
            // Raised before the step, so the gate equals the number of the frame that tests it:
            // the wait for 3 ends in frame 3, and the wait while below 2 ends in frame 2.
            gate++;
            world.Step();
        }
        Assert.Equal(3, until);
        Assert.Equal(2, whileDone);
    }

    /// <summary>
    /// Records before it yields, so a count of 3 gives three entries, and one more resume is needed
    /// for the task to end.
    /// </summary>
    private static IEnumerator RecordFrames(Engine engine, List<long> frames, int count)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(engine.Time.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Ticks before it yields, so the total is one for the start plus one per frame. It has no end
    /// of its own and runs until it is stopped.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator EndOfFrame(Engine engine, List<string> journal)
    {
        // Leaves frame 0 first, so that the end-of-frame wait begins in frame 1, which has a late
        // update to come after.
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        journal.Add("end of frame @" + engine.Time.FrameCount);
    }

    private sealed class StartsInAwake : Component
    {
        public List<string> Journal { get; } = new();

        protected override void Awake() => StartTask(Count("awake"));

        protected override void OnEnable() => StartTask(Count("enable"));

        private IEnumerator Count(string name)
        {
            for (int i = 0; i < 3; i++)
            {
                Journal.Add(name + " " + Engine.Time.FrameCount);
                yield return null;
            }
        }
    }

    private sealed class Owner : Component
    {
        /// <summary>
        /// Left null by the tests that do not look at late updates; nothing is recorded then.
        /// </summary>
        public List<string>? LateJournal { get; set; }

        protected override void LateUpdate() => LateJournal?.Add("late @" + Engine.Time.FrameCount);
    }
}
