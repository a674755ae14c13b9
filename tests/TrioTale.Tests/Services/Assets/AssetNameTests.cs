/*
 * Checks that asset names cannot lead out of the resources folder. The name check is tested alone,
 * then through a ResourceLibrary over temporary base and overlay folders, and last through
 * AssetBundle.Open on a headless engine. Refusals show up as false or null, not as exceptions.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Resources;
using TrioTale.Services;
using TrioTale.Tests.Util;

namespace TrioTale.Tests.Services.Assets;

public class AssetNameTests
{
    [Theory]
    [InlineData("Config/CurrencyConfig.json", true)]
    [InlineData("Textures/Tiles/Theme0/00.png", true)]
    [InlineData("../secret.txt", false)]
    [InlineData("Config/../../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("\\\\server\\share", false)]
    [InlineData("C:\\Windows\\win.ini", false)]
    [InlineData("", false)]
    [InlineData("Config/a\0b", false)]
    public void NamesThatLeaveTheResourcesFolderAreRefused(string name, bool safe)
    {
        Assert.Equal(safe, ResourceLibrary.IsSafeName(name));
    }

    [Fact]
    public void AReadOutsideTheFolderIsRefusedWithALogLineAndAnOverlayWinsFileByFile()
    {
        // The folder layout is root/base, root/mod and root/outside.txt, so "../outside.txt" from
        // the base folder names a file that really exists. A null result therefore means a refusal
        // and not a missing file.
        Log.WriteToConsole = false;
        string root = Path.Combine(Path.GetTempPath(), "triotale-res-" + Guid.NewGuid().ToString("N"));
        string baseDir = Path.Combine(root, "base"), overlay = Path.Combine(root, "mod");
        Directory.CreateDirectory(Path.Combine(baseDir, "Config"));
        Directory.CreateDirectory(Path.Combine(overlay, "Config"));
        File.WriteAllText(Path.Combine(root, "outside.txt"), "secret");
        File.WriteAllText(Path.Combine(baseDir, "Config", "A.json"), "base-a");
        File.WriteAllText(Path.Combine(baseDir, "Config", "B.json"), "base-b");
        File.WriteAllText(Path.Combine(overlay, "Config", "B.json"), "mod-b");
        using var log = new LogCapture();
        try
        {
            var lib = new ResourceLibrary(baseDir, new[] { overlay });
            Assert.Null(lib.ReadText("../outside.txt"));
            Assert.Contains(log.Lines, l => l.Message.Contains("refused", StringComparison.Ordinal));
            Assert.Equal("base-a", lib.ReadText("Config/A.json"));
            Assert.Equal("mod-b", lib.ReadText("Config/B.json"));
            // B.json exists in both folders but is listed once, and the names come back relative
            // to the root with forward slashes.
            Assert.Equal(new[] { "Config/A.json", "Config/B.json" }, lib.ListFiles("Config", ".json"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void ABundlePathThatLeavesTheFolderOpensNothing()
    {
        Log.WriteToConsole = false;
        var engine = new TrioTale.Engine.Engine(new EngineOptions { Graphics = new HeadlessGraphics() });
        // Three ".." steps against the two folders "Bundle/UI" end one level above the starting
        // folder.
        Assert.Null(AssetBundle.Open(engine, "Bundle/UI/../../../etc"));
        Assert.Null(AssetBundle.Open(engine, string.Empty));
    }
}
