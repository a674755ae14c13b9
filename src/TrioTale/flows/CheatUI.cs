/*
 * Gives a developer run a panel that changes the player's data and jumps through the game. Enable
 * makes the node, builds the canvas with Build and then wires it with Initalize; that order
 * matters, because wiring skips fields that are still null. Each row holds a number changed only
 * by its minus and plus buttons, and its set button reads that text when clicked. The flag
 * m_IsModifyDisplay says whether the panel should be shown, and Update brings the canvas in line
 * with it each frame.
 */
using System.Globalization;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Flows;

/// <summary>
/// The developer panel: set lives, gems and coins, jump to a chapter or a level, win at once.
/// It exists only when the game runs with "--dev", and the back-quote key shows and hides it.
/// </summary>
public sealed class CheatUI : SingletonObject<CheatUI>
{
    public Node? CanvasRoot;
    /// <summary>
    /// These inputs are plain texts, not edit fields; the text itself is the stored value, and the
    /// steppers write to it.
    /// </summary>
    public Text? LifeInput;
    public Text? GemInput;
    public Text? CoinInput;
    public Text? JumpChapterInput;
    public Text? JumpLevelInput;
    public ReactiveButton? LifeButton;
    public ReactiveButton? GemButton;
    public ReactiveButton? CoinButton;
    public ReactiveButton? JumpChapterButton;
    public ReactiveButton? JumpLevelButton;
    public ReactiveButton? WinButton;
    public ReactiveButton? CloseButton;
    /// <summary>
    /// The wanted state. SetDisplay makes the canvas follow it, so code that hides only the canvas
    /// would see it come back on the next update.
    /// </summary>
    private bool m_IsModifyDisplay;
    private bool m_Initialized;

    /// <summary>Builds the panel (hidden) for a run started with "--dev".</summary>
    public static CheatUI Enable(Engine.Engine engine)
    {
        var node = new Node("CheatUI", engine);
        // The panel has to outlive scene changes, since its own jump buttons cause them.
        engine.Scenes.DontDestroyOnLoad(node);
        CheatUI cheat = node.AddComponent<CheatUI>();
        Build(cheat);
        cheat.Initalize();
        return cheat;
    }

    public bool IsShown => m_IsModifyDisplay;

    public void Initalize()
    {
        // Start values for the rows; they replace the "0" from Build and touch no player data
        // until a set button is clicked.
        SetField(LifeInput, "5");
        SetField(GemInput, "9999");
        SetField(CoinInput, "9999");
        SetField(JumpChapterInput, "1");
        SetField(JumpLevelInput, "1");
        LifeButton?.SetClick(() => SetCurrency(CurrencyType.Life, LifeInput, "ChangeByCheat_Life"), LifeButton.Node);
        GemButton?.SetClick(() => SetCurrency(CurrencyType.Gem, GemInput, "ChangeByCheat_Gem"), GemButton.Node);
        CoinButton?.SetClick(() => SetCurrency(CurrencyType.Coin, CoinInput, "ChangeByCheat_Coin"), CoinButton.Node);
        JumpChapterButton?.SetClick(() => JumpChapter(JumpChapterInput?.Value), JumpChapterButton.Node);
        JumpLevelButton?.SetClick(() => JumpLevel(JumpLevelInput?.Value), JumpLevelButton.Node);
        // Does nothing when there is no tile manager, as outside a match.
        WinButton?.SetClick(() => TileManager.Instance?.OnMatchWin(), WinButton.Node);
        CloseButton?.SetClick(Hide, CloseButton.Node);
        m_IsModifyDisplay = false;
        // Only the canvas below is switched off. The component sits on the parent node, which
        // stays active, so Update still runs and can see the key that opens the panel.
        CanvasRoot?.SetActive(false);
        m_Initialized = true;
    }

    protected override void Update()
    {
        // Until Initalize has finished, the key is not read and the canvas is left alone.
        if (m_Initialized)
        {
            SetDisplay();
        }
    }

    /// <summary>The back-quote key shows or hides the panel.</summary>
    public void SetDisplay()
    {
        if (Engine.Input.WasKeyPressed(Key.BackQuote))
        {
            m_IsModifyDisplay = !m_IsModifyDisplay;
        }
        // The comparison limits SetActive to real changes, although this runs every frame.
        if (CanvasRoot != null && CanvasRoot.ActiveSelf != m_IsModifyDisplay)
        {
            CanvasRoot.SetActive(m_IsModifyDisplay);
        }
    }

    public void Hide()
    {
        // The flag goes down together with the canvas; otherwise the next SetDisplay would open
        // the panel again.
        m_IsModifyDisplay = false;
        CanvasRoot?.SetActive(false);
    }

    private static void SetField(Text? field, string value)
    {
        if (field != null)
        {
            field.Value = value;
        }
    }

    /// <summary>
    /// A null, empty or too large text gives false, so callers need no check of their own. The
    /// invariant culture matches the way the steppers write numbers.
    /// </summary>
    private static bool TryParse(string? text, out int n) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    /// <summary>
    /// The field holds the wanted total, but UpdateCurrency takes a change, so the difference is
    /// passed: with 250 gems and 9999 in the field it adds 9749, and with 8 lives and 5 in the
    /// field it takes away 3.
    /// </summary>
    public static void SetCurrency(CurrencyType type, Text? field, string reason)
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null || !TryParse(field?.Value, out int n))
        {
            return;
        }
        pd.UpdateCurrency(type, n - pd.GetCurrency(type), reason);
    }

    public void JumpChapter(string? text)
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        DramaDataManager? story = DramaDataManager.Instance;
        if (pd == null || story == null || !TryParse(text, out int n))
        {
            return;
        }
        // Checked before anything is changed, so an unknown chapter leaves the save, the scene and
        // the open panel as they are.
        if (story.GetChapterData(n) == null)
        {
            // a save that names no chapter would leave the story without one
            Log.Warning("not find chapterID : " + n);
            return;
        }
        Hide();
        // The save is made to look like the very start of chapter n: no quest done and neither the
        // start nor the end action triggered, so that both can run.
        DramaSaveData save = pd.GetQuestSaveData();
        save.CurrentChapterID = n;
        save.CurrentFinishedQuest = new List<string>();
        save.IsActionOnStartTriggered = false;
        save.IsActionOnEndTriggered = false;
        save.FinishedChapters = new List<int>();
        // All earlier chapters count as finished: for n = 4 the list is 1, 2, 3, and for n = 1 it
        // stays empty.
        for (int i = 1; i < n; i++)
        {
            save.FinishedChapters.Add(i);
        }
        // The story and the ornaments take over the new chapter and the data is written before the
        // scene change, so the dress scene starts from the changed state.
        story.SetByDramaRecord(save, true);
        pd.SetOrnamentSaveData_Chapter(n);
        pd.WritePlayerData();
        SceneStates.Current?.ChangeTo(SceneStates.DRESS, true);
    }

    public void JumpLevel(string? text)
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd != null && TryParse(text, out int n))
        {
            LevelSave level = pd.GetLevelSave();
            // Levels are shown from 1 but stored from 0, so an entry of 1 gives index 0. An entry
            // of 0 also ends at index 0, and one beyond the range ends at MAX_LEVEL.
            level.CurrentIndex = Math.Clamp(n - 1, 0, Constants.MAX_LEVEL);
            pd.UpdateLevelData(level);
            SceneStates.Current?.ChangeTo(SceneStates.TILE_MATCH, true);
        }
        // Runs for a bad number too, unlike JumpChapter, which stays open when it refuses.
        Hide();
    }

    private static void Build(CheatUI cheat)
    {
        Engine.Engine engine = cheat.Engine;
        var canvasNode = new Node("CheatCanvas", engine);
        canvasNode.SetParent(cheat.Node);
        Canvas canvas = canvasNode.AddComponent<Canvas>();
        // Above the UI manager's canvas, so that the panel can be used while other panels are
        // open.
        canvas.SortingOrder = UIManagerTemplate.CANVAS_ORDER + 50;
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<AdaptationCanvas>();
        cheat.CanvasRoot = canvasNode;
        Image dim = UiFactory.FullImage(canvasNode, "Dim", new Color(0.1f, 0.05f, 0.15f, 0.75f));
        Image board = UiFactory.Image(dim.Node, "Board", UiFactory.Center, Vector2.Zero, new Vector2(1240, 1700), Color.White, UiSkin.RoundedBoard(UiPalette.Cream, 60));
        Text title = UiFactory.Text(board.Node, "Title", UiFactory.Top, new Vector2(0, -90), new Vector2(1000, 110), "Developer", 72f, UiPalette.PinkDeep);
        title.RaycastTarget = false;
        (string name, int step)[] rows = { ("Life", 1), ("Gem", 100), ("Coin", 100), ("JumpChapter", 1), ("JumpLevel", 1) };
        // Both arrays follow the order of the rows above; the assignments after the loop pick them
        // by index, so moving a row means changing those as well.
        var inputs = new Text[rows.Length];
        var buttons = new ReactiveButton[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Row centres from -260 to -1140 in steps of 220, which leaves the lower part of the
            // 1700 high board to the win and close buttons.
            float y = -260 - i * 220;
            Text label = UiFactory.Text(board.Node, rows[i].name + "Label", UiFactory.Top, new Vector2(-420, y), new Vector2(320, 120), rows[i].name, 48f, UiPalette.Ink);
            label.RaycastTarget = false;
            Image fieldBack = UiFactory.Image(board.Node, rows[i].name + "Input", UiFactory.Top, new Vector2(20, y), new Vector2(300, 130), Color.White, UiSkin.RoundedBoard(Color.White, 40));
            fieldBack.RaycastTarget = false;
            Text field = UiFactory.FullText(fieldBack.Node, "Value", "0", 56f, UiPalette.Ink);
            inputs[i] = field;
            int step = rows[i].step;
            // Minus and plus share one field and differ only in the sign of the step, so the gem
            // row changes by 100 each way.
            Stepper(board.Node, rows[i].name + "Minus", new Vector2(-210, y), "-", field, -step);
            Stepper(board.Node, rows[i].name + "Plus", new Vector2(250, y), "+", field, step);
            buttons[i] = PanelChrome.Button(board.Node, rows[i].name + "Button", UiFactory.Top, new Vector2(470, y), new Vector2(200, 130), UiPalette.Pink, "Set", 48f, out _);
        }
        cheat.LifeInput = inputs[0];
        cheat.GemInput = inputs[1];
        cheat.CoinInput = inputs[2];
        cheat.JumpChapterInput = inputs[3];
        cheat.JumpLevelInput = inputs[4];
        cheat.LifeButton = buttons[0];
        cheat.GemButton = buttons[1];
        cheat.CoinButton = buttons[2];
        cheat.JumpChapterButton = buttons[3];
        cheat.JumpLevelButton = buttons[4];
        cheat.WinButton = PanelChrome.Button(board.Node, "WinButton", UiFactory.Bottom, new Vector2(-260, 150), new Vector2(440, 150), UiPalette.Mint, "Win", 56f, out _);
        cheat.CloseButton = PanelChrome.Button(board.Node, "CloseButton", UiFactory.Bottom, new Vector2(260, 150), new Vector2(440, 150), UiPalette.LilacDeep, "Close", 56f, out _);
    }

    /// <summary>
    /// Makes one button that adds its delta to the number in the field, reading and writing the
    /// text on each click.
    /// </summary>
    private static void Stepper(Node parent, string name, Vector2 pos, string label, Text field, int delta)
    {
        ReactiveButton b = PanelChrome.Button(parent, name, UiFactory.Top, pos, new Vector2(110, 110), UiPalette.Lilac, label, 60f, out _);
        b.SetClick(() =>
        {
            // The result is ignored on purpose of the zero it leaves: a text that is no number
            // counts as 0, and the step is applied to that.
            int.TryParse(field.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v);
            // Stops at 0, so stepping is not always reversible: 99 minus 100 gives 0, and plus 100
            // then gives 100.
            field.Value = Math.Max(0, v + delta).ToString(CultureInfo.InvariantCulture);
        }, b.Node);
    }
}
