using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;
using TrioTale.Ui;

namespace TrioTale.Bench;

/// <summary>
/// The game started on the headless host in a data folder of its own (consent already given, the shipped
/// resources under the given overlays), stepped until the dress scene takes taps; disposing it shuts the
/// engine down and removes the folder.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string m_Dir;

    /// <param name="dataDir">The data folder, made by <see cref="NewDataFolder"/>; a new one when null.</param>
    /// <param name="overlays">Resource folders laid over the shipped ones, if any.</param>
    /// <param name="graphics">The headless graphics, when the caller counts what it loads.</param>
    /// <param name="alsoReady">What must hold too before the game is ready, beyond the dress scene taking taps.</param>
    /// <param name="maxFrames">How many frames the start may take at the most.</param>
    public BenchGame(string? dataDir = null, IReadOnlyList<string>? overlays = null, HeadlessGraphics? graphics = null, Func<bool>? alsoReady = null, int maxFrames = 2000)
    {
        Log.WriteToConsole = false;
        m_Dir = dataDir ?? NewDataFolder();
        var prefs = new JsonFileKeyValueStore(Path.Combine(m_Dir, "prefs.json"), null);
        prefs.SetInt(Constants.GDPR_PREF, 1);
        Engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            Graphics = graphics ?? new HeadlessGraphics(),
            DataPath = m_Dir,
            Prefs = prefs,
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources"), overlays),
        });
        Engine.Render.DefaultFont = new HeadlessFont();
        Host = new HeadlessHost(Engine);
        GameApp.Start(Engine);
        Host.StepUntil(() => SceneFSMManager.Instance!.GetCurrentFSMName() == SceneFSM_Dress.NAME && UIManager.IsUIClickable && (alsoReady == null || alsoReady()), maxFrames);
    }

    public TrioTale.Engine.Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>A new empty folder under the temporary folder, named from <paramref name="prefix"/>.</summary>
    public static string NewDataFolder(string prefix = "triotale-bench-")
    {
        string dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        try
        {
            Directory.Delete(m_Dir, true);
        }
        catch (IOException)
        {
        }
    }
}
