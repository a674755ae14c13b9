using TrioTale.Engine.Audio;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;

namespace TrioTale.Engine;

/// <summary>What a host gives the engine: its backends, its folders and its clocks.</summary>
public sealed class EngineOptions
{
    public IGraphics? Graphics { get; set; }
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();
    public ResourceLibrary? Resources { get; set; }

    /// <summary>The app's persistent data folder (save, settings, logs).</summary>
    public string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "TrioTale");

    /// <summary>Where the player's own pictures go (the dress scene's photos): the pictures folder on desktop.</summary>
    public string PicturesPath { get; set; } = Path.Combine(Path.GetTempPath(), "TrioTale", "Pictures");
    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>The small settings store (a JSON file in the data folder on desktop).</summary>
    public IKeyValueStore? Prefs { get; set; }
    public DeviceInfo? Device { get; set; }
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>
    /// Make the pictures and code of screens that are not up yet while booting (the window sets it;
    /// tests leave it off, they boot many times and look at no frame times).
    /// </summary>
    public bool WarmUp { get; set; }
}
