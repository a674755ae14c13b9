using TrioTale.Config;
using System.Collections;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Player;
using TrioTale.Util;

namespace TrioTale.Match;

// The booster tasks. With isUpdateInventoryItem a task spends one item when it acts.
public sealed partial class TileMap
{
    public const string BOOSTER_SPEND_REASON = "tile";

    /// <summary>True when the last booster task acted (the point at which a normal level spends the item).</summary>
    public bool LastBoosterActed { get; private set; }

    private void Acted(InventoryItemType type, bool isUpdateInventoryItem)
    {
        LastBoosterActed = true;
        if (isUpdateInventoryItem)
        {
            PlayerDataManager.Instance?.UpdateInventoryItem(type, -1, BOOSTER_SPEND_REASON);
        }
    }

    /// <summary>Undo: the last picked tile leaves the holder for the extra row.</summary>
    public IEnumerator Undo_Co(bool isUpdateInventoryItem)
    {
        LastBoosterActed = false;
        if (m_TilesOnHolder.Count == 0)
        {
            yield break;
        }
        while (m_LastClickHistory.Count > 0 && !HolderHasFace(m_LastClickHistory.Peek()))
        {
            m_LastClickHistory.Pop();
        }
        bool hasFace = m_LastClickHistory.Count > 0;
        int face = hasFace ? m_LastClickHistory.Pop() : -1;
        Tile? tile = null;
        for (int i = m_TilesOnHolder.Count - 1; i >= 0; i--)
        {
            if (!hasFace || m_TilesOnHolder[i].SpriteIndex == face)
            {
                tile = m_TilesOnHolder[i];
                break;
            }
        }
        if (tile == null)
        {
            Log.Info("cann't find last click tile !!!!");
            yield break;
        }
        Acted(InventoryItemType.Undo, isUpdateInventoryItem);
        m_TilesOnHolder.Remove(tile);
        RemoveFromFaceGroup(tile);
        m_MoveOrder = Math.Max(m_MoveOrder - 1, 1);
        yield return SetTilesToExtraMap_Co(new List<Tile>(1) { tile }, true);
    }

    private bool HolderHasFace(int face)
    {
        for (int i = 0; i < m_TilesOnHolder.Count; i++)
        {
            if (m_TilesOnHolder[i].SpriteIndex == face)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Extra: up to three random free board tiles move to the extra row.</summary>
    public IEnumerator MoveToExtra_Co(bool isUpdateInventoryItem)
    {
        LastBoosterActed = false;
        var candidates = new List<Tile>();
        for (int i = 0; i < m_AllTiles.Count; i++)
        {
            Tile tile = m_AllTiles[i];
            if (tile.Node.Parent == TileRootOnMatch && !tile.IsMaskShown)
            {
                candidates.Add(tile);
            }
        }
        if (candidates.Count == 0)
        {
            yield break;
        }
        Acted(InventoryItemType.Extra, isUpdateInventoryItem);
        candidates.Shuffle();
        int take = Math.Min(candidates.Count, Constants.EXTAR_TILE_MOVE_AMOUNT);
        yield return SetTilesToExtraMap_Co(candidates.GetRange(0, take), true);
    }

    /// <summary>Hint: the board tiles that complete the holder's largest group join it.</summary>
    public IEnumerator Hint_Co(bool isUpdateInventoryItem)
    {
        LastBoosterActed = false;
        int most = 0;
        int face = -1;
        for (int i = 0; i < m_SameSpriteTilesOnHolder.Count; i++)
        {
            HolderFaceGroup group = m_SameSpriteTilesOnHolder[i];
            if (group.Tiles.Count > most)
            {
                most = group.Tiles.Count;
                face = group.Face;
            }
        }
        int need = Constants.COUNT_TO_DISAPPEAR - most;
        var taken = new List<Tile>(3);
        for (int i = 0; i < m_AllTiles.Count && taken.Count < need; i++)
        {
            Tile tile = m_AllTiles[i];
            if (tile.Node.Parent != TileRootOnMatch)
            {
                continue;
            }
            if (face < 0 || tile.SpriteIndex == face)
            {
                face = tile.SpriteIndex;
                taken.Add(tile);
            }
        }
        if (taken.Count == 0)
        {
            Log.Info("cann't find any tiles !!!!");
            yield break;
        }
        Acted(InventoryItemType.Hint, isUpdateInventoryItem);
        SetTilesToHolder(taken);
    }

    /// <summary>Shuffle: the faces of the board tiles are dealt out again (holder and extra row keep theirs).</summary>
    public IEnumerator Shuffle_Co(bool isUpdateInventoryItem)
    {
        LastBoosterActed = false;
        Acted(InventoryItemType.Shuffle, isUpdateInventoryItem);
        var tiles = new List<Tile>(m_Cover?.RemainingCount ?? 0);
        foreach (KeyValuePair<int, List<Tile>> layer in m_TilesOnMatch)
        {
            tiles.AddRange(layer.Value);
        }
        var faces = new List<int>(tiles.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            faces.Add(tiles[i].SpriteIndex);
        }
        tiles.Sort(static (a, b) => a.CompareTo(b));
        float radius = m_HolderWidth * m_PixcelScale / 3f;
        Sequence seq = Tweens.Sequence();
        for (int i = 0; i < tiles.Count; i++)
        {
            int pick = Engine.Device.Range(0, faces.Count);
            tiles[i].SpriteIndex = faces[pick];
            faces[pick] = faces[faces.Count - 1];
            faces.RemoveAt(faces.Count - 1);
            seq.Insert(i * 0.02f, tiles[i].GetShuffleSeq(radius));
        }
        if (tiles.Count > 0)
        {
            yield return seq;
        }
    }
}
