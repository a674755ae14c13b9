using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Animation;

/// <summary>
/// A skeleton in the world: one sprite renderer per slot, drawn at <see cref="SortingOrder"/> plus the
/// slot part's order. Positions are world units.
/// </summary>
public sealed class SkeletonAnimation : SkeletonComponentBase
{
    private SpriteRenderer[] m_Renderers = Array.Empty<SpriteRenderer>();
    private int m_SortingLayer;
    private int m_SortingOrder;
    private int m_Layer;

    public int SortingLayer
    {
        get => m_SortingLayer;
        set
        {
            m_SortingLayer = value;
            ApplyDrawOrder();
        }
    }

    /// <summary>Base order of the slots; each slot draws at this plus its part's order.</summary>
    public int SortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            ApplyDrawOrder();
        }
    }

    /// <summary>Camera layer of the slot renderers.</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            m_Layer = value;
            ApplyDrawOrder();
        }
    }

    /// <summary>The renderer of a slot, or null.</summary>
    public SpriteRenderer? GetSlotRenderer(string slot) => GetSlotNode(slot)?.GetComponent<SpriteRenderer>();

    private protected override void OnSlotsCreated(int count)
    {
        m_Renderers = new SpriteRenderer[count];
        for (int i = 0; i < count; i++)
        {
            m_Renderers[i] = SlotNode(i).GetComponent<SpriteRenderer>()!;
        }
    }

    private protected override void CreateSlot(int index, Node slotNode) => slotNode.AddComponent<SpriteRenderer>();

    private protected override void SetSlotSprite(int index, Node slotNode, Sprite? sprite) => m_Renderers[index].Sprite = sprite;

    private protected override void SetSlotColor(int index, Node slotNode, Color color) => m_Renderers[index].Color = color;

    private protected override void ApplyDrawOrder()
    {
        for (int i = 0; i < m_Renderers.Length; i++)
        {
            SpriteRenderer r = m_Renderers[i];
            r.SortingLayer = m_SortingLayer;
            r.SortingOrder = m_SortingOrder + SlotOrder(i);
            r.Layer = m_Layer;
        }
    }
}
