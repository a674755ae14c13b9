using System.Reflection;
using System.Runtime.InteropServices;

namespace TrioTale.Boot;

/// <summary>The game's version, set once in the build properties and read from the game's assembly.</summary>
public static class GameVersion
{
    private const string UNKNOWN = "0.0.0";

    /// <summary>"1.0.0": the version without any build metadata.</summary>
    public static string Version { get; } = Read();

    /// <summary>The window title: "TrioTale 1.0.0".</summary>
    public static string Title => GameLauncher.APP_NAME + " " + Version;

    /// <summary>The first line of every log: the version and the runtime it runs on.</summary>
    public static string LogLine => Title + " (" + RuntimeInformation.FrameworkDescription + ", " + RuntimeInformation.RuntimeIdentifier + ")";

    private static string Read()
    {
        string? text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text))
        {
            return UNKNOWN;
        }
        int plus = text.IndexOf('+');
        return plus > 0 ? text.Substring(0, plus) : text;
    }
}
