using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>Small builders for interface nodes, so templates read like layouts.</summary>
public static class UiFactory
{
    /// <summary>A rectangle node under a parent, anchored at one point (a normalised position of the parent).</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent.Engine);
        node.SetParent(parent);
        RectTransform rt = node.AddComponent<RectTransform>();
        // Equal minimum and maximum anchors make the anchor a point, so SizeDelta is the actual
        // size and does not grow with the parent.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle node covering its parent.</summary>
    public static RectTransform Stretch(Node parent, string name)
    {
        var node = new Node(name, parent.Engine);
        node.SetParent(parent);
        return node.AddComponent<RectTransform>().Stretch();
    }

    public static Image Image(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        return AddImage(Rect(parent, name, anchor, position, size), color, sprite);
    }

    /// <summary>A still picture in its own colours: its shape kept, taking no taps.</summary>
    public static Image Picture(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite)
    {
        Image img = Image(parent, name, anchor, position, size, Color.White, sprite);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    public static Image FullImage(Node parent, string name, Color color, Sprite? sprite = null)
    {
        return AddImage(Stretch(parent, name), color, sprite);
    }

    /// <summary>An image on the rect: tinted, with the sprite, sliced where the sprite has a border.</summary>
    private static Image AddImage(RectTransform rt, Color color, Sprite? sprite)
    {
        Image img = rt.Node.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        if (sprite != null && sprite.HasBorder)
        {
            img.Type = ImageType.Sliced;
        }
        return img;
    }

    public static Text Text(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rt = Rect(parent, name, anchor, position, size);
        Text t = rt.Node.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.BestFit = true;
        // Best fit may shrink the text to half its size, but the lower limit never drops under 12:
        // size 64 gives 32, and size 20 gives 12 rather than 10.
        t.MinFontSize = Math.Max(12f, fontSize * 0.5f);
        return t;
    }

    /// <summary>
    /// Has the same font rules as Text, but its area follows the parent's size; callers can inset
    /// it afterwards through the node's offsets.
    /// </summary>
    public static Text FullText(Node parent, string name, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rt = Stretch(parent, name);
        Text t = rt.Node.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.BestFit = true;
        t.MinFontSize = Math.Max(12f, fontSize * 0.5f);
        return t;
    }

    /// <summary>
    /// A number drawn with the digit pictures, centred in a row of <paramref name="rowSize"/>: the digits are
    /// copies of an inactive digit of <paramref name="digitSize"/> that takes no taps.
    /// </summary>
    public static ImageNumber Digits(Node parent, string name, Vector2 position, Vector2 rowSize, Vector2 digitSize)
    {
        RectTransform root = Rect(parent, name, Center, position, rowSize);
        ImageNumber number = root.Node.AddComponent<ImageNumber>();
        number.ImageRoot = root;
        number.ImageElement = Image(root.Node, "Digit", Center, Vector2.Zero, digitSize, Color.White);
        number.ImageElement.RaycastTarget = false;
        for (int d = 0; d < 10; d++)
        {
            number.NumberSprites[d] = parent.Engine.Resources.LoadSprite("Textures/Digits/" + d + ".png");
        }
        number.ImageElement.Node.SetActive(false);
        return number;
    }

    /// <summary>
    /// Anchors are fractions of the parent, with x running from left to right and y from bottom to
    /// top, so y = 1 is the upper edge.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
