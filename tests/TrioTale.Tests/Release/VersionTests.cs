/*
 * Ties the version shown by the game to the build properties and the changelog, and checks that a
 * new log file opens with the version line. The first test finds the repository folder by walking
 * up from the test output; the second sets the static log header, creates a world that opens a log
 * file, and reads that file back.
 */
using System.Text;
using System.Text.RegularExpressions;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Tests.Util;
using TrioTale.Util;

namespace TrioTale.Tests.Release;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters because the log
/// header set below is static.
/// </summary>
[Collection(LogFilesCollection.Name)]
public class VersionTests
{
    [Fact]
    public void The_game_shows_the_one_version_of_the_build_properties()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder != null && !File.Exists(Path.Combine(folder, "Directory.Build.props")))
        {
            // GetDirectoryName returns null above the root, which ends the loop and lets the next
            // assertion report the missing file.
            folder = Path.GetDirectoryName(folder);
        }
        Assert.NotNull(folder);
        System.Text.RegularExpressions.Match version = Regex.Match(File.ReadAllText(Path.Combine(folder!, "Directory.Build.props")), "<Version>([^<]+)</Version>");
        Assert.True(version.Success);

        Assert.Equal(version.Groups[1].Value, GameVersion.Version);
        Assert.Equal("TrioTale " + version.Groups[1].Value, GameVersion.Title);
        Assert.StartsWith(GameVersion.Title + " (.NET ", GameVersion.LogLine);
        Assert.Contains("## " + version.Groups[1].Value, File.ReadAllText(Path.Combine(folder!, "CHANGELOG.md")));
    }

    [Fact]
    public void A_new_log_file_starts_with_the_header_the_executable_sets()
    {
        // The header has to be set before the world is created, because it is expected in the very
        // first line of the new file.
        LogHandler.FileHeader = GameVersion.LogLine;
        try
        {
            using var world = new TestWorld();
            Assert.True(LogHandler.Instance!.IsLoggingToFile);
            Log.Info("after the header");

            string text;
            // The logger still has the file open, so the reader must allow others to write and
            // delete or the open would fail.
            using (var stream = new FileStream(world.DataPath + "/ZorviLogs/zorvi.log", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            using (var reader = new StreamReader(stream, Encoding.UTF8))
            {
                text = reader.ReadToEnd();
            }
            string[] lines = text.Split('\n');
            Assert.StartsWith("I/Zorvi ", lines[0]);
            // The header is written as an ordinary info line, with the usual prefix before it.
            Assert.EndsWith(": " + GameVersion.LogLine, lines[0]);
            Assert.Contains(": after the header", text);
        }
        finally
        {
            // Cleared even after a failed assertion, or the header would carry over into later
            // tests.
            LogHandler.FileHeader = null;
        }
    }
}
