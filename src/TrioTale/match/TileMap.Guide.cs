using System.Numerics;
using TrioTale.Ui;

namespace TrioTale.Match;

// The tutorial hand of the first level.
public sealed partial class TileMap
{
    public static readonly Vector3 GUIDE_OFFSET = new(1f, -1.5f, 0f);

    /// <summary>Shows the hand on the last free-standing tile of the board order and plays its loop.</summary>
    public void ShowGuide()
    {
        if (GuideHand == null || m_AllTiles.Count == 0)
        {
            return;
        }
        GuideHand.SetActive(true);
        Tile? target = null;
        for (int i = m_AllTiles.Count - 1; i >= 0; i--)
        {
            Tile tile = m_AllTiles[i];
            if (!tile.IsInExtraHolder && !tile.IsDissapear && !tile.IsInHolder)
            {
                target = tile;
                break;
            }
        }
        target ??= m_AllTiles[0];
        // the hand lives under the board root, beside the tiles
        GuideHand.LocalPosition = target.Node.LocalPosition + GUIDE_OFFSET;
        GuideAnim?.Play(GuideHandAnimation.IDLE2, true);
    }

    /// <summary>Hides the hand and restarts its idle clock.</summary>
    public void HideGuide()
    {
        GuideAnim?.Stop();
        GuideHand?.SetActive(false);
        Manager?.ResetGuideCheck();
    }
}
