namespace TrioTale.Services;

/// <summary>
/// Where and how analytics events are delivered. With no server host (the default) nothing leaves the machine:
/// events raised offline are cached as before and online events go nowhere.
/// </summary>
public sealed class AnalyticsSettings
{
    public const double DEFAULT_TIMEOUT_SECONDS = 2.0;
    public const int DEFAULT_MAX_CACHED_EVENTS = 5000;
    public const double DEFAULT_RETRY_INTERVAL_SECONDS = 30.0;
    public const int DEFAULT_MAX_REQUESTS_IN_FLIGHT = 4;

    /// <summary>The collection server, "host[:port]" (plain HTTP is assumed) or a full "http://..." base; empty for none.</summary>
    public string ServerHost { get; set; } = string.Empty;

    /// <summary>Seconds a request may take before it counts as failed.</summary>
    public double TimeoutSeconds { get; set; } = DEFAULT_TIMEOUT_SECONDS;

    /// <summary>Most events kept in the cache; past it the oldest go first.</summary>
    public int MaxCachedEvents { get; set; } = DEFAULT_MAX_CACHED_EVENTS;

    /// <summary>Real-time seconds to wait after a failed delivery before cached events are tried again.</summary>
    public double RetryIntervalSeconds { get; set; } = DEFAULT_RETRY_INTERVAL_SECONDS;

    /// <summary>Most requests under way at once.</summary>
    public int MaxRequestsInFlight { get; set; } = DEFAULT_MAX_REQUESTS_IN_FLIGHT;

    public bool HasServer => !string.IsNullOrWhiteSpace(ServerHost);
}
