/*
 * Holds message texts in two shapes: templates with numbered placeholders, which need
 * string.Format, and plain texts, several of them prefixes to which the caller appends a value.
 * For example, LevelValidator joins LEVEL_TEXT_MISSING and the level number directly.
 */
namespace TrioTale.Match.Level;

/// <summary>Log texts of the level reader and the board builder.</summary>
public static class LevelMessages
{
    public const string LEVEL_TEXT_MISSING = "levelText == null !!! ";
    public const string LEVEL_TEXT_UNREADABLE = "level file {0} does not parse: {1}";
    public const string TOO_MANY_CELLS = "level {0} has {1} cells; a level holds at most {2}";
    /// <summary>
    /// Argument order matters: level, cell, then the column and row bound, then the layer bound.
    /// The third argument serves both columns and rows, so one number must hold for both.
    /// </summary>
    public const string CELL_OUT_OF_RANGE = "level {0}: cell {1} lies outside the board (columns and rows within ±{2}, layers within ±{3})";
    public const string LEVEL_ID_MISMATCH = "levelInfo.LevelID != levelId";
    public const string LEVEL_INFO_WRONG = " levelInfo is null or wrong !";
    public const string CONFIG_TYPE_UNKNOWN = " cann't parse when levelInfo.ConfigType = ";
    public const string SAME_SERIAL = "already has same tileData.Serial !! --> ";
    public const string ELE_100 = " ele == 100 !";
    public const string GROUP_WITHOUT_TILES = "配置的 ele 与 eles 中的不对应 ！！！";
    public const string SPRITE_COUNT_MISMATCH = "spriteCount is not match tempTileData cout ! for eleGroupId : ";
    public const string NOT_THREES = "tempTileDatas.Count is not 3's times : ";
    public const string INDEX_OUT_OF_ARRAY = "index is out of array,index is {0}";
    public const string SPRITE_NOT_FOUND = "not find tileSprite with index : ";
    public const string WON_BOARD_MISSING = "no kept board for ";
    public const string KEPT_DEAL_MISMATCH = "the kept board does not fit the level's cells and face rules";

    /// <summary>
    /// Formats with the invariant culture so the text does not vary with the machine's regional
    /// settings; -1 gives "index is out of array,index is -1".
    /// </summary>
    public static string IndexOutOfArray(int index)
    {
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, INDEX_OUT_OF_ARRAY, index);
    }
}
