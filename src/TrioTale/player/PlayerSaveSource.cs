namespace TrioTale.Player;

/// <summary>Where the record of this run came from.</summary>
public enum PlayerSaveSource
{
    /// <summary>Nothing loaded yet.</summary>
    None,
    /// <summary>No save existed: a first start.</summary>
    NewPlayer,
    /// <summary>The save file was read.</summary>
    SaveFile,
    /// <summary>The save was damaged or missing and the backup was read.</summary>
    Backup,
    /// <summary>The save was damaged and no usable backup existed: a new record was made.</summary>
    NewAfterDamage,
    /// <summary>The save held values of the wrong kind and no whole backup existed: it was read member by member.</summary>
    Repaired,
    /// <summary>The save could not be read (permissions, a device fault): nothing may be written this run.</summary>
    Failed,
}
