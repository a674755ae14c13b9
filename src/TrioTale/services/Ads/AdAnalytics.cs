namespace TrioTale.Services;

/// <summary>Forwards the advertising events to the game's analytics log.</summary>
public sealed class AdAnalytics : IAdAnalytics
{
    /// <summary>"adEmptyInsert" with the level and "onLevelEnd".</summary>
    public void TrackAdEmptyInsert(string level) => Analysis.Instance?.TrackAdEmptyInsert(level);
}
