namespace TrioTale.Services;

/// <summary>Forwards the advertising events to the game's analytics log.</summary>
public sealed class AdAnalytics : IAdAnalytics
{
    public const string EVENT_AD_EMPTY_INSERT = "adEmptyInsert";
    public const string PLACE_ON_LEVEL_END = "onLevelEnd";

    public void TrackAdEmptyInsert(string level)
    {
        // NOT WIRED: the analytics log is not in this build yet. Once it is, this becomes
        // Analysis.Instance?.TrackAdEmptyInsert(level, PLACE_ON_LEVEL_END) (event "adEmptyInsert").
    }
}
