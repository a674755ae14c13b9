namespace TrioTale.Services;

/// <summary>
/// Stands in for the player data until it is connected: no creation time (the install rule then
/// does not hold interstitials back), an empty user id and level.
/// </summary>
public sealed class UnwiredAdPlayerInfo : IAdPlayerInfo
{
    public DateTime? RegistTime => null;
    public string UserID => string.Empty;
    public string CurrentLevelId => string.Empty;
}
