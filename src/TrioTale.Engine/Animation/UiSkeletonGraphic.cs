using System.Numerics;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Engine.Animation;

/// <summary>
/// A skeleton in the interface: one image per slot, sized to its sprite's pixels (one canvas unit
/// per pixel) and centred on the sprite's pivot; slots are ordered as siblings by their part's order.
/// Positions are canvas units. The images take no taps.
/// </summary>
public sealed class UiSkeletonGraphic : SkeletonComponentBase
{
    private Image[] m_Images = Array.Empty<Image>();
    private int[] m_Order = Array.Empty<int>();

    /// <summary>The image of a slot, or null.</summary>
    public Image? GetSlotImage(string slot) => GetSlotNode(slot)?.GetComponent<Image>();

    protected override void OnAttached()
    {
        if (Node.Rect == null)
        {
            Node.AddComponent<RectTransform>();
        }
    }

    private protected override void OnSlotsCreated(int count)
    {
        m_Images = new Image[count];
        m_Order = new int[count];
        for (int i = 0; i < count; i++)
        {
            m_Images[i] = SlotNode(i).GetComponent<Image>()!;
        }
    }

    private protected override void CreateSlot(int index, Node slotNode)
    {
        Image image = slotNode.AddComponent<Image>();
        image.RaycastTarget = false;
    }

    private protected override void SetSlotSprite(int index, Node slotNode, Sprite? sprite)
    {
        Image image = m_Images[index];
        image.Sprite = sprite;
        if (sprite != null)
        {
            RectTransform rt = image.RectTransform;
            rt.Pivot = sprite.Pivot;
            rt.AnchoredPosition = Vector2.Zero;
            rt.SetSize(sprite.Rect.Width, sprite.Rect.Height);
        }
    }

    private protected override void SetSlotColor(int index, Node slotNode, Color color) => m_Images[index].Color = color;

    // the layout pass places rectangles, so a slot is anchored on the skeleton's pivot and moved by its anchored position
    private protected override void SetSlotPosition(int index, Node slotNode, Vector2 position)
    {
        RectTransform rt = m_Images[index].RectTransform;
        Vector2 pivot = Node.Rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (rt.AnchorMin != pivot || rt.AnchorMax != pivot)
        {
            rt.AnchorMin = rt.AnchorMax = pivot;
        }
        rt.AnchoredPosition = position;
        base.SetSlotPosition(index, slotNode, position);
    }

    private protected override void ApplyDrawOrder()
    {
        int n = m_Order.Length;
        for (int i = 0; i < n; i++)
        {
            m_Order[i] = i;
        }
        // insertion sort by part order: stable, slots with equal orders keep the skeleton's order
        for (int i = 1; i < n; i++)
        {
            int key = m_Order[i];
            int j = i - 1;
            while (j >= 0 && SlotOrder(m_Order[j]) > SlotOrder(key))
            {
                m_Order[j + 1] = m_Order[j];
                j--;
            }
            m_Order[j + 1] = key;
        }
        for (int i = 0; i < n; i++)
        {
            SlotNode(m_Order[i]).SetAsLastSibling();
        }
    }
}
