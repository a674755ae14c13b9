/*
 * Tests what the executable does with its arguments before any game starts. Run passes them to
 * LaunchCommandLine.Prepare with string writers in place of the console and hands back the exit
 * code, both outputs and the parsed options. A null code means the launch may go on, 0 means that
 * help or version was printed, and 64 means a fault told in one line on stderr. The help text is
 * held against the README in both directions, so a new option has to be added to both.
 */
using System.Text.RegularExpressions;
using TrioTale.Boot;

namespace TrioTale.Tests.Boot;

/// <summary>The executable's command line as a person meets it: help, version, and one plain line for each fault.</summary>
public class LaunchCommandLineTests
{
    private static (int? Code, string Out, string Err, LaunchOptions Launch) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int? code = LaunchCommandLine.Prepare(args, stdout, stderr, out LaunchOptions launch);
        return (code, stdout.ToString(), stderr.ToString(), launch);
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder with a README.md, then cuts out the
    /// section from "## Command line" up to the next second-level heading. Both headings have to
    /// exist: without either one, IndexOf gives -1 and Substring throws.
    /// </summary>
    private static string ReadmeCommandLine()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder != null && !File.Exists(Path.Combine(folder, "README.md")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        Assert.NotNull(folder);
        string readme = File.ReadAllText(Path.Combine(folder!, "README.md"));
        int start = readme.IndexOf("## Command line", StringComparison.Ordinal);
        return readme.Substring(start, readme.IndexOf("\n## ", start + 5, StringComparison.Ordinal) - start);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless", "--help", "--what")]
    public void Help_lists_every_option_of_the_readme_and_exits_0(params string[] args)
    {
        var (code, output, err, _) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, err);
        // Takes the option at the start of each table row, such as "--bot" from a row that begins
        // with a bar and a backtick. Distinct is needed because an option may have several rows.
        string[] readmeOptions = Regex.Matches(ReadmeCommandLine(), @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).Distinct().ToArray();
        // These two checks guard the loop below: if the pattern stopped matching the table, an
        // empty list would let the loop pass without testing anything.
        Assert.Contains("--bot", readmeOptions);
        Assert.Contains("--help", readmeOptions);
        foreach (string option in readmeOptions)
        {
            // The spaces around the name make it match a whole option at the start of its help
            // entry, so a longer option that begins with the same letters does not count.
            Assert.Contains("  " + option + " ", output);
        }
        // The other direction: an option printed in the help but missing from the README fails
        // here.
        foreach (System.Text.RegularExpressions.Match m in Regex.Matches(output, @"^  (--[a-z-]+)", RegexOptions.Multiline))
        {
            Assert.Contains(m.Groups[1].Value, readmeOptions);
        }
    }

    [Fact]
    public void Version_prints_the_title_alone()
    {
        var (code, output, err, _) = Run("--version");
        Assert.Equal(0, code);
        Assert.Equal(GameVersion.Title + Environment.NewLine, output);
        Assert.Equal(string.Empty, err);
    }

    [Theory]
    [InlineData("--bot levels=-1: the count cannot be negative", "--bot", "levels=-1")]
    [InlineData("--bot chapters=abc: 'abc' is not a whole number", "--bot", "chapters=abc")]
    [InlineData("--bot levels=99999999999: the count is too big (at most 2147483647)", "--bot", "levels=99999999999")]
    [InlineData("--bot levels=: a count is missing", "--bot", "levels=")]
    [InlineData("--bot takes levels=N or chapters=N, not 'all'", "--bot", "all")]
    [InlineData("--bot takes levels=N or chapters=N, not 'games=3'", "--bot", "games=3")]
    [InlineData("--bot needs levels=N or chapters=N", "--bot")]
    [InlineData("--frames 0: the count must be at least 1", "--frames", "0")]
    [InlineData("--frames -3: the count cannot be negative", "--frames", "-3")]
    [InlineData("--frames many: 'many' is not a whole number", "--frames", "many")]
    [InlineData("--frames 1.5: '1.5' is not a whole number", "--frames", "1.5")]
    [InlineData("--frames needs a number of frames", "--frames")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("unknown option '--what' (--help lists the options)", "--what")]
    [InlineData("--language 'Klingon' is not a known language (English, Chinese)", "--language", "Klingon")]
    [InlineData("--screenshot needs a window: it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    public void A_fault_is_one_line_on_stderr_naming_what_is_wrong_and_nothing_else(string expected, params string[] args)
    {
        // Stdout has to stay empty on a fault, so a script that reads the output never takes an
        // error for a result. The comparison is with the whole of stderr, so a second line would
        // fail as well.
        var (code, output, err, _) = Run(args);
        Assert.Equal(64, code);
        Assert.Equal(string.Empty, output);
        Assert.Equal("TrioTale: " + expected + Environment.NewLine, err);
    }

    [Theory]
    [InlineData("levels=0", 0, -1)]
    [InlineData("levels=20", 20, -1)]
    [InlineData("chapters=-0", -1, 0)]
    [InlineData("chapters=2147483647", -1, int.MaxValue)]
    public void Good_counts_are_taken(string bot, int levels, int chapters)
    {
        // An option that was not given is left at -1, which keeps it apart from a real count of 0.
        // "-0" is read as 0 and not refused as negative, and 2147483647 is the biggest count that
        // fits.
        var (code, _, err, launch) = Run("--bot", bot, "--frames", "1");
        Assert.Null(code);
        Assert.Equal(string.Empty, err);
        Assert.Equal(levels, launch.BotLevels);
        Assert.Equal(chapters, launch.BotChapters);
        Assert.Equal(1, launch.Frames);
    }

    [Fact]
    public void A_data_folder_under_a_file_or_in_a_folder_that_takes_no_files_says_so()
    {
        string dir = Path.Combine(Path.GetTempPath(), "triotale-cl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "file"), "x");
            // Neither "a" nor "b" exists, so the check has to climb to the nearest path that does,
            // which is a file, and name that one in the fault.
            Assert.Equal("cannot be created: '" + Path.Combine(dir, "file") + "' is a file", LaunchOptionsCheck.DataDirFault(Path.Combine(dir, "file", "a", "b")));
            Assert.Equal("is a file, not a folder", LaunchOptionsCheck.DataDirFault(Path.Combine(dir, "file")));
            // A folder that can be used is created with its parents, and the test for writing must
            // leave no file behind in it.
            Assert.Null(LaunchOptionsCheck.DataDirFault(Path.Combine(dir, "new", "data")));
            Assert.True(Directory.Exists(Path.Combine(dir, "new", "data")));
            Assert.Empty(Directory.GetFiles(Path.Combine(dir, "new", "data")));
            if (OperatingSystem.IsLinux())
            {
                // /proc takes no files, even for root
                Assert.Equal("is not writable", LaunchOptionsCheck.DataDirFault("/proc"));
                Assert.Equal("cannot be created: '/proc' is not writable", LaunchOptionsCheck.DataDirFault("/proc/x"));
                // The same fault through the command line: the option and the folder the user
                // typed are put in front of the reason.
                var (code, _, err, _) = Run("--data-dir", "/proc/x");
                Assert.Equal(64, code);
                Assert.Equal("TrioTale: --data-dir '/proc/x' cannot be created: '/proc' is not writable" + Environment.NewLine, err);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_screenshot_path_must_be_a_file_in_a_folder_that_exists()
    {
        string dir = Path.GetTempPath();
        Assert.Contains("is a folder, not a file", Run("--screenshot", dir).Err);
        // The new Guid in the name makes sure that this folder does not exist in the shared temp
        // folder.
        Assert.Contains("does not exist", Run("--screenshot", Path.Combine(dir, "no-such-folder-" + Guid.NewGuid().ToString("N"), "a.png")).Err);
        Assert.Null(Run("--screenshot", Path.Combine(dir, "shot.png")).Code);
    }
}
