/*
 * Builds the shared environment of the ad tests: an engine without real graphics, a clock set by
 * hand, and an ads manager given fake player data and an analytics recorder. The constructor
 * connects these and runs one frame, but does not start the network; a test calls Start for that,
 * then moves time with Pass and reads the recorded events. Dispose shuts the engine down and
 * removes its data folder.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Platform;
using TrioTale.Services;

namespace TrioTale.Tests.Services.Ads;

using Engine = TrioTale.Engine.Engine;

/// <summary>A headless game with the ads manager over the simulated network and recorders for its events.</summary>
internal sealed class AdWorld : IDisposable
{
    public static readonly DateTime StartUtc = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly string m_DataPath;

    public AdWorld(AdSettings? settings = null, IAdProvider? provider = null)
    {
        Log.WriteToConsole = false;
        // A folder of its own for each world keeps saves and logs of different tests apart.
        m_DataPath = Path.Combine(Path.GetTempPath(), "TrioTale.Ads." + Guid.NewGuid().ToString("N"));
        Clock = new ManualClock(StartUtc);
        Engine = new Engine(new EngineOptions { Graphics = new HeadlessGraphics(), DataPath = m_DataPath, Clock = Clock });
        Engine.Render.DefaultFont = new HeadlessFont();
        Host = new HeadlessHost(Engine);
        // The manager is reached through its static instance, so the engine and host have to be
        // built first.
        Ads = AdsManager.Instance!;
        Ads.Settings = settings ?? InstantSettings();
        // Null unless the test passes a network; the manager then supplies the simulated one,
        // which Network relies on.
        Ads.Provider = provider;
        Ads.PlayerInfo = Player;
        Ads.Analytics = Analytics;
        // The recorders are attached before the first frame, so they miss no event that it raises.
        Ads.OnRewardAdsRewarded += stage => Rewarded.Add(stage);
        Ads.OnRewardAdsClosed += (stage, paid) => RewardClosed.Add((stage, paid, Host.RealTime));
        Ads.OnRewardedAdLoaded += () => RewardedLoaded++;
        Ads.OnInterstitialClosed += () => InterstitialClosed.Add(Engine.IsPaused);
        Host.Step();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public AdsManager Ads { get; }
    public FakeAdPlayerInfo Player { get; } = new();
    public RecordingAdAnalytics Analytics { get; } = new();
    public List<string> Rewarded { get; } = new();
    public List<(string Stage, bool Paid, double At)> RewardClosed { get; } = new();
    public int RewardedLoaded { get; private set; }

    /// <summary>One entry per interstitial-closed event: whether the app was still paused then.</summary>
    public List<bool> InterstitialClosed { get; } = new();

    /// <summary>
    /// Valid only with the simulated network; in a world given another provider the cast throws.
    /// </summary>
    public SimulatedAdProvider Network => (SimulatedAdProvider)Ads.Provider!;
    public SimulatedFullScreenAdView Card => Network.FullScreenView!;

    /// <summary>
    /// No start or load delay, one second until a full-screen ad can be closed, and 30 seconds
    /// between load retries. A new object per call lets a test change it freely.
    /// </summary>
    public static AdSettings InstantSettings() => new()
    {
        Instant = true,
        LoadDelaySeconds = 0f,
        RewardedWatchSeconds = 1f,
        InterstitialCloseAfterSeconds = 1f,
        LoadRetrySeconds = 30f,
    };

    /// <summary>Starts the network and lets the start-up frame pass.</summary>
    public void Start()
    {
        Ads.InitializeAdsSDK();
        Host.Step();
    }

    /// <summary>Real time passes without frames, then one frame runs.</summary>
    public void Pass(double seconds)
    {
        // The time passes as one jump with a single frame after it, so a delay that starts in that
        // frame needs another call.
        Host.SkipRealTime(seconds);
        Host.Step();
    }

    /// <summary>
    /// True means that the tap was made, not that the card closed: tapping a button that is not yet
    /// enabled also returns true.
    /// </summary>
    public bool TapClose() => Host.Tap(Card.CloseButtonNode);

    public void Dispose()
    {
        // The engine goes first, so that it no longer uses the files when the folder is deleted.
        Engine.Shutdown();
        try
        {
            // A file still in use raises an IOException, which must not fail a test that has
            // otherwise passed.
            Directory.Delete(m_DataPath, true);
        }
        catch (IOException)
        {
        }
    }
}
