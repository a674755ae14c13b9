using System.Runtime.CompilerServices;
using TrioTale.Engine.Storage;

namespace TrioTale.Config;

/// <summary>
/// Finds the game's key-value store for the language setting. Until the engine hands out the game's
/// store itself, every engine gets one settings file, "prefs.json" in its data folder, shared by
/// everything that asks here.
/// </summary>
public static class LocalizationPrefs
{
    public const string FILE_NAME = "prefs.json";

    private static readonly ConditionalWeakTable<Engine.Engine, IKeyValueStore> s_Stores = new();
    private static readonly object s_Lock = new();

    /// <summary>The store of an engine, opened on first use.</summary>
    public static IKeyValueStore For(Engine.Engine engine)
    {
        lock (s_Lock)
        {
            if (!s_Stores.TryGetValue(engine, out IKeyValueStore? store))
            {
                store = new JsonFileKeyValueStore(Path.Combine(engine.DataPath, FILE_NAME), Engine.Log.Warning);
                s_Stores.Add(engine, store);
            }
            return store;
        }
    }
}
