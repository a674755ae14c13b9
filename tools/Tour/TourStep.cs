namespace TrioTale.Tools.ScreenTour;

/// <summary>
/// One stop of the tour: the state to wait for first (if any), something to do, the state to wait for then (the
/// screen it photographs, however slow the machine), a few frames for the last animation to rest, and the picture.
/// </summary>
public sealed record TourStep(string Name, Action Act, Func<bool> Ready, int SettleFrames = 10, Func<bool>? Before = null);
