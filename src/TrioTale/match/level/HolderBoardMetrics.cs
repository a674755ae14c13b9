using System.Numerics;

namespace TrioTale.Match.Level;

/// <summary>Sizes of the holder and extra-row boards for a number of places.</summary>
public sealed class HolderBoardMetrics
{
    private HolderBoardMetrics(Vector2 boardSize, float width, float height, bool isRootShown)
    {
        BoardSize = boardSize;
        Width = width;
        Height = height;
        IsRootShown = isRootShown;
    }

    /// <summary>Size of the sliced board picture.</summary>
    public Vector2 BoardSize { get; }
    /// <summary>Width of the board with its margins.</summary>
    public float Width { get; }
    /// <summary>Height of the board with its margins.</summary>
    public float Height { get; }
    /// <summary>False when there are no places: the tile root is hidden.</summary>
    public bool IsRootShown { get; }

    /// <summary>The holder: <paramref name="amount"/> places, width and height margins.</summary>
    public static HolderBoardMetrics ForHolder(int amount, float cellOffsetX)
    {
        Vector2 size = BoardSizeFor(amount, cellOffsetX);
        return new HolderBoardMetrics(size, size.X + BoardLayoutConstants.HOLDER_WIDTH_MARGIN,
            size.Y + BoardLayoutConstants.HOLDER_HEIGHT_MARGIN, amount > 0);
    }

    /// <summary>The extra row: as wide as the holder's <paramref name="holderAmount"/> places, no height margin.</summary>
    public static HolderBoardMetrics ForExtraRow(int extraAmount, int holderAmount, float cellOffsetX)
    {
        Vector2 size = extraAmount <= 0
            ? new Vector2(0f, BoardLayoutConstants.HOLDER_BOARD_HEIGHT)
            : BoardSizeFor(holderAmount, cellOffsetX);
        return new HolderBoardMetrics(size, size.X + BoardLayoutConstants.HOLDER_WIDTH_MARGIN, size.Y, extraAmount > 0);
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
