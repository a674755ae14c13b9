/*
 * Starts the game, brings it into a level and gives the tests short ways to tap, step, set amounts
 * and read results. The constructor does the work in a fixed order: saved language, harness, ad
 * provider, lobby, the caller's preparation, then the change of scene, and it returns once the
 * board is idle. The wait methods step frames until a condition holds and fail the test with the
 * panel's name when it does not. Disposing ends the game first and then removes the data folder,
 * if this object made one.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

/// <summary>
/// The whole game on the headless host, entered into a level (or the daily challenge), with a
/// scripted ad network and offline analytics (events stay in the cache to be read).
/// </summary>
internal sealed class MatchUiWorld : IDisposable
{
    public const string Main = "UIRoot/Canvas/TileMainUI";
    public const string Top = Main + "/TopSide";
    public const string Strip = Top + "/SettingFoldBoard";
    public const string Bottom = Main + "/BottomSide";

    /// <summary>
    /// Null unless a language was asked for; only then does this object own a folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string? m_OwnDataDir;

    public MatchUiWorld(bool activity = false, Action<PlayerDataManager>? prepare = null, string? language = null)
    {
        // The language has to be on disk before the harness starts, as the game is launched on
        // this folder. A fresh Guid keeps worlds from sharing saved data.
        if (language != null)
        {
            m_OwnDataDir = Path.Combine(Path.GetTempPath(), "triotale-matchui-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(m_OwnDataDir);
            var prefs = new TrioTale.Engine.Storage.JsonFileKeyValueStore(Path.Combine(m_OwnDataDir, GameLauncher.PREFS_FILE), Log.Warning);
            prefs.SetString("language", language);
            prefs.Save();
        }
        Game = new GameHarness(m_OwnDataDir);
        Game.Engine.Device.ReachabilityOverride = false;
        Ads = new ScriptedAdProvider();
        AdsManager.Instance!.Provider = Ads;
        Assert.True(Game.WaitForState(SceneFSM_Dress.NAME));
        Ads.Start();
        // Runs in the lobby, when the player data exists but the level does not, so the match
        // starts with the changed amounts.
        prepare?.Invoke(Player);
        if (activity)
        {
            Player.JoinActivity();
        }
        string state = activity ? SceneFSM_Activity.NAME : SceneFSM_TileMatch.NAME;
        SceneFSMManager.Instance!.ChangeFSM(state, false);
        Assert.True(Game.WaitForState(state));
        // HasInstance comes first because Tiles reads the instance, which may not exist in the
        // first frames.
        Assert.True(Game.StepUntil(() => TileManager.HasInstance && !Tiles.IsBusy, 1200), "the level did not start");
    }

    public GameHarness Game { get; }
    public ScriptedAdProvider Ads { get; }
    /// <summary>
    /// These properties look up the current instance at each call. A test that needs an object
    /// after leaving the level must keep its own reference.
    /// </summary>
    public PlayerDataManager Player => PlayerDataManager.Instance!;
    public UIManager UI => UIManager.Instance!;
    public TileManager Tiles => TileManager.Instance!;
    public TileMainUI MainUI => (TileMainUI)UI.GetSceneMainUI()!;

    /// <summary>
    /// The type's name is part of the path: Hint gives "HintButton/Booster" under the bottom side.
    /// </summary>
    public static string BoosterFace(InventoryItemType type) => Bottom + "/" + type + "Button/Booster";

    public void Tap(string path) => Game.Tap(path);

    public void Step(int frames = 1) => Game.Step(frames);

    public T? Panel<T>() where T : BaseUI => UI.GetUI<T>();

    /// <summary>Steps until the panel is on top of the stack, shown and taking taps.</summary>
    public T WaitShown<T>() where T : PanelBase
    {
        // A scale of exactly 1 means the panel is at full size, so taps do not land on a board
        // that is still growing.
        Assert.True(Game.StepUntil(() => UI.GetUI<T>() is T p && p.Node.ActiveSelf && UI.TopPanel == p && UIManager.IsUIClickable && p.ScaleRoot!.Node.LocalScale.X == 1f, 300), typeof(T).Name + " did not show");
        return UI.GetUI<T>()!;
    }

    /// <summary>Steps until the panel has closed and taps are taken again (after a revive's moves, too).</summary>
    public void WaitHidden<T>() where T : PanelBase
    {
        // A panel that was never created counts as hidden. The second wait reads Tiles, so this
        // suits panels closed inside a running match; tests that leave it wait for the scene
        // instead.
        Assert.True(Game.StepUntil(() => UI.GetUI<T>() is not T p || !p.Node.ActiveSelf, 600), typeof(T).Name + " did not close");
        Assert.True(Game.StepUntil(() => UIManager.IsUIClickable && !Tiles.IsTilesMove, 900), "input did not come back");
    }

    /// <summary>
    /// The update adds an amount, so the difference is passed: 100 held and 15 wanted gives -85.
    /// </summary>
    public void SetCurrency(CurrencyType type, int amount) => Player.UpdateCurrency(type, amount - Player.GetCurrency(type), "test");

    public void SetStock(InventoryItemType type, int count) => Player.UpdateInventoryItem(type, count - Player.GetInventoryItem(type).Count, "test");

    public void LoadVideo()
    {
        Ads.LoadRewarded();
        // One frame lets the interface notice the loaded video before a test reads or taps it.
        Step();
    }

    public void PressEscape()
    {
        Game.Engine.Input.EnqueueKey(Key.Escape);
        Step();
    }

    /// <summary>Events of a name that the offline analytics log cached, oldest first.</summary>
    public List<CachedLogData> Events(string eventType)
    {
        var list = new List<CachedLogData>();
        IReadOnlyList<CachedLogData> all = Analysis.Instance!.CachedLogs;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].eventType == eventType)
            {
                list.Add(all[i]);
            }
        }
        return list;
    }

    /// <summary>
    /// Parameters are stored under numbered keys, so 5 reads "param5"; a missing dictionary and a
    /// missing key both give null.
    /// </summary>
    public static string? Param(CachedLogData log, int n) => log.paramDict != null && log.paramDict.TryGetValue("param" + n, out string? v) ? v : null;

    public Text TextAt(string path) => Game.Find(path)!.GetComponent<Text>()!;

    /// <summary>
    /// An unknown path counts as inactive here, whereas TextAt throws for one.
    /// </summary>
    public bool Active(string path) => Game.Find(path)?.ActiveInHierarchy == true;

    public void Dispose()
    {
        // The game goes first, so that it is finished with the folder before the folder is
        // deleted. A deletion that fails with an IOException is ignored, since a leftover
        // temporary folder should not fail a test.
        Game.Dispose();
        if (m_OwnDataDir != null)
        {
            try
            {
                Directory.Delete(m_OwnDataDir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
