namespace TrioTale.Bench.Screens;

/// <summary>
/// One screen of the bench: something to do to reach it, the state it waits for, frames for it to
/// settle, and, while it is measured, something to do at every frame (or nothing: the screen idles).
/// A stop <paramref name="FromHome"/> starts from the dress scene with no panel (the bench brings the
/// game there first); the others go on from where the stop before left the game.
/// </summary>
public sealed record BenchStop(string Name, Action Act, Func<bool> Ready, int SettleFrames = 30, Action? EachFrame = null, bool FromHome = true);
