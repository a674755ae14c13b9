namespace TrioTale.Services;

/// <summary>The content of the file "cacheLog".</summary>
public class CacheLogsSavingData
{
    public CachedLogData?[]? Logs;
}
