using System.Globalization;
using TrioTale.Engine.Json;

namespace TrioTale.Match.Level;

/// <summary>
/// Reads level records from text resources: normal levels from "LevelInfo/" into a cache that lives for the run,
/// activity levels from "LevelInfo1/" anew on every request. Nothing is thrown; failures are logged.
/// </summary>
public sealed class LevelLoader
{
    public const string LEVEL_CONFIG_PATH_PREFIX = "LevelInfo/";
    public const string ACTIVITY_LEVEL_CONFIG_PATH_PREFIX = "LevelInfo1/";

    /// <summary>Sub-folder of each level folder holding the kept boards known to be won ("LevelInfo/Won/12").</summary>
    public const string WON_BOARD_FOLDER = "Won/";

    private readonly Func<string, string?> m_ReadTextResource;
    private readonly Action<string> m_Log;
    private readonly Action<string> m_LogError;

    /// <param name="readTextResource">text of a resource by name ("LevelInfo/12"), or null when there is none</param>
    /// <param name="log">plain log messages</param>
    /// <param name="logError">error log messages (plain log when not given)</param>
    public LevelLoader(Func<string, string?> readTextResource, Action<string> log, Action<string>? logError = null)
    {
        m_ReadTextResource = readTextResource;
        m_Log = log;
        m_LogError = logError ?? log;
    }

    /// <summary>The cache in use is the normal-level cache.</summary>
    public bool IsUseFormalData { get; private set; } = true;

    /// <summary>The normal-level cache exists.</summary>
    public bool IsInitialize { get; private set; }

    /// <summary>Folder of the levels read into the cache in use.</summary>
    public string LevelConfigPathPrefix { get; private set; } = LEVEL_CONFIG_PATH_PREFIX;

    public string ActivityLevelConfigPathPrefix { get; } = ACTIVITY_LEVEL_CONFIG_PATH_PREFIX;

    /// <summary>Normal-level cache: level number to record.</summary>
    public Dictionary<int, TileLevelInfo>? FormalData { get; private set; }

    /// <summary>The cache in use.</summary>
    public Dictionary<int, TileLevelInfo>? Data { get; private set; }

    /// <summary>Resource name of a level: the folder followed by the decimal number.</summary>
    public static string GetResourceName(string prefix, int level)
    {
        return prefix + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Parses the text of a level file. On failure <paramref name="info"/> is null and <paramref name="reason"/> says why.</summary>
    public static bool TryParse(string? text, out TileLevelInfo? info, out string? reason)
    {
        if (!JsonCodec.TryDeserialize(text, out info, out string? error) || info == null)
        {
            info = null;
            reason = error ?? "level text holds no record";
            return false;
        }
        reason = null;
        return true;
    }

    /// <summary>The record of normal level <paramref name="level"/>, or null.</summary>
    public TileLevelInfo? GetTileLevelInfo(int level)
    {
        if (IsUseFormalData)
        {
            InitialData();
        }
        Dictionary<int, TileLevelInfo> data = Data!;
        if (!data.ContainsKey(level))
        {
            SetDataFromConfig(level, LevelConfigPathPrefix, data);
        }
        return data.TryGetValue(level, out TileLevelInfo? info) ? info : null;
    }

    /// <summary>A newly read record of activity level <paramref name="level"/> (not cached, any <c>LevelID</c>), or null.</summary>
    public TileLevelInfo? GetActivityLevel(int level)
    {
        return LoadDataFromConfig(level, ActivityLevelConfigPathPrefix);
    }

    /// <summary>
    /// The kept board of a normal or activity level ("LevelInfo/Won/" or "LevelInfo1/Won/" + number), read anew;
    /// null when there is none or it does not parse (logged).
    /// </summary>
    public WonBoard? GetWonBoard(int level, bool isActivity)
    {
        string name = GetResourceName((isActivity ? ACTIVITY_LEVEL_CONFIG_PATH_PREFIX : LEVEL_CONFIG_PATH_PREFIX) + WON_BOARD_FOLDER, level);
        string? text = m_ReadTextResource(name);
        if (text == null)
        {
            m_Log(LevelMessages.WON_BOARD_MISSING + name);
            return null;
        }
        if (!JsonCodec.TryDeserialize(text, out WonBoard? board, out string? error) || board == null)
        {
            m_LogError(string.Format(CultureInfo.InvariantCulture, LevelMessages.LEVEL_TEXT_UNREADABLE, name, error ?? "no record"));
            return null;
        }
        return board;
    }

    /// <summary>Reads and parses the resource <paramref name="prefix"/> + <paramref name="level"/>.</summary>
    public TileLevelInfo? LoadDataFromConfig(int level, string prefix)
    {
        string? text = ReadLevelText(level, prefix);
        if (text == null)
        {
            return null;
        }
        if (!TryParse(text, out TileLevelInfo? info, out string? reason))
        {
            m_LogError(string.Format(CultureInfo.InvariantCulture, LevelMessages.LEVEL_TEXT_UNREADABLE, GetResourceName(prefix, level), reason));
        }
        return info;
    }

    /// <summary>Reads, parses and checks a level, then stores it in <paramref name="data"/> under <paramref name="level"/>.</summary>
    public void SetDataFromConfig(int level, string prefix, Dictionary<int, TileLevelInfo> data)
    {
        TileLevelInfo? info = LoadDataFromConfig(level, prefix);
        if (info == null)
        {
            return;
        }
        if (info.LevelID != level || data.ContainsKey(info.LevelID))
        {
            m_LogError(LevelMessages.LEVEL_ID_MISMATCH + level.ToString(CultureInfo.InvariantCulture));
            return;
        }
        data[level] = info;
    }

    /// <summary>Creates the normal-level cache once.</summary>
    public void InitialData()
    {
        if (IsInitialize)
        {
            return;
        }
        FormalData = new Dictionary<int, TileLevelInfo>();
        LevelConfigPathPrefix = LEVEL_CONFIG_PATH_PREFIX;
        Data = FormalData;
        IsUseFormalData = true;
        IsInitialize = true;
    }

    /// <summary>Makes <paramref name="otherData"/> the cache in use; null returns to the normal-level cache.</summary>
    public void SwitchData(Dictionary<int, TileLevelInfo>? otherData, string prefix)
    {
        Data = otherData ?? FormalData;
        LevelConfigPathPrefix = otherData == null ? LEVEL_CONFIG_PATH_PREFIX : prefix;
        IsUseFormalData = otherData == null;
    }

    private string? ReadLevelText(int level, string prefix)
    {
        string? text = m_ReadTextResource(GetResourceName(prefix, level));
        if (text == null)
        {
            m_Log(LevelMessages.LEVEL_TEXT_MISSING + level.ToString(CultureInfo.InvariantCulture));
        }
        return text;
    }
}
