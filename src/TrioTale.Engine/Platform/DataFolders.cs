/*
 * Picks a per-user base folder by operating system and appends the app name; it only composes the
 * path and creates nothing on disk.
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
            // A relative XDG_DATA_HOME is passed over like an unset one, since it would shift with
            // the working directory: "data" with home /home/u gives /home/u/.local/share.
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
}
