/*
 * Gives board tiles their face numbers and pictures. The constructor draws a table from face
 * number to picture index that stays the same for the object's life, so tiles of equal face show
 * the same picture. From there control takes one of two paths: Assign sets the fixed tiles and
 * deals faces over shuffled group tiles, while AssignKept checks a stored deal against the level's
 * group table and copies it. Both write the tiles in place through SetFace. All draws come from
 * one random source, the table's first, so changing their order changes the board a given sequence
 * of draws produces.
 */
using TrioTale.Util;
namespace TrioTale.Match.Level;

/// <summary>Gives every queued tile its picture from the fixed faces and the element groups.</summary>
internal sealed class FaceAssigner
{
    private readonly TileLevelInfo m_LevelInfo;
    private readonly IFaceRandom m_Random;
    private readonly Action<string> m_LogError;
    /// <summary>
    /// Indexed by face number and holding picture indices. It is a permutation of 0 to Length - 1,
    /// so two faces never share a picture, and its length is the bound for valid faces.
    /// </summary>
    private readonly int[] m_Rotation;

    public FaceAssigner(TileLevelInfo levelInfo, IFaceRandom random, int themeSize, Action<string> logError, int[]? colourFamilies = null)
    {
        m_LevelInfo = levelInfo;
        m_Random = random;
        m_LogError = logError;
        // The family table is read picture by picture, so it is used only when its length equals
        // the theme size; otherwise the plain cyclic table serves.
        m_Rotation = colourFamilies != null && colourFamilies.Length == themeSize && themeSize > 0
            ? CreateColourRotation(colourFamilies)
            : CreateRotation(themeSize);
    }

    public int[] Rotation => m_Rotation;

    /// <summary>
    /// Gives every tile the face a kept deal names for its cell (<paramref name="facesByCell"/>, face numbers in
    /// the level's cell order) instead of drawing them; the pictures still take this build's rotation. Returns
    /// the message that stops the build, or null. A deal is refused when it does not fit the level's rules: a
    /// fixed cell with another face, or a group cell with a face its group does not list.
    /// </summary>
    public string? AssignKept(List<BoardTile> tiles, IReadOnlyList<int> facesByCell)
    {
        if (facesByCell.Count != tiles.Count)
        {
            return LevelMessages.KEPT_DEAL_MISMATCH;
        }
        List<KeyValuePair<int, List<KeyValuePair<int, long>>>> weights = BuildWeights();
        // The whole deal is checked before the first write, so a refused deal leaves the tiles as
        // they were. CellIndex goes straight into the list and must lie in 0 to Count - 1.
        foreach (BoardTile tile in tiles)
        {
            int face = facesByCell[tile.CellIndex];
            if (tile.IsFixed ? face != tile.FaceNumber : !GroupListsFace(weights, tile.Ele, face))
            {
                return LevelMessages.KEPT_DEAL_MISMATCH;
            }
            // Past this check SetFace cannot fall back to face 0 in the loop below, so an accepted
            // deal is copied exactly.
            if (face < 0 || face >= m_Rotation.Length)
            {
                return LevelMessages.KEPT_DEAL_MISMATCH;
            }
        }
        foreach (BoardTile tile in tiles)
        {
            SetFace(tile, facesByCell[tile.CellIndex]);
        }
        return null;
    }

    // A group's items name face ID (exact counts) or ID - 1 (weighted triples); an item of no weight gives no tile.
    private bool GroupListsFace(List<KeyValuePair<int, List<KeyValuePair<int, long>>>> weights, int groupId, int face)
    {
        // Inverse of the id - 1 step in AssignWeightedTriples: face 4 is looked up as ID 5 there,
        // but as ID 4 when ConfigType is 1.
        int id = m_LevelInfo.ConfigType == 1 ? face : face + 1;
        foreach (KeyValuePair<int, List<KeyValuePair<int, long>>> group in weights)
        {
            if (group.Key != groupId)
            {
                continue;
            }
            foreach (KeyValuePair<int, long> item in group.Value)
            {
                if (item.Key == id && item.Value > 0)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Assigns the faces; returns the message that stops the build, or null.</summary>
    public string? Assign(List<BoardTile> fixedTiles, Dictionary<int, List<BoardTile>> groupTiles)
    {
        // FaceNumber already holds the wanted face; SetFace range-checks it, adds the picture and
        // marks the tile as assigned.
        foreach (BoardTile tile in fixedTiles)
        {
            SetFace(tile, tile.FaceNumber);
        }
        List<KeyValuePair<int, List<KeyValuePair<int, long>>>> weights = BuildWeights();
        foreach (KeyValuePair<int, List<KeyValuePair<int, long>>> group in weights)
        {
            if (!groupTiles.TryGetValue(group.Key, out List<BoardTile>? tiles) || tiles.Count == 0)
            {
                m_LogError(LevelMessages.GROUP_WITHOUT_TILES);
                return null;
            }
            // Both deal methods hand faces to consecutive runs of this list, so the shuffle alone
            // decides where a face lands on the board. It reorders the caller's list.
            Shuffle(tiles);
            string? failure = m_LevelInfo.ConfigType == 1
                ? AssignExactCounts(group.Key, group.Value, tiles)
                : AssignWeightedTriples(group.Key, group.Value, tiles);
            if (failure != null)
            {
                return failure;
            }
        }
        return null;
    }

    /// <summary>
    /// Walks the shuffled tiles with one cursor. With 9 tiles and counts 6 and 3, the second item
    /// finds 9 - 6 = 3 left and fits; counts 6 and 6 fail there, after the first six tiles were
    /// already written.
    /// </summary>
    private string? AssignExactCounts(int groupId, List<KeyValuePair<int, long>> items, List<BoardTile> tiles)
    {
        int next = 0;
        foreach (KeyValuePair<int, long> item in items)
        {
            if (tiles.Count - next < item.Value)
            {
                return Fail(LevelMessages.SPRITE_COUNT_MISMATCH + groupId);
            }
            // Skipped before the index check, so an item that gives no tile logs nothing even when
            // its ID is out of range.
            if (item.Value <= 0)
            {
                continue;
            }
            int faceIndex = CheckFaceIndex(item.Key);
            for (long n = 0; n < item.Value; n++)
            {
                SetFace(tiles[next++], faceIndex);
            }
        }
        return null;
    }

    /// <summary>
    /// Asks for one weighted draw per three tiles, so 12 tiles take 4 draws. A face drawn twice
    /// covers six tiles, which keeps the number of tiles per face a multiple of three.
    /// </summary>
    private string? AssignWeightedTriples(int groupId, List<KeyValuePair<int, long>> items, List<BoardTile> tiles)
    {
        int count = tiles.Count;
        if (count == 0 || count % 3 != 0)
        {
            return Fail(LevelMessages.NOT_THREES + groupId);
        }
        var weights = new List<KeyValuePair<int, int>>(items.Count);
        foreach (KeyValuePair<int, long> item in items)
        {
            // Summed ratios are long while the draw takes int weights; a bare cast could wrap a
            // large sum into a negative weight.
            weights.Add(new KeyValuePair<int, int>(item.Key, (int)Math.Clamp(item.Value, int.MinValue, int.MaxValue)));
        }
        List<int> drawn = RandomHelper.GetRandomResultsByWeight(weights, count / 3, m_Random.CreateWeightedGenerator());
        int next = 0;
        foreach (int id in drawn)
        {
            int faceIndex = CheckFaceIndex(id - 1);
            for (int n = 0; n < 3; n++)
            {
                SetFace(tiles[next++], faceIndex);
            }
        }
        return null;
    }

    /// <summary>
    /// Logs a bad index and carries on with face 0 instead of throwing. It returns 0 for an empty
    /// table too, which is why SetFace tests the length before reading.
    /// </summary>
    private int CheckFaceIndex(int faceIndex)
    {
        if (faceIndex < 0 || faceIndex >= m_Rotation.Length)
        {
            m_LogError(LevelMessages.IndexOutOfArray(faceIndex));
            return 0;
        }
        return faceIndex;
    }

    private void SetFace(BoardTile tile, int faceNumber)
    {
        int faceIndex = CheckFaceIndex(faceNumber);
        tile.FaceNumber = faceIndex;
        tile.SpriteIndex = m_Rotation.Length == 0 ? 0 : m_Rotation[faceIndex];
        tile.IsFaceAssigned = true;
    }

    /// <summary>
    /// Merges repeated group IDs and repeated item IDs by adding their ratios, so items 5:2 and 5:1
    /// become 5:3. Lists rather than dictionaries keep the order of first appearance, which fixes
    /// the order of the later draws.
    /// </summary>
    private List<KeyValuePair<int, List<KeyValuePair<int, long>>>> BuildWeights()
    {
        var groups = new List<KeyValuePair<int, List<KeyValuePair<int, long>>>>();
        if (m_LevelInfo.Eles == null)
        {
            return groups;
        }
        foreach (TileLevelEle? ele in m_LevelInfo.Eles)
        {
            if (ele == null)
            {
                continue;
            }
            int groupIndex = groups.FindIndex(g => g.Key == ele.GroupID);
            if (groupIndex < 0)
            {
                groups.Add(new KeyValuePair<int, List<KeyValuePair<int, long>>>(ele.GroupID, new List<KeyValuePair<int, long>>()));
                groupIndex = groups.Count - 1;
            }
            List<KeyValuePair<int, long>> items = groups[groupIndex].Value;
            if (ele.Items == null)
            {
                continue;
            }
            foreach (TileLevelEleItem? item in ele.Items)
            {
                if (item == null)
                {
                    continue;
                }
                int itemIndex = items.FindIndex(i => i.Key == item.ID);
                if (itemIndex < 0)
                {
                    items.Add(new KeyValuePair<int, long>(item.ID, item.Ratio));
                }
                else
                {
                    items[itemIndex] = new KeyValuePair<int, long>(item.ID, items[itemIndex].Value + item.Ratio);
                }
            }
        }
        return groups;
    }

    /// <summary>
    /// Fisher-Yates from the end: j may equal the last open position, so a tile can also stay where
    /// it is.
    /// </summary>
    private void Shuffle(List<BoardTile> tiles)
    {
        int i = tiles.Count;
        while (i > 1)
        {
            int j = m_Random.Range(0, i);
            i--;
            (tiles[i], tiles[j]) = (tiles[j], tiles[i]);
        }
    }

    /// <summary>
    /// Cyclic shift: size 5 with start 3 gives 3, 4, 0, 1, 2. At size 0 the range is empty and the
    /// loop, with its modulo, never runs.
    /// </summary>
    private int[] CreateRotation(int themeSize)
    {
        var rotation = new int[Math.Max(themeSize, 0)];
        int start = m_Random.Range(0, rotation.Length);
        for (int j = 0; j < rotation.Length; j++)
        {
            rotation[j] = (start + j) % rotation.Length;
        }
        return rotation;
    }

    /// <summary>
    /// Face number → picture, so that the low face numbers (the ones levels use) take one picture of
    /// every colour family before any family gives a second: families in a random order, each family's
    /// pictures in a random rotation, dealt round by round.
    /// </summary>
    private int[] CreateColourRotation(int[] families)
    {
        int familyCount = 0;
        for (int i = 0; i < families.Length; i++)
        {
            // Family numbers must not be negative, as they index the lists below. Gaps in the
            // numbering only leave empty lists.
            familyCount = Math.Max(familyCount, families[i] + 1);
        }
        var members = new List<int>[familyCount];
        for (int f = 0; f < familyCount; f++)
        {
            members[f] = new List<int>();
        }
        for (int i = 0; i < families.Length; i++)
        {
            members[families[i]].Add(i);
        }
        int[] order = new int[familyCount];
        for (int f = 0; f < familyCount; f++)
        {
            order[f] = f;
        }
        for (int f = familyCount - 1; f > 0; f--)
        {
            int j = m_Random.Range(0, f + 1);
            (order[f], order[j]) = (order[j], order[f]);
        }
        int[] starts = new int[familyCount];
        for (int f = 0; f < familyCount; f++)
        {
            starts[f] = members[f].Count > 0 ? m_Random.Range(0, members[f].Count) : 0;
        }
        var rotation = new int[families.Length];
        int next = 0;
        // Families [0, 0, 1] with order 1, 0 and starts 1 for family 0 and 0 for family 1 give 2,
        // 1, then 0, because family 1 has run out by round 1. Each picture sits in exactly one
        // family, so the table fills and the loop ends.
        for (int round = 0; next < rotation.Length; round++)
        {
            for (int k = 0; k < familyCount; k++)
            {
                List<int> list = members[order[k]];
                if (round < list.Count)
                {
                    rotation[next++] = list[(starts[order[k]] + round) % list.Count];
                }
            }
        }
        return rotation;
    }

    private string Fail(string message)
    {
        m_LogError(message);
        return message;
    }
}
