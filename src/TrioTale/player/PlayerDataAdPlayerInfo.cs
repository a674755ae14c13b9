using TrioTale.Services;

namespace TrioTale.Player;

/// <summary>
/// Reads the player's save for advertising. Before the save is loaded (or without a player data
/// manager) there is no creation time, so the install rule does not hold interstitials back.
/// </summary>
public sealed class PlayerDataAdPlayerInfo : IAdPlayerInfo
{
    private static PlayerDataManager? LoadedPlayer => PlayerDataManager.HasInstance && PlayerDataManager.Instance!.IsLoaded ? PlayerDataManager.Instance : null;

    public DateTime? RegistTime => LoadedPlayer?.GetRegistTime();

    public string UserID => LoadedPlayer?.GetUserID() ?? string.Empty;

    public string CurrentLevelId
    {
        get
        {
            PlayerDataManager? player = LoadedPlayer;
            return player == null ? string.Empty : (player.GetLevelSave().CurrentIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
