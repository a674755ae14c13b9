/*
 * Covers the command line in its three stages: Parse turns arguments into LaunchOptions,
 * LaunchOptionsCheck.Validate tests them against the disk and the known languages, and
 * GameLauncher.CreateOptions turns them into engine options. Faults are collected as text in
 * Errors rather than thrown. The second class keeps a temporary folder for the checks that touch
 * the disk.
 */
using TrioTale.Boot;

namespace TrioTale.Tests.Boot;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The option --resources is given twice because it adds to a list, in the order given.
        LaunchOptions o = LaunchOptions.Parse(new[] { "--headless", "--frames", "600", "--data-dir", "/tmp/x", "--resources", "a", "--resources", "b", "--screenshot", "s.png", "--language", "Chinese", "--bot", "levels=20" });
        Assert.Empty(o.Errors);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(new[] { "a", "b" }, o.ResourceOverlays);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal("Chinese", o.Language);
        Assert.Equal(20, o.BotLevels);
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-3")]
    [InlineData("--bot", "levels=x")]
    [InlineData("--bot", "all")]
    [InlineData("--frames")]
    [InlineData("--what")]
    public void BadOptionsAreReportedNotThrown(params string[] args)
    {
        // The cases cover a value that is no number, a negative count, a malformed bot setting, a
        // missing value and an unknown option. An exception from Parse would fail the test before
        // the assertion.
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.NotEmpty(o.Errors);
    }
}

public class LaunchOptionsCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets a folder of its own and
    /// Dispose removes it with all its contents.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "triotale-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchOptionsCheckTests()
    {
        Directory.CreateDirectory(m_Dir);
        // A plain file standing where a folder is wanted; the path $T/file/sub cannot be created
        // because its parent is this file.
        File.WriteAllText(Path.Combine(m_Dir, "file"), "x");
    }

    public void Dispose() => Directory.Delete(m_Dir, true);

    /// <summary>
    /// Attribute arguments must be constants, so the cases write $T for the temporary folder and it
    /// is replaced here at run time.
    /// </summary>
    private string[] Args(string[] args)
    {
        var result = new string[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            result[i] = args[i].Replace("$T", m_Dir, StringComparison.Ordinal);
        }
        return result;
    }

    [Theory]
    [InlineData("is a file, not a folder", "--data-dir", "$T/file")]
    [InlineData("cannot be created", "--data-dir", "$T/file/sub")]
    [InlineData("needs a folder name", "--data-dir", "")]
    [InlineData("needs a folder name", "--data-dir", "  ")]
    [InlineData("does not exist", "--resources", "$T/none")]
    [InlineData("is a file, not a folder", "--resources", "$T/file")]
    [InlineData("is not a known language", "--language", "Klingon")]
    [InlineData("is not a known language", "--language", "German")]
    [InlineData("needs a window", "--headless", "--screenshot", "$T/shot.png")]
    public void AFaultyCommandLineIsOnePlainLine(string expected, params string[] args)
    {
        LaunchOptions o = LaunchOptions.Parse(Args(args));
        // Parse must accept the line, which proves that the error found below comes from Validate.
        Assert.Empty(o.Errors);
        LaunchOptionsCheck.Validate(o);
        // Exactly one error is allowed, so one fault must not be reported twice or bring others
        // with it.
        string line = Assert.Single(o.Errors);
        Assert.Contains(expected, line);
        Assert.DoesNotContain("\n", line);
        // This is how a line of a .NET stack trace begins; its absence shows that no raw exception
        // text was passed on.
        Assert.DoesNotContain("   at ", line);
    }

    [Theory]
    [InlineData("english", "English")]
    [InlineData("CHINESE", "Chinese")]
    [InlineData(" Chinese ", "Chinese")]
    public void AKnownLanguageIsMatchedInAnyCaseAndStoredInItsOwnSpelling(string given, string stored)
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--language", given, "--data-dir", Path.Combine(m_Dir, "data") });
        // Validate also rewrites Language to the known spelling, so it has to run before
        // CreateOptions: " Chinese " loses its spaces and "CHINESE" its capitals.
        LaunchOptionsCheck.Validate(o);
        Assert.Empty(o.Errors);
        Assert.Equal(stored, o.Language);
        var options = GameLauncher.CreateOptions(o);
        Assert.Equal(stored, options.Prefs!.GetString(TrioTale.Core.Constants.GAME_LANGUAGE));
    }

    [Fact]
    public void AnUnknownLanguageIsNotStored()
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--language", "Klingon", "--data-dir", Path.Combine(m_Dir, "data") });
        // Validate is left out here, so CreateOptions has to refuse the unknown name by itself.
        var options = GameLauncher.CreateOptions(o);
        Assert.False(options.Prefs!.HasKey(TrioTale.Core.Constants.GAME_LANGUAGE));
    }

    [Fact]
    public void AGoodCommandLinePassesAndMakesTheDataFolder()
    {
        // Neither "new" nor "data" exists yet, so the check must create the parent folder as well.
        string data = Path.Combine(m_Dir, "new", "data");
        LaunchOptions o = LaunchOptions.Parse(new[] { "--data-dir", data, "--resources", m_Dir, "--screenshot", "s.png" });
        LaunchOptionsCheck.Validate(o);
        Assert.Empty(o.Errors);
        Assert.True(Directory.Exists(data));
    }
}
