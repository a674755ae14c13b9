using System.Collections;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Match.Level;
using TrioTale.Player;

namespace TrioTale.Match;

// The booster tasks. With isUpdateInventoryItem a task spends one item when it acts. The match model
// chooses the tiles and the faces; the tasks move and animate them.
public sealed partial class TileMap
{
    public const string BOOSTER_SPEND_REASON = "tile";

    private DeviceMatchRandom? m_Random;

    private DeviceMatchRandom BoosterRandom => m_Random ??= new DeviceMatchRandom(Engine);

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
        if (m_TilesOnHolder.Count == 0 || m_Model == null)
        {
            yield break;
        }
        int index = m_Model.TakeUndoTile();
        if (index < 0)
        {
            Log.Info("cann't find last click tile !!!!");
            yield break;
        }
        Tile tile = m_AllTiles[index];
        Acted(InventoryItemType.Undo, isUpdateInventoryItem);
        m_MoveOrder = Math.Max(m_MoveOrder - 1, 1);
        yield return SetTilesToExtraMap_Co(new List<Tile>(1) { tile }, true);
    }

    /// <summary>Extra: up to three random free board tiles move to the extra row.</summary>
    public IEnumerator MoveToExtra_Co(bool isUpdateInventoryItem)
    {
        LastBoosterActed = false;
        var chosen = new List<int>(MatchRules.EXTRA_MOVE_AMOUNT);
        if (m_Model == null || m_Model.ChooseExtraTiles(BoosterRandom, chosen) == 0)
        {
            yield break;
        }
        Acted(InventoryItemType.Extra, isUpdateInventoryItem);
        yield return SetTilesToExtraMap_Co(TilesOf(chosen), true);
    }

    /// <summary>Hint: the board tiles that complete the holder's largest group join it.</summary>
    public IEnumerator Hint_Co(bool isUpdateInventoryItem)
    {
        LastBoosterActed = false;
        var chosen = new List<int>(MatchRules.TRIPLE);
        if (m_Model == null || m_Model.ChooseHintTiles(chosen) == 0)
        {
            Log.Info("cann't find any tiles !!!!");
            yield break;
        }
        Acted(InventoryItemType.Hint, isUpdateInventoryItem);
        SetTilesToHolder(TilesOf(chosen));
    }

    /// <summary>Shuffle: the faces of the board tiles are dealt out again (holder and extra row keep theirs).</summary>
    public IEnumerator Shuffle_Co(bool isUpdateInventoryItem)
    {
        LastBoosterActed = false;
        Acted(InventoryItemType.Shuffle, isUpdateInventoryItem);
        var dealt = new List<int>(m_Cover?.RemainingCount ?? 0);
        m_Model?.ShuffleBoard(BoosterRandom, dealt);
        float radius = m_HolderWidth * m_PixcelScale / 3f;
        Sequence seq = Tweens.Sequence();
        for (int i = 0; i < dealt.Count; i++)
        {
            Tile tile = m_AllTiles[dealt[i]];
            tile.SpriteIndex = m_Model!.FaceOf(dealt[i]);
            seq.Insert(i * 0.02f, tile.GetShuffleSeq(radius));
        }
        if (dealt.Count > 0)
        {
            yield return seq;
        }
    }

    private List<Tile> TilesOf(List<int> indices)
    {
        var tiles = new List<Tile>(indices.Count);
        for (int i = 0; i < indices.Count; i++)
        {
            tiles.Add(m_AllTiles[indices[i]]);
        }
        return tiles;
    }
}
