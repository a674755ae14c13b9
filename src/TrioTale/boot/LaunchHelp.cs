/*
 * Holds the text that LaunchCommandLine.Prepare writes to stdout before it returns 0. Nothing ties
 * it to the parser, so an option changed in LaunchOptions.Parse must be changed here by hand as
 * well.
 */
namespace TrioTale.Boot;

/// <summary>What <c>--help</c> prints: the options as the README's command line table gives them.</summary>
public static class LaunchHelp
{
    /// <summary>
    /// Ends with its own line break because Prepare prints it with Write, not WriteLine. The 64 in
    /// the last line repeats LaunchOptionsCheck.USAGE_EXIT_CODE and has to be kept equal to it by
    /// hand.
    /// </summary>
    public const string TEXT =
        "usage: TrioTale [options]\n" +
        "\n" +
        "  --headless                 run without a window (a recording renderer and a manual clock)\n" +
        "  --frames N                 stop after N frames (N is 1 or more)\n" +
        "  --data-dir DIR             the persistent data folder (default: $XDG_DATA_HOME/TrioTale or ~/.local/share/TrioTale)\n" +
        "  --resources DIR            lay a folder over the built-in resources, file by file (mods, tests); may be repeated\n" +
        "  --screenshot PATH          write the last frame of the run as a PNG (when --frames N ends it, the bot is done\n" +
        "                             or the window is closed); needs a window\n" +
        "  --language English|Chinese choose and remember the language\n" +
        "  --bot levels=N             let the bot play N levels through the real input path (exit 2 when it stalls)\n" +
        "  --bot chapters=N           let the story bot play until N more chapters are complete, then exit\n" +
        "  --dev                      make the developer panel available (the back-quote key shows and hides it)\n" +
        "  --stats                    at exit, print the run's frame figures, one 'name: value' line each\n" +
        "  --help                     print this list and exit\n" +
        "  --version                  print the version and exit\n" +
        "\n" +
        "A faulty command line prints one line on stderr and exits with 64.\n";
}
