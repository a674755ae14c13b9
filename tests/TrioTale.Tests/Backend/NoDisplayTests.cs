/*
 * Starts a copy of the built desktop program as a child process, with the variables that point to
 * a display removed, and judges it by its exit code and its stderr. The copy is made first by
 * GameFolderWithTwoSdls, run through the dotnet host with its data folder inside it, and deleted
 * at the end whether the checks pass or not. The child gets a time limit, so a run that does open
 * a window or hangs ends as a failure with its stdout in the message.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Backend;

/// <summary>
/// The executable in a window with no window system to open one in: it says so in one line and exits 3,
/// with "--frames" or without, even from a folder that holds a second copy of SDL beside the one the
/// framework loads (as a build folder once did).
/// </summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_windowed_run_without_a_display_exits_3_with_one_line(bool withFrames)
    {
        // The folder layout below is that of linux-x64, so on another system or processor the test
        // returns at once and counts as passed.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != System.Runtime.InteropServices.Architecture.X64)
        {
            return;
        }
        string folder = GameFolderWithTwoSdls();
        try
        {
            string data = Path.Combine(folder, "data");
            var start = new ProcessStartInfo(BuiltProgram.DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(folder, "TrioTale.dll"));
            if (withFrames)
            {
                start.ArgumentList.Add("--frames");
                start.ArgumentList.Add("60");
            }
            // The data folder lies inside the temporary copy, so what the run saves there goes
            // away with it.
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
            // The child would inherit these from a developer's desktop and open a real window.
            // SDL_VIDEODRIVER goes too, because a driver forced there could let SDL start without
            // a display.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment.Remove("SDL_VIDEODRIVER");
            using Process process = Process.Start(start)!;
            // Both pipes are read from before the wait: a child that fills a pipe nobody reads
            // would block on its write and never exit.
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            bool ended = process.WaitForExit(30_000);
            if (!ended)
            {
                // Killing the whole process tree closes the pipes, which lets the two pending
                // reads finish.
                process.Kill(true);
                await process.WaitForExitAsync();
            }
            string output = await stdout;
            string errors = await stderr;
            // Checked before the exit code, so that a hang is reported as a hang and not as the
            // code of a killed process.
            Assert.True(ended, "the game ran on with no window to show (stdout: " + output + ")");
            // Other stderr lines, such as a library's own warnings, are left out of the count;
            // only lines starting with the program's name must number exactly one.
            string[] ours = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => l.StartsWith("TrioTale", StringComparison.Ordinal)).ToArray();
            Assert.Equal(3, process.ExitCode);
            string line = Assert.Single(ours);
            Assert.StartsWith("TrioTale needs a display: ", line);
            Assert.EndsWith("Use --headless to run without a window.", line);
        }
        finally
        {
            // A folder that can't be deleted must not hide the result of the checks above.
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>A copy of the executable's build folder with SDL both under runtimes/linux-x64/native and beside the game.</summary>
    private static string GameFolderWithTwoSdls()
    {
        string built = BuiltProgram.Folder(Path.Combine("src", "TrioTale.Desktop"), "TrioTale.dll");
        string folder = Path.Combine(Path.GetTempPath(), "triotale-nodisplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(built))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        // GetFiles lists only the top level, so subfolders need their own step. The resources are
        // linked instead of copied, and the recursive delete removes the link without touching its
        // target.
        Directory.CreateSymbolicLink(Path.Combine(folder, "resources"), Path.Combine(built, "resources"));
        string nativeFrom = Path.Combine(built, "runtimes", "linux-x64", "native");
        string nativeTo = Path.Combine(folder, "runtimes", "linux-x64", "native");
        Directory.CreateDirectory(nativeTo);
        foreach (string file in Directory.GetFiles(nativeFrom))
        {
            File.Copy(file, Path.Combine(nativeTo, Path.GetFileName(file)));
        }
        File.Copy(Path.Combine(nativeFrom, "libSDL2-2.0.so.0"), Path.Combine(folder, "libSDL2-2.0.so.0"));
        return folder;
    }
}
