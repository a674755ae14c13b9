using System.Globalization;

namespace TrioTale.Match.Level;

/// <summary>
/// Turns a level record into a board: one tile per cell, faces from the element groups,
/// positions by layer and back stack, draw order and the cover relation.
/// </summary>
public static class BoardLayoutModel
{
    /// <summary>
    /// Builds the board of <paramref name="levelInfo"/>. Errors go to <paramref name="logError"/> and into the result;
    /// nothing is thrown for bad content.
    /// </summary>
    public static BoardBuildResult Build(TileLevelInfo? levelInfo, BoardLayoutSettings settings, IFaceRandom random, Action<string>? logError = null)
    {
        return Build(levelInfo, settings, random, logError, null);
    }

    /// <summary>
    /// Builds the board of <paramref name="levelInfo"/> with the faces of a kept deal (face numbers in the level's
    /// cell order) instead of a fresh draw; the pictures are rotated as in any build. The build stops when the
    /// deal does not fit the level.
    /// </summary>
    public static BoardBuildResult BuildKept(TileLevelInfo? levelInfo, BoardLayoutSettings settings, IFaceRandom random, IReadOnlyList<int> facesByCell, Action<string>? logError = null)
    {
        return Build(levelInfo, settings, random, logError, facesByCell);
    }

    private static BoardBuildResult Build(TileLevelInfo? levelInfo, BoardLayoutSettings settings, IFaceRandom random, Action<string>? logError, IReadOnlyList<int>? keptFaces)
    {
        var errors = new List<string>();
        void Log(string message)
        {
            errors.Add(message);
            logError?.Invoke(message);
        }

        if (levelInfo == null || levelInfo.Width == 0 || levelInfo.Height == 0 || levelInfo.Cells == null)
        {
            return Stop(LevelMessages.LEVEL_INFO_WRONG, errors, Log);
        }
        if (levelInfo.ConfigType != 1 && levelInfo.ConfigType != 2)
        {
            return Stop(LevelMessages.CONFIG_TYPE_UNKNOWN + levelInfo.ConfigType.ToString(CultureInfo.InvariantCulture), errors, Log);
        }

        if (levelInfo.Cells.Count > BoardLayoutConstants.MAX_CELLS)
        {
            return Stop(string.Format(CultureInfo.InvariantCulture, LevelMessages.TOO_MANY_CELLS, levelInfo.LevelID, levelInfo.Cells.Count, BoardLayoutConstants.MAX_CELLS), errors, Log);
        }

        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        var tiles = new List<BoardTile>(levelInfo.Cells.Count);
        var seen = new HashSet<(int, int, int)>(levelInfo.Cells.Count);
        var fixedTiles = new List<BoardTile>();
        var groupTiles = new Dictionary<int, List<BoardTile>>();
        for (int c = 0; c < levelInfo.Cells.Count; c++)
        {
            TileLevelCell? cell = levelInfo.Cells[c];
            if (cell == null)
            {
                return Stop(LevelMessages.LEVEL_INFO_WRONG, errors, Log);
            }
            if (Math.Abs((long)cell.X) > BoardLayoutConstants.MAX_CELL_COORDINATE || Math.Abs((long)cell.Y) > BoardLayoutConstants.MAX_CELL_COORDINATE || Math.Abs((long)cell.Z) > BoardLayoutConstants.MAX_CELL_LAYER)
            {
                string where = string.Create(CultureInfo.InvariantCulture, $"{cell.X}_{cell.Y}_{cell.Z}");
                return Stop(string.Format(CultureInfo.InvariantCulture, LevelMessages.CELL_OUT_OF_RANGE, levelInfo.LevelID, where, BoardLayoutConstants.MAX_CELL_COORDINATE, BoardLayoutConstants.MAX_CELL_LAYER), errors, Log);
            }
            if (cell.Z == 0)
            {
                minX = Math.Min(minX, cell.X);
                maxX = Math.Max(maxX, cell.X);
                minY = Math.Min(minY, cell.Y);
                maxY = Math.Max(maxY, cell.Y);
            }
            minZ = Math.Min(minZ, cell.Z);
            maxZ = Math.Max(maxZ, cell.Z);
            var tile = new BoardTile
            {
                Name = CellNames.Get(cell.X, cell.Y, cell.Z),
                CellX = cell.X,
                CellY = cell.Y,
                CellZ = cell.Z,
                Ele = cell.Ele,
                CellIndex = c,
            };
            if (!seen.Add((cell.X, cell.Y, cell.Z)))
            {
                return Stop(LevelMessages.SAME_SERIAL + tile.Name, errors, Log);
            }
            tiles.Add(tile);
            if (cell.Ele > BoardLayoutConstants.FIXED_FACE_BASE)
            {
                tile.IsFixed = true;
                tile.FaceNumber = cell.Ele - BoardLayoutConstants.FIXED_FACE_BASE;
                fixedTiles.Add(tile);
            }
            else if (cell.Ele == BoardLayoutConstants.FIXED_FACE_BASE)
            {
                return Stop(levelInfo.LevelID.ToString(CultureInfo.InvariantCulture) + LevelMessages.ELE_100, errors, Log);
            }
            else
            {
                if (!groupTiles.TryGetValue(cell.Ele, out List<BoardTile>? queue))
                {
                    queue = new List<BoardTile>();
                    groupTiles.Add(cell.Ele, queue);
                }
                queue.Add(tile);
            }
        }
        if (maxX < minX)
        {
            // Without a tile on layer 0 the board has no extent to be centred on.
            return Stop(LevelMessages.LEVEL_INFO_WRONG, errors, Log);
        }

        int iconTheme = ChooseIconTheme(levelInfo);
        var assigner = new FaceAssigner(levelInfo, random, settings.GetThemeSize(iconTheme), Log, settings.GetThemeColours(iconTheme));
        string? failure = keptFaces == null ? assigner.Assign(fixedTiles, groupTiles) : assigner.AssignKept(tiles, keptFaces);
        if (failure != null)
        {
            if (keptFaces != null)
            {
                Log(failure);
            }
            return new BoardBuildResult(null, failure, errors);
        }

        var geometry = new BoardGeometry(levelInfo, settings, minX, minY, maxX, maxY, minZ, maxZ);
        BoardTile[] sorted = tiles.ToArray();
        // the board order as one number per tile, sorted with the tiles (the same order as TileOrder; cells are unique)
        var keys = new long[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            keys[i] = TileOrder.KeyOf(sorted[i]);
        }
        Array.Sort(keys, sorted);
        for (int i = 0; i < sorted.Length; i++)
        {
            BoardTile tile = sorted[i];
            tile.OrderIndex = i;
            tile.IsPosBackTile = geometry.IsPosBackTile(tile.CellY);
            tile.LocalPosOnMatch = geometry.GetTileLocalPos(tile.CellX, tile.CellY, tile.CellZ, tile.IsPosBackTile);
        }
        var layout = new BoardLayout(geometry, sorted, iconTheme, assigner.Rotation);
        return new BoardBuildResult(layout, null, errors);
    }

    /// <summary>Icon theme chosen by the first element group: 2 and 1 name their themes, anything else theme 3.</summary>
    public static int ChooseIconTheme(TileLevelInfo levelInfo)
    {
        // A missing or empty group list, or a null first entry, falls back to theme 3.
        TileLevelEle? first = levelInfo.Eles != null && levelInfo.Eles.Count > 0 ? levelInfo.Eles[0] : null;
        if (first == null)
        {
            return 3;
        }
        return first.GroupID switch
        {
            2 => 2,
            1 => 1,
            _ => 3,
        };
    }

    /// <summary>
    /// Logs the message, which also puts it in the error list, then returns that list with no
    /// layout.
    /// </summary>
    private static BoardBuildResult Stop(string message, List<string> errors, Action<string> log)
    {
        log(message);
        return new BoardBuildResult(null, message, errors);
    }
}
