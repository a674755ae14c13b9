namespace TrioTale.Services;

/// <summary>Forwards the advertising events to the game's analytics log.</summary>
public sealed class AdAnalytics : IAdAnalytics
{
    public const string EVENT_AD_EMPTY_INSERT = "adEmptyInsert";
    public const string PLACE_ON_LEVEL_END = "onLevelEnd";

    public void TrackAdEmptyInsert(string level)
    {
        // NOT WIRED: the analytics log in this build is a stand-in without this event. Once the real
        // one lands this becomes Analysis.Instance?.TrackAdEmptyInsert(level), which logs
        // "adEmptyInsert" with the level and "onLevelEnd".
    }
}
