using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Tools.ContactSheet;

/// <summary>
/// The wardrobe's contact sheet, drawn by the game's own engine from the shipped pictures and tables:
/// every ornament of every chapter on the heroine, beside its icon and its name in English and Chinese,
/// one page a chapter (contact-N.png): ContactSheet OUT_DIR. Run under a display; the window opens at
/// the game's size and the pages are drawn once it has been made 1320 x 1760 (tools/ci/contact_sheet.sh
/// does that with xdotool: a window made that large from the start draws only a corner under Xvfb).
/// </summary>
public static class Program
{
    public const int WIDTH = 1320;
    public const int HEIGHT = 1760;

    public static int Main(string[] args)
    {
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "contact-sheet");
        Directory.CreateDirectory(outDir);
        string data = Path.Combine(Path.GetTempPath(), "triotale-contact-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataDir = data };
        DesktopHost? host = null;
        var options = new DesktopHostOptions
        {
            Title = "TrioTale wardrobe",
            EngineOptions = GameLauncher.CreateOptions(launch),
            EnableAudio = false,
            Boot = engine =>
            {
                var node = new Node("ContactSheet", engine);
                SheetBuilder sheet = node.AddComponent<SheetBuilder>();
                sheet.OutDir = outDir;
                sheet.Screenshot = path => host?.RequestScreenshot(path);
            },
        };
        host = new DesktopHost(options);
        host.Run();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return host.ExitCode;
    }
}
