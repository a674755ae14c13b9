/*
 * Reads the argument array once from left to right and collects the result in public fields. A bad
 * argument adds a line to Errors and reading goes on, so a caller must look at Errors before it
 * uses the values. Counts are checked here by ReadCount, with ReadBot splitting the bot argument
 * first. Folders, the screenshot path and the language are stored as typed; LaunchOptionsCheck
 * tests them afterwards and puts Language into its stored spelling.
 */
using System.Globalization;

namespace TrioTale.Boot;

/// <summary>The command line of the executable.</summary>
public sealed class LaunchOptions
{
    public bool Headless;
    /// <summary>
    /// Stays -1 when no limit was given; the option accepts only 1 or more, so -1 cannot come from
    /// the command line.
    /// </summary>
    public int Frames = -1;
    public string? DataDir;
    /// <summary>
    /// Grows by one entry for each --resources, in the order given, while for the options with a
    /// single value the last one wins.
    /// </summary>
    public List<string> ResourceOverlays = new();
    public string? ScreenshotPath;
    public string? Language;
    public int BotLevels = -1;
    public int BotChapters = -1;
    public bool Dev;
    public bool Stats;
    public bool Help;
    public bool Version;
    public List<string> Errors = new();

    /// <summary>
    /// Zero counts as given: "--bot levels=0" is still a bot run, and only -1 means no bot.
    /// </summary>
    public bool IsBot => BotLevels >= 0;
    public bool IsStoryBot => BotChapters >= 0;

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next(string what)
            {
                if (i + 1 < args.Length)
                {
                    // Moves the loop's own index, so the value is not read again as an option. In
                    // "--frames 5 --dev" i goes from 0 to 1 here, and the loop goes on at 2.
                    return args[++i];
                }
                o.Errors.Add(a + " needs " + what);
                return null;
            }
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    string? frames = Next("a number of frames");
                    // A missing value has already been reported by Next, and a bad one is reported
                    // by ReadCount; in both cases Frames keeps its earlier value.
                    if (frames != null && ReadCount("--frames " + frames, frames, 1, o.Errors, out int f))
                    {
                        o.Frames = f;
                    }
                    break;
                case "--data-dir":
                    o.DataDir = Next("a folder");
                    break;
                case "--resources":
                    string? r = Next("a folder");
                    if (r != null)
                    {
                        o.ResourceOverlays.Add(r);
                    }
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next("the path of a PNG file");
                    break;
                case "--language":
                    o.Language = Next("a language (English or Chinese)");
                    break;
                case "--bot":
                    string? botArg = Next("levels=N or chapters=N");
                    if (botArg != null)
                    {
                        ReadBot(o, botArg);
                    }
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                case "--help":
                case "-h":
                case "-?":
                    // Parsing goes on after this, but Prepare looks at Help before Errors, so help
                    // is printed even when the same line has a fault.
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                default:
                    o.Errors.Add("unknown option '" + a + "' (--help lists the options)");
                    break;
            }
        }
        return o;
    }

    /// <summary>
    /// For "levels=3" eq is 6, kind is "levels" and count is "3". The kind must match exactly, in
    /// lower case and without spaces.
    /// </summary>
    private static void ReadBot(LaunchOptions o, string arg)
    {
        int eq = arg.IndexOf('=');
        string kind = eq < 0 ? arg : arg.Substring(0, eq);
        if (eq < 0 || (kind != "levels" && kind != "chapters"))
        {
            o.Errors.Add("--bot takes levels=N or chapters=N, not '" + arg + "'");
            return;
        }
        string count = arg.Substring(eq + 1);
        // The least count is 0 here, against 1 for --frames.
        if (!ReadCount("--bot " + arg, count, 0, o.Errors, out int n))
        {
            return;
        }
        if (kind == "levels")
        {
            o.BotLevels = n;
        }
        else
        {
            o.BotChapters = n;
        }
    }

    /// <summary>
    /// Reads a count of at least <paramref name="min"/>; otherwise adds one line that names what is wrong with it
    /// (missing, not a whole number, negative, too small, too big) and returns false.
    /// </summary>
    private static bool ReadCount(string shown, string text, int min, List<string> errors, out int value)
    {
        value = 0;
        string t = text.Trim();
        if (t.Length == 0)
        {
            errors.Add(shown + ": a count is missing");
            return false;
        }
        if (!BigIntegerText(t, out bool negative))
        {
            errors.Add(shown + ": '" + t + "' is not a whole number");
            return false;
        }
        if (negative)
        {
            errors.Add(shown + ": the count cannot be negative");
            return false;
        }
        // The text is known to be digits with at most a sign, and negative counts are gone, so a
        // failure here can only mean overflow. "3000000000" passes the digit check and is refused
        // at this point.
        if (!int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            errors.Add(shown + ": the count is too big (at most " + int.MaxValue.ToString(CultureInfo.InvariantCulture) + ")");
            return false;
        }
        if (value < min)
        {
            errors.Add(shown + ": the count must be at least " + min.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        return true;
    }

    /// <summary>True when the text is an optional sign followed by ASCII digits only (of any length).</summary>
    private static bool BigIntegerText(string t, out bool negative)
    {
        negative = false;
        int start = 0;
        // Reading the first character relies on the caller having turned away empty text, as
        // ReadCount does.
        if (t[0] == '-' || t[0] == '+')
        {
            negative = t[0] == '-';
            start = 1;
        }
        // A sign with no digit after it is not a number.
        if (start >= t.Length)
        {
            return false;
        }
        bool nonZero = false;
        for (int i = start; i < t.Length; i++)
        {
            if (t[i] < '0' || t[i] > '9')
            {
                return false;
            }
            nonZero |= t[i] != '0';
        }
        // "-0" is zero, not a negative count
        negative &= nonZero;
        return true;
    }

}
