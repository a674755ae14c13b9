using System.Globalization;
using TrioTale.Engine.Json;

namespace TrioTale.Engine.Storage;

/// <summary>
/// Settings kept in memory and written as one JSON file ({"Ints":{..},"Floats":{..},"Strings":{..}}) by an atomic
/// replace on <see cref="Save"/>. A settings file that cannot be read or parsed is renamed to
/// "path.corrupt-&lt;UTC time&gt;" so that nothing is lost, a warning is logged, and the store starts empty.
/// </summary>
public sealed class JsonFileKeyValueStore : MemoryKeyValueStore
{
    public const string CORRUPT_SUFFIX = ".corrupt-";

    private readonly string m_FilePath;
    private readonly Action<string>? m_LogWarning;

    public JsonFileKeyValueStore(string filePath, Action<string>? logWarning)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        m_FilePath = filePath;
        m_LogWarning = logWarning;
        Load();
    }

    public string FilePath => m_FilePath;

    public override void Save()
    {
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
            m_LogWarning?.Invoke($"Settings were not saved: {error}");
        }
    }

    private void Load()
    {
        if (!AtomicFile.TryRead(m_FilePath, out string? text, out AtomicReadError readError, out string? message))
        {
            if (readError != AtomicReadError.Missing)
            {
                SetAside(message!);
            }

            return;
        }

        if (!JsonCodec.TryDeserialize(text, out KeyValueFileRecord? record, out string? parseError) || record == null)
        {
            SetAside($"The settings file \"{m_FilePath}\" is not valid: {parseError ?? "it holds null"}");
            return;
        }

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

    private void SetAside(string reason)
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
            m_LogWarning?.Invoke($"{reason}; it was moved to \"{target}\" and the settings start empty");
        }
        catch (Exception e)
        {
            m_LogWarning?.Invoke($"{reason}; it could not be moved aside ({e.Message}) and the settings start empty");
        }
    }
}
