/*
 * Builds per-user folder paths from environment variables, the system's special folders and, for
 * pictures on Linux and FreeBSD, a user-dirs.dirs file. Both lookups branch on the operating
 * system and only compute a path: nothing here creates a folder or checks that it exists. Pictures
 * calls ReadUserDir, whose null means "no usable entry" and leads to the fallback under the home
 * folder. No state is kept, so each call reads the sources again.
 */
namespace TrioTale.Engine.Platform;

/// <summary>The app's persistent data folder: the XDG data folder on Linux, the usual per-user folder elsewhere.</summary>
public static class DataFolders
{
    public static string Default(string appName)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A relative XDG_DATA_HOME counts as unset; otherwise the data folder would depend on
            // the working directory.
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, appName);
        }
        if (OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, "Library", "Application Support", appName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
    }

    /// <summary>
    /// The player's pictures folder: XDG_PICTURES_DIR on Linux (from the environment, else the user's
    /// ~/.config/user-dirs.dirs), else ~/Pictures; "My Pictures" on Windows, ~/Pictures on macOS.
    /// </summary>
    public static string Pictures()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? env = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
            if (!string.IsNullOrEmpty(env) && Path.IsPathRooted(env))
            {
                return env;
            }
            string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            string dirs = Path.Combine(!string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config"), "user-dirs.dirs");
            string? fromFile = ReadUserDir(dirs, "XDG_PICTURES_DIR", home);
            return fromFile ?? Path.Combine(home, "Pictures");
        }
        if (OperatingSystem.IsWindows())
        {
            // GetFolderPath gives an empty string when the folder does not exist, hence the length
            // test.
            string my = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return my.Length > 0 ? my : Path.Combine(home, "Pictures");
        }
        return Path.Combine(home, "Pictures");
    }

    /// <summary>A folder of user-dirs.dirs (lines like XDG_PICTURES_DIR="$HOME/Pictures"), or null.</summary>
    public static string? ReadUserDir(string file, string key, string home)
    {
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }
            foreach (string raw in File.ReadLines(file))
            {
                string line = raw.Trim();
                // The "=" keeps a longer key with the same start from matching; commented lines
                // fail the test too.
                if (!line.StartsWith(key + "=", StringComparison.Ordinal))
                {
                    continue;
                }
                string value = line.Substring(key.Length + 1).Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal))
                {
                    // Joined as text because Path.Combine would drop home before the rooted
                    // "/Pictures": with home "/home/u", "$HOME/Pictures" becomes
                    // "/home/u/Pictures".
                    value = home + value.Substring(5);
                }
                // The first matching line decides: a relative value there gives null, and later
                // lines are not tried.
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        // Reached when no line matches or the file cannot be read, so callers need no handler for
        // those errors.
        return null;
    }
}
