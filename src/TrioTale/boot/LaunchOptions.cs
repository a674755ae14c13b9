/*
 * Holds the settings of the command line and reads them from the argument array. Parse walks the
 * arguments once, and its local Next consumes the value that follows an option. Mistakes are
 * collected in Errors rather than thrown, so several can be reported together, and
 * LaunchOptionsCheck.Validate adds its findings to the same list. GameLauncher later reads the
 * fields to set up the run.
 */
using System.Globalization;

namespace TrioTale.Boot;

/// <summary>The command line of the executable.</summary>
public sealed class LaunchOptions
{
    public bool Headless;
    /// <summary>
    /// -1 means not given, which leaves the limit to RunHeadless; 0 is a real count.
    /// </summary>
    public int Frames = -1;
    public string? DataDir;
    /// <summary>
    /// Each --resources adds one folder, kept in command line order.
    /// </summary>
    public List<string> ResourceOverlays = new();
    public string? ScreenshotPath;
    public string? Language;
    /// <summary>
    /// -1 means no bot. IsBot tests for 0 or more, so levels=0 still attaches one; BotChapters
    /// works the same way.
    /// </summary>
    public int BotLevels = -1;
    public int BotChapters = -1;
    public bool Dev;
    public bool Stats;
    public List<string> Errors = new();

    public bool IsBot => BotLevels >= 0;
    public bool IsStoryBot => BotChapters >= 0;

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index forward, so the loop does not read the value again as an
            // option. It takes the next argument whatever it looks like, and at the end of the
            // array it records an error and returns null.
            string? Next()
            {
                if (i + 1 < args.Length)
                {
                    return args[++i];
                }
                o.Errors.Add("missing value after " + a);
                return null;
            }
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    // TryParse turns null down, so a --frames with nothing after it records two
                    // errors: the missing value and the one below.
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f >= 0)
                    {
                        o.Frames = f;
                    }
                    else
                    {
                        o.Errors.Add("--frames needs a whole number");
                    }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    break;
                case "--resources":
                    string? r = Next();
                    if (r != null)
                    {
                        o.ResourceOverlays.Add(r);
                    }
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    break;
                case "--language":
                    o.Language = Next();
                    break;
                case "--bot":
                    string? botArg = Next();
                    // The offset 7 is the length of "levels=", as 9 is that of "chapters=":
                    // "levels=3" leaves "3" and sets BotLevels to 3. A negative number parses but
                    // fails the last test and ends in the error branch.
                    if (botArg != null && botArg.StartsWith("levels=", StringComparison.Ordinal) && int.TryParse(botArg.AsSpan(7), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0)
                    {
                        o.BotLevels = n;
                    }
                    else if (botArg != null && botArg.StartsWith("chapters=", StringComparison.Ordinal) && int.TryParse(botArg.AsSpan(9), NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) && c >= 0)
                    {
                        o.BotChapters = c;
                    }
                    else
                    {
                        o.Errors.Add("--bot takes levels=N or chapters=N");
                    }
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                default:
                    o.Errors.Add("unknown option " + a);
                    break;
            }
        }
        return o;
    }

    public const string USAGE = "usage: TrioTale [--headless] [--frames N] [--data-dir DIR] [--resources DIR] [--screenshot PATH] [--language English|Chinese] [--bot levels=N|chapters=N] [--dev] [--stats]";
}
