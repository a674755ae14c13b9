using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Match;

// Reuse: the next level is built from the tiles of the one before (those it does not need are switched
// off and stored for later), so a new level makes no nodes for tiles it can reuse. Taking a tile back
// puts every part where a new tile has it; the build then sets its face, place, order and cover mark.
public sealed partial class Tile
{
    /// <summary>Puts the tile away: its animations' leftovers are cleared and it is switched off under <paramref name="storeRoot"/>.</summary>
    internal void Store(Node storeRoot)
    {
        ClearLeftovers();
        Node.SetActive(false);
        Node.SetParent(storeRoot, false);
    }

    /// <summary>Takes away what animations left on the tile: the reel's copies, the shown trail and a vanish burst parked beside it.</summary>
    internal void ClearLeftovers()
    {
        if (m_SlotIcons != null)
        {
            ClearSlotIcons();
        }
        if (m_EffectDisappear != null && !m_EffectDisappear.IsDestroyed)
        {
            m_EffectDisappear.SetActive(false);
            m_EffectDisappear.SetParent(Node, false);
            m_EffectDisappear.LocalPosition = Vector3.Zero;
        }
        if (m_EffectMove != null && !m_EffectMove.IsDestroyed)
        {
            m_EffectMove.SetActive(false);
        }
    }

    /// <summary>
    /// Takes the tile back as a new one named <paramref name="name"/> under <paramref name="parent"/> (switched on;
    /// the cover mark keeps its state until the build shows or hides it).
    /// </summary>
    internal void Renew(Node parent, string name)
    {
        ClearLeftovers();
        Node node = Node;
        node.Name = name;
        node.SetParent(parent, false);
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        node.LocalRotation = 0f;
        if (MainBoardIconRoot != null)
        {
            MainBoardIconRoot.LocalPosition = Vector3.Zero;
            MainBoardIconRoot.LocalScale = Vector3.One;
            MainBoardIconRoot.LocalRotation = 0f;
        }
        if (MainBoardIcon != null)
        {
            Node icon = MainBoardIcon.Node;
            icon.LocalPosition = new Vector3(0f, TileArt.FaceOffsetY, 0f);
            icon.LocalScale = new Vector3(TileFactory.ICON_SCALE, TileFactory.ICON_SCALE, 1f);
            icon.LocalRotation = 0f;
            MainBoardIcon.Sprite = null;
        }
        RenewPicture(MainBoard);
        RenewPicture(MainBoardIcon);
        RenewPicture(MainBoardMask);
        IsPosBackTile = false;
        LocalPosOnMatch = Vector3.Zero;
        IsClickDown = false;
        IsDissapear = false;
        IsInHolder = false;
        IsInExtraHolder = false;
        IndexOnHolder = -1;
        IsCovered = false;
        m_InExtraMapIndex = 0;
        m_BaseOrder = 0;
        m_PushTime = 0;
        m_BeClicked = false;
        LayerSlot = -1;
        node.SetActive(true);
    }

    private static void RenewPicture(SpriteRenderer? picture)
    {
        if (picture == null)
        {
            return;
        }
        picture.Color = Color.White;
        picture.SortingOrder = 0;
        picture.IsHitTarget = false;
        picture.RenewInsertion();
    }
}
