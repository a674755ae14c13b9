using TrioTale.Engine;

namespace TrioTale.Tools.Tour;

/// <summary>
/// One stop of a tour: the state to wait for first (if any), the buttons to press, one after the other,
/// as a finger would (each is waited for until it shows; one that stays out of reach ends the tour as a
/// fault), then the stage set by hand (amounts, a scene, a panel opened: not a tap), the state
/// to wait for then (the screen it photographs, however slow the machine), a few frames for the last
/// animation to rest, and the picture.
/// </summary>
public sealed record TourStep(string Name, Action Act, Func<bool> Ready, int SettleFrames = 10, Func<bool>? Before = null)
{
    /// <summary>The nodes to press, in order, each looked up when its turn comes.</summary>
    public IReadOnlyList<Func<Node?>> Presses { get; init; } = Array.Empty<Func<Node?>>();

    /// <summary>A stop that only presses (no stage set by hand).</summary>
    public static TourStep Pressing(string name, Func<bool> ready, int settleFrames, params Func<Node?>[] presses) =>
        new(name, () => { }, ready, settleFrames) { Presses = presses };
}
