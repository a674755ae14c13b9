namespace TrioTale.Services;

/// <summary>No player yet: no creation time, no id, no level.</summary>
public sealed class NoAdPlayerInfo : IAdPlayerInfo
{
    public static readonly NoAdPlayerInfo Instance = new();

    public DateTime? RegistTime => null;

    public string UserID => string.Empty;

    public string CurrentLevelId => string.Empty;
}
