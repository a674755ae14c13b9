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
            foreach (string e in launch.Errors)
            {
                Console.Error.WriteLine("TrioTale: " + e);
            }
            Console.Error.WriteLine(LaunchOptions.USAGE);
            return 64;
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
            Log.Exception(ex);
            Console.Error.WriteLine("TrioTale stopped on an unexpected error: " + ex.Message);
            return 70;
        }
    }
}
