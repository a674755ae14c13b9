using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Match;

/// <summary>
/// Makes the node of one tile: the board picture with its touch area on the tile's own node, the
/// face under an icon root, and the cover mark. The effect nodes are made on first use.
/// </summary>
public static class TileFactory
{
    /// <summary>Face pictures are 128 pixels; on the tile they fill a little under three quarters of its width.</summary>
    public const float ICON_SCALE = 0.74f;

    public static Tile Create(Node parent, string name, TileArt? art)
    {
        Engine.Engine engine = parent.Engine;
        var node = new Node(name, engine);
        node.SetParent(parent, false);
        SpriteRenderer board = node.AddComponent<SpriteRenderer>();
        board.Sprite = art?.TileBoard;
        board.SortingLayer = TileMap.SORTING_LAYER_TILES;

        var iconRoot = new Node("IconRoot", engine);
        iconRoot.SetParent(node, false);
        var iconNode = new Node("Icon", engine);
        iconNode.SetParent(iconRoot, false);
        iconNode.LocalPosition = new Vector3(0f, TileArt.FaceOffsetY, 0f);
        iconNode.LocalScale = new Vector3(ICON_SCALE, ICON_SCALE, 1f);
        SpriteRenderer icon = iconNode.AddComponent<SpriteRenderer>();
        icon.SortingLayer = TileMap.SORTING_LAYER_TILES;

        var maskNode = new Node("Mask", engine);
        maskNode.SetParent(node, false);
        SpriteRenderer mask = maskNode.AddComponent<SpriteRenderer>();
        mask.Sprite = art?.CoverMark;
        mask.SortingLayer = TileMap.SORTING_LAYER_TILES;
        maskNode.SetActive(false);

        Tile tile = new();
        tile.MainBoard = board;
        tile.MainBoardIconRoot = iconRoot;
        tile.MainBoardIcon = icon;
        tile.MainBoardMask = mask;
        node.AttachComponent(tile);
        return tile;
    }
}
