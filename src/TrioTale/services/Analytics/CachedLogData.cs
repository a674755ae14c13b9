namespace TrioTale.Services;

/// <summary>One event waiting for delivery: its name and its header and parameters, all as text, in order.</summary>
public class CachedLogData
{
    public string? eventType;
    public Dictionary<string, string?>? paramDict;
}
