using System.Globalization;
using TrioTale.Engine;

namespace TrioTale.Services;

/// <summary>
/// The analytics event log. Every event carries a common header about the player and the device. With a collection
/// server set (<see cref="Settings"/>), every event waits in the cache until the server has confirmed it, so an event
/// whose delivery fails or times out is kept and sent again later; without one, events raised offline are cached and
/// online ones go nowhere. The cache is written to "cacheLog" when the app quits and read back at start.
/// </summary>
public sealed partial class Analysis : SingletonObject<Analysis>
{
    public const string CLIENT_LOGID = "pack2";
    public const string GAME_VERSION = "0.5";
    public const int BUNDLE_VERSION = 5;
    public const string PLATFORM = "android";
    public const string NOT_INITIALIZED = "Analysis haven't initialized , it can not track event: ";
    private const string LOG_PREFIX = "[Analysis] ";

    private readonly List<CachedLogData> m_CachedLogs = new();
    private readonly HashSet<CachedLogData> m_InFlight = new();
    private List<AnalysisMediator>? m_Mediators;
    private bool m_Initiliazed;
    private AnalyticsSender? m_Sender;
    private AnalyticsSettings m_Settings = new();
    private double m_NextFlushTime;
    private bool m_FlushAllowed;
    private bool m_FailureLogged;
    private bool m_CacheUnreadable;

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

    /// <summary>Requests under way.</summary>
    public int RequestsInFlight => m_InFlight.Count;

    public string CacheFilePath => Path.Combine(Engine.DataPath, Constants.CACH_LOG_FILE);

    /// <summary>Loads the cache file and makes the log ready. Called first by the boot.</summary>
    public void Initialize()
    {
        if (m_Initiliazed)
        {
            return;
        }

        m_CachedLogs.AddRange(AnalyticsCacheFile.Load(CacheFilePath, m_Settings.MaxCachedEvents, Engine.Clock.UtcNow, out m_CacheUnreadable));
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

        var log = new CachedLogData { eventType = eventType, paramDict = values };
        bool online = Engine.Device.IsInternetReachable;
        if (m_Settings.HasServer)
        {
            AddToCache(log);
            if (online)
            {
                StartSend(log);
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

            AnalyticsCacheFile.Save(CacheFilePath, m_CachedLogs);
        }
    }

    /// <summary>
    /// The cache file could not be read at start, so it was left alone. Reads it again: its events go before this
    /// run's (true), or, while it still cannot be read, it stays as it is and this run's events are not kept (false).
    /// </summary>
    private bool TakeBackUnreadableCache()
    {
        List<CachedLogData> earlier = AnalyticsCacheFile.Load(CacheFilePath, m_Settings.MaxCachedEvents, Engine.Clock.UtcNow, out bool stillUnreadable);
        if (stillUnreadable)
        {
            Log.Warning(LOG_PREFIX + "The analytics cache \"" + CacheFilePath + "\" still cannot be read; it is left alone and "
                + m_CachedLogs.Count.ToString(CultureInfo.InvariantCulture) + " event(s) of this run are not kept.");
            return false;
        }

        m_CacheUnreadable = false;
        m_CachedLogs.InsertRange(0, earlier);
        int excess = m_CachedLogs.Count - Math.Max(m_Settings.MaxCachedEvents, 1);
        if (excess > 0)
        {
            m_CachedLogs.RemoveRange(0, excess);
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
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (m_Sender != null)
        {
            while (m_Sender.TryTakeResult(out AnalyticsDeliveryResult? result))
            {
                ApplyResult(result!);
            }
        }

        if (m_Initiliazed && m_Settings.HasServer && m_CachedLogs.Count > m_InFlight.Count)
        {
            SendCached();
        }
    }

    /// <summary>Sends cached events while the server answers; after a failure waits the retry interval and checks the network first.</summary>
    private void SendCached()
    {
        if (m_InFlight.Count >= m_Settings.MaxRequestsInFlight)
        {
            return;
        }

        double now = Engine.Time.RealtimeSinceStartup;
        if (!m_FlushAllowed)
        {
            if (now < m_NextFlushTime)
            {
                return;
            }

            if (!Engine.Device.IsInternetReachable)
            {
                m_NextFlushTime = now + m_Settings.RetryIntervalSeconds;
                return;
            }

            m_FlushAllowed = true;
        }

        for (int i = 0; i < m_CachedLogs.Count && m_InFlight.Count < m_Settings.MaxRequestsInFlight; i++)
        {
            CachedLogData log = m_CachedLogs[i];
            if (!m_InFlight.Contains(log))
            {
                StartSend(log);
            }
        }
    }

    private void StartSend(CachedLogData log)
    {
        m_Sender ??= new AnalyticsSender();
        m_InFlight.Add(log);
        string url = AnalyticsSender.BuildUrl(m_Settings.ServerHost, log.paramDict!);
        m_Sender.Send(log, url, TimeSpan.FromSeconds(Math.Max(m_Settings.TimeoutSeconds, 0.001)));
    }

    private void ApplyResult(AnalyticsDeliveryResult result)
    {
        m_InFlight.Remove(result.Log);
        if (result.Response.IsOK)
        {
            m_CachedLogs.Remove(result.Log);
            m_FailureLogged = false;
            return;
        }

        // Kept in the cache; tried again after the retry interval.
        m_FlushAllowed = false;
        m_NextFlushTime = Engine.Time.RealtimeSinceStartup + m_Settings.RetryIntervalSeconds;
        if (!m_FailureLogged)
        {
            m_FailureLogged = true;
            Log.Warning(LOG_PREFIX + "Delivery of \"" + result.Log.eventType + "\" failed (" + result.Response.State + ": "
                + result.Response.ErrorMessage + "); " + m_CachedLogs.Count + " event(s) are kept for later.");
        }
    }

    /// <summary>Appends to the cache; past the bound the oldest events go first.</summary>
    private void AddToCache(CachedLogData log)
    {
        m_CachedLogs.Add(log);
        int excess = m_CachedLogs.Count - Math.Max(m_Settings.MaxCachedEvents, 1);
        if (excess > 0)
        {
            m_CachedLogs.RemoveRange(0, excess);
        }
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
