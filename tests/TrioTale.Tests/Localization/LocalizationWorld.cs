using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;

namespace TrioTale.Tests.Localization;

using Engine = TrioTale.Engine.Engine;

/// <summary>
/// A headless engine over a data folder that outlives single runs, so one test can start the game
/// twice: its settings live in the folder's settings file, as in the game. Resources are the
/// shipped ones unless a folder is given.
/// </summary>
internal sealed class LocalizationWorld : IDisposable
{
    private readonly bool m_OwnsFolder;

    public LocalizationWorld(string? dataPath = null, string? resourceFolder = null, string systemLanguage = "English")
    {
        Log.WriteToConsole = false;
        m_OwnsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "TrioTale.Localization." + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Engine = new Engine(new EngineOptions
        {
            Graphics = new HeadlessGraphics(),
            DataPath = DataPath,
            Resources = resourceFolder != null ? new ResourceLibrary(resourceFolder) : null,
            Prefs = new JsonFileKeyValueStore(SettingsFile, null),
        });
        Engine.Device.SystemLanguage = systemLanguage;
        Host = new HeadlessHost(Engine);
    }

    public string DataPath { get; }
    public string SettingsFile => Path.Combine(DataPath, GameLauncher.PREFS_FILE);
    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    /// <summary>The manager of this run, as a phone (handheld) or a desktop.</summary>
    public LocalizationManager Manager(bool handheld = false)
    {
        Engine.MakeCurrent();
        LocalizationManager manager = LocalizationManager.Instance!;
        manager.IsHandheldPlatform = handheld;
        return manager;
    }

    /// <summary>Ends this run; the data folder stays for the next one.</summary>
    public void Quit() => Engine.Shutdown();

    public void Dispose()
    {
        Engine.Shutdown();
        if (m_OwnsFolder)
        {
            try
            {
                Directory.Delete(DataPath, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
