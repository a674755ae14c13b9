namespace TrioTale.Services;

/// <summary>The analytics events raised by advertising.</summary>
public interface IAdAnalytics
{
    /// <summary>"adEmptyInsert": an interstitial was due but none was loaded.</summary>
    void TrackAdEmptyInsert(string level);
}
