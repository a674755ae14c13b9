using System.Globalization;
using System.Net.NetworkInformation;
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

    public virtual string DeviceModel => Environment.OSVersion.Platform + " " + (Environment.Is64BitOperatingSystem ? "x64" : "x86") + " " + Environment.MachineName;

    public virtual string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>When set, answers reachability instead of the network interfaces (tests, settings).</summary>
    public bool? ReachabilityOverride { get; set; }

    public virtual bool IsInternetReachable
    {
        get
        {
            if (ReachabilityOverride.HasValue)
            {
                return ReachabilityOverride.Value;
            }
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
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
