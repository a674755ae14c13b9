/*
 * Assembles the node tree of the match board in code and returns the match controller that runs
 * it. Build creates the background, board root, holder, extra row and guide hand under one map
 * node, hands them to a TileMap as its scene references, then puts a TileManager on a second node
 * of its own. Child and Board make the nodes, and GuideHandSkeleton may swap the hand's picture
 * for an animated one. No level is loaded here: the board root holds no tiles until
 * TileMap.CreateByLevelInfo is called.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The board's part of the tile-match and activity scenes: the map with its background, board root,
/// holder, extra row and tutorial hand, and the match controller beside it.
/// </summary>
public static class TileMapBuilder
{
    public const string GUIDE_HAND_PICTURE = "Textures/Emoji/pointing_hand.png";

    public static TileManager Build(Engine.Engine engine)
    {
        // The art may be null. The nodes and renderers are then still made, only with null
        // sprites, so the references given to TileMap stay filled.
        TileArt? art = TileArt.For(engine);
        var mapNode = new Node("TileMap", engine);

        SpriteRenderer background = Child(mapNode, "Background").AddComponent<SpriteRenderer>();
        background.Sprite = art?.Background;
        background.SortingLayer = TileMap.SORTING_LAYER_BACKGROUND;

        Node boardRoot = Child(mapNode, "TileRootOnMatch");

        Node holder = Child(mapNode, "TileHolder");
        SpriteRenderer holderBoard = Board(holder, "HolderBoard", art?.HolderBoard);
        Node holderRoot = Child(holder, "TileRootOnHolder");
        HolderLockTile holderLock = Child(holder, "HolderLock").AddComponent<HolderLockTile>();

        Node extra = Child(mapNode, "ExtraTileHolder");
        SpriteRenderer extraBoard = Board(extra, "ExtraTileHolderBoard", art?.ExtraRowBoard);
        Node extraRoot = Child(extra, "ExtraTileRootOnHolder");

        // The hand hangs under the board root, not the map node, so it follows the position and
        // scale that TileMap gives the board.
        Node hand = Child(boardRoot, "GuideHand");
        SpriteRenderer handPicture = hand.AddComponent<SpriteRenderer>();
        handPicture.Sprite = engine.Resources.LoadSprite(GUIDE_HAND_PICTURE, 110f);
        handPicture.SortingLayer = TileMap.SORTING_LAYER_GUIDE;
        GuideHandAnimation handAnim = hand.AddComponent<GuideHandAnimation>();
        // Runs after the picture has its sprite, because the skeleton takes that sprite over. A
        // null result leaves the plain picture showing.
        handAnim.Spine = GuideHandSkeleton(hand, handPicture, engine);
        hand.SetActive(false);

        // The references are set before the component is attached because TileMap.Awake reads some
        // of them, such as HolderLock and the theme lists. The main camera is looked up by name
        // among the scene roots, so it must exist before this call, or MatchCamera stays null.
        // Theme indices count from 0 while the fields count from 1: index 0 fills TileIconTheme1.
        var map = new TileMap
        {
            Background = background,
            MatchCamera = engine.Scenes.FindRoot("Main Camera")?.GetComponent<AdaptationCamera2D>(),
            TileRootOnMatch = boardRoot,
            GuideHand = hand,
            GuideAnim = handAnim,
            TileHolder = holder,
            HolderBoard = holderBoard,
            TileRootOnHolder = holderRoot,
            HolderLock = holderLock,
            HolderTileBack = art?.PlaceMarker,
            ExtraTileHolder = extra,
            ExtraTileHolderBoard = extraBoard,
            ExtraTileRootOnHolder = extraRoot,
            TileIconTheme1 = TileIconThemes.Load(engine, 0),
            TileIconTheme2 = TileIconThemes.Load(engine, 1),
            TileIconTheme3 = TileIconThemes.Load(engine, 2),
        };
        mapNode.AttachComponent(map);
        mapNode.AddComponent<TileHover>();

        var managerNode = new Node("TileManager", engine);
        var manager = new TileManager { TileMap = map };
        // Map and controller refer to each other, so one link has to be set after both objects
        // exist.
        map.Manager = manager;
        managerNode.AttachComponent(manager);
        return manager;
    }

    private static Node Child(Node parent, string name)
    {
        var node = new Node(name, parent.Engine);
        node.SetParent(parent, false);
        return node;
    }

    /// <summary>
    /// Holder and extra row share this set-up: sliced drawing, so a board can be resized without
    /// stretching its corners, and the boards layer (0), one below the tiles (1).
    /// </summary>
    private static SpriteRenderer Board(Node parent, string name, Sprite? sprite)
    {
        SpriteRenderer board = Child(parent, name).AddComponent<SpriteRenderer>();
        board.Sprite = sprite;
        board.DrawMode = SpriteDrawMode.Sliced;
        board.SortingLayer = TileMap.SORTING_LAYER_BOARDS;
        board.Node.LocalPosition = Vector3.Zero;
        return board;
    }

    /// <summary>The hand's skeleton ("idle2", a tap) in place of the plain picture, when its data is shipped.</summary>
    private static SpineSkeletonController? GuideHandSkeleton(Node hand, SpriteRenderer picture, Engine.Engine engine)
    {
        const string file = "Skeletons/guide_hand.json";
        // The existence check comes first, so a missing file is never passed to the loader; data
        // that loads as null ends the same way.
        if (!engine.Resources.Exists(file) || TrioTale.Engine.Animation.SkeletonDataLoader.Load(engine.Resources, file) is not { } data)
        {
            return null;
        }
        Sprite? sprite = picture.Sprite;
        var node = new Node("HandSkeleton", engine);
        node.SetParent(hand);
        var skeleton = node.AddComponent<TrioTale.Engine.Animation.SkeletonAnimation>();
        // The lookup ignores the name it is given and returns the hand's one sprite for every
        // request.
        skeleton.Initialize(data, _ => sprite);
        skeleton.SortingLayer = TileMap.SORTING_LAYER_GUIDE;
        // Switched off only once the skeleton is set up, so the hand is not drawn twice and the
        // early return above keeps the picture visible.
        picture.Enabled = false;
        return node.AddComponent<SpineSkeletonController>();
    }
}
