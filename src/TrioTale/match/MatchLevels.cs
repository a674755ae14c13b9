using System.Globalization;
using System.Runtime.CompilerServices;
using TrioTale.Engine;
using TrioTale.Match.Level;

namespace TrioTale.Match;

/// <summary>
/// The level reader of a run: normal levels are read once and cached for the run, activity levels
/// anew on every request. One per engine (each engine has its own resources).
/// </summary>
public static class MatchLevels
{
    public const string LEVEL_FILE_EXTENSION = ".json";

    private static readonly ConditionalWeakTable<Engine.Engine, LevelLoader> s_Loaders = new();

    public static LevelLoader For(Engine.Engine engine)
    {
        if (!s_Loaders.TryGetValue(engine, out LevelLoader? loader))
        {
            loader = new LevelLoader(name => engine.Resources.ReadText(name + LEVEL_FILE_EXTENSION), Log.Info, Log.Error);
            s_Loaders.AddOrUpdate(engine, loader);
        }
        return loader;
    }

    /// <summary>The highest level number among the shipped normal level files (0 when there are none).</summary>
    public static int HighestShippedLevel(Engine.Engine engine)
    {
        int highest = 0;
        string folder = LevelLoader.LEVEL_CONFIG_PATH_PREFIX.TrimEnd('/');
        foreach (string file in engine.Resources.ListFiles(folder, LEVEL_FILE_EXTENSION))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            {
                highest = Math.Max(highest, level);
            }
        }
        return highest;
    }
}
