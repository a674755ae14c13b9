namespace TrioTale.Tools.ScreenTour;

/// <summary>One stop of the tour: something to do, frames to let it settle, and the picture to take.</summary>
public sealed record TourStep(string Name, Action Act, int SettleFrames);
