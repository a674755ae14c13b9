namespace TrioTale.Match.Level;

/// <summary>
/// The rules of the holder, written once for the live board, the model, the solver and the bot:
/// equal faces gather in threes, a complete triple clears, and the level is lost when the tiles that
/// cannot finish a triple fill the holder's places.
/// </summary>
public static class MatchRules
{
    /// <summary>Places of the holder.</summary>
    public const int HOLDER_PLACES = BoardLayoutConstants.MAX_COUNT_IN_HOLDER;

    /// <summary>Equal tiles that clear together.</summary>
    public const int TRIPLE = BoardLayoutConstants.COUNT_TO_DISAPPEAR;

    /// <summary>Columns of the extra row (as many as the holder's places).</summary>
    public const int EXTRA_COLUMNS = BoardLayoutConstants.MAX_COUNT_IN_HOLDER;

    /// <summary>Free board tiles the Extra booster parks at most.</summary>
    public const int EXTRA_MOVE_AMOUNT = Constants.EXTAR_TILE_MOVE_AMOUNT;

    /// <summary>Tiles of one face in the holder that a complete triple does not account for.</summary>
    public static int Unfinished(int countOfFace)
    {
        return countOfFace % TRIPLE;
    }

    /// <summary>True when one more tile of a face with <paramref name="countOfFace"/> holder tiles completes a triple.</summary>
    public static bool CompletesTriple(int countOfFace)
    {
        return countOfFace % TRIPLE == TRIPLE - 1;
    }

    /// <summary>The unfinished total after a pick of a face that had <paramref name="countOfFace"/> holder tiles.</summary>
    public static int UnfinishedAfterPick(int unfinished, int countOfFace)
    {
        return CompletesTriple(countOfFace) ? unfinished - (TRIPLE - 1) : unfinished + 1;
    }

    /// <summary>The loss: the unfinished tiles fill the holder's places.</summary>
    public static bool IsLost(int unfinished, int holderPlaces)
    {
        return unfinished >= holderPlaces;
    }

    /// <summary>The win: board, extra row and holder are all empty.</summary>
    public static bool IsWon(int onBoard, int inExtraRow, int inHolder)
    {
        return onBoard == 0 && inExtraRow == 0 && inHolder == 0;
    }
}
