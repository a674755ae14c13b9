namespace TrioTale.Engine.Storage;

public enum AtomicReadError
{
    None,
    /// <summary>There is no such file (or its folder is missing).</summary>
    Missing,
    /// <summary>The file exists but could not be read: permissions, a lock, a device fault or a bad path.</summary>
    IoError,
}
