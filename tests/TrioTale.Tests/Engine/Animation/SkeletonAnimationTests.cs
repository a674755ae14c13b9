/*
 * Checks skeleton playback by stepping a test world a set number of frames and comparing the pose,
 * event frames and log with values worked out from SkeletonFixture. Figure builds the sprite-drawn
 * component that most tests start from; the last test drives the interface version with the same
 * data. A test sets or queues an animation, subscribes to its TrackEntry events, then steps, so a
 * handler must be attached before the frame that raises its event. The frame length set in the
 * constructor turns frame counts into animation seconds.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Animation;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;
using TrioTale.Tests.EngineUI;

namespace TrioTale.Tests.EngineAnimation;

public class SkeletonAnimationTests
{
    private readonly TestWorld m_World = new();

    public SkeletonAnimationTests()
    {
        // One frame is 1/16 second, which binary floating point holds exactly, so added-up frame
        // times land right on key times and animation ends. Idle (1 s) takes 16 frames, hit (0.5
        // s) takes 8 and blink (0.25 s) takes 4.
        m_World.Host.FrameSeconds = 0.0625;
    }

    /// <summary>
    /// Data and sprites are built anew on each call, so skeletons do not share them. A null skin
    /// ends up as the skin named default.
    /// </summary>
    private SkeletonAnimation Figure(string? skin = null)
    {
        var node = new Node("Avatar", m_World.Engine);
        var skeleton = node.AddComponent<SkeletonAnimation>();
        skeleton.Initialize(SkeletonFixture.Figure(), SkeletonFixture.Sprites(), skin);
        return skeleton;
    }

    [Fact]
    public void Durations_and_names_come_from_the_data()
    {
        SkeletonAnimation s = Figure();
        Assert.Equal(1f, s.GetAnimationDuration("idle"));
        Assert.Equal(0.5f, s.GetAnimationDuration("hit"));
        Assert.Equal(0f, s.GetAnimationDuration("missing"));
        Assert.True(s.HasAnimation("blink"));
        Assert.False(s.HasAnimation("Idle"));
        Assert.Equal(0.5f, s.SetAnimation("hit", false)!.Duration);
    }

    [Fact]
    public void A_loop_completes_at_the_end_of_every_pass()
    {
        SkeletonAnimation s = Figure();
        TrackEntry entry = s.SetAnimation("idle", true)!;
        var completes = new List<long>();
        entry.Complete += e => completes.Add(m_World.Engine.Time.FrameCount);
        // 40 frames are 2.5 seconds: two full passes, completed in frames 16 and 32, and half of a
        // third. TrackTime keeps growing across passes instead of wrapping, hence 2.5 and not 0.5.
        m_World.Step(40);

        Assert.Equal(new long[] { 16, 32 }, completes);
        Assert.Equal(2, entry.CompletedPasses);
        Assert.Equal(2.5f, entry.TrackTime, 3);
        Assert.Same(entry, s.Current);
    }

    [Fact]
    public void A_single_play_completes_once_and_holds_its_last_pose()
    {
        SkeletonAnimation s = Figure();
        TrackEntry entry = s.SetAnimation("hit", false)!;
        int completes = 0;
        entry.Complete += _ => completes++;
        Node body = s.GetSlotNode("body")!;

        // Three frames reach 0.1875 s, short of the key at 0.25 s. The first key is stepped, so
        // rotation stays at 0 where linear blending would give 67.5.
        m_World.Step(3);
        Assert.Equal(0f, body.LocalRotation);
        m_World.Step(5);
        Assert.Equal(1, completes);
        Assert.True(entry.IsComplete);
        m_World.Step(10);
        Assert.Equal(1, completes);
        Assert.Equal(90f, body.LocalRotation);
        Assert.Equal(0.5f, s.GetSlotRenderer("body")!.Color.A, 3);
    }

    [Fact]
    public void Keys_interpolate_linearly_or_step_and_add_to_the_setup_pose()
    {
        SkeletonAnimation s = Figure();
        Node head = s.GetSlotNode("head")!;
        Assert.Equal(2f, head.LocalPosition.Y);

        s.SetAnimation("idle", true);
        // At 0.25 s the head is halfway between its keys at 0 and 0.5 s. The offset of 0.5 is
        // added to the setup Y of 2, and the scale is halfway from 1 to 2.
        m_World.Step(4);
        Assert.Equal(2.5f, head.LocalPosition.Y, 3);
        Assert.Equal(1.5f, head.LocalScale.X, 3);
        m_World.Step(4);
        Assert.Equal(3f, head.LocalPosition.Y, 3);

        s.SetAnimation("hit", false);
        m_World.Step(3);
        Assert.Equal(0f, s.GetSlotNode("body")!.LocalRotation);
        m_World.Step(1);
        Assert.Equal(90f, s.GetSlotNode("body")!.LocalRotation);
    }

    [Fact]
    public void Queued_animations_follow_the_current_one_after_their_delay()
    {
        SkeletonAnimation s = Figure();
        var journal = new List<string>();
        TrackEntry hit = s.SetAnimation("hit", false)!;
        // End is raised when the next entry takes over, not when the animation runs out: hit is
        // played through at frame 8 but ends at frame 12, after blink's delay.
        hit.End += e => journal.Add("hit end @" + m_World.Engine.Time.FrameCount);
        TrackEntry blink = s.AddAnimation("blink", false, 0.25f)!;
        blink.Complete += e => journal.Add("blink complete @" + m_World.Engine.Time.FrameCount);
        TrackEntry idle = s.AddAnimation("idle", true, 0f)!;
        Assert.Same(hit, s.Current);

        m_World.Step(20);
        // hit ends at 0.5, blink starts 0.25 later (frame 12) and plays 0.25, idle follows at frame 16
        Assert.Equal(new[] { "hit end @12", "blink complete @16" }, journal);
        Assert.Same(idle, s.Current);
        Assert.Equal(0.25f, idle.TrackTime, 3);
    }

    [Fact]
    public void With_nothing_playing_a_queued_animation_starts_after_its_delay()
    {
        SkeletonAnimation s = Figure();
        TrackEntry entry = s.AddAnimation("idle", true, 0.5f)!;
        // The entry is current at once although its delay has not passed. The first 8 frames only
        // use up the 0.5 s, leaving TrackTime at 0 and the head in its setup pose.
        Assert.Same(entry, s.Current);
        m_World.Step(8);
        Assert.Equal(0f, entry.TrackTime, 3);
        Assert.Equal(2f, s.GetSlotNode("head")!.LocalPosition.Y, 3);
        m_World.Step(4);
        Assert.Equal(2.5f, s.GetSlotNode("head")!.LocalPosition.Y, 3);
    }

    [Fact]
    public void Setting_an_animation_from_a_complete_handler_takes_over()
    {
        SkeletonAnimation s = Figure();
        TrackEntry hit = s.SetAnimation("hit", false)!;
        // Blink has no delay, so it is due as soon as hit completes in frame 8, just when the
        // handler sets idle. The handler's choice has to win over the queue.
        s.AddAnimation("blink", false, 0f);
        TrackEntry? idle = null;
        hit.Complete += _ => idle = s.SetAnimation("idle", true);
        m_World.Step(12);
        Assert.NotNull(idle);
        Assert.Same(idle, s.Current);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_animation_goes_on()
    {
        SkeletonAnimation s = Figure();
        using var log = new LogCapture();
        TrackEntry idle = s.SetAnimation("idle", true)!;
        idle.Complete += _ => throw new InvalidOperationException("handler broke");
        // The handler throws in frames 16 and 32. Both passes must still be counted, so an
        // exception may not cut playback short.
        m_World.Step(40);
        Assert.Equal(2, idle.CompletedPasses);
        Assert.Equal(2, log.Count(LogType.Exception));
    }

    [Theory]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 32)]
    public void Time_scale_changes_the_speed(float timeScale, int framesPerPass)
    {
        SkeletonAnimation s = Figure();
        s.TimeScale = timeScale;
        TrackEntry idle = s.SetAnimation("idle", true)!;
        // A pass of 1 s takes 1 / (0.0625 * scale) frames: 8 at scale 2 and 32 at scale 0.5.
        // Stopping one frame early proves that the pass does not complete too soon.
        m_World.Step(framesPerPass - 1);
        Assert.Equal(0, idle.CompletedPasses);
        m_World.Step();
        Assert.Equal(1, idle.CompletedPasses);

        s.TimeScale = 0f;
        m_World.Step(50);
        Assert.Equal(1, idle.CompletedPasses);
    }

    [Fact]
    public void Skins_switch_pictures_fall_back_to_the_default_skin_and_hide_what_neither_has()
    {
        SkeletonAnimation s = Figure();
        Assert.Equal("default", s.SkinName);
        // The hat is in neither the Slots list nor the default skin, yet it has a node from the
        // start, so slots named only by other skins must be built too.
        Assert.False(s.GetSlotNode("hat")!.ActiveSelf);
        Assert.Equal("head", s.GetSlotRenderer("head")!.Sprite!.Name);

        Assert.True(s.SetSkin("red"));
        Assert.True(s.GetSlotNode("hat")!.ActiveSelf);
        Assert.Equal("hat_red", s.GetSlotRenderer("hat")!.Sprite!.Name);
        Assert.Equal("head", s.GetSlotRenderer("head")!.Sprite!.Name);
        Assert.Equal(3f, s.GetSlotNode("hat")!.LocalPosition.Y);

        Assert.True(s.SetSkin("blue"));
        Assert.Equal("hat_blue", s.GetSlotRenderer("hat")!.Sprite!.Name);
        Assert.Equal("head_blue", s.GetSlotRenderer("head")!.Sprite!.Name);
        Assert.Equal(2f, s.GetSlotNode("head")!.LocalScale.X);

        using var log = new LogCapture();
        Assert.False(s.SetSkin("green"));
        Assert.Equal("blue", s.SkinName);
        Assert.True(log.Contains("Skin not found: green", LogType.Warning));
    }

    [Fact]
    public void A_skin_switch_keeps_the_running_animation_posed()
    {
        SkeletonAnimation s = Figure("red");
        s.SetAnimation("idle", true);
        m_World.Step(4);
        // No frame is stepped after the switch, so SetSkin itself must apply the current animation
        // time to the new setup pose.
        s.SetSkin("blue");
        Assert.Equal(2.5f, s.GetSlotNode("head")!.LocalPosition.Y, 3);
        // blue's head is twice as wide in its setup pose, times the key's 1.5
        Assert.Equal(3f, s.GetSlotNode("head")!.LocalScale.X, 3);
    }

    [Fact]
    public void Slots_draw_at_the_skeleton_order_plus_their_part_order()
    {
        SkeletonAnimation s = Figure("blue");
        s.SortingOrder = 10;
        Assert.Equal(10, s.GetSlotRenderer("body")!.SortingOrder);
        Assert.Equal(11, s.GetSlotRenderer("head")!.SortingOrder);
        Assert.Equal(9, s.GetSlotRenderer("hat")!.SortingOrder);
    }

    [Fact]
    public void Stop_clears_the_tracks_and_returns_to_the_setup_pose()
    {
        SkeletonAnimation s = Figure();
        TrackEntry idle = s.SetAnimation("idle", true)!;
        bool ended = false;
        idle.End += _ => ended = true;
        // The queued hit shows that Stop empties the queue too: if it were left there, it could
        // become current during the later 20 frames.
        s.AddAnimation("hit", false, 0f);
        m_World.Step(4);
        s.Stop();
        Assert.True(ended);
        Assert.Null(s.Current);
        Assert.Equal(2f, s.GetSlotNode("head")!.LocalPosition.Y);
        m_World.Step(20);
        Assert.Null(s.Current);
    }

    [Fact]
    public void A_missing_animation_plays_nothing_and_is_logged()
    {
        SkeletonAnimation s = Figure();
        using var log = new LogCapture();
        TrackEntry idle = s.SetAnimation("idle", true)!;
        Assert.Null(s.SetAnimation("dance", true));
        Assert.Null(s.AddAnimation("dance", true, 0f));
        Assert.Same(idle, s.Current);
        Assert.True(log.Contains("dance", LogType.Warning));
    }

    [Fact]
    public void The_interface_skeleton_drives_images_in_sibling_order()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Node holder = UiBuilder.Rect(canvas.Node, "Hand", new Vector2(200, 200), new Vector2(100, 0));
        var skeleton = holder.AddComponent<UiSkeletonGraphic>();
        skeleton.Initialize(SkeletonFixture.Figure(), SkeletonFixture.Sprites(), "blue");
        skeleton.SetAnimation("idle", true);
        m_World.Step(4);

        // Part order becomes child order: blue has hat -1, body 0 and head 1. In red the hat has
        // order 2, so SetSkin must rearrange the children.
        Assert.Equal(new[] { "hat", "body", "head" }, ActiveChildNames(holder));
        Image head = skeleton.GetSlotImage("head")!;
        Assert.Equal("head_blue", head.Sprite!.Name);
        Assert.Equal(new Vector2(100, 100), head.RectTransform.Size);
        // head sits 2.5 canvas units above the skeleton's pivot
        Vector2 centre = head.RectTransform.GetWorldPoint(new Vector2(0.5f, 0.5f));
        Assert.Equal(100f, centre.X, 2);
        Assert.Equal(2.5f, centre.Y, 2);

        skeleton.SetSkin("red");
        Assert.Equal(new[] { "body", "head", "hat" }, ActiveChildNames(holder));
    }

    private static string[] ActiveChildNames(Node node)
    {
        var names = new List<string>();
        foreach (Node child in node.Children)
        {
            if (child.ActiveSelf)
            {
                names.Add(child.Name);
            }
        }
        return names.ToArray();
    }
}
