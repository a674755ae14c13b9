using System.Collections;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tweening;
using TrioTale.Services;

namespace TrioTale.Match;

// The level start: every tile falls into place, row by row and column by column.
public sealed partial class TileMap
{
    /// <summary>Runs the tiles' falls (one sequence for the board) and reports the level's opening.</summary>
    public IEnumerator PerfromLevelStartAnimation_Co()
    {
        Sequence seq = Tweens.Sequence();
        AudioManager.Instance?.PlayMultiSound(AudioDefine.EnterLevelShowChess);
        var exclude = new Sprite?[1];
        for (int i = 0; i < m_AllTiles.Count; i++)
        {
            Tile tile = m_AllTiles[i];
            exclude[0] = tile.MainBoardIcon?.Sprite;
            List<Sprite> random = GetRandomTileIconSprite(1, exclude);
            float a = (tile.CellX - m_MinCellX) * 0.02f;
            float b = tile.IsPosBackTile
                ? (tile.CellY - m_MinCellY) * 0.05f + (tile.CellZ - m_MinCellZ) * 0.02f
                : (tile.CellY - m_MinCellY) * 0.04f;
            seq.Insert(a + b, tile.GetFallSeq(random));
        }
        if (m_AllTiles.Count > 0)
        {
            yield return seq;
        }
        TileManager? manager = Manager;
        if (manager != null)
        {
            Analysis.Instance?.TrackLevelBegin2(manager.GetAnalyticsLevelId());
        }
    }
}
