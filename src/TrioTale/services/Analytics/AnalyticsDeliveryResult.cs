namespace TrioTale.Services;

/// <summary>A finished request, queued by the sending thread and applied on the main thread.</summary>
public sealed class AnalyticsDeliveryResult
{
    public AnalyticsDeliveryResult(CachedLogData log, ServerResponse response)
    {
        Log = log;
        Response = response;
    }

    public CachedLogData Log { get; }

    public ServerResponse Response { get; }
}
