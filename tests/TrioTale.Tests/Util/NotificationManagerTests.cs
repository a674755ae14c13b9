/*
 * Checks the message bus, which links names to callbacks and delivers on frame steps. Notify puts
 * a message in a queue that the next Host.Step empties, while NotifyImmediate calls the callbacks
 * within the call. A message posted from inside a callback goes to a delayed list first and
 * reaches the queue on a step that finds the queue empty. Each test opens its own TestWorld before
 * reading NotificationManager.Instance, and steps the host by hand to move messages along.
 */
using TrioTale.Engine;
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class NotificationManagerTests
{
    [Fact]
    public void Notify_for_an_unregistered_name_is_dropped_silently()
    {
        using var world = new TestWorld();
        using var log = new LogCapture();
        NotificationManager bus = NotificationManager.Instance!;

        bus.Notify("nobody");
        bus.NotifyImmediate("nobody");
        // A delayed message would need up to three steps to be delivered, so three give a wrongly
        // kept one time to show itself.
        world.Host.Step(3);

        Assert.Equal(0, bus.PendingCount);
        Assert.Equal(0, bus.DelayedCount);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_callback_registered_twice_is_called_once_per_message()
    {
        using var world = new TestWorld();
        NotificationManager bus = NotificationManager.Instance!;
        int calls = 0;
        // Kept in a variable so that both Add calls pass the same delegate, which is how the
        // duplicate is recognised.
        MsgCallbackForVoid cb = () => calls++;

        bus.Add("tick", cb);
        bus.Add("tick", cb);
        bus.Notify("tick");
        world.Host.Step();

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// One argument arrives unwrapped, so { 7 } is received as 7; two arrive as their array, and an
    /// empty list as null.
    /// </summary>
    public static TheoryData<object?[], object?> ValueCases => new()
    {
        { new object?[] { 7 }, 7 },
        { new object?[] { "a", "b" }, new object?[] { "a", "b" } },
        { Array.Empty<object?>(), null },
    };

    [Theory]
    [MemberData(nameof(ValueCases))]
    public void Notify_delivers_one_value_as_itself_several_as_their_list_none_as_null(object?[] args, object? expected)
    {
        using var world = new TestWorld();
        NotificationManager bus = NotificationManager.Instance!;
        var received = new List<object?>();
        bus.Add("value", v => received.Add(v));

        bus.Notify("value", args);
        bus.NotifyImmediate("value", args);
        world.Host.Step();

        // The immediate call fills the first place and the queued one the second, although Notify
        // was called first; both must shape the value alike.
        Assert.Equal(2, received.Count);
        Assert.Equal(expected, received[0]);
        Assert.Equal(expected, received[1]);
    }

    [Fact]
    public void Notify_waits_for_the_next_frame_step_while_NotifyImmediate_delivers_at_once()
    {
        using var world = new TestWorld();
        NotificationManager bus = NotificationManager.Instance!;
        var order = new List<string>();
        bus.Add("m", v => order.Add((string)v!));

        bus.Notify("m", "queued");
        bus.NotifyImmediate("m", "now");
        Assert.Equal(new[] { "now" }, order);

        world.Host.Step();
        Assert.Equal(new[] { "now", "queued" }, order);

        // A second step with nothing new posted shows that a delivered message has left the queue.
        world.Host.Step();
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_message_posted_inside_a_callback_is_delivered_two_frame_steps_later()
    {
        using var world = new TestWorld();
        NotificationManager bus = NotificationManager.Instance!;
        int innerCalls = 0;
        bus.Add("inner", () => innerCalls++);
        bus.Add("outer", () =>
        {
            // Exceptions thrown by callbacks are caught and logged by the bus, so a failure here
            // wouldn't stop the test directly. It would skip the Notify below, and the
            // DelayedCount check would then fail.
            Assert.True(NotificationManager.IsInCalling);
            bus.Notify("inner");
        });

        bus.Notify("outer");
        world.Host.Step(); // delivers outer; inner goes to the delayed list
        Assert.Equal(0, innerCalls);
        Assert.Equal(1, bus.DelayedCount);
        Assert.False(NotificationManager.IsInCalling);

        world.Host.Step(); // empty queue: moves inner
        Assert.Equal(0, innerCalls);
        Assert.Equal(1, bus.PendingCount);

        world.Host.Step(); // delivers inner
        Assert.Equal(1, innerCalls);
    }

    [Fact]
    public void A_failing_callback_is_logged_with_the_message_name_and_the_others_still_run()
    {
        using var world = new TestWorld();
        using var log = new LogCapture();
        NotificationManager bus = NotificationManager.Instance!;
        var ran = new List<int>();
        bus.Add("boom", _ => ran.Add(1));
        // The failing callback stands between two good ones, so the result shows that those
        // registered after it still run.
        bus.Add("boom", _ => throw new InvalidOperationException("bad state"));
        bus.Add("boom", _ => ran.Add(3));

        bus.Notify("boom");
        world.Host.Step();

        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Equal(new[] { "CallbackError:boom : bad state" }, log.Messages(LogType.Error));
    }

    [Fact]
    public void Registering_the_other_kind_under_a_name_fails_and_changes_nothing()
    {
        using var world = new TestWorld();
        NotificationManager bus = NotificationManager.Instance!;
        var values = new List<object?>();
        int voidCalls = 0;
        // The shape of the lambda chooses the overload: one parameter registers a value callback,
        // none a void callback.
        bus.Add("kind", v => values.Add(v));

        var ex = Assert.Throws<InvalidOperationException>(() => bus.Add("kind", () => voidCalls++));
        Assert.Equal("重复类型注册消息", ex.Message);

        bus.Add("voidKind", () => voidCalls++);
        var ex2 = Assert.Throws<InvalidOperationException>(() => bus.Add("voidKind", v => values.Add(v)));
        Assert.Equal("重复类型注册消息", ex2.Message);

        bus.Notify("kind", 1);
        bus.Notify("voidKind", 2);
        world.Host.Step();

        // The value 2 is dropped for the void callback, which still runs. One void call in total
        // also shows that the rejected registration left nothing behind under "kind".
        Assert.Equal(new object?[] { 1 }, values);
        Assert.Equal(1, voidCalls);
    }

    [Fact]
    public void Removed_callbacks_are_not_called_and_the_name_stays_registered()
    {
        using var world = new TestWorld();
        using var log = new LogCapture();
        NotificationManager bus = NotificationManager.Instance!;
        int calls = 0;
        MsgCallback cb = _ => calls++;
        bus.Add("gone", cb);
        bus.Remove("gone", cb);

        // Removing the last callback keeps the entry, so Notify takes the registered path with
        // nobody to call, and must do so without logging an error.
        Assert.True(bus.IsRegistered("gone"));
        bus.Notify("gone");
        world.Host.Step();

        Assert.Equal(0, calls);
        Assert.Empty(log.Lines);
    }
}
