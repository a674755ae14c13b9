/*
 * Settles the command line first, then runs the game headless or in a window, and returns the
 * outcome as the process exit code.
 */
using TrioTale.Boot;
using TrioTale.Engine;

namespace TrioTale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // help, version and a faulty command line are answered before anything else is printed
        int? early = LaunchCommandLine.Prepare(args, Console.Out, Console.Error, out LaunchOptions launch);
        if (early.HasValue)
        {
            return early.Value;
        }
        Log.Info(GameVersion.LogLine);
        TrioTale.Util.LogHandler.FileHeader = GameVersion.LogLine;
        try
        {
            if (launch.Headless)
            {
                return GameLauncher.RunHeadless(launch);
            }
            return DesktopLauncher.Run(launch);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            Console.Error.WriteLine("TrioTale stopped on an unexpected error: " + ex.Message);
            // Differs from the 1, 2 and 3 that the window run sets for its own failures, so a
            // caller can tell them apart.
            return 70;
        }
    }
}
