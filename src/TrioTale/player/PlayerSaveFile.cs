using System.Globalization;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.Storage;

namespace TrioTale.Player;

/// <summary>
/// The save file and its backup. Writes are atomic (a flushed temp file beside it, then a rename; the previous
/// file stays as "ps.bak"). A save that cannot be parsed is never overwritten: it is renamed to
/// "ps.corrupt-&lt;UTC time&gt;" and the backup is read instead. A save that exists but cannot be read at all is
/// reported as a failure and left alone.
/// </summary>
public sealed class PlayerSaveFile
{
    public const string CORRUPT_SUFFIX = ".corrupt-";

    /// <summary>A save is a few kilobytes; anything this large is damage, not a record.</summary>
    public const long MAX_SAVE_BYTES = 4L * 1024 * 1024;

    private const string LOG_PREFIX = "[PlayerData] ";

    private readonly Func<DateTime> m_UtcNow;

    public PlayerSaveFile(string path, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        BackupPath = AtomicFile.BackupPathOf(path);
        m_UtcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public static string Serialize(PlayerData data) => JsonCodec.Serialize(data);

    /// <summary>Writes the record atomically; false (with the reason) when the disk refused it.</summary>
    public bool Write(PlayerData data, out string? error) => WriteText(Serialize(data), out error);

    /// <summary>Writes a record's JSON atomically; false (with the reason) when the disk refused it.</summary>
    public bool WriteText(string json, out string? error) => AtomicFile.TryWrite(FilePath, json, out error);

    public PlayerSaveLoadResult Load()
    {
        PlayerSaveReadStatus status = TryReadRecord(FilePath, out PlayerData? data, out string? message);
        switch (status)
        {
            case PlayerSaveReadStatus.Ok:
                return new PlayerSaveLoadResult(data, PlayerSaveSource.SaveFile, null);
            case PlayerSaveReadStatus.Unreadable:
                return Fail(message!);
            case PlayerSaveReadStatus.Missing:
                return LoadBackupAfterMissing();
            default:
                return LoadBackupAfterDamage(message!);
        }
    }

    private PlayerSaveLoadResult LoadBackupAfterMissing()
    {
        PlayerSaveReadStatus status = TryReadRecord(BackupPath, out PlayerData? backup, out string? message);
        switch (status)
        {
            case PlayerSaveReadStatus.Ok:
                Log.Warning(LOG_PREFIX + "The save \"" + FilePath + "\" is missing but its backup was found; the backup is loaded.");
                return new PlayerSaveLoadResult(backup, PlayerSaveSource.Backup, null);
            case PlayerSaveReadStatus.Unreadable:
                return Fail(message!);
            case PlayerSaveReadStatus.Damaged:
                if (!TrySetAside(BackupPath, message!, out string? failure))
                {
                    return Fail(failure!);
                }

                return new PlayerSaveLoadResult(null, PlayerSaveSource.NewAfterDamage, null);
            default:
                return new PlayerSaveLoadResult(null, PlayerSaveSource.NewPlayer, null);
        }
    }

    private PlayerSaveLoadResult LoadBackupAfterDamage(string reason)
    {
        if (!TrySetAside(FilePath, reason, out string? failure))
        {
            return Fail(failure!);
        }

        PlayerSaveReadStatus status = TryReadRecord(BackupPath, out PlayerData? backup, out string? message);
        switch (status)
        {
            case PlayerSaveReadStatus.Ok:
                Log.Warning(LOG_PREFIX + "The backup \"" + BackupPath + "\" is loaded instead of the damaged save.");
                return new PlayerSaveLoadResult(backup, PlayerSaveSource.Backup, null);
            case PlayerSaveReadStatus.Unreadable:
                return Fail(message!);
            case PlayerSaveReadStatus.Damaged:
                if (!TrySetAside(BackupPath, message!, out failure))
                {
                    return Fail(failure!);
                }

                break;
        }

        Log.Warning(LOG_PREFIX + "No usable backup of the save was found; a new record is made.");
        return new PlayerSaveLoadResult(null, PlayerSaveSource.NewAfterDamage, null);
    }

    private static PlayerSaveLoadResult Fail(string message)
    {
        Log.Error(LOG_PREFIX + message + " The save is left untouched and nothing will be written in this run.");
        return new PlayerSaveLoadResult(null, PlayerSaveSource.Failed, message);
    }

    private static PlayerSaveReadStatus TryReadRecord(string path, out PlayerData? data, out string? message)
    {
        data = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MAX_SAVE_BYTES)
            {
                message = "The save \"" + path + "\" is " + info.Length.ToString(CultureInfo.InvariantCulture) + " bytes long, far more than a record";
                return PlayerSaveReadStatus.Damaged;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            message = "Could not read \"" + path + "\": " + e.Message;
            return PlayerSaveReadStatus.Unreadable;
        }

        if (!AtomicFile.TryRead(path, out string? text, out AtomicReadError readError, out message))
        {
            return readError == AtomicReadError.Missing ? PlayerSaveReadStatus.Missing : PlayerSaveReadStatus.Unreadable;
        }

        if (!JsonCodec.TryDeserialize(text, out data, out string? parseError) || data == null)
        {
            data = null;
            message = "The save \"" + path + "\" is not a valid record: " + (parseError ?? "it holds null");
            return PlayerSaveReadStatus.Damaged;
        }

        return PlayerSaveReadStatus.Ok;
    }

    /// <summary>Renames a damaged file to "name.corrupt-&lt;UTC time&gt;" so that nothing is lost.</summary>
    private bool TrySetAside(string path, string reason, out string? failure)
    {
        string stamp = m_UtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + CORRUPT_SUFFIX + stamp;
        for (int i = 1; File.Exists(target) || Directory.Exists(target); i++)
        {
            target = path + CORRUPT_SUFFIX + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = reason + "; it could not be moved aside (" + e.Message + ").";
            return false;
        }

        Log.Warning(LOG_PREFIX + reason + "; it was kept as \"" + target + "\".");
        failure = null;
        return true;
    }
}
