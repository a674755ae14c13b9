using TrioTale.Config;

namespace TrioTale.Boot;

/// <summary>
/// Checks the command line against the machine before anything starts: folders that must exist or
/// be creatable, a known language, a screenshot that has a window to come from. Each fault becomes
/// one plain line in <see cref="LaunchOptions.Errors"/>; nothing throws.
/// </summary>
public static class LaunchOptionsCheck
{
    /// <summary>Languages the command line accepts (the ones with a text table), in their stored spelling.</summary>
    public static readonly string[] KnownLanguages = { LocalizationManager.LANGUAGE_ENGLISH, LocalizationManager.LANGUAGE_CHINESE };

    /// <summary>Exit code of a refused command line.</summary>
    public const int USAGE_EXIT_CODE = 64;

    public static void Validate(LaunchOptions o)
    {
        if (o.DataDir != null)
        {
            CheckDataDir(o, o.DataDir);
        }
        for (int i = 0; i < o.ResourceOverlays.Count; i++)
        {
            CheckResources(o, o.ResourceOverlays[i]);
        }
        if (o.Language != null)
        {
            string? known = KnownLanguage(o.Language);
            if (known == null)
            {
                o.Errors.Add("--language '" + o.Language.Trim() + "' is not a known language (" + string.Join(", ", KnownLanguages) + ")");
                o.Language = null;
            }
            else
            {
                o.Language = known;
            }
        }
        if (o.Headless && o.ScreenshotPath != null)
        {
            o.Errors.Add("--screenshot needs a window: it cannot be used with --headless");
        }
        else if (o.ScreenshotPath != null)
        {
            CheckScreenshot(o, o.ScreenshotPath);
        }
    }

    /// <summary>The stored spelling of a language name given in any letter case, or null.</summary>
    public static string? KnownLanguage(string name)
    {
        string trimmed = name.Trim();
        for (int i = 0; i < KnownLanguages.Length; i++)
        {
            if (string.Equals(trimmed, KnownLanguages[i], StringComparison.OrdinalIgnoreCase))
            {
                return KnownLanguages[i];
            }
        }
        return null;
    }

    private static void CheckDataDir(LaunchOptions o, string dir)
    {
        if (string.IsNullOrWhiteSpace(dir))
        {
            o.Errors.Add("--data-dir needs a folder name");
            return;
        }
        string? fault = DataDirFault(dir);
        if (fault != null)
        {
            o.Errors.Add("--data-dir '" + dir + "' " + fault);
        }
    }

    /// <summary>
    /// What is wrong with a data folder, as the end of a sentence about it ("is a file, not a folder", "is not
    /// writable", "cannot be created: ..."), or null when it exists (or was just made) and takes files.
    /// </summary>
    public static string? DataDirFault(string dir)
    {
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "cannot be created: it is not a usable path";
        }
        if (File.Exists(full))
        {
            return "is a file, not a folder";
        }
        if (Directory.Exists(full))
        {
            return Writable(full) ? null : "is not writable";
        }
        // the nearest part of the path that exists tells why the rest cannot be made
        string? existing = Path.GetDirectoryName(full);
        while (existing != null && !Directory.Exists(existing) && !File.Exists(existing))
        {
            existing = Path.GetDirectoryName(existing);
        }
        if (existing != null && File.Exists(existing))
        {
            return "cannot be created: '" + existing + "' is a file";
        }
        if (existing != null && !Writable(existing))
        {
            return "cannot be created: '" + existing + "' is not writable";
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be created: " + ex.Message;
        }
        return Writable(full) ? null : "is not writable";
    }

    /// <summary>True when a file can be made in the folder (one is made and deleted at once).</summary>
    private static bool Writable(string folder)
    {
        try
        {
            string probe = Path.Combine(folder, ".triotale-write-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    private static void CheckScreenshot(LaunchOptions o, string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            o.Errors.Add("--screenshot needs the path of a PNG file");
            return;
        }
        if (Directory.Exists(path))
        {
            o.Errors.Add("--screenshot '" + path + "' is a folder, not a file");
            return;
        }
        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            o.Errors.Add("--screenshot '" + path + "' is not a usable path");
            return;
        }
        if (folder != null && !Directory.Exists(folder))
        {
            o.Errors.Add("--screenshot '" + path + "': the folder '" + folder + "' does not exist");
        }
    }

    private static void CheckResources(LaunchOptions o, string dir)
    {
        if (string.IsNullOrWhiteSpace(dir))
        {
            o.Errors.Add("--resources needs a folder name");
        }
        else if (File.Exists(dir))
        {
            o.Errors.Add("--resources '" + dir + "' is a file, not a folder");
        }
        else if (!Directory.Exists(dir))
        {
            o.Errors.Add("--resources '" + dir + "' does not exist");
        }
    }
}
