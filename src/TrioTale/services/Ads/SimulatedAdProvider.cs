/*
 * Keeps one slot per ad format and answers requests through events: a start or load only sets a
 * due time in real seconds, and Tick finishes it on a later frame, unless the Instant setting
 * makes it finish inside the call. Initialize must come first, since it creates the views and the
 * driver node that calls Tick, and loads fail until the start has completed. A full-screen show
 * uses up its slot and then runs as a card: Tick counts it down and pays the reward, and
 * RequestClose ends it. Events are raised synchronously, so handlers may call back into this
 * object before the raising method returns.
 */
using System.Globalization;
using TrioTale.Engine;

namespace TrioTale.Services;

/// <summary>
/// The built-in ad network. It answers loads after a short real-time delay (fill chance from the
/// settings), shows the banner as a strip at the bottom of the screen, and shows interstitial and
/// rewarded ads as full-screen cards that block every tap beneath them. As on a phone, a full-screen
/// ad sends the app to the background while it is up and brings it back when it closes. A rewarded
/// ad pays only once it has run its full time; closing it earlier pays nothing. Everything runs on
/// the main thread, stepped by <see cref="SimulatedAdDriver"/>.
/// </summary>
public sealed class SimulatedAdProvider : IAdProvider
{
    /// <summary>
    /// The first two codes accompany load failures, the other three show failures.
    /// </summary>
    public const int ERROR_NO_FILL = 20001;
    public const int ERROR_NOT_INITIALIZED = 40001;
    public const int ERROR_NOT_READY = 40002;
    public const int ERROR_BUSY = 40003;
    public const int ERROR_RENDER = 40004;

    private readonly Engine.Engine m_Engine;
    private readonly AdSettings m_Settings;
    private readonly Random m_Random = new();
    /// <summary>
    /// Indexed by the numeric value of AdFormat, and Tick casts the index back, so the formats must
    /// stay 0 to 2.
    /// </summary>
    private readonly SimulatedAdSlotState[] m_Slots = { new(), new(), new() };
    private SimulatedBannerView? m_Banner;
    private SimulatedFullScreenAdView? m_FullScreen;

    private bool m_Initialized;
    private bool m_Initializing;
    private double m_InitDueAt;
    private Action<bool, string>? m_OnInitialized;

    private bool m_Showing;
    private AdFormat m_ShowingFormat;
    private double m_ShownAt;
    private bool m_RewardPaid;
    /// <summary>
    /// Whole seconds last drawn on the card; int.MinValue matches no real count and so forces the
    /// next UpdateCard to draw.
    /// </summary>
    private int m_CardState = int.MinValue;
    /// <summary>
    /// True only when this ad paused the engine, so closing it does not resume a game that was
    /// already paused for another reason.
    /// </summary>
    private bool m_PausedByAd;

    private float m_BannerCarousel;
    private double m_NextBannerLineAt;
    private int m_BannerLine;

    public SimulatedAdProvider(Engine.Engine engine, AdSettings settings)
    {
        m_Engine = engine;
        m_Settings = settings;
    }

    public event Action<AdFormat>? Loaded;
    public event Action<AdFailure>? Failed;
    public event Action<AdFormat>? Shown;
    public event Action<AdFormat>? Closed;
    public event Action<AdFormat>? Rewarded;

    public bool IsInitialized => m_Initialized;
    public bool IsShowingFullScreen => m_Showing;
    public AdFormat ShowingFormat => m_ShowingFormat;
    public SimulatedBannerView? BannerView => m_Banner;
    public SimulatedFullScreenAdView? FullScreenView => m_FullScreen;

    private double Now => m_Engine.Time.RealtimeSinceStartup;

    public void Initialize(AdSdkConfig config, Action<bool, string> onComplete)
    {
        if (m_Initialized)
        {
            onComplete(true, "already started");
            return;
        }
        EnsureViews();
        if (config.DebugLogging)
        {
            Log.Info("[Ads] simulated network starting: app " + config.ApplicationId + " '" + config.ApplicationName + "', mediation " + (config.UseMediation ? "on" : "off"));
        }
        // A call made while the start is still pending only adds its callback; the due time is not
        // moved, and all waiting callbacks are answered together.
        m_OnInitialized += onComplete;
        if (m_Initializing)
        {
            return;
        }
        m_Initializing = true;
        m_InitDueAt = Now + Math.Max(0f, m_Settings.LoadDelaySeconds);
        if (m_Settings.Instant)
        {
            FinishInitialize();
        }
    }

    public bool IsLoaded(AdFormat format) => m_Slots[(int)format].Loaded;

    public void LoadBanner(AdSlot slot) => Load(AdFormat.Banner, slot);

    public void LoadInterstitial(AdSlot slot) => Load(AdFormat.Interstitial, slot);

    public void LoadRewarded(AdSlot slot) => Load(AdFormat.Rewarded, slot);

    public void ShowBanner()
    {
        SimulatedAdSlotState state = m_Slots[(int)AdFormat.Banner];
        if (!state.Loaded || m_Banner == null)
        {
            Fail(AdFormat.Banner, AdFailurePhase.Show, ERROR_NOT_READY, "no banner is loaded");
            return;
        }
        // Showing does not use up the banner's slot, so it can be shown again without a new load.
        // An interval of 0 keeps Tick from turning the line.
        m_BannerCarousel = state.Slot != null ? state.Slot.CarouselIntervalSeconds : 0f;
        m_NextBannerLineAt = Now + m_BannerCarousel;
        m_Banner.ShowProduct(m_BannerLine);
        Shown?.Invoke(AdFormat.Banner);
    }

    public void HideBanner() => m_Banner?.Hide();

    public void ShowInterstitial() => ShowFullScreen(AdFormat.Interstitial);

    public void ShowRewarded() => ShowFullScreen(AdFormat.Rewarded);

    public void Dispose(AdFormat format)
    {
        SimulatedAdSlotState state = m_Slots[(int)format];
        state.Loaded = false;
        // Clearing the flag cancels a pending load: Tick skips the slot, and neither Loaded nor
        // Failed follows. A full-screen card already on screen is not affected.
        state.Loading = false;
        state.Slot = null;
        if (format == AdFormat.Banner)
        {
            m_Banner?.Hide();
        }
    }

    /// <summary>The close button's action: closes the shown ad when closing is allowed.</summary>
    public void RequestClose()
    {
        if (!m_Showing)
        {
            return;
        }
        // Only interstitials must wait; with 5 seconds set, a request at 4.9 is ignored. A
        // rewarded ad may be closed at any time, unpaid if its time has not run out.
        if (m_ShowingFormat == AdFormat.Interstitial && Now - m_ShownAt < m_Settings.InterstitialCloseAfterSeconds)
        {
            return;
        }
        // The format is copied and the showing flag cleared before Closed is raised, so a handler
        // sees the ad as gone and can load the next one. The engine resumes only after the
        // handlers have returned.
        AdFormat format = m_ShowingFormat;
        m_Showing = false;
        m_FullScreen?.Hide();
        Closed?.Invoke(format);
        if (m_PausedByAd)
        {
            m_PausedByAd = false;
            m_Engine.SetPaused(false);
        }
    }

    /// <summary>One frame: answers due starts and loads, runs the shown card, turns the banner.</summary>
    public void Tick()
    {
        double now = Now;
        if (m_Initializing && now >= m_InitDueAt)
        {
            FinishInitialize();
        }
        for (int i = 0; i < m_Slots.Length; i++)
        {
            if (m_Slots[i].Loading && now >= m_Slots[i].DueAt)
            {
                FinishLoad((AdFormat)i);
            }
        }
        if (m_Showing)
        {
            TickCard(now);
        }
        if (m_Banner != null && m_Banner.IsVisible && m_BannerCarousel > 0f && now >= m_NextBannerLineAt)
        {
            // Counted from this frame rather than from the missed due time, so a long stall turns
            // the banner once instead of several times in a row.
            m_NextBannerLineAt = now + m_BannerCarousel;
            m_BannerLine++;
            m_Banner.SetProduct(m_BannerLine);
        }
    }

    private void EnsureViews()
    {
        // The banner view stands for the whole set: driver, views and the close button's
        // subscription are created together, once.
        if (m_Banner != null)
        {
            return;
        }
        var driverNode = new Node("SimulatedAdNetwork", m_Engine);
        m_Engine.Scenes.DontDestroyOnLoad(driverNode);
        driverNode.AddComponent<SimulatedAdDriver>().Provider = this;
        m_Banner = new SimulatedBannerView(m_Engine);
        m_FullScreen = new SimulatedFullScreenAdView(m_Engine);
        m_FullScreen.CloseButton.Clicked += RequestClose;
    }

    private void FinishInitialize()
    {
        // State is settled and the callback field emptied before the call, so a callback can
        // request loads at once and they pass the initialized check.
        m_Initializing = false;
        m_Initialized = true;
        Action<bool, string>? done = m_OnInitialized;
        m_OnInitialized = null;
        done?.Invoke(true, "simulated ad network ready");
    }

    private void Load(AdFormat format, AdSlot slot)
    {
        if (!m_Initialized)
        {
            Fail(format, AdFailurePhase.Load, ERROR_NOT_INITIALIZED, "the ad network has not started");
            return;
        }
        SimulatedAdSlotState state = m_Slots[(int)format];
        // A new request replaces whatever the slot held, loaded or still loading, and starts the
        // delay afresh.
        state.Loaded = false;
        state.Loading = true;
        state.Slot = slot;
        state.DueAt = Now + Math.Max(0f, m_Settings.LoadDelaySeconds);
        if (m_Settings.Instant)
        {
            FinishLoad(format);
        }
    }

    private void FinishLoad(AdFormat format)
    {
        SimulatedAdSlotState state = m_Slots[(int)format];
        state.Loading = false;
        if (Roll(m_Settings.FillRate))
        {
            // Set before the event because a handler may show the ad straight away, as AdsManager
            // does with a waiting banner.
            state.Loaded = true;
            Loaded?.Invoke(format);
        }
        else
        {
            Fail(format, AdFailurePhase.Load, ERROR_NO_FILL, "no ad to show (no fill)");
        }
    }

    private void ShowFullScreen(AdFormat format)
    {
        SimulatedAdSlotState state = m_Slots[(int)format];
        // A busy refusal leaves the loaded ad in its slot, whereas a failed render below has
        // already used it up.
        if (m_Showing)
        {
            Fail(format, AdFailurePhase.Show, ERROR_BUSY, "another ad is on screen");
            return;
        }
        if (!state.Loaded || m_FullScreen == null)
        {
            Fail(format, AdFailurePhase.Show, ERROR_NOT_READY, "no ad is loaded");
            return;
        }
        state.Loaded = false;
        if (Roll(m_Settings.ShowFailRate))
        {
            Fail(format, AdFailurePhase.Show, ERROR_RENDER, "the ad could not be shown");
            return;
        }
        m_Showing = true;
        m_ShowingFormat = format;
        m_ShownAt = Now;
        m_RewardPaid = false;
        m_CardState = int.MinValue;
        m_FullScreen.Show(SimulatedAdTexts.Product(m_Random.Next(SimulatedAdTexts.ProductKeys.Length)));
        // Draws the first countdown without waiting for a frame. With a watch time of 0 the reward
        // is paid here, before Shown is raised.
        TickCard(m_ShownAt);
        if (!m_Engine.IsPaused)
        {
            m_PausedByAd = true;
            m_Engine.SetPaused(true);
        }
        Shown?.Invoke(format);
    }

    private void TickCard(double now)
    {
        double elapsed = now - m_ShownAt;
        if (m_ShowingFormat == AdFormat.Rewarded)
        {
            if (!m_RewardPaid && elapsed >= m_Settings.RewardedWatchSeconds)
            {
                // Marked before the event so that a card pays once, however many frames it stays
                // up afterwards.
                m_RewardPaid = true;
                Rewarded?.Invoke(AdFormat.Rewarded);
            }
            UpdateCard(m_Settings.RewardedWatchSeconds - elapsed, SimulatedAdTexts.RewardIn, SimulatedAdTexts.RewardDone, true);
        }
        else
        {
            UpdateCard(m_Settings.InterstitialCloseAfterSeconds - elapsed, SimulatedAdTexts.CloseIn, SimulatedAdTexts.Thanks, false);
        }
    }

    // Texts change only when the whole seconds left change, so steady frames build no strings.
    private void UpdateCard(double secondsLeft, string countdownFormat, string doneText, bool rewarded)
    {
        // Rounded up, so 14.8 seconds left reads 15 and 0.7 reads 1. Zero appears only when the
        // time is really over, the same moment RequestClose starts to accept an interstitial's
        // close.
        int left = secondsLeft > 0 ? (int)Math.Ceiling(secondsLeft) : 0;
        if (left == m_CardState || m_FullScreen == null)
        {
            return;
        }
        m_CardState = left;
        if (left > 0)
        {
            m_FullScreen.SetCountdown(string.Format(CultureInfo.InvariantCulture, countdownFormat, left));
            m_FullScreen.SetNote(rewarded ? SimulatedAdTexts.SkipNoReward : string.Empty);
            m_FullScreen.SetClose(rewarded, rewarded ? SimulatedAdTexts.Skip : SimulatedAdTexts.Close);
        }
        else
        {
            m_FullScreen.SetCountdown(doneText);
            m_FullScreen.SetNote(string.Empty);
            m_FullScreen.SetClose(true, SimulatedAdTexts.Close);
        }
    }


    private bool Roll(float chance)
    {
        // Chances of 1 or more and of 0 or less are decided without a draw, and NaN counts as
        // never. Otherwise 0.25 succeeds in about a quarter of the calls.
        if (chance >= 1f)
        {
            return true;
        }
        if (chance <= 0f || float.IsNaN(chance))
        {
            return false;
        }
        return m_Random.NextDouble() < chance;
    }

    private void Fail(AdFormat format, AdFailurePhase phase, int code, string message)
    {
        // Handlers run inside the failing call and may request a new load of the same format, so
        // callers finish their slot changes first and do nothing afterwards.
        Failed?.Invoke(new AdFailure(format, phase, code, message));
    }
}
