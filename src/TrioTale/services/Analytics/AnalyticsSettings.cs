namespace TrioTale.Services;

/// <summary>
/// Where and how analytics events are delivered. With no server host (the default) nothing leaves the machine:
/// events raised offline are cached as before and online events go nowhere.
/// </summary>
public sealed class AnalyticsSettings
{
    public const double DEFAULT_TIMEOUT_SECONDS = 2.0;
    public const int DEFAULT_MAX_CACHED_EVENTS = 10_000;
    public const double DEFAULT_FIRST_RETRY_SECONDS = 1.0;
    public const double DEFAULT_RETRY_INTERVAL_SECONDS = 30.0;

    /// <summary>The collection server, "host[:port]" (plain HTTP is assumed) or a full "http://..." base; empty for none.</summary>
    public string ServerHost { get; set; } = string.Empty;

    /// <summary>Seconds a request may take before it counts as failed.</summary>
    public double TimeoutSeconds { get; set; } = DEFAULT_TIMEOUT_SECONDS;

    /// <summary>Most events kept in the cache; past it the oldest go first (and are counted in a "cacheDropped" event).</summary>
    public int MaxCachedEvents { get; set; } = DEFAULT_MAX_CACHED_EVENTS;

    /// <summary>Real-time seconds to wait after the first failed delivery; each further failure doubles the wait.</summary>
    public double FirstRetrySeconds { get; set; } = DEFAULT_FIRST_RETRY_SECONDS;

    /// <summary>The longest wait between tries while the server cannot be reached.</summary>
    public double RetryIntervalSeconds { get; set; } = DEFAULT_RETRY_INTERVAL_SECONDS;

    public bool HasServer => !string.IsNullOrWhiteSpace(ServerHost);
}
