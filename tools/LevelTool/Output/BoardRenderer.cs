/*
 * Turns a laid-out board into an image by scaling local positions to pixels and painting each tile
 * as shadow, frame, face colour and sprite number. Cover is asked of a fresh BoardCoverState, so
 * the picture shows the opening position. The caller gets the PngImage and must save it itself.
 */
using TrioTale.Match.Level;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>Draws a built board as the player would see it: tiles by layer, covered tiles dimmed.</summary>
internal static class BoardRenderer
{
    private const int PIXELS_PER_UNIT = 44;
    private const int MARGIN = 30;

    private static readonly uint[] s_Palette =
    {
        0xE6194B, 0x3CB44B, 0xFFE119, 0x4363D8, 0xF58231, 0x911EB4, 0x46F0F0, 0xF032E6,
        0xBCF60C, 0xFABEBE, 0x008080, 0xE6BEFF, 0x9A6324, 0xFFFAC8, 0x800000, 0xAAFFC3,
        0x808000, 0xFFD8B1, 0x000075, 0x808080, 0x7FB3D5, 0xC39BD3, 0x76D7C4, 0xF7DC6F,
    };

    public static PngImage Render(BoardLayout layout, string title)
    {
        System.Numerics.Vector2 size = layout.Geometry.TileSize;
        // Positions are tile centres, so half a tile is added on each side to fit the outermost
        // tiles whole.
        float minX = layout.MinLocalX - size.X * 0.5f, maxX = layout.MaxLocalX + size.X * 0.5f;
        float minY = layout.MinLocalY - size.Y * 0.5f, maxY = layout.MaxLocalY + size.Y * 0.5f;
        int width = (int)((maxX - minX) * PIXELS_PER_UNIT) + MARGIN * 2;
        // The extra 20 pixels make room for the title, and the same 20 must be added to cy below.
        int height = (int)((maxY - minY) * PIXELS_PER_UNIT) + MARGIN * 2 + 20;
        var image = new PngImage(Math.Max(width, 200), height, 0xF4EEE0);
        image.Text(8, 6, title, 0x303030, 2);
        var state = new BoardCoverState(layout);
        int tileW = (int)(size.X * PIXELS_PER_UNIT);
        int tileH = (int)(size.Y * PIXELS_PER_UNIT);
        // Painting runs from the last index to the first, so where tiles overlap the lower index
        // ends up on top.
        for (int i = layout.Tiles.Count - 1; i >= 0; i--)
        {
            BoardTile tile = layout.Tiles[i];
            int cx = MARGIN + (int)((tile.LocalPosOnMatch.X - minX) * PIXELS_PER_UNIT);
            // Board y grows upwards and image y downwards, hence the subtraction from maxY.
            int cy = MARGIN + 20 + (int)((maxY - tile.LocalPosOnMatch.Y) * PIXELS_PER_UNIT);
            int x = cx - tileW / 2, y = cy - tileH / 2;
            bool covered = state.IsTileBlocked(i);
            image.FillRect(x + 2, y + 3, tileW, tileH, 0x8A7F6A);
            image.FillRect(x, y, tileW, tileH, 0x3A3026);
            image.FillRect(x + 2, y + 2, tileW - 4, tileH - 4, covered ? 0xB9B2A3u : 0xFFFDF5u);
            // Colours repeat when there are more sprites than palette entries; the printed index
            // still tells them apart.
            uint face = s_Palette[tile.SpriteIndex % s_Palette.Length];
            image.FillRect(x + 9, y + 9, tileW - 18, tileH - 18, covered ? Dim(face) : face);
            image.Text(cx - 7, cy - 5, tile.SpriteIndex.ToString(), covered ? 0x606060u : 0x101010u, 2);
        }
        return image;
    }

    /// <summary>
    /// Halves each channel and adds 0x40, so results run from 0x40 to 0xBF and cannot spill into
    /// the next channel.
    /// </summary>
    private static uint Dim(uint rgb)
    {
        uint r = ((rgb >> 16) & 0xFF) / 2 + 0x40, g = ((rgb >> 8) & 0xFF) / 2 + 0x40, b = (rgb & 0xFF) / 2 + 0x40;
        return (r << 16) | (g << 8) | b;
    }
}
