using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Match;

/// <summary>
/// Desktop: the tile under the mouse gets a light wash on its board (under its face) when it can be picked now (not
/// covered, not in the holder, play not held up). A covered tile gets none.
/// </summary>
public sealed class TileHover : Component
{
    public const string LIGHT_NAME = "HoverLight";
    /// <summary>A soft gold wash: white would not show on the cream tiles.</summary>
    public static readonly Color LightColor = new(1f, 0.78f, 0.3f, 0.42f);

    private Node? m_Light;
    private SpriteRenderer? m_LightSprite;
    private Tile? m_Target;

    /// <summary>The tile lit now, or null.</summary>
    public Tile? Target => m_Target;

    protected override void Update()
    {
        Tile? next = FindPickable(Engine.Input.HoveredNode);
        if (next != m_Target || (next != null && (m_Light == null || m_Light.IsDestroyed || m_Light.Parent != next.Node)))
        {
            m_Target = next;
            if (next == null)
            {
                Hide();
            }
            else
            {
                ShowOn(next);
            }
        }
        if (m_Target != null && m_LightSprite != null)
        {
            // the tile's order moves when it is pressed: stay on its board, under its face
            m_LightSprite.SortingOrder = m_Target.BaseOrder;
        }
    }

    /// <summary>The tile a hovered node belongs to, when it can be picked now.</summary>
    public static Tile? FindPickable(Node? hovered)
    {
        for (Node? n = hovered; n != null; n = n.Parent)
        {
            Tile? tile = n.GetComponent<Tile>();
            if (tile == null)
            {
                continue;
            }
            TileManager? manager = TileManager.Instance;
            bool pickable = tile.IsColliderEnabled && !tile.IsMaskShown && !tile.IsInHolder && !tile.IsDissapear
                && manager != null && manager.IsOperateEnabled && !manager.IsBusy;
            return pickable ? tile : null;
        }
        return null;
    }

    private void ShowOn(Tile tile)
    {
        if (m_Light == null || m_Light.IsDestroyed)
        {
            m_Light = new Node(LIGHT_NAME, Engine);
            m_LightSprite = m_Light.AddComponent<SpriteRenderer>();
            m_LightSprite.Color = LightColor;
            m_LightSprite.IsHitTarget = false;
        }
        m_Light.SetParent(tile.Node, false);
        m_Light.LocalPosition = System.Numerics.Vector3.Zero;
        m_Light.LocalScale = System.Numerics.Vector3.One;
        SpriteRenderer? board = tile.MainBoard;
        m_LightSprite!.Sprite = board?.Sprite;
        m_LightSprite.SortingLayer = board?.SortingLayer ?? TileMap.SORTING_LAYER_TILES;
        m_LightSprite.Layer = board?.Layer ?? 0;
        m_LightSprite.SortingOrder = tile.BaseOrder;
        m_Light.SetActive(true);
    }

    private void Hide()
    {
        if (m_Light == null || m_Light.IsDestroyed)
        {
            return;
        }
        m_Light.SetActive(false);
        m_Light.SetParent(Node, false);
    }
}
