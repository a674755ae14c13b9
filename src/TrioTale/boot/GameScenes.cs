/*
 * Registers a builder for each of five scenes and puts the scenes together node by node. The start
 * scene gets the state manager, the UI manager and the boot component. The other four go through
 * BuildCommon, which makes the camera, the background and a canvas, and hands back the canvas node
 * for the scene's interface. Each of them then adds a controller component on a node of its own.
 * The builders read the engine from EngineContext.Current, so that must be set before a scene is
 * loaded.
 */
using System.Numerics;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Flows;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>The game's scene list: each scene is built in code when it loads.</summary>
public static class GameScenes
{
    /// <summary>
    /// Builds nothing itself: the builders are handed over as delegates under the number of their
    /// Constants.GameScene member, so a scene has to be asked for by that same number.
    /// </summary>
    public static void Register(Engine.Engine engine)
    {
        engine.Scenes.Register((int)Constants.GameScene.GameStart, new SceneDefinition("GameStart", BuildGameStart));
        engine.Scenes.Register((int)Constants.GameScene.TitleScene, new SceneDefinition("TitleScene", BuildTitle));
        engine.Scenes.Register((int)Constants.GameScene.DressScene, new SceneDefinition("DressScene", BuildDress));
        engine.Scenes.Register((int)Constants.GameScene.TileMatchScene, new SceneDefinition("TileMatchScene", BuildTileMatch));
        engine.Scenes.Register((int)Constants.GameScene.ActivityMatchScene, new SceneDefinition("ActivityMatchScene", BuildActivity));
    }

    /// <summary>
    /// GameMain is added last because its boot task uses UIManager.Instance and
    /// SceneFSMManager.Instance. It reads them with null checks, so a manager missing from this
    /// scene would be skipped silently instead of failing.
    /// </summary>
    private static void BuildGameStart(Scene scene)
    {
        Engine.Engine engine = EngineContext.Current;
        var fsmNode = new Node("SceneFSMManager", engine);
        SceneFSMManager fsm = fsmNode.AddComponent<SceneFSMManager>();
        // States are found by StateName, not by their place in this list; if two had the same
        // name, the first would be taken.
        fsm.SetStates(new SceneFSM_Base[]
        {
            State<SceneFSM_Title>(fsmNode, SceneFSM_Title.NAME),
            State<SceneFSM_Dress>(fsmNode, SceneFSM_Dress.NAME),
            State<SceneFSM_TileMatch>(fsmNode, SceneFSM_TileMatch.NAME),
            State<SceneFSM_Activity>(fsmNode, SceneFSM_Activity.NAME),
        });
        new Node("LogHandler", engine).AddComponent<TrioTale.Util.LogHandler>();
        BuildBackground(engine);
        UIManagerTemplate.Build(engine);
        new Node("GameMain", engine).AddComponent<GameMain>();
    }

    /// <summary>
    /// The node is put under its parent before the component is added, so T is attached to a node
    /// already in its place.
    /// </summary>
    private static T State<T>(Node parent, string name) where T : SceneFSM_Base, new()
    {
        var node = new Node(name, parent.Engine);
        node.SetParent(parent);
        return node.AddComponent<T>();
    }

    /// <summary>The soft gradient behind everything, on a canvas below the world.</summary>
    private static void BuildBackground(Engine.Engine engine)
    {
        var backNode = new Node("Background", engine);
        Canvas back = backNode.AddComponent<Canvas>();
        back.SortingOrder = -10;
        backNode.AddComponent<CanvasScaler>();
        backNode.AddComponent<AdaptationCanvas>();
        Image grad = UiFactory.FullImage(backNode, "Gradient", Color.White, UiSkin.Gradient(UiPalette.BackTop, UiPalette.BackBottom));
        // The picture fills its canvas, so it is taken out of raycasts to keep it from catching
        // taps.
        grad.RaycastTarget = false;
    }

    /// <summary>Camera, background canvas and the scene's UI root with its canvas.</summary>
    private static Node BuildCommon(Engine.Engine engine, bool boardCamera)
    {
        var cameraNode = new Node("Main Camera", engine);
        Camera cam = cameraNode.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        // Only the two scenes with a tile map ask for this camera component; title and dress pass
        // false.
        if (boardCamera)
        {
            cameraNode.AddComponent<AdaptationCamera2D>();
        }
        BuildBackground(engine);

        var uiRoot = new Node("UIRoot", engine);
        var canvasNode = new Node("Canvas", engine);
        canvasNode.SetParent(uiRoot);
        Canvas canvas = canvasNode.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<AdaptationCanvas>();
        // Returns the canvas node, not UIRoot, since callers hang their interface directly under
        // the canvas.
        return canvasNode;
    }

    private static void BuildTitle(Scene scene)
    {
        Engine.Engine engine = EngineContext.Current;
        Node canvas = BuildCommon(engine, false);
        UiFactory.Stretch(canvas, "TitleSceneUI").Node.AddComponent<TitleSceneUI>();
        new Node("TitleScene", engine).AddComponent<TitleScene>();
    }

    private static void BuildDress(Scene scene)
    {
        Engine.Engine engine = EngineContext.Current;
        Node canvas = BuildCommon(engine, false);
        DressSceneTemplate.Build(engine);
        CheerMainUI main = CheerMainUITemplate.Build(canvas);
        CheerScene controller = new Node("DressScene", engine).AddComponent<CheerScene>();
        // Set after AddComponent has returned, so code that runs while the controller is being
        // attached cannot count on CheerMainUI yet.
        controller.CheerMainUI = main;
    }

    private static void BuildTileMatch(Scene scene)
    {
        Engine.Engine engine = EngineContext.Current;
        Node canvas = BuildCommon(engine, true);
        TileMainUI main = TileMainUI.Build(canvas, "Scene_TileMatch");
        // The map is built before the controller is added, so its nodes are there when
        // TileMatchScene is attached.
        TileMapBuilder.Build(engine);
        TileMatchScene controller = new Node("TileMatchScene", engine).AddComponent<TileMatchScene>();
        controller.TileMainUI = main;
    }

    /// <summary>
    /// Follows the steps of BuildTileMatch, then lays a tip over the canvas that the controller
    /// shows and hides.
    /// </summary>
    private static void BuildActivity(Scene scene)
    {
        Engine.Engine engine = EngineContext.Current;
        Node canvas = BuildCommon(engine, true);
        TileMainUI main = TileMainUI.Build(canvas, "Scene_Activity");
        TileMapBuilder.Build(engine);
        ActivityScene controller = new Node("ActivityScene", engine).AddComponent<ActivityScene>();
        controller.TileMainUI = main;
        Image tip = UiFactory.FullImage(canvas, "ActivityTip", new Color(0.2f, 0.05f, 0.2f, 0.6f));
        Button tipButton = tip.Node.AddComponent<Button>();
        // The button sits on the full-size image itself, so a tap anywhere on the tip hides it.
        // The controller has to exist by now, as its method is the handler.
        tipButton.Clicked += controller.HideTip;
        controller.ActivityTip = tip.Node;
        controller.TipText = UiFactory.Text(tip.Node, "TipText", UiFactory.Center, Vector2.Zero, new Vector2(1200, 600), string.Empty, 72f, Color.White);
        // Switched off only after the button and the text are in place; the controller keeps
        // references to the node and the text, so it can fill and show them later.
        tip.Node.SetActive(false);
    }
}
