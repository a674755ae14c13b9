using System.Numerics;

namespace TrioTale.Match.Level;

/// <summary>Scale and heights that fit board, holder and extra row between the top and bottom bars.</summary>
public sealed class BoardScreenFit
{
    private BoardScreenFit(float scale, float pad, float holderY, float extraRowY, float boardY, float mapWidth)
    {
        Scale = scale;
        Pad = pad;
        HolderY = holderY;
        ExtraRowY = extraRowY;
        BoardY = boardY;
        MapWidth = mapWidth;
    }

    /// <summary>Uniform scale of board, holder and extra row (1 unless the board is too tall).</summary>
    public float Scale { get; }
    public float Pad { get; }
    /// <summary>World height of the holder node.</summary>
    public float HolderY { get; }
    /// <summary>World height of the extra-row node.</summary>
    public float ExtraRowY { get; }
    /// <summary>World height of the board's tile root.</summary>
    public float BoardY { get; }
    /// <summary>Width the board camera must show.</summary>
    public float MapWidth { get; }

    /// <summary>
    /// The holder rests on the bottom bar, the extra row right above it, and the board in the room left
    /// between the extra row and the top bar, a tenth of a tile clear of both: the board never sits on the
    /// holder or under the extra row, whatever its size (a tall board shrinks, with the holder and the
    /// extra row, until it fits; a short one keeps scale 1 and sits in the middle of its room).
    /// </summary>
    /// <param name="layout">the built board</param>
    /// <param name="holderWidth">the holder's width with its margins</param>
    /// <param name="holderHeight">the holder's height with its margins</param>
    /// <param name="extraRowHeight">the extra row's height</param>
    /// <param name="top">world height of the top bar's lower edge</param>
    /// <param name="bottom">world height of the bottom bar's upper edge</param>
    public static BoardScreenFit Compute(BoardLayout layout, float holderWidth, float holderHeight, float extraRowHeight, float top, float bottom)
    {
        Vector2 tileSize = layout.Geometry.TileSize;
        float pad = tileSize.Y * 0.1f;
        float boardHeight = layout.MaxLocalY - layout.MinLocalY + tileSize.Y;
        // from the bottom bar: the holder, the extra row (its middle one row above the holder's), a pad, the board, a pad
        float below = holderHeight * 0.5f + extraRowHeight * 1.5f;
        float need = below + pad * 2f + boardHeight;
        float room = top - bottom;
        float scale = need > room && need > 0f ? Math.Max(0.01f, room / need) : 1f;
        float holderHalf = holderHeight * scale * 0.5f;
        float holderY = bottom + holderHalf;
        float extraRowY = holderY + scale * extraRowHeight;
        float low = bottom + scale * (below + pad);
        float high = top - scale * pad;
        float boardY = (low + high) * 0.5f - scale * (layout.MaxLocalY + layout.MinLocalY) * 0.5f;
        float mapWidth = Math.Max(holderWidth, layout.MaxLocalX - layout.MinLocalX + tileSize.X);
        return new BoardScreenFit(scale, pad, holderY, extraRowY, boardY, mapWidth);
    }

    /// <summary>World position of a tile resting on the board.</summary>
    public Vector3 GetTileWorldPos(BoardTile tile)
    {
        return new Vector3(0f, BoardY, 0f) + tile.LocalPosOnMatch * Scale;
    }
}
