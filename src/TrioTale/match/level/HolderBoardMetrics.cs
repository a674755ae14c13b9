using System.Numerics;

namespace TrioTale.Match.Level;

/// <summary>Sizes of the holder and extra-row boards for a number of places.</summary>
public sealed class HolderBoardMetrics
{
    private HolderBoardMetrics(Vector2 boardSize, bool isRootShown)
    {
        BoardSize = boardSize;
        IsRootShown = isRootShown;
    }

    /// <summary>Size of the sliced board picture.</summary>
    public Vector2 BoardSize { get; }
    /// <summary>False when there are no places: the tile root is hidden.</summary>
    public bool IsRootShown { get; }

    /// <summary>The holder: <paramref name="amount"/> places.</summary>
    public static HolderBoardMetrics ForHolder(int amount, float cellOffsetX) => new(BoardSizeFor(amount, cellOffsetX), amount > 0);

    /// <summary>The extra row: as wide as the holder's <paramref name="holderAmount"/> places, no height margin.</summary>
    public static HolderBoardMetrics ForExtraRow(int extraAmount, int holderAmount, float cellOffsetX)
    {
        Vector2 size = extraAmount <= 0
            ? new Vector2(0f, BoardLayoutConstants.HOLDER_BOARD_HEIGHT)
            : BoardSizeFor(holderAmount, cellOffsetX);
        return new HolderBoardMetrics(size, extraAmount > 0);
    }

    private static Vector2 BoardSizeFor(int amount, float cellOffsetX)
    {
        if (amount <= 0)
        {
            return new Vector2(0f, BoardLayoutConstants.HOLDER_BOARD_HEIGHT);
        }
        return new Vector2(cellOffsetX * amount + BoardLayoutConstants.HOLDER_BOARD_EDGE, BoardLayoutConstants.HOLDER_BOARD_HEIGHT);
    }
}
