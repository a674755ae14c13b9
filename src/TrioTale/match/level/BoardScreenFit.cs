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

    /// <param name="layout">the built board</param>
    /// <param name="holder">holder metrics (seven places)</param>
    /// <param name="extraRow">extra-row metrics</param>
    /// <param name="top">world height of the top bar's lower edge</param>
    /// <param name="bottom">world height of the bottom bar's upper edge</param>
    public static BoardScreenFit Compute(BoardLayout layout, HolderBoardMetrics holder, HolderBoardMetrics extraRow, float top, float bottom)
    {
        Vector2 tileSize = layout.Geometry.TileSize;
        float pad = tileSize.Y * 0.1f;
        float need = pad + (layout.MaxLocalY - layout.MinLocalY + 3f) * tileSize.Y + holder.Height + extraRow.Height;
        float room = (top - bottom) * 1.6f;
        float scale = need > room ? room / need : 1f;
        float holderHalf = holder.Height * scale * 0.5f;
        float mapWidth = Math.Max(holder.Width, layout.MaxLocalX - layout.MinLocalX + tileSize.X);
        return new BoardScreenFit(scale, pad, bottom + holderHalf, bottom + holderHalf + scale * extraRow.Height,
            (pad * scale + top + bottom + holder.Height * scale) * 0.5f, mapWidth);
    }

    /// <summary>World position of a tile resting on the board.</summary>
    public Vector3 GetTileWorldPos(BoardTile tile)
    {
        return new Vector3(0f, BoardY, 0f) + tile.LocalPosOnMatch * Scale;
    }
}
