namespace TrioTale.Player;

/// <summary>Outcome of reading one save file.</summary>
internal enum PlayerSaveReadStatus
{
    Ok,
    Missing,
    Unreadable,
    Damaged,
}
