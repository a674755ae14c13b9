using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.Resources;

namespace TrioTale.Services;

/// <summary>
/// What whoever ships a build may set without a rebuild: the analytics server, the ad network's identifiers and
/// the daily-reward switch. Read at boot from the resources file "Settings/operator.json" (so a release folder or a
/// --resources overlay can change it); an entry that is missing keeps the built-in default, and a malformed file,
/// an unknown entry or a value of the wrong kind is logged and ignored.
/// </summary>
public sealed class OperatorSettings
{
    public const string RESOURCE_NAME = "Settings/operator.json";

    private static readonly AdSettings s_AdDefaults = new();

    public string AnalyticsServerHost = string.Empty;
    public string AdApplicationId = s_AdDefaults.ApplicationId;
    public string AdApplicationName = s_AdDefaults.ApplicationName;
    public string AdBannerCodeId = s_AdDefaults.BannerCodeId;
    public string AdInterstitialCodeId = s_AdDefaults.InterstitialCodeId;
    public string AdRewardedCodeId = s_AdDefaults.RewardedCodeId;
    public bool AdUseMediation = s_AdDefaults.UseMediation;
    public bool DisableDailyReward;

    /// <summary>The settings of the resources' file, or the defaults when there is none or it cannot be read. Never throws.</summary>
    public static OperatorSettings Load(ResourceLibrary? resources)
    {
        var settings = new OperatorSettings();
        string? text = resources?.ReadText(RESOURCE_NAME);
        if (text == null)
        {
            Log.Info("Operator settings: no " + RESOURCE_NAME + "; the built-in defaults are used.");
            return settings;
        }
        if (!JsonValue.TryParse(text, out JsonValue? root, out string? error) || root.Kind != JsonValueKind.Object)
        {
            Log.Warning("Operator settings " + RESOURCE_NAME + " cannot be read (" + (error ?? "it is not an object of entries") + "); the built-in defaults are used.");
            return settings;
        }
        foreach (KeyValuePair<string, JsonValue> entry in root.Members)
        {
            settings.Set(entry.Key, entry.Value);
        }
        return settings;
    }

    /// <summary>Hands the settings to the services that use them (before they start).</summary>
    public void Apply(AnalyticsSettings? analytics, AdSettings? ads, ResourceManager? resources)
    {
        if (analytics != null)
        {
            analytics.ServerHost = AnalyticsServerHost;
        }
        if (ads != null)
        {
            ads.ApplicationId = AdApplicationId;
            ads.ApplicationName = AdApplicationName;
            ads.BannerCodeId = AdBannerCodeId;
            ads.InterstitialCodeId = AdInterstitialCodeId;
            ads.RewardedCodeId = AdRewardedCodeId;
            ads.UseMediation = AdUseMediation;
        }
        if (resources != null)
        {
            resources.IsDisableDailyReward = DisableDailyReward;
        }
    }

    private void Set(string name, JsonValue value)
    {
        switch (name)
        {
            case nameof(AnalyticsServerHost): SetText(name, value, ref AnalyticsServerHost); break;
            case nameof(AdApplicationId): SetText(name, value, ref AdApplicationId); break;
            case nameof(AdApplicationName): SetText(name, value, ref AdApplicationName); break;
            case nameof(AdBannerCodeId): SetText(name, value, ref AdBannerCodeId); break;
            case nameof(AdInterstitialCodeId): SetText(name, value, ref AdInterstitialCodeId); break;
            case nameof(AdRewardedCodeId): SetText(name, value, ref AdRewardedCodeId); break;
            case nameof(AdUseMediation): SetFlag(name, value, ref AdUseMediation); break;
            case nameof(DisableDailyReward): SetFlag(name, value, ref DisableDailyReward); break;
            default:
                Log.Warning("Operator settings " + RESOURCE_NAME + ": unknown entry \"" + name + "\" ignored.");
                break;
        }
    }

    private static void SetText(string name, JsonValue value, ref string field)
    {
        if (value.Kind == JsonValueKind.String)
        {
            field = value.AsString().Trim();
            return;
        }
        Log.Warning("Operator settings " + RESOURCE_NAME + ": \"" + name + "\" must be a text; " + value.ToJson() + " ignored.");
    }

    private static void SetFlag(string name, JsonValue value, ref bool field)
    {
        if (value.Kind == JsonValueKind.Boolean)
        {
            field = value.AsBoolean();
            return;
        }
        Log.Warning("Operator settings " + RESOURCE_NAME + ": \"" + name + "\" must be true or false; " + value.ToJson() + " ignored.");
    }
}
