using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace TrioTale.Engine.Platform;

/// <summary>Facts about the device: region, language, model, reachability, ids and the shared random generator.</summary>
public class DeviceInfo
{
    private Random m_Random = new();

    public DeviceInfo(IClock clock)
    {
        Clock = clock;
        CultureInfo culture = CultureInfo.CurrentCulture;
        RegionCode = ResolveRegion(culture);
        SystemLanguage = ResolveLanguage(CultureInfo.CurrentUICulture);
    }

    public IClock Clock { get; set; }

    /// <summary>Two-letter country code of the OS locale ("US" when it has none).</summary>
    public string RegionCode { get; set; }

    /// <summary>The OS language as an English name: "English", "Chinese", "ChineseSimplified", ...</summary>
    public string SystemLanguage { get; set; }

    /// <summary>
    /// The kind of machine: its operating system and processor architecture ("Linux x64"). Never the machine's
    /// name, which is often a person's.
    /// </summary>
    public virtual string DeviceModel => OsFamily() + " " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();

    public virtual string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>When set, answers reachability instead of the network interfaces (tests, settings).</summary>
    public bool? ReachabilityOverride { get; set; }

    /// <summary>The network interfaces are asked at most once in this many milliseconds; between, the last answer stands.</summary>
    public const long REACHABILITY_CACHE_MILLISECONDS = 5000;

    /// <summary>A monotonic millisecond count (the system's tick count unless set: tests).</summary>
    public Func<long> MonotonicMilliseconds { get; set; } = static () => Environment.TickCount64;

    /// <summary>How many times the network interfaces were asked.</summary>
    public int ReachabilityProbeCount => m_ProbeCount;

    private bool m_Reachable;
    private bool m_HasProbed;
    private long m_ProbedAt;
    private int m_ProbeCount;

    public virtual bool IsInternetReachable
    {
        get
        {
            if (ReachabilityOverride.HasValue)
            {
                return ReachabilityOverride.Value;
            }
            long now = MonotonicMilliseconds();
            if (!m_HasProbed || now - m_ProbedAt >= REACHABILITY_CACHE_MILLISECONDS || now < m_ProbedAt)
            {
                m_HasProbed = true;
                m_ProbedAt = now;
                m_ProbeCount++;
                m_Reachable = ProbeNetwork();
            }
            return m_Reachable;
        }
    }

    /// <summary>Asks the network interfaces whether any is up (allocates; see <see cref="IsInternetReachable"/>).</summary>
    protected virtual bool ProbeNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    private static string OsFamily()
    {
        if (System.OperatingSystem.IsLinux())
        {
            return "Linux";
        }
        if (System.OperatingSystem.IsWindows())
        {
            return "Windows";
        }
        if (System.OperatingSystem.IsMacOS())
        {
            return "macOS";
        }
        if (System.OperatingSystem.IsAndroid())
        {
            return "Android";
        }
        if (System.OperatingSystem.IsIOS())
        {
            return "iOS";
        }
        return Environment.OSVersion.Platform.ToString();
    }

    public string NewGuid() => Guid.NewGuid().ToString();

    /// <summary>The shared uniform generator of the engine.</summary>
    public Random Random => m_Random;

    /// <summary>A uniform integer in [minInclusive, maxExclusive) from the shared generator.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : m_Random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [min, max] from the shared generator.</summary>
    public float Range(float min, float max) => min + (float)m_Random.NextDouble() * (max - min);

    public float Value => (float)m_Random.NextDouble();

    /// <summary>Re-seeds the shared generator; every later draw depends on it.</summary>
    public void Seed(int seed) => m_Random = new Random(seed);

    public static int CryptoSeed() => BitConverter.ToInt32(RandomNumberGenerator.GetBytes(4), 0);

    /// <summary>Vibrations asked for in this run.</summary>
    public int VibrationCount { get; private set; }

    /// <summary>Length of the last vibration asked for, in milliseconds.</summary>
    public long LastVibrationMilliseconds { get; private set; }

    /// <summary>Vibration: desktops have none. The first request of a run leaves one line in the log; the rest are only counted.</summary>
    public virtual void Vibrate(long milliseconds)
    {
        VibrationCount++;
        LastVibrationMilliseconds = milliseconds;
        if (VibrationCount == 1)
        {
            Log.Info("[Device] vibrate " + milliseconds + " ms (no vibration on this device; further requests are not logged)");
        }
    }

    private static string ResolveRegion(CultureInfo culture)
    {
        try
        {
            if (!string.IsNullOrEmpty(culture.Name))
            {
                var region = new RegionInfo(culture.Name);
                if (region.TwoLetterISORegionName.Length == 2)
                {
                    return region.TwoLetterISORegionName.ToUpperInvariant();
                }
            }
        }
        catch (ArgumentException)
        {
        }
        return "US";
    }

    private static string ResolveLanguage(CultureInfo culture)
    {
        string two = culture.TwoLetterISOLanguageName;
        return two switch
        {
            "zh" => culture.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || culture.Name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) ? "ChineseTraditional" : "ChineseSimplified",
            "ja" => "Japanese",
            "ko" => "Korean",
            "fr" => "French",
            "de" => "German",
            "es" => "Spanish",
            "pt" => "Portuguese",
            "it" => "Italian",
            "ru" => "Russian",
            _ => "English",
        };
    }
}
