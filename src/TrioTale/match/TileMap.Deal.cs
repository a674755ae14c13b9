using TrioTale.Match.Level;

namespace TrioTale.Match;

// The board the deal-time check settles on: the same cells with other faces.
public sealed partial class TileMap
{
    /// <summary>The settings the current board was built with (a copy, for a worker to build other deals of it).</summary>
    public BoardLayoutSettings CopySettings()
    {
        return new BoardLayoutSettings
        {
            TilePixelWidth = m_Settings.TilePixelWidth,
            TilePixelHeight = m_Settings.TilePixelHeight,
            ThemeSizes = (int[])m_Settings.ThemeSizes.Clone(),
            ThemeColours = (int[]?[])m_Settings.ThemeColours.Clone(),
        };
    }

    /// <summary>
    /// Gives the built board the faces of <paramref name="layout"/>, another deal of the same level (same cells,
    /// same order): the model starts again on it and every tile shows its new face. Called before the tiles
    /// fall into place, while nothing has been picked. False (nothing changed) when the deal is not of this board.
    /// </summary>
    public bool ApplyDeal(BoardLayout layout)
    {
        if (m_Layout == null || m_ModelStore == null || ReferenceEquals(layout, m_Layout) || layout.Tiles.Count != m_AllTiles.Count)
        {
            return false;
        }
        for (int i = 0; i < m_AllTiles.Count; i++)
        {
            BoardTile bt = layout.Tiles[i];
            Tile tile = m_AllTiles[i];
            if (bt.CellX != tile.CellX || bt.CellY != tile.CellY || bt.CellZ != tile.CellZ)
            {
                return false;
            }
        }
        m_Layout = layout;
        m_ModelStore.Load(layout);
        m_Model = m_ModelStore;
        m_Cover = m_Model.Cover;
        AttachModelViews();
        for (int i = 0; i < m_AllTiles.Count; i++)
        {
            Tile tile = m_AllTiles[i];
            tile.SpriteIndex = layout.Tiles[i].SpriteIndex;
            tile.UpdateIconSpirte();
        }
        return true;
    }
}
