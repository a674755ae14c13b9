namespace TrioTale.Tools.StoryTour;

/// <summary>One stop: something to do, what to wait for, frames to settle, and the picture's name (none: no picture).</summary>
public sealed record StoryStop(string? Name, Action Act, Func<bool>? Until, int SettleFrames);
