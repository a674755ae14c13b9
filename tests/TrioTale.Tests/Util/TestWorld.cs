/*
 * Gives each test an engine with headless graphics and a data folder. The constructor builds the
 * options, the engine and its host in that order; Dispose shuts the engine down before removing
 * the folder.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Platform;
using GameEngine = TrioTale.Engine.Engine;

namespace TrioTale.Tests.Util;

/// <summary>A headless engine on the calling thread with its own data folder, torn down on dispose.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(IClock? clock = null, string? dataPath = null)
    {
        Log.WriteToConsole = false;
        // A folder passed in belongs to the caller and survives Dispose; only one created here is
        // deleted.
        OwnsDataPath = dataPath == null;
        DataPath = dataPath ?? NewTempDir();
        var options = new EngineOptions { Graphics = new HeadlessGraphics(), DataPath = DataPath };
        if (clock != null)
        {
            options.Clock = clock;
        }
        Engine = new GameEngine(options);
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public string DataPath { get; }
    private bool OwnsDataPath { get; }

    public static string NewTempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "TrioTaleUtil_" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        if (OwnsDataPath)
        {
            TryDelete(DataPath);
        }
    }

    /// <summary>
    /// Cleanup is best effort: a locked, protected or already missing folder is left as it is and
    /// does not fail the test.
    /// </summary>
    public static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
