using System.Globalization;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.Storage;

namespace TrioTale.Player;

/// <summary>
/// The save file and its backup. Writes are atomic (a flushed temp file beside it, then a rename and a flush of
/// the folder; the previous file stays as "ps.bak"). A save that cannot be parsed is never overwritten: it is
/// renamed to "ps.corrupt-&lt;UTC time&gt;". A damaged save that is still JSON is read member by member onto the backup
/// when that is whole (only what cannot be read takes the backup's values; a list loses only its broken entries), or
/// onto a new player's record when it is not; one that is not JSON at all gives way to the whole backup. A save that
/// exists but cannot be read at all is reported as a failure and left alone.
/// </summary>
public sealed class PlayerSaveFile
{
    public const string CORRUPT_SUFFIX = ".corrupt-";

    /// <summary>A save is a few kilobytes; anything this large is damage, not a record.</summary>
    public const long MAX_SAVE_BYTES = 4L * 1024 * 1024;

    private const string LOG_PREFIX = "[PlayerData] ";

    private readonly Func<DateTime> m_UtcNow;
    private Func<PlayerData> m_MakeBase = () => new PlayerData();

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

    /// <summary>True when the save and its backup are both on disk, so a write of unchanged content can be left out.</summary>
    public bool HoldsLastWrite()
    {
        try
        {
            return File.Exists(FilePath) && File.Exists(BackupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The backup as a whole record, or null when there is none that reads as one.</summary>
    public PlayerData? ReadBackup() => TryReadRecord(BackupPath, out PlayerData? data, out _) == PlayerSaveReadStatus.Ok ? data : null;

    /// <summary>Writes a record's JSON atomically; false (with the reason) when the disk refused it.</summary>
    public bool WriteText(string json, out string? error) => AtomicFile.TryWrite(FilePath, json, out error);

    /// <summary>
    /// Reads the save (or its backup). A file that is JSON but holds a value of the wrong kind in some members is
    /// salvaged member by member onto a record made by <paramref name="makeBase"/> (a new player's record), when no
    /// whole backup is at hand: only the members that cannot be converted take the new player's values.
    /// </summary>
    public PlayerSaveLoadResult Load(Func<PlayerData>? makeBase = null)
    {
        m_MakeBase = makeBase ?? (() => new PlayerData());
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
                PlayerData? salvaged = TrySalvage(BackupPath, out List<string>? repairs);
                if (!TrySetAside(BackupPath, message!, out string? failure))
                {
                    return Fail(failure!);
                }

                return salvaged != null ? Repaired(salvaged, repairs!, BackupPath) : new PlayerSaveLoadResult(null, PlayerSaveSource.NewAfterDamage, null);
            default:
                return new PlayerSaveLoadResult(null, PlayerSaveSource.NewPlayer, null);
        }
    }

    private PlayerSaveLoadResult LoadBackupAfterDamage(string reason)
    {
        PlayerSaveReadStatus status = TryReadRecord(BackupPath, out PlayerData? backup, out string? message);
        if (status == PlayerSaveReadStatus.Ok)
        {
            // the backup is whole: the damaged save, when it is still JSON, is read member by member onto it, so that
            // only what cannot be read of the newer file falls back to the write before it (a list loses only its
            // broken entries)
            PlayerData? onBackup = TrySalvage(FilePath, backup!, out List<string>? found);
            if (!TrySetAside(FilePath, reason, out string? aside))
            {
                return Fail(aside!);
            }

            if (onBackup != null)
            {
                return Repaired(onBackup, found!, FilePath, "the backup's");
            }

            // not JSON at all: the whole backup, read afresh (the attempt may have begun to change the record)
            TryReadRecord(BackupPath, out backup, out _);
            Log.Warning(LOG_PREFIX + "The backup \"" + BackupPath + "\" is loaded instead of the damaged save.");
            return new PlayerSaveLoadResult(backup, PlayerSaveSource.Backup, null);
        }

        PlayerData? salvaged = TrySalvage(FilePath, out List<string>? repairs);
        if (!TrySetAside(FilePath, reason, out string? failure))
        {
            return Fail(failure!);
        }

        switch (status)
        {
            case PlayerSaveReadStatus.Unreadable:
                return Fail(message!);
            case PlayerSaveReadStatus.Damaged:
                if (salvaged == null)
                {
                    salvaged = TrySalvage(BackupPath, out repairs);
                    if (salvaged != null)
                    {
                        if (!TrySetAside(BackupPath, message!, out failure))
                        {
                            return Fail(failure!);
                        }

                        return Repaired(salvaged, repairs!, BackupPath);
                    }
                }

                if (!TrySetAside(BackupPath, message!, out failure))
                {
                    return Fail(failure!);
                }

                break;
        }

        if (salvaged != null)
        {
            return Repaired(salvaged, repairs!, FilePath);
        }

        Log.Warning(LOG_PREFIX + "No usable backup of the save was found; a new record is made.");
        return new PlayerSaveLoadResult(null, PlayerSaveSource.NewAfterDamage, null);
    }

    /// <summary>
    /// The record of a file that is JSON but not a valid record, read member by member onto a new player's record;
    /// null when the file is not JSON at all (or not an object).
    /// </summary>
    private PlayerData? TrySalvage(string path, out List<string>? repairs) => TrySalvage(path, m_MakeBase(), out repairs);

    /// <summary>The file read member by member onto <paramref name="baseRecord"/>; null when it is not JSON at all (or not an object).</summary>
    private static PlayerData? TrySalvage(string path, PlayerData baseRecord, out List<string>? repairs)
    {
        repairs = null;
        if (!AtomicFile.TryRead(path, out string? text, out _, out _))
        {
            return null;
        }

        var found = new List<string>();
        if (!JsonCodec.TryDeserializeTolerant(text, baseRecord, found, out _))
        {
            return null;
        }

        repairs = found;
        return baseRecord;
    }

    private static PlayerSaveLoadResult Repaired(PlayerData data, List<string> repairs, string path, string fallback = "the new player's")
    {
        for (int i = 0; i < repairs.Count; i++)
        {
            Log.Warning(PlayerDataRepair.LOG_PREFIX + repairs[i] + ".");
        }

        Log.Warning(LOG_PREFIX + "\"" + path + "\" was read member by member: " + repairs.Count.ToString(CultureInfo.InvariantCulture)
            + " member(s) or entries could not be read and took " + fallback + " values or were dropped; everything else is kept.");
        return new PlayerSaveLoadResult(data, PlayerSaveSource.Repaired, null);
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
