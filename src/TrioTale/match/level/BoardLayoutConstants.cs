namespace TrioTale.Match.Level;

/// <summary>Numbers of the board geometry.</summary>
public static class BoardLayoutConstants
{
    public const float PIXEL_PER_UNIT = Constants.PIXEL_PER_UNIT;
    public const int MAX_COUNT_IN_HOLDER = Constants.MAX_COUNT_IN_HOLDER;
    public const int COUNT_TO_DISAPPEAR = Constants.COUNT_TO_DISAPPEAR;
    public const float _LAYER_BACKCARD_OFFSET_X = Constants._LAYER_BACKCARD_OFFSET_X;
    public const float _LAYER_BACKCARD_OFFSET_Y = Constants._LAYER_BACKCARD_OFFSET_Y;
    public const float HOLDER_BOARD_HEIGHT = Constants.HOLDER_BOARD_HEIGHT;
    public const float HOLDER_BOARD_EDGE = Constants.HOLDER_BOARD_EDGE;
    /// <summary>Two tiles overlap when both axis distances are below this.</summary>
    public const float COVER_DISTANCE = 0.9f;
    /// <summary>Half the gap between neighbouring cells.</summary>
    public const float CELL_GAP = 0.05f;
    /// <summary>An <c>Ele</c> above this fixes the face to <c>Ele</c> minus this.</summary>
    public const int FIXED_FACE_BASE = 100;
    public const float HOLDER_WIDTH_MARGIN = 1.2f;
    public const float HOLDER_HEIGHT_MARGIN = 0.34f;
    /// <summary>A cell's column and row lie within ± this; anything further is broken content.</summary>
    public const int MAX_CELL_COORDINATE = 64;
    /// <summary>A cell's layer lies within ± this.</summary>
    public const int MAX_CELL_LAYER = 64;
    /// <summary>The most cells a level may hold (the largest boards the benchmarks build have 3,000).</summary>
    public const int MAX_CELLS = 3000;
}
