using TrioTale.Engine;

namespace TrioTale.Services;

/// <summary>
/// Drives the ad network for the banner of the dress scene, interstitials after won levels and when
/// leaving a level, and rewarded videos that panels offer. It keeps one loaded ad per format,
/// decides when an interstitial may show and turns the network's callbacks into the game's events,
/// always on the main thread.
/// </summary>
public sealed class AdsManager : SingletonObject<AdsManager>
{
    /// <summary>Real seconds between a rewarded ad's close and <see cref="OnRewardAdsClosed"/>.</summary>
    public const float REWARD_CLOSED_DELAY = 2f;

    private readonly AdMainThreadQueue m_Queue = new();
    private readonly int[] m_LoadRetryCounts = new int[3];
    private readonly double[] m_RetryAt = { -1, -1, -1 };
    private int m_MainThreadId;
    private bool m_SdkStarting;
    private bool m_SdkReady;

    private bool m_BannerLoaded;
    private bool m_InterstitialLoaded;
    private bool m_RewardedLoaded;
    private bool m_BannerShowPending;

    private double m_StartGameTime;
    private double m_ShowInterstialAdsTime;
    private double m_ShowRewardAdsTime;
    private string m_CurrentRewardStage = string.Empty;
    private bool m_IsRewarded;
    private DateTime m_StartWatchReardAdsTime;

    private bool m_RewardClosedPending;
    private double m_RewardClosedAt;
    private string m_ClosedStage = string.Empty;
    private bool m_ClosedRewarded;

    /// <summary>A rewarded ad ran to its end; the argument is the stage it was shown for.</summary>
    public event Action<string>? OnRewardAdsRewarded;

    /// <summary>Two seconds after a rewarded ad closed: its stage and whether it paid.</summary>
    public event Action<string, bool>? OnRewardAdsClosed;

    /// <summary>A rewarded ad has loaded and can be shown.</summary>
    public event Action? OnRewardedAdLoaded;

    /// <summary>
    /// The interstitial is over: closed by the player, or it could not be shown at all, in which case
    /// this comes at once and the app never went to the background.
    /// </summary>
    public event Action? OnInterstitialClosed;

    /// <summary>Identifiers and behaviour of the network; set before <see cref="InitializeAdsSDK"/>.</summary>
    private IAdPlayerInfo? m_PlayerInfo;

    public AdSettings Settings { get; set; } = new();

    /// <summary>The ad network; the simulated one unless another is set before <see cref="InitializeAdsSDK"/>.</summary>
    public IAdProvider? Provider { get; set; }

    /// <summary>What advertising reads of the player: the one set here, else what the player data offers, else none.</summary>
    public IAdPlayerInfo PlayerInfo
    {
        get => m_PlayerInfo ?? Offered.Get<IAdPlayerInfo>() ?? NoAdPlayerInfo.Instance;
        set => m_PlayerInfo = value;
    }

    public IAdAnalytics Analytics { get; set; } = new AdAnalytics();

    /// <summary>Seconds the current (or last) rewarded ad has been watched, two decimals.</summary>
    public float WatchReardAdsDuration { get; private set; }

    protected override void Awake()
    {
        m_MainThreadId = Environment.CurrentManagedThreadId;
        m_ShowInterstialAdsTime = 0;
        m_ShowRewardAdsTime = 0;
        Array.Clear(m_LoadRetryCounts);
    }

    protected override void Start()
    {
        m_StartGameTime = RealTime;
    }

    private double RealTime => Engine.Time.RealtimeSinceStartup;

    private bool IsMainThread => Environment.CurrentManagedThreadId == m_MainThreadId;

    /// <summary>Configures and starts the network; once it reports back, every format is loaded.</summary>
    public void InitializeAdsSDK()
    {
        WatchReardAdsDuration = 0;
        if (m_SdkStarting)
        {
            Log.Warning("[Ads] the ad network was already started.");
            return;
        }
        m_SdkStarting = true;
        Provider ??= new SimulatedAdProvider(Engine, Settings);
        Provider.Loaded += OnProviderLoaded;
        Provider.Failed += OnProviderFailed;
        Provider.Shown += OnProviderShown;
        Provider.Closed += OnProviderClosed;
        Provider.Rewarded += OnProviderRewarded;
        var config = new AdSdkConfig
        {
            ApplicationId = Settings.ApplicationId,
            ApplicationName = Settings.ApplicationName,
            UseMediation = Settings.UseMediation,
            DebugLogging = Settings.DebugLogging,
        };
        Provider.Initialize(config, OnProviderStarted);
    }

    /// <summary>Shows the banner; one that has not loaded yet shows as soon as it loads.</summary>
    public void ShowBanner()
    {
        if (!m_BannerLoaded || Provider == null)
        {
            // the usual case right after the start: not a fault
            Log.Info("[Ads] no banner is loaded yet; it will show once one has loaded.");
            m_BannerShowPending = true;
            return;
        }
        m_BannerShowPending = false;
        Provider.ShowBanner();
    }

    public bool IsInterstialAdsReady() => m_InterstitialLoaded;

    public bool IsReawardAdsReady() => m_RewardedLoaded;

    /// <summary>Whether an interstitial may show now. With none loaded it also logs "adEmptyInsert".</summary>
    public bool CanShowInterstial()
    {
        AdPacingVerdict verdict = AdPacing.Check(m_InterstitialLoaded, SinceRegistration(), RealTime, m_StartGameTime, m_ShowInterstialAdsTime, m_ShowRewardAdsTime);
        if (verdict == AdPacingVerdict.NotLoaded)
        {
            Analytics.TrackAdEmptyInsert(PlayerInfo.CurrentLevelId);
        }
        return verdict == AdPacingVerdict.Allowed;
    }

    /// <summary>
    /// Shows the loaded interstitial. Without one, or when the network cannot show it,
    /// <see cref="OnInterstitialClosed"/> is raised at once so that whatever waits for it goes on.
    /// </summary>
    public void ShowInterstialAds()
    {
        if (!m_InterstitialLoaded || Provider == null)
        {
            Log.Error("[Ads] no interstitial is loaded; nothing is shown.");
            RaiseInterstitialClosed();
            return;
        }
        m_InterstitialLoaded = false;
        m_ShowInterstialAdsTime = RealTime;
        Provider.ShowInterstitial();
    }

    /// <summary>Shows the loaded rewarded ad for a stage; without one nothing happens.</summary>
    public void ShowRewardAds(string stage)
    {
        if (!m_RewardedLoaded || Provider == null)
        {
            Log.Info("[Ads] no rewarded ad is loaded for stage " + stage + ".");
            return;
        }
        m_RewardedLoaded = false;
        m_CurrentRewardStage = stage ?? string.Empty;
        m_IsRewarded = false;
        m_ShowRewardAdsTime = RealTime;
        m_StartWatchReardAdsTime = Engine.Clock.Now;
        WatchReardAdsDuration = 0;
        Provider.ShowRewarded();
    }

    protected override void Update()
    {
        m_Queue.Drain();
        double now = RealTime;
        if (m_RewardClosedPending && now >= m_RewardClosedAt)
        {
            FlushRewardClosed();
        }
        for (int i = 0; i < m_RetryAt.Length; i++)
        {
            if (m_RetryAt[i] >= 0 && now >= m_RetryAt[i])
            {
                m_RetryAt[i] = -1;
                Load((AdFormat)i);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Provider != null)
        {
            Provider.Loaded -= OnProviderLoaded;
            Provider.Failed -= OnProviderFailed;
            Provider.Shown -= OnProviderShown;
            Provider.Closed -= OnProviderClosed;
            Provider.Rewarded -= OnProviderRewarded;
        }
        base.OnDestroy();
    }

    // ---------- network callbacks (any thread in, main thread on) ----------

    private void OnProviderStarted(bool success, string message)
    {
        if (!IsMainThread)
        {
            m_Queue.Post(() => OnProviderStarted(success, message));
            return;
        }
        Log.Info("[Ads] ad network started: " + (success ? "ok" : "failed") + ", " + message);
        m_SdkReady = true;
        Load(AdFormat.Banner);
        Load(AdFormat.Interstitial);
        Load(AdFormat.Rewarded);
    }

    private void OnProviderLoaded(AdFormat format)
    {
        if (!IsMainThread)
        {
            m_Queue.Post(() => OnProviderLoaded(format));
            return;
        }
        m_LoadRetryCounts[(int)format] = 0;
        switch (format)
        {
            case AdFormat.Banner:
                m_BannerLoaded = true;
                if (m_BannerShowPending)
                {
                    ShowBanner();
                }
                break;
            case AdFormat.Interstitial:
                m_InterstitialLoaded = true;
                break;
            case AdFormat.Rewarded:
                m_RewardedLoaded = true;
                OnRewardedAdLoaded?.Invoke();
                break;
        }
    }

    private void OnProviderFailed(AdFailure failure)
    {
        if (!IsMainThread)
        {
            m_Queue.Post(() => OnProviderFailed(failure));
            return;
        }
        if (failure.Phase == AdFailurePhase.Load)
        {
            HandleLoadFailure(failure);
            return;
        }
        switch (failure.Format)
        {
            case AdFormat.Banner:
                Log.Error(string.Format("banner failed, error code: {0}, error :{1}", failure.Code, failure.Message));
                break;
            case AdFormat.Interstitial:
                Log.Error(string.Format("[Ads] interstitial could not be shown, code {0}, error: {1}", failure.Code, failure.Message));
                Load(AdFormat.Interstitial);
                RaiseInterstitialClosed();
                break;
            case AdFormat.Rewarded:
                Log.Error(string.Format("[Ads] rewarded ad could not be shown, code {0}, error: {1}", failure.Code, failure.Message));
                Load(AdFormat.Rewarded);
                QueueRewardClosed();
                break;
        }
    }

    private void OnProviderShown(AdFormat format)
    {
        if (!IsMainThread)
        {
            m_Queue.Post(() => OnProviderShown(format));
            return;
        }
        Log.Info("[Ads] " + format + " ad shown.");
    }

    private void OnProviderClosed(AdFormat format)
    {
        if (!IsMainThread)
        {
            m_Queue.Post(() => OnProviderClosed(format));
            return;
        }
        if (format == AdFormat.Interstitial)
        {
            m_ShowInterstialAdsTime = RealTime;
            Load(AdFormat.Interstitial);
            RaiseInterstitialClosed();
        }
        else if (format == AdFormat.Rewarded)
        {
            Log.Info("reward ads closed");
            m_ShowRewardAdsTime = RealTime;
            Load(AdFormat.Rewarded);
            QueueRewardClosed();
        }
    }

    private void OnProviderRewarded(AdFormat format)
    {
        if (!IsMainThread)
        {
            m_Queue.Post(() => OnProviderRewarded(format));
            return;
        }
        if (m_IsRewarded)
        {
            Log.Warning("[Ads] a second reward for the same rewarded ad is ignored.");
            return;
        }
        Log.Info("reward ads rewarded");
        m_IsRewarded = true;
        WatchReardAdsDuration = SecondsWatched();
        OnRewardAdsRewarded?.Invoke(m_CurrentRewardStage);
    }

    // ---------- helpers ----------

    private void Load(AdFormat format)
    {
        if (Provider == null || !m_SdkReady)
        {
            return;
        }
        m_RetryAt[(int)format] = -1;
        Provider.Dispose(format);
        switch (format)
        {
            case AdFormat.Banner:
                m_BannerLoaded = false;
                Provider.LoadBanner(new AdSlot
                {
                    Format = AdFormat.Banner,
                    CodeId = Settings.BannerCodeId,
                    UserId = PlayerInfo.UserID,
                    ExpressWidth = 300,
                    ExpressHeight = 45,
                    CarouselIntervalSeconds = 30f,
                    ScenarioId = "ScenarioId",
                    MiniProgramId = "MiniProgramId",
                    AllowClose = true,
                    Muted = true,
                    Volume = 0.7f,
                });
                break;
            case AdFormat.Interstitial:
                m_InterstitialLoaded = false;
                Provider.LoadInterstitial(new AdSlot
                {
                    Format = AdFormat.Interstitial,
                    CodeId = Settings.InterstitialCodeId,
                    UserId = PlayerInfo.UserID,
                    Vertical = true,
                    ScenarioId = "ScenarioId",
                    UseSurfaceView = false,
                });
                break;
            case AdFormat.Rewarded:
                m_RewardedLoaded = false;
                Provider.LoadRewarded(new AdSlot
                {
                    Format = AdFormat.Rewarded,
                    CodeId = Settings.RewardedCodeId,
                    UserId = PlayerInfo.UserID,
                    Vertical = true,
                });
                break;
        }
    }

    private void HandleLoadFailure(AdFailure failure)
    {
        switch (failure.Format)
        {
            case AdFormat.Banner:
                m_BannerLoaded = false;
                Log.Error(string.Format("Load banner failed, error code: {0}, error :{1}", failure.Code, failure.Message));
                break;
            case AdFormat.Interstitial:
                m_InterstitialLoaded = false;
                Log.Error(string.Format("Load Interstial Ads failed, code {0}, error: {1}", failure.Code, failure.Message));
                break;
            case AdFormat.Rewarded:
                m_RewardedLoaded = false;
                Log.Error(string.Format("Load reward ads failed, code {0}, error: {1}", failure.Code, failure.Message));
                break;
        }
        int index = (int)failure.Format;
        m_LoadRetryCounts[index]++;
        if (Settings.LoadRetrySeconds > 0f && m_SdkReady)
        {
            m_RetryAt[index] = RealTime + Settings.LoadRetrySeconds;
        }
    }

    /// <summary>Failed loads of a format since its last successful one.</summary>
    public int GetLoadRetryCount(AdFormat format) => m_LoadRetryCounts[(int)format];

    private void RaiseInterstitialClosed() => OnInterstitialClosed?.Invoke();

    private void QueueRewardClosed()
    {
        if (m_RewardClosedPending)
        {
            FlushRewardClosed();
        }
        m_ClosedStage = m_CurrentRewardStage;
        m_ClosedRewarded = m_IsRewarded;
        m_RewardClosedAt = RealTime + REWARD_CLOSED_DELAY;
        m_RewardClosedPending = true;
    }

    private void FlushRewardClosed()
    {
        m_RewardClosedPending = false;
        WatchReardAdsDuration = SecondsWatched();
        OnRewardAdsClosed?.Invoke(m_ClosedStage, m_ClosedRewarded);
    }

    private float SecondsWatched()
    {
        double seconds = (Engine.Clock.Now - m_StartWatchReardAdsTime).TotalSeconds;
        return (float)(Math.Truncate(Math.Max(0, seconds) * 100) / 100);
    }

    private TimeSpan? SinceRegistration()
    {
        DateTime? registTime = PlayerInfo.RegistTime;
        if (!registTime.HasValue)
        {
            return null;
        }
        DateTime local = registTime.Value.Kind == DateTimeKind.Utc ? registTime.Value.ToLocalTime() : registTime.Value;
        return Engine.Clock.Now - local;
    }
}
