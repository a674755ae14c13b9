/*
 * Keeps the level of each reported empty insert, in call order, for assertions.
 */
using TrioTale.Services;

namespace TrioTale.Tests.Services.Ads;

internal sealed class RecordingAdAnalytics : IAdAnalytics
{
    public List<string> EmptyInserts { get; } = new();

    public void TrackAdEmptyInsert(string level) => EmptyInserts.Add(level);
}
