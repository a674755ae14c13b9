using TrioTale.Boot;

namespace TrioTale.Desktop;

/// <summary>Runs the game in a window.</summary>
public static class DesktopLauncher
{
    public static int Run(LaunchOptions launch)
    {
        Console.Error.WriteLine("TrioTale: the window is not available in this build yet; use --headless.");
        return 3;
    }
}
