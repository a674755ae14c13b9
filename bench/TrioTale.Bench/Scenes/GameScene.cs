/*
 * Boots the complete game without a window and drives it to a known state, so that benchmarks can
 * step frames of real scenes. The constructor ends in the dress scene; EnterLevel and
 * OpenLifePanelCountingDown start from there, act through the game's own managers and step the
 * host until the result is on screen. A wait that runs out after 3,000 steps throws, so no
 * benchmark measures the wrong scene.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Bench.Scenes;

/// <summary>The whole game booted headless (as a player starts it), brought to a real scene for frame benchmarks.</summary>
internal sealed class GameScene
{
    public GameScene()
    {
        Log.WriteToConsole = false;
        string dataDir = Path.Combine(Path.GetTempPath(), "triotale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var prefs = new JsonFileKeyValueStore(Path.Combine(dataDir, GameLauncher.PREFS_FILE), Log.Warning);
        // The preference is stored before the engine is made and the game started, so the boot
        // already finds it set.
        prefs.SetInt(Constants.GDPR_PREF, 1);
        prefs.Save();
        Engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            Graphics = new HeadlessGraphics(),
            DataPath = dataDir,
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources")),
            Prefs = prefs,
            Clock = new ManualClock(new DateTime(2026, 12, 1, 4, 0, 0, DateTimeKind.Utc)),
            ScreenWidth = 1080,
            ScreenHeight = 1920,
        });
        Host = new HeadlessHost(Engine);
        GameApp.Start(Engine);
        // HasInstance is tested first because the manager may not exist yet in the first frames of
        // the boot.
        if (!Host.StepUntil(() => SceneFSMManager.HasInstance && SceneFSMManager.Instance!.GetCurrentFSMName() == SceneFSM_Dress.NAME, 3000))
        {
            throw new InvalidOperationException("the game did not reach the dress scene");
        }
    }

    public TrioTale.Engine.Engine Engine { get; }
    public HeadlessHost Host { get; }

    /// <summary>Enters a normal level with a life and waits until it is in play.</summary>
    public void EnterLevel(int level)
    {
        // The saved index counts from zero, so level 30 is stored as 29. It must be set before the
        // scene change below.
        PlayerDataManager.Instance!.GetLevelSave().CurrentIndex = level - 1;
        UIManager.Instance!.CheckLifeAndSwithToTileScene(true);
        if (!Host.StepUntil(() => TileManager.HasInstance && !TileManager.Instance!.IsBusy && UIManager.IsUIClickable, 3000))
        {
            throw new InvalidOperationException("level " + level + " did not start");
        }
    }

    /// <summary>Spends lives down to two (so their countdown runs) and opens the life panel over the dress scene.</summary>
    public void OpenLifePanelCountingDown()
    {
        if (!Host.StepUntil(() => UIManager.IsUIClickable, 3000))
        {
            throw new InvalidOperationException("the dress scene does not take taps");
        }
        PlayerDataManager pd = PlayerDataManager.Instance!;
        // The call takes a difference, not a new total: with five lives it passes -3, with one
        // life it passes 1, and both end at two.
        pd.UpdateCurrency(TrioTale.Core.CurrencyType.Life, 2 - pd.GetCurrency(TrioTale.Core.CurrencyType.Life), "bench");
        UIManager.Instance!.SetAndShowLifePanel(false);
        if (!Host.StepUntil(() => Engine.Scenes.FindObjectOfType<LifePanel>() != null && UIManager.IsUIClickable, 3000))
        {
            throw new InvalidOperationException("the life panel did not open");
        }
    }

    public void Report(string name) =>
        Console.WriteLine($"// {name}: draw calls {Host.Renderer.LastFrameDrawCalls}, quads {Host.Renderer.LastFrameQuads}, frame bytes {Engine.Stats.LastFrameAllocatedBytes}");
}
