/*
 * Parses and checks the command line, then runs the game headless or in a window and returns the
 * exit code. Parsing and validation add to the same error list, and the first error stops the
 * start.
 */
using TrioTale.Boot;
using TrioTale.Engine;

namespace TrioTale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Log.Info(GameVersion.LogLine);
        TrioTale.Util.LogHandler.FileHeader = GameVersion.LogLine;
        LaunchOptions launch = LaunchOptions.Parse(args);
        if (launch.Errors.Count > 0)
        {
            Console.Error.WriteLine("TrioTale: " + launch.Errors[0]);
            Console.Error.WriteLine(LaunchOptions.USAGE);
            return LaunchOptionsCheck.USAGE_EXIT_CODE;
        }
        // Runs only on options that parsed without errors. A failure here prints its message
        // without the usage text.
        LaunchOptionsCheck.Validate(launch);
        if (launch.Errors.Count > 0)
        {
            Console.Error.WriteLine("TrioTale: " + launch.Errors[0]);
            return LaunchOptionsCheck.USAGE_EXIT_CODE;
        }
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
            // DesktopHost.Run turns errors of its own run into exit codes, so this catches what
            // escapes elsewhere, such as in a headless run.
            Log.Exception(ex);
            Console.Error.WriteLine("TrioTale stopped on an unexpected error: " + ex.Message);
            return 70;
        }
    }
}
