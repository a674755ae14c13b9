using System.Globalization;
using TrioTale.Engine.Json;

namespace TrioTale.Engine.Storage;

/// <summary>
/// Settings kept in memory and written as one JSON file ({"Ints":{..},"Floats":{..},"Strings":{..}}) by an atomic
/// replace on <see cref="Save"/> (the previous file stays as "path.bak"). A settings file that cannot be parsed (or
/// is far too large to be settings) is renamed to "path.corrupt-&lt;UTC time&gt;" so that nothing is lost, and its
/// backup is loaded when that is whole; otherwise the store starts empty. A file that exists but cannot be read
/// (permissions, a device fault) is left where it is, and nothing is written over it in this run.
/// </summary>
public sealed class JsonFileKeyValueStore : MemoryKeyValueStore
{
    public const string CORRUPT_SUFFIX = ".corrupt-";

    /// <summary>Settings are a few hundred bytes; anything this large is damage.</summary>
    public const long MAX_FILE_BYTES = 1024L * 1024;

    private readonly string m_FilePath;
    private readonly Action<string>? m_LogWarning;
    private bool m_Unreadable;
    private bool m_WarnedNotSaved;
    private readonly HashSet<string> m_WarnedWriteErrors = new(StringComparer.Ordinal);

    public JsonFileKeyValueStore(string filePath, Action<string>? logWarning)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        m_FilePath = filePath;
        m_LogWarning = logWarning;
        Load();
    }

    public string FilePath => m_FilePath;

    /// <summary>True when the file existed but could not be read: it is left alone and <see cref="Save"/> writes nothing.</summary>
    public bool IsUnreadable => m_Unreadable;

    public override void Save()
    {
        if (m_Unreadable)
        {
            if (!m_WarnedNotSaved)
            {
                m_WarnedNotSaved = true;
                m_LogWarning?.Invoke($"Settings were not saved: \"{m_FilePath}\" could not be read at start, so it is not written over in this run");
            }

            return;
        }

        var record = new KeyValueFileRecord();
        foreach (KeyValuePair<string, object> entry in Values)
        {
            switch (entry.Value)
            {
                case int number: record.Ints![entry.Key] = number; break;
                case float number: record.Floats![entry.Key] = number; break;
                default: record.Strings![entry.Key] = (string)entry.Value; break;
            }
        }

        if (!AtomicFile.TryWrite(m_FilePath, JsonCodec.Serialize(record), out string? error))
        {
            // a disk that keeps refusing (full, a name in the way) is told once per cause, not at every change
            if (m_WarnedWriteErrors.Add(error ?? string.Empty))
            {
                m_LogWarning?.Invoke($"Settings were not saved: {error}");
            }
        }
    }

    private void Load()
    {
        string backupPath = AtomicFile.BackupPathOf(m_FilePath);
        KeyValueReadOutcome outcome = TryReadFile(m_FilePath, out KeyValueFileRecord? record, out string? problem);
        switch (outcome)
        {
            case KeyValueReadOutcome.Ok:
                CopyIn(record!);
                return;
            case KeyValueReadOutcome.Unreadable:
                m_Unreadable = true;
                m_LogWarning?.Invoke($"{problem}; it is left where it is and the settings start empty");
                return;
            case KeyValueReadOutcome.Missing:
                // a settings file that went missing beside a whole backup: the backup is the last good state
                if (TryReadFile(backupPath, out KeyValueFileRecord? kept, out _) == KeyValueReadOutcome.Ok)
                {
                    CopyIn(kept!);
                    m_LogWarning?.Invoke($"The settings file \"{m_FilePath}\" is missing; its backup was loaded");
                }

                return;
        }

        string aside = SetAside(problem!);
        if (TryReadFile(backupPath, out KeyValueFileRecord? backup, out _) == KeyValueReadOutcome.Ok)
        {
            CopyIn(backup!);
            m_LogWarning?.Invoke($"{problem}; {aside} and its backup \"{backupPath}\" was loaded");
            return;
        }

        m_LogWarning?.Invoke($"{problem}; {aside} and the settings start empty");
    }

    private static KeyValueReadOutcome TryReadFile(string path, out KeyValueFileRecord? record, out string? problem)
    {
        record = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MAX_FILE_BYTES)
            {
                problem = $"The settings file \"{path}\" is {info.Length} bytes long, far more than settings";
                return KeyValueReadOutcome.Damaged;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = $"Could not read \"{path}\": {e.Message}";
            return KeyValueReadOutcome.Unreadable;
        }

        if (!AtomicFile.TryRead(path, out string? text, out AtomicReadError readError, out problem))
        {
            return readError == AtomicReadError.Missing ? KeyValueReadOutcome.Missing : KeyValueReadOutcome.Unreadable;
        }

        if (!JsonCodec.TryDeserialize(text, out record, out string? parseError) || record == null)
        {
            record = null;
            problem = $"The settings file \"{path}\" is not valid: {parseError ?? "it holds null"}";
            return KeyValueReadOutcome.Damaged;
        }

        return KeyValueReadOutcome.Ok;
    }

    private void CopyIn(KeyValueFileRecord record)
    {
        CopyIn(record.Ints);
        CopyIn(record.Floats);
        if (record.Strings != null)
        {
            foreach (KeyValuePair<string, string?> entry in record.Strings)
            {
                Values[entry.Key] = entry.Value ?? string.Empty;
            }
        }
    }

    private void CopyIn<T>(Dictionary<string, T>? values)
        where T : struct
    {
        if (values == null)
        {
            return;
        }

        foreach (KeyValuePair<string, T> entry in values)
        {
            Values[entry.Key] = entry.Value;
        }
    }

    /// <summary>Moves the damaged file aside; answers what happened, for the log line.</summary>
    private string SetAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = m_FilePath + CORRUPT_SUFFIX + stamp;
        for (int i = 1; File.Exists(target) && i < 100; i++)
        {
            target = $"{m_FilePath}{CORRUPT_SUFFIX}{stamp}-{i}";
        }

        try
        {
            File.Move(m_FilePath, target);
            return $"it was moved to \"{target}\"";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({e.Message})";
        }
    }
}
