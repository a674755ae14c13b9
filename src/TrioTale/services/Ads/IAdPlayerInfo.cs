namespace TrioTale.Services;

/// <summary>What advertising reads of the player's save.</summary>
public interface IAdPlayerInfo
{
    /// <summary>When the player record was created (local time), or null while no record is loaded.</summary>
    DateTime? RegistTime { get; }

    /// <summary>The player's id, handed to the network with rewarded ads.</summary>
    string UserID { get; }

    /// <summary>The analytics level id of the level being played (saved index + 1 as text).</summary>
    string CurrentLevelId { get; }
}
