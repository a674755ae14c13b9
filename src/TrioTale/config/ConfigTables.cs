using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.Resources;

namespace TrioTale.Config;

/// <summary>
/// Reads the content tables: one JSON array per record type in the resources folder "Config", in a file named
/// after the record type ("Config/QuestConfig.json"). Nothing is cached; each call reads and parses again.
/// </summary>
public static class ConfigTables
{
    public const string CONFIG_FOLDER = "Config";
    public const string TABLE_EXTENSION = ".json";
    public const string ARRAY_IS_NULL = " array is null !!!";

    /// <summary>The resource name of a table: "Config/" + name + ".json".</summary>
    public static string ResourceNameOf(string tableName) => CONFIG_FOLDER + "/" + tableName + TABLE_EXTENSION;

    /// <summary>
    /// The rows of table <typeparamref name="T"/> in file order, or null when the table is missing or does not
    /// parse (both are logged with the table's name). Null rows are dropped with a warning.
    /// </summary>
    public static T[]? Read<T>(ResourceLibrary? resources) where T : class
    {
        string tableName = typeof(T).Name;
        string resourceName = ResourceNameOf(tableName);
        if (resources == null)
        {
            Log.Error("Config table " + tableName + " cannot be read: no resources are available.");
            return null;
        }

        string? text = resources.ReadText(resourceName);
        if (text == null)
        {
            Log.Error("Config table " + tableName + " is missing (" + resourceName + ").");
            return null;
        }

        if (!JsonCodec.TryDeserialize(text, out T?[]? rows, out string? error) || rows == null)
        {
            Log.Error("Config table " + tableName + " cannot be read (" + resourceName + "): " + (error ?? "it holds null instead of an array"));
            return null;
        }

        return DropNullRows(rows, tableName);
    }

    /// <summary>Reads table <typeparamref name="T"/> and calls <paramref name="onSetConfig"/> once per row, in file order.</summary>
    public static void ForEach<T>(ResourceLibrary? resources, Action<T> onSetConfig) where T : class
    {
        T[]? rows = Read<T>(resources);
        if (rows == null)
        {
            Log.Error(typeof(T).Name + ARRAY_IS_NULL);
            return;
        }

        for (int i = 0; i < rows.Length; i++)
        {
            onSetConfig(rows[i]);
        }
    }

    /// <summary>
    /// Adds a row to an index by its identifier. A row without an identifier, or whose identifier is already in the
    /// index, is reported with the table's name and skipped (the first row of an identifier is kept).
    /// </summary>
    public static bool AddUnique<T>(Dictionary<string, T> index, string? id, T row, string tableName)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Error("Config table " + tableName + ": a row has no identifier and is skipped.");
            return false;
        }

        if (!index.TryAdd(id, row))
        {
            Log.Error("Config table " + tableName + ": the identifier \"" + id + "\" is repeated; the later row is skipped.");
            return false;
        }

        return true;
    }

    private static T[] DropNullRows<T>(T?[] rows, string tableName) where T : class
    {
        int nulls = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] == null)
            {
                nulls++;
            }
        }

        if (nulls == 0)
        {
            return rows!;
        }

        Log.Warning("Config table " + tableName + ": " + nulls + " empty row(s) (null) skipped.");
        var kept = new T[rows.Length - nulls];
        int k = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null)
            {
                kept[k++] = rows[i]!;
            }
        }

        return kept;
    }
}
