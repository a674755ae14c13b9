namespace TrioTale.Engine.Storage;

/// <summary>What reading one settings file found.</summary>
internal enum KeyValueReadOutcome
{
    Ok,
    Missing,
    /// <summary>The file exists but could not be read: it is left alone.</summary>
    Unreadable,
    /// <summary>The file was read but holds no settings (or is far too large): it is set aside.</summary>
    Damaged,
}
