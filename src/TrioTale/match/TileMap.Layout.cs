/*
 * Sizes the holder and extra-row boards, then fits them and the match board to the screen with one
 * common scale. The two resize methods store board widths and heights, from which FitToScreen has
 * the scale and vertical positions computed. That scale goes into m_PixcelScale, which the place
 * formulas share with the sliding and parking of tiles, so sizes must be set before the fit and
 * positions read after it. The fit also sets the background, raises the tiles for their fall and
 * draws the place markers.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Match.Level;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

// Fitting board, holder and extra row to the screen; the holder boards; the background.
public sealed partial class TileMap
{
    /// <summary>Sizes the holder board for <paramref name="maxTileAmountInHolder"/> places.</summary>
    public void ResizeTileHolder(bool isOnCreateMap, int maxTileAmountInHolder)
    {
        // On a new map the board is sized even when the count is unchanged, because the cell size
        // may differ. Otherwise an equal count skips only this block; the widths and the centring
        // below are still renewed.
        if (isOnCreateMap || maxTileAmountInHolder != m_MaxTileAmountInHolder)
        {
            m_MaxTileAmountInHolder = Math.Max(maxTileAmountInHolder, 0);
            HolderBoardMetrics m = HolderBoardMetrics.ForHolder(maxTileAmountInHolder, m_CellOffset.X);
            TileRootOnHolder?.SetActive(m.IsRootShown);
            SetBoardSize(HolderBoard, m.BoardSize);
        }
        else
        {
            Log.Info("Holder not resize");
        }
        // Without a board the size is zero, so the stored width and height are just the margins.
        Vector2 size = HolderBoard?.Size ?? Vector2.Zero;
        m_HolderWidth = size.X + BoardLayoutConstants.HOLDER_WIDTH_MARGIN;
        m_HolderHeight = size.Y + BoardLayoutConstants.HOLDER_HEIGHT_MARGIN;
        CentrePlaces(TileRootOnHolder, m_HolderWidth, m_MaxTileAmountInHolder, m_PixcelScale);
    }

    /// <summary>Sizes the extra row: as wide as the holder's places, no height margin.</summary>
    public void ResizeExtraTileHolder(bool isOnCreateMap, int maxTileAmountInHolder)
    {
        if (isOnCreateMap || maxTileAmountInHolder != m_MaxExtraTileAmountInHolder)
        {
            m_MaxExtraTileAmountInHolder = Math.Max(maxTileAmountInHolder, 0);
            // The extra row's size also depends on the holder's place count, so ResizeTileHolder
            // has to run first when both change.
            HolderBoardMetrics m = HolderBoardMetrics.ForExtraRow(maxTileAmountInHolder, m_MaxTileAmountInHolder, m_CellOffset.X);
            ExtraTileRootOnHolder?.SetActive(m.IsRootShown);
            SetBoardSize(ExtraTileHolderBoard, m.BoardSize);
        }
        else
        {
            Log.Info("Holder not resize");
        }
        Vector2 size = ExtraTileHolderBoard?.Size ?? Vector2.Zero;
        m_ExtraTileHolderWidth = size.X + BoardLayoutConstants.HOLDER_WIDTH_MARGIN;
        m_ExtraTileHolderHeight = size.Y;
        CentrePlaces(ExtraTileRootOnHolder, m_ExtraTileHolderWidth, m_MaxTileAmountInHolder, m_PixcelScale);
    }

    private static void SetBoardSize(SpriteRenderer? board, Vector2 size)
    {
        if (board != null)
        {
            board.DrawMode = SpriteDrawMode.Sliced;
            board.Size = size;
        }
    }

    /// <summary>
    /// Places the tile root of a board (scaled by <paramref name="scale"/>) so that its places sit in the
    /// middle of the board picture: the place formula counts from the left edge of the board with its margin.
    /// </summary>
    private void CentrePlaces(Node? root, float width, int places, float scale)
    {
        if (root == null || scale <= 0f)
        {
            return;
        }
        // The 0.03 margin is in world units while the offset is local to a scaled parent, hence
        // the division by scale. A scale of zero or less returns above and leaves the root where
        // it was.
        float offset = (width * 0.5f - 0.03f / scale) - m_CellOffset.X * (places + 1) * 0.5f;
        root.LocalPosition = new Vector3(offset, 0f, 0f);
    }

    /// <summary>World position of holder place <paramref name="indexInHolder"/> (places beyond 6 go on to the right).</summary>
    public Vector3 GetPosInHolder(int indexInHolder)
    {
        Vector3 r = TileRootOnHolder?.Position ?? Vector3.Zero;
        float s = m_PixcelScale;
        // With cell width 1, scale 0.5, board width 8 and seven places, CentrePlaces shifts the
        // root to world X -0.03 under a holder at X 0. Place 0 is then at -0.03 - 1.97 + 0.5 =
        // -1.5, place 3 at 0 and place 6 at 1.5.
        return new Vector3(r.X - (m_HolderWidth * s * 0.5f - 0.03f) + s * m_CellOffset.X * (indexInHolder + 1), r.Y, r.Z);
    }

    /// <summary>World position of extra-row column <paramref name="indexInExtraHolder"/> (mod 7).</summary>
    public Vector3 GetPosInExtraHolder(int indexInExtraHolder)
    {
        Vector3 e = ExtraTileRootOnHolder?.Position ?? Vector3.Zero;
        float s = m_PixcelScale;
        int places = Constants.MAX_COUNT_IN_HOLDER;
        // With seven columns, index 7 wraps to column 0 and index 8 to column 1, whereas
        // GetPosInHolder goes on to the right.
        int j = indexInExtraHolder < places ? indexInExtraHolder : indexInExtraHolder % places;
        return new Vector3(e.X - (m_ExtraTileHolderWidth * s * 0.5f - 0.03f) + s * m_CellOffset.X * (j + 1), e.Y, e.Z);
    }

    /// <summary>
    /// Run once per built board, after both resize methods and with m_AllTiles filled: the lift is
    /// added to each tile's position and the markers are added anew, so a second run would raise
    /// the tiles twice.
    /// </summary>
    private void FitToScreen(BoardLayout layout, float lowestLocalY)
    {
        // The limits are tile positions, so one tile width is added for the outer halves; a single
        // column spans 0 but is one tile wide.
        float boardWidth = layout.MaxLocalX - layout.MinLocalX + m_TileSize.X;
        // The camera is reset before the bar heights and the screen corner are read, since both
        // are converted to world units through it.
        MatchCamera?.ResetCamera(Math.Max(m_HolderWidth, boardWidth));
        Camera? cam = MatchCamera?.GetCamera();
        GetBarHeights(cam, out float top, out float bottom);

        BoardScreenFit fit = BoardScreenFit.Compute(layout, m_HolderWidth, m_HolderHeight, m_ExtraTileHolderHeight, top, bottom);
        m_PixcelScale = fit.Scale;
        float s = m_PixcelScale;
        var scale = new Vector3(s, s, s);
        if (TileHolder != null)
        {
            TileHolder.LocalScale = scale;
        }
        if (ExtraTileHolder != null)
        {
            ExtraTileHolder.LocalScale = scale;
        }
        Node root = TileRootOnMatch!;
        root.LocalScale = scale;
        if (TileHolder != null)
        {
            TileHolder.Position = new Vector3(0f, fit.HolderY, 0f);
        }
        if (ExtraTileHolder != null)
        {
            ExtraTileHolder.Position = new Vector3(0f, fit.ExtraRowY, 0f);
        }
        // The resize methods centred the places with the previous scale; the margin part of the
        // offset depends on the scale, so both roots are centred again.
        CentrePlaces(TileRootOnHolder, m_HolderWidth, m_MaxTileAmountInHolder, s);
        CentrePlaces(ExtraTileRootOnHolder, m_ExtraTileHolderWidth, m_MaxTileAmountInHolder, s);
        float boardY = fit.BoardY;
        root.Position = new Vector3(0f, boardY, 0f);

        Vector2 corner = ScreenCornerWorld(cam);
        SetBackground(new Vector3(corner.X, corner.Y, 0f));

        float screenTop = corner.Y;
        // All tiles rise by the same amount, which keeps their arrangement. With boardY 1,
        // screenTop 8, lowestLocalY -3 and tile height 1.2 the lift is 13.2, and a tile at -3
        // starts at local Y 10.2.
        float lift = boardY + (screenTop - lowestLocalY + m_TileSize.Y);
        for (int i = 0; i < m_AllTiles.Count; i++)
        {
            Tile tile = m_AllTiles[i];
            tile.Node.LocalPosition += new Vector3(0f, lift, 0f);
        }
        // Comes last because marker positions need the final scale, holder position and centred
        // root.
        PlaceHolderMarkers();
    }

    /// <summary>
    /// World heights of the top bar's lower edge and the bottom bar's upper edge. Without the
    /// interface's anchors (an interface that has none) the whole screen height is used.
    /// </summary>
    private void GetBarHeights(Camera? cam, out float top, out float bottom)
    {
        float half = cam?.OrthographicSize ?? 8f;
        float camY = cam?.Node.Position.Y ?? 0f;
        top = camY + half;
        bottom = camY - half;
        UIManager? ui = UIManager.Instance;
        if (cam == null || ui == null)
        {
            return;
        }
        Vector2 topScreen = ui.GetUISideScreenPos(Constants.UI_SIDE_TOP);
        Vector2 bottomScreen = ui.GetUISideScreenPos(Constants.UI_SIDE_BOTTOM);
        float t = cam.ScreenToWorldPoint(topScreen, Engine.Screen).Y;
        float b = cam.ScreenToWorldPoint(bottomScreen, Engine.Screen).Y;
        // A zero anchor counts as missing, and a top that is not above the bottom is rejected;
        // either way both heights keep the full-screen values set above.
        if (topScreen != Vector2.Zero && bottomScreen != Vector2.Zero && t > b)
        {
            top = t;
            bottom = b;
        }
    }

    private Vector2 ScreenCornerWorld(Camera? cam)
    {
        if (cam == null)
        {
            return new Vector2(4.5f, 8f);
        }
        // Pixel row 0 is taken as the top of the screen: the callers use this point's X as half
        // the width and its Y as the upper edge.
        return cam.ScreenToWorldPoint(new Vector2(Engine.Screen.Width, 0f), Engine.Screen);
    }

    private void PlaceHolderMarkers()
    {
        if (TileRootOnHolder == null || HolderTileBack == null)
        {
            return;
        }
        Vector2 body = TileArt.BodySize;
        for (int j = 1; j <= m_MaxTileAmountInHolder; j++)
        {
            var marker = new Node("HolderTileBack", Engine);
            marker.SetParent(TileRootOnHolder, false);
            marker.Position = GetPosInHolder(j - 1);
            SpriteRenderer r = marker.AddComponent<SpriteRenderer>();
            r.Sprite = HolderTileBack;
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = body;
            r.SortingLayer = SORTING_LAYER_BOARDS;
            r.SortingOrder = 5;
            m_HolderMarkers.Add(marker);
        }
    }

    /// <summary>Scales the background to cover the screen and loads the chapter's background picture.</summary>
    public void SetBackground(Vector3 corner)
    {
        if (Background == null)
        {
            return;
        }
        Vector2 size = Background.DrawSize;
        if (size.X > 0f && size.Y > 0f)
        {
            float screenRatio = Engine.Screen.Aspect;
            // The larger of the two ratios wins, so no edge stays bare. A 10 by 20 picture with
            // corner (4.5, 8) and aspect 0.5625 gives 4.5 / 5 = 0.9, so it covers 9 by 18 of a 9
            // by 16 screen.
            float k = screenRatio > size.X / size.Y ? corner.X / (size.X * 0.5f) : corner.Y / (size.Y * 0.5f);
            Background.Node.LocalScale = new Vector3(k, k, 1f);
        }
        Background.Node.LocalPosition = new Vector3(0f, 0f, m_MaxCellZ + 1);
        string? picture = ChapterBackgroundName();
        if (!string.IsNullOrEmpty(picture))
        {
            UIManager.Instance?.StartUITask(LoadBackground_Co(picture), false, null);
        }
    }

    /// <summary>The current chapter's tile-scene background picture, when the chapter names one.</summary>
    private static string? ChapterBackgroundName()
    {
        // the chapter of the avatar's save, as the story's chapter table describes it
        int chapter = TrioTale.Player.PlayerDataManager.Instance?.GetOrnamentSavaData().CurrentChapter ?? 1;
        // Null when the story data or the chapter is missing; SetBackground then keeps the picture
        // already shown.
        return TrioTale.Story.DramaDataManager.Instance?.GetChapterData(chapter)?.Config.TileSceneBackground;
    }

    private IEnumerator LoadBackground_Co(string picture)
    {
        Sprite[]? loaded = null;
        ResourceManager? resources = ResourceManager.Instance;
        if (resources != null)
        {
            yield return resources.LoadImage_Co(picture, false, s => loaded = s);
        }
        // The background may have been destroyed while the picture loaded, so it is checked again
        // here; an empty result leaves the old picture in place.
        if (loaded != null && loaded.Length > 0 && Background != null && !Background.IsDestroyed)
        {
            Background.Sprite = loaded[0];
        }
    }
}
