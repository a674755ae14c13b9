/*
 * Enters a level and checks where its parts end up: the scale of board, holder and extra row,
 * their distance from the bottom bar, and the camera's view. Expected positions are worked out
 * again from the camera, the screen and the map's own sizes. Column supplies boards of a chosen
 * height, whose faces do not matter here.
 */
using System.Numerics;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

public class MatchLayoutTests
{
    /// <summary>
    /// Faces cycle through 1 to 5 by row plus layer: row 3 on layer 1 gets 1 + 4 % 5 = 5, and row 4
    /// gets 1 again.
    /// </summary>
    private static (int, int, int, int)[] Column(int rows, int layers)
    {
        var cells = new List<(int, int, int, int)>();
        for (int z = 0; z < layers; z++)
        {
            for (int y = 0; y < rows; y++)
            {
                cells.Add((0, y, z, 1 + (y + z) % 5));
            }
        }
        return cells.ToArray();
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(24, true)]
    public void BoardHolderAndExtraRowShrinkTogetherOnlyWhenTheBoardIsTooTall(int rows, bool shrinks)
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Cells(1, Column(rows, 2)));
        m.EnterLevel(1);
        TileMap map = m.Map;
        float s = map.PixcelScale;
        Assert.Equal(shrinks, s < 1f);
        Assert.Equal(new Vector3(s, s, s), map.TileRootOnMatch!.LocalScale);
        Assert.Equal(new Vector3(s, s, s), map.TileHolder!.LocalScale);
        Assert.Equal(new Vector3(s, s, s), map.ExtraTileHolder!.LocalScale);

        // the holder rests on the bottom bar's upper edge, the extra row right above it
        var cam = map.MatchCamera!.GetCamera()!;
        // The bar's edge is a screen position, so it is converted to world units before comparing.
        float bottom = cam.ScreenToWorldPoint(UIManager.Instance!.GetUISideScreenPos(TrioTale.Core.Constants.UI_SIDE_BOTTOM), m.Game.Engine.Screen).Y;
        float holderHalf = map.HolderHeight * s * 0.5f;
        Assert.Equal(bottom + holderHalf, map.TileHolder.Position.Y, 3);
        Assert.Equal(bottom + holderHalf + s * map.ExtraTileHolderHeight, map.ExtraTileHolder.Position.Y, 3);

        // the holder's places sit in the middle of its board and fit its width
        float left = map.GetPosInHolder(0).X, right = map.GetPosInHolder(6).X;
        Assert.Equal(map.TileHolder.Position.X, (left + right) * 0.5f, 3);
        // Left and right are tile centres, so one scaled tile width is added to get the full span.
        Assert.True(right - left + map.TileSize.X * s <= map.HolderBoard!.Size.X * s);
    }

    [Fact]
    public void TheCameraShowsTheHolderWidthAndTheBackgroundCoversTheScreen()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 1));
        m.EnterLevel(1);
        TileMap map = m.Map;
        var cam = map.MatchCamera!.GetCamera()!;
        // OrthographicSize is half the view's height; times the aspect it gives half the width.
        float halfWidth = cam.OrthographicSize * m.Game.Engine.Screen.Aspect;
        Assert.Equal(map.HolderWidth, halfWidth * 2f, 2);

        Vector2 size = map.Background!.DrawSize * new Vector2(map.Background.Node.LocalScale.X, map.Background.Node.LocalScale.Y);
        Assert.True(size.X >= halfWidth * 2f - 1e-3f && size.Y >= cam.OrthographicSize * 2f - 1e-3f, "the background covers the screen");
    }
}
