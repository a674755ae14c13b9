namespace TrioTale.Boot;

/// <summary>
/// The executable's first step: reads the command line and answers what needs no game at all (<c>--help</c>,
/// <c>--version</c>, a faulty line) before anything else is printed or started.
/// </summary>
public static class LaunchCommandLine
{
    /// <summary>
    /// Parses and checks <paramref name="args"/>. Returns the exit code when the run ends here (help or version
    /// printed on <paramref name="stdout"/>: 0; a fault, as one line on <paramref name="stderr"/>: 64), or null when
    /// the game is to start with <paramref name="launch"/>.
    /// </summary>
    public static int? Prepare(string[] args, TextWriter stdout, TextWriter stderr, out LaunchOptions launch)
    {
        launch = LaunchOptions.Parse(args);
        if (launch.Help)
        {
            stdout.Write(LaunchHelp.TEXT);
            return 0;
        }
        if (launch.Version)
        {
            stdout.WriteLine(GameVersion.Title);
            return 0;
        }
        if (launch.Errors.Count == 0)
        {
            LaunchOptionsCheck.Validate(launch);
        }
        if (launch.Errors.Count > 0)
        {
            stderr.WriteLine("TrioTale: " + OneLine(launch.Errors[0]));
            return LaunchOptionsCheck.USAGE_EXIT_CODE;
        }
        return null;
    }

    private static string OneLine(string s) => s.Replace('\r', ' ').Replace('\n', ' ').Trim();
}
