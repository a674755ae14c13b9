namespace TrioTale.Player;

/// <summary>What <see cref="PlayerSaveFile.Load"/> found.</summary>
public sealed class PlayerSaveLoadResult
{
    public PlayerSaveLoadResult(PlayerData? data, PlayerSaveSource source, string? failure)
    {
        Data = data;
        Source = source;
        Failure = failure;
    }

    /// <summary>The record read, or null when a new one must be made (or loading failed).</summary>
    public PlayerData? Data { get; }

    public PlayerSaveSource Source { get; }

    /// <summary>Why loading failed (only with <see cref="PlayerSaveSource.Failed"/>).</summary>
    public string? Failure { get; }

    /// <summary>True when the file on disk does not hold this record yet and should be written at once.</summary>
    public bool NeedsWrite => Source is PlayerSaveSource.NewPlayer or PlayerSaveSource.Backup or PlayerSaveSource.NewAfterDamage or PlayerSaveSource.Repaired;
}
