using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.Storage;

namespace TrioTale.Config;

/// <summary>
/// Chooses the language once at boot, remembers it in the key-value store, loads that language's
/// text table from the built-in resources ("Localization/LocalizationConfig_EN" or "_CN") and
/// answers lookups by key. A missing key gives the empty text and a warning.
/// </summary>
public sealed class LocalizationManager : SingletonObject<LocalizationManager>
{
    public const string LANGUAGE_ENGLISH = "English";
    public const string LANGUAGE_CHINESE = "Chinese";
    public const string CONFIG_NAME = "LocalizationConfig";
    public const string CONFIG_NAME_FORMAT = "{0}_{1}";
    public const string RESOURCE_FOLDER = "Localization/";
    public const string FILE_EXTENSION = ".txt";

    /// <summary>Languages the game knows by name; only English and Chinese have a table.</summary>
    public static readonly IReadOnlyList<string> AvaliableLanguages = new[] { "English", "German", "French", "Chinese" };

    /// <summary>The language of phones on a first start.</summary>
    public static string DefaultLanguage => AvaliableLanguages[3];

    private Dictionary<string, string> m_LocalizationConfigs = new(StringComparer.Ordinal);
    private string m_SelectedLanguage = DefaultLanguage;
    private IKeyValueStore? m_Prefs;
    private bool m_IsLoaded;

    /// <summary>The language chosen at boot (or by <see cref="SetLanguage"/>); the default before that.</summary>
    public static string SelectedLanguage => HasInstance ? Instance!.m_SelectedLanguage : DefaultLanguage;

    /// <summary>
    /// True on phones and tablets, where a first start selects Chinese; elsewhere a first start follows the
    /// system language when it is Chinese or English, and selects English otherwise. Set it before
    /// <see cref="ReloadLocalizationSettings"/> to act as another device.
    /// </summary>
    public bool IsHandheldPlatform { get; set; } = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() || OperatingSystem.IsTvOS();

    /// <summary>The store holding "language": the engine's settings store unless another is handed in.</summary>
    public IKeyValueStore Prefs
    {
        get => m_Prefs ?? Engine.Prefs;
        set => m_Prefs = value;
    }

    /// <summary>Number of texts in the loaded table.</summary>
    public int TextCount => m_LocalizationConfigs.Count;

    /// <summary>True once a language was chosen and its table read (even when the table was missing).</summary>
    public bool IsLoaded => m_IsLoaded;

    /// <summary>Chooses the language (stored choice first, else by platform and system language), stores it and loads its table.</summary>
    public void ReloadLocalizationSettings()
    {
        IKeyValueStore prefs = Prefs;
        string language;
        if (prefs.HasKey(Constants.GAME_LANGUAGE))
        {
            language = prefs.GetString(Constants.GAME_LANGUAGE);
            Log.Info(string.Format("Language cache '{0}' detected", language));
        }
        else if (IsHandheldPlatform)
        {
            Log.Info(string.Format("System language '{0}' detected", Engine.Device.SystemLanguage));
            language = LANGUAGE_CHINESE;
        }
        else
        {
            // a desktop speaks the player's language when the game has it
            string system = Engine.Device.SystemLanguage;
            Log.Info(string.Format("System language '{0}' detected", system));
            language = FromSystemLanguage(system);
        }
        // before the player has consented nothing is written: the consent's confirm saves the store
        SelectAndLoad(language, prefs.HasKey(Constants.GDPR_PREF));
    }

    /// <summary>
    /// The player's explicit choice: "English" or "Chinese" (any letter case). It is stored for later
    /// starts and its table replaces the loaded one at once; texts already on screen keep their
    /// language until their panel sets them again (the settings board's language row rebuilds the
    /// scene for that). Any other name logs a warning and selects English.
    /// </summary>
    public void SetLanguage(string language)
    {
        string chosen;
        if (string.Equals(language, LANGUAGE_CHINESE, StringComparison.OrdinalIgnoreCase))
        {
            chosen = LANGUAGE_CHINESE;
        }
        else if (string.Equals(language, LANGUAGE_ENGLISH, StringComparison.OrdinalIgnoreCase))
        {
            chosen = LANGUAGE_ENGLISH;
        }
        else
        {
            Log.Warning("Language '" + language + "' has no text table; English is used.");
            chosen = LANGUAGE_ENGLISH;
        }
        SelectAndLoad(chosen);
    }

    /// <summary>The game's language for a system language ("Chinese", "ChineseSimplified", "ChineseTraditional": Chinese; any other: English).</summary>
    public static string FromSystemLanguage(string? systemLanguage) =>
        systemLanguage != null && systemLanguage.StartsWith(LANGUAGE_CHINESE, StringComparison.OrdinalIgnoreCase) ? LANGUAGE_CHINESE : LANGUAGE_ENGLISH;

    /// <summary>"EN" for English, "CN" for Chinese, "EN" for any other language.</summary>
    public string GetLanFileSuffix() => m_SelectedLanguage == LANGUAGE_CHINESE ? "CN" : "EN";

    /// <summary>
    /// The text of a key, or the empty text (with a warning) when the table has none. A lookup made
    /// before the boot chose the language chooses it and loads the table first.
    /// </summary>
    public string GetText(string key)
    {
        EnsureLoaded();
        if (key != null && m_LocalizationConfigs.TryGetValue(key, out string? text))
        {
            return text;
        }
        Log.Warning("Localization text " + key + " not found");
        return string.Empty;
    }

    /// <summary>
    /// The text of a key, or <paramref name="fallback"/> while there is no localization manager or when the
    /// table has no text for it (the templates' words before and without a table).
    /// </summary>
    public static string TextOr(string key, string fallback) => Instance?.GetText(key) is { Length: > 0 } text ? text : fallback;

    /// <summary>Like <see cref="GetText"/> but quiet: false when the table has no such key.</summary>
    public bool TryGetText(string key, out string text)
    {
        EnsureLoaded();
        if (key != null && m_LocalizationConfigs.TryGetValue(key, out string? found))
        {
            text = found;
            return true;
        }
        text = string.Empty;
        return false;
    }

    /// <summary>True when the loaded table has the key.</summary>
    public bool HasText(string key)
    {
        EnsureLoaded();
        return key != null && m_LocalizationConfigs.ContainsKey(key);
    }

    /// <summary>
    /// Loads the table "Localization/" + <paramref name="configFileName"/> into a new map. A missing or
    /// unreadable table leaves the map empty; a repeated key keeps its first text.
    /// </summary>
    public void SetLocalizationConfig(out Dictionary<string, string> map, string configFileName)
    {
        map = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = RESOURCE_FOLDER + configFileName;
        string? text = Engine.Resources.ReadText(path + FILE_EXTENSION);
        if (text == null)
        {
            Log.Error(configFileName + " --> textAsset 为空 ！");
            return;
        }
        if (!JsonCodec.TryDeserialize(text, out LocalizationConfig?[]? records, out string? error) || records == null)
        {
            Log.Error("解析失败 ：" + path + (error != null ? " (" + error + ")" : string.Empty));
            return;
        }
        for (int i = 0; i < records.Length; i++)
        {
            LocalizationConfig? record = records[i];
            if (record == null || string.IsNullOrEmpty(record.KeyID))
            {
                Log.Warning("Text table " + configFileName + ": row " + i + " has no key and is skipped.");
                continue;
            }
            if (!map.TryAdd(record.KeyID, record.Text ?? string.Empty))
            {
                Log.Warning("Text table " + configFileName + ": key " + record.KeyID + " is repeated; its first text is kept.");
            }
        }
    }

    private void EnsureLoaded()
    {
        if (!m_IsLoaded)
        {
            ReloadLocalizationSettings();
        }
    }

    private void SelectAndLoad(string language, bool save = true)
    {
        m_IsLoaded = true;
        m_SelectedLanguage = language;
        IKeyValueStore prefs = Prefs;
        prefs.SetString(Constants.GAME_LANGUAGE, language);
        if (save)
        {
            prefs.Save();
        }
        Log.Info("LocalizationSettings: Active language is " + language);
        SetLocalizationConfig(out m_LocalizationConfigs, string.Format(CONFIG_NAME_FORMAT, CONFIG_NAME, GetLanFileSuffix()));
    }
}
