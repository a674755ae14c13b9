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
        if (File.Exists(dir))
        {
            o.Errors.Add("--data-dir '" + dir + "' is a file, not a folder");
            return;
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            o.Errors.Add("--data-dir '" + dir + "' cannot be created: " + ex.Message);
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
