using System.Globalization;
using TrioTale.Engine;

namespace TrioTale.Services;

/// <summary>
/// The analytics event log. Every event carries a common header about the player and the device. With a collection
/// server set (<see cref="Settings"/>), every event waits in the cache until the server has confirmed it; the cache is
/// sent oldest first, one request at a time, so an event whose delivery fails or times out is kept and sent again, in
/// order, once the server answers. The cache is bounded: past the bound the oldest events go, and a "cacheDropped"
/// event with their number is sent first at the next delivery. Without a server, events raised offline are cached and
/// online ones go nowhere. The cache is written to "cacheLog" when the app quits and read back at start.
/// </summary>
public sealed partial class Analysis : SingletonObject<Analysis>
{
    public const string CLIENT_LOGID = "pack2";
    public const string GAME_VERSION = "0.5";
    public const int BUNDLE_VERSION = 5;
    public const string PLATFORM = "android";
    public const string NOT_INITIALIZED = "Analysis haven't initialized , it can not track event: ";
    public const string CACHE_DROPPED_EVENT = "cacheDropped";
    private const string LOG_PREFIX = "[Analysis] ";

    private readonly AnalyticsQueue m_CachedLogs = new();
    private List<AnalysisMediator>? m_Mediators;
    private bool m_Initiliazed;
    private AnalyticsSender? m_Sender;
    private AnalyticsSettings m_Settings = new();
    private CachedLogData? m_Sending;
    private double m_NextAttemptTime;
    private double m_RetryWait;
    private bool m_Waiting;
    private bool m_FailureLogged;
    private bool m_CacheUnreadable;
    private int m_Dropped;
    private int m_Rejected;

    /// <summary>UTC time of the last "levelBegin".</summary>
    public DateTime StartMatchInDecorationTime;

    /// <summary>Delivery settings; no server by default.</summary>
    public AnalyticsSettings Settings
    {
        get => m_Settings;
        set => m_Settings = value ?? new AnalyticsSettings();
    }

    /// <summary>Events waiting for delivery, oldest first.</summary>
    public IReadOnlyList<CachedLogData> CachedLogs => m_CachedLogs;

    /// <summary>Requests under way (0 or 1: events go one at a time, in order).</summary>
    public int RequestsInFlight => m_Sending == null ? 0 : 1;

    /// <summary>Events dropped from the full cache and not yet reported in a "cacheDropped" event.</summary>
    public int DroppedEvents => m_Dropped;

    public string CacheFilePath => Path.Combine(Engine.DataPath, Constants.CACH_LOG_FILE);

    private int Bound => Math.Max(m_Settings.MaxCachedEvents, 1);

    /// <summary>Loads the cache file and makes the log ready. Called first by the boot.</summary>
    public void Initialize()
    {
        if (m_Initiliazed)
        {
            return;
        }

        m_CachedLogs.EnsureCapacity(Math.Min(Bound, AnalyticsSettings.DEFAULT_MAX_CACHED_EVENTS) + 1);
        List<CachedLogData> saved = AnalyticsCacheFile.Load(CacheFilePath, Bound, Engine.Clock.UtcNow, out m_CacheUnreadable, out int dropped);
        for (int i = 0; i < saved.Count; i++)
        {
            m_CachedLogs.AddLast(saved[i]);
        }

        m_Dropped += dropped;
        m_RetryWait = m_Settings.FirstRetrySeconds;
        if (m_Settings.HasServer)
        {
            // Made here rather than at the first event, so no frame pays for the sending thread.
            m_Sender = new AnalyticsSender();
        }

        m_Mediators = new List<AnalysisMediator>();
        m_Initiliazed = true;
    }

    /// <summary>Adds a further analytics service once.</summary>
    public void AddMediator(AnalysisMediator mediator)
    {
        if (mediator == null)
        {
            return;
        }

        m_Mediators ??= new List<AnalysisMediator>();
        if (!m_Mediators.Contains(mediator))
        {
            m_Mediators.Add(mediator);
        }
    }

    /// <summary>
    /// Records an event: counts it in the player record, prefixes the common header, and hands it to delivery or
    /// the cache. Parameters become "param1", "param2", ... in order.
    /// </summary>
    public void TrackEvent(string eventType, IReadOnlyList<string?>? parameters, bool history)
    {
        if (!m_Initiliazed)
        {
            Log.Info(NOT_INITIALIZED + eventType);
            return;
        }

        CachedLogData log = NewLog(eventType, parameters);
        bool online = Engine.Device.IsInternetReachable;
        if (m_Settings.HasServer)
        {
            AddToCache(log);
            if (!online && !m_Waiting)
            {
                // Offline: the network is asked again when the wait is over, not at every frame.
                m_Waiting = true;
                m_NextAttemptTime = Engine.Time.RealtimeSinceStartup + m_RetryWait;
            }
            else if (online && !m_Waiting)
            {
                SendNext();
            }
        }
        else if (!online)
        {
            AddToCache(log);
        }
    }

    /// <summary>The quit hook: writes the cache to "cacheLog", or removes the file when nothing waits.</summary>
    public void WriteCacheFile()
    {
        if (m_Initiliazed)
        {
            if (m_CacheUnreadable && !TakeBackUnreadableCache())
            {
                return;
            }

            ReportDropped(atQuit: true);
            AnalyticsCacheFile.Save(CacheFilePath, m_CachedLogs.ToList());
        }
    }

    /// <summary>
    /// The cache file could not be read at start, so it was left alone. Reads it again: its events go before this
    /// run's (true), or, while it still cannot be read, it stays as it is and this run's events are not kept (false).
    /// </summary>
    private bool TakeBackUnreadableCache()
    {
        List<CachedLogData> earlier = AnalyticsCacheFile.Load(CacheFilePath, Bound, Engine.Clock.UtcNow, out bool stillUnreadable, out int dropped);
        if (stillUnreadable)
        {
            Log.Warning(LOG_PREFIX + "The analytics cache \"" + CacheFilePath + "\" still cannot be read; it is left alone and "
                + m_CachedLogs.Count.ToString(CultureInfo.InvariantCulture) + " event(s) of this run are not kept.");
            return false;
        }

        m_CacheUnreadable = false;
        m_Dropped += dropped;
        m_CachedLogs.AddRangeFirst(earlier);
        while (m_CachedLogs.Count > Bound)
        {
            m_CachedLogs.RemoveFirst();
            m_Dropped++;
        }

        return true;
    }

    public override void OnApplicationQuit()
    {
        WriteCacheFile();
        base.OnApplicationQuit();
    }

    protected override void OnDestroy()
    {
        m_Sender?.Dispose();
        m_Sender = null;
        m_Sending = null;
        base.OnDestroy();
    }

    /// <summary>Once a frame: takes the finished request's result and starts the next one. Allocates nothing while events flow.</summary>
    protected override void Update()
    {
        if (m_Sending != null && m_Sender != null && m_Sender.TryTakeResult(out ServerResponse? result))
        {
            ApplyResult(result!);
        }

        if (!m_Initiliazed || m_Sending != null || m_CachedLogs.Count == 0 || !m_Settings.HasServer)
        {
            return;
        }

        if (m_Waiting)
        {
            double now = Engine.Time.RealtimeSinceStartup;
            if (now < m_NextAttemptTime)
            {
                return;
            }

            if (!Engine.Device.IsInternetReachable)
            {
                m_NextAttemptTime = now + m_RetryWait;
                return;
            }

            m_Waiting = false;
        }

        SendNext();
    }

    /// <summary>Sends the oldest cached event, unless one is under way; a count of dropped events goes first.</summary>
    private void SendNext()
    {
        if (m_Sending != null)
        {
            return;
        }

        ReportDropped(atQuit: false);
        if (m_CachedLogs.Count == 0)
        {
            return;
        }

        m_Sender ??= new AnalyticsSender();
        m_Sending = m_CachedLogs[0];
        m_Sender.Send(m_Sending, m_Settings.ServerHost, TimeSpan.FromSeconds(Math.Max(m_Settings.TimeoutSeconds, 0.001)));
    }

    private void ApplyResult(ServerResponse result)
    {
        CachedLogData sent = m_Sending!;
        m_Sending = null;
        if (m_CachedLogs.Count > 0 && ReferenceEquals(m_CachedLogs[0], sent))
        {
            if (result.IsOK || result.State == RESPONSE_STATE.InvalidResponse_Duplicate)
            {
                m_CachedLogs.RemoveFirst();
                m_RetryWait = m_Settings.FirstRetrySeconds;
                m_FailureLogged = false;
                SendNext();
                return;
            }

            if (IsRefusedForGood(result.State))
            {
                // The server will never take this event: keeping it would hold back every later one.
                m_CachedLogs.RemoveFirst();
                if (m_Rejected++ == 0)
                {
                    Log.Warning(LOG_PREFIX + "The server refused \"" + sent.eventType + "\" (" + result.State + ": " + result.ErrorMessage
                        + "); it is dropped, and so will be any other event it refuses.");
                }

                SendNext();
                return;
            }
        }

        // Kept in the cache and tried again later, each failure doubling the wait up to the retry interval.
        m_Waiting = true;
        m_NextAttemptTime = Engine.Time.RealtimeSinceStartup + m_RetryWait;
        m_RetryWait = Math.Min(Math.Max(m_RetryWait * 2, m_Settings.FirstRetrySeconds), Math.Max(m_Settings.RetryIntervalSeconds, m_Settings.FirstRetrySeconds));
        if (!m_FailureLogged)
        {
            m_FailureLogged = true;
            Log.Warning(LOG_PREFIX + "Delivery of \"" + sent.eventType + "\" failed (" + result.State + ": "
                + result.ErrorMessage + "); " + m_CachedLogs.Count + " event(s) are kept for later.");
        }
    }

    /// <summary>
    /// Replies that find fault with this one event, so sending it again cannot help. Faults of the whole client (an
    /// illegal client, say) keep the events: they may be mended on the server, and every event would be refused alike.
    /// </summary>
    private static bool IsRefusedForGood(RESPONSE_STATE state) => state is RESPONSE_STATE.InvalidRequest_MissingParam
        or RESPONSE_STATE.InvalidRequest_ParamError;

    /// <summary>Appends to the cache; past the bound the oldest event not under way goes, and is counted.</summary>
    private void AddToCache(CachedLogData log)
    {
        m_CachedLogs.AddLast(log);
        while (m_CachedLogs.Count > Bound)
        {
            m_CachedLogs.RemoveAt(m_Sending != null && ReferenceEquals(m_CachedLogs[0], m_Sending) ? 1 : 0);
            m_Dropped++;
        }
    }

    /// <summary>
    /// Puts a "cacheDropped" event with the number of events dropped since the last one in front of the cache: before
    /// the next send, or at quit so that the file keeps it.
    /// </summary>
    private void ReportDropped(bool atQuit)
    {
        if (m_Dropped == 0 || (m_Sending != null && !atQuit))
        {
            return;
        }

        string count = m_Dropped.ToString(CultureInfo.InvariantCulture);
        Log.Warning(LOG_PREFIX + CACHE_DROPPED_EVENT + ": " + count + " oldest event(s) were dropped from the full cache (bound " + Bound + ").");
        m_Dropped = 0;
        m_CachedLogs.AddFirst(NewLog(CACHE_DROPPED_EVENT, new[] { count }));
    }

    /// <summary>Counts the event in the player record and builds its map: the common header, then the parameters.</summary>
    private CachedLogData NewLog(string eventType, IReadOnlyList<string?>? parameters)
    {
        IAnalyticsPlayer? player = LoadedPlayer();
        player?.IncreaseAnalysisCount();
        Dictionary<string, string?> values = BuildHeader(player);
        if (parameters != null)
        {
            for (int i = 0; i < parameters.Count; i++)
            {
                values["param" + (i + 1).ToString(CultureInfo.InvariantCulture)] = parameters[i] ?? string.Empty;
            }
        }

        return new CachedLogData { eventType = eventType, paramDict = values };
    }

    private Dictionary<string, string?> BuildHeader(IAnalyticsPlayer? player)
    {
        var values = new Dictionary<string, string?>(32, StringComparer.Ordinal)
        {
            ["client_id"] = CLIENT_LOGID,
            ["token"] = player?.GetUserID() ?? string.Empty,
            ["time"] = Engine.Clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            ["channel"] = string.Empty,
            ["platform"] = PLATFORM,
            ["lang"] = Engine.Device.SystemLanguage,
            ["device"] = Engine.Device.DeviceModel,
            ["version"] = GAME_VERSION,
            ["subversion"] = Text(BUNDLE_VERSION),
            ["peaklevel"] = Text(PeakLevel(player)),
            ["peakchapter"] = Text(player == null ? 1 : player.CurrentChapterID),
            ["leveltrycount"] = Text(player == null ? 0 : player.CurrentLevelFailedCount),
            ["life"] = Text(player?.GetCurrency(CurrencyType.Life) ?? 0),
            ["coin"] = Text(player?.GetCurrency(CurrencyType.Coin) ?? 0),
            ["gem"] = Text(player?.GetCurrency(CurrencyType.Gem) ?? 0),
            ["voucher"] = "0",
            ["cash"] = "0",
            ["totalpurchase"] = Text(player?.GetTotalPurchase() ?? 0),
            ["abtest"] = "0",
        };
        return values;
    }

    private static long PeakLevel(IAnalyticsPlayer? player) => player == null ? 1 : (long)player.CurrentLevelIndex + 1;

    private static IAnalyticsPlayer? LoadedPlayer()
    {
        IAnalyticsPlayer? player = Offered.Get<IAnalyticsPlayer>();
        return player != null && player.IsLoaded ? player : null;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
