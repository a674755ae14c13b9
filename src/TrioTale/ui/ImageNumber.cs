/*
 * Draws a whole number as a row of digit images under ImageRoot. SetNumber removes the previous
 * digit nodes, clones the ImageElement template once per decimal digit, and ends with Refresh,
 * which centres the row. RowWidth takes the same measurement without moving anything. Both measure
 * the active children of ImageRoot, so whatever is active there takes up space in the row.
 */
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>A whole number drawn with one sprite per digit, laid out in a row.</summary>
public sealed class ImageNumber : Component
{
    public RectTransform? LastSymbol;
    public Sprite?[] NumberSprites = new Sprite?[10];
    public Image? ImageElement;
    public RectTransform? ImageRoot;
    public float DigitSpacing = -6f;
    private readonly List<Node> m_ImageNumbers = new();
    /// <summary>
    /// Starts at -1 so that a first SetNumber(0) differs from it and gets drawn.
    /// </summary>
    private int m_Number = -1;

    public int Number => m_Number;
    public int DigitCount => m_ImageNumbers.Count;
    public IReadOnlyList<Node> Digits => m_ImageNumbers;

    public void SetNumber(int number)
    {
        if (number == m_Number)
        {
            return;
        }
        m_Number = number;
        // A negative number is drawn as 0, while Number still returns the value passed in.
        int value = number < 0 ? 0 : number;
        if (ImageElement == null || ImageRoot == null)
        {
            return;
        }
        ImageElement.Node.SetActive(true);
        for (int i = 0; i < m_ImageNumbers.Count; i++)
        {
            m_ImageNumbers[i].Destroy();
            // Layout counts active children only, so hiding the old digit keeps it out of the new
            // row's width.
            m_ImageNumbers[i].SetActive(false);
        }
        m_ImageNumbers.Clear();
        string digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < digits.Length; i++)
        {
            int d = digits[i] - '0';
            Node digit = CloneDigit(d);
            m_ImageNumbers.Add(digit);
        }
        ImageElement.Node.SetActive(false);
        // Refresh places children in sibling order, and the new digits were added after this
        // symbol, so it must move to the end to stay on the right.
        LastSymbol?.Node.SetAsLastSibling();
        Refresh();
    }

    private Node CloneDigit(int d)
    {
        Image template = ImageElement!;
        var node = new Node("Digit" + d, Engine);
        node.SetParent(ImageRoot!.Node);
        RectTransform rt = node.AddComponent<RectTransform>();
        rt.SizeDelta = template.RectTransform.SizeDelta;
        Image img = node.AddComponent<Image>();
        // A digit without a sprite slot gets a null sprite but still takes the template's width.
        img.Sprite = d >= 0 && d < NumberSprites.Length ? NumberSprites[d] : null;
        img.Color = template.Color;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return node;
    }

    /// <summary>Width of the row of digits (and the last symbol) as laid out, unscaled.</summary>
    public float RowWidth
    {
        get
        {
            if (ImageRoot == null)
            {
                return 0f;
            }
            float total = 0f;
            int shown = 0;
            IReadOnlyList<Node> children = ImageRoot.Node.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveSelf && children[i].Rect != null)
                {
                    total += children[i].Rect!.SizeDelta.X;
                    shown++;
                }
            }
            // Gaps number one less than the items; the clamp stops an empty row from counting a
            // negative gap.
            return total + DigitSpacing * Math.Max(0, shown - 1);
        }
    }

    /// <summary>Lays the digits (and the last symbol) out in a centred row at once.</summary>
    public void Refresh()
    {
        if (ImageRoot == null)
        {
            return;
        }
        float total = 0f;
        IReadOnlyList<Node> children = ImageRoot.Node.Children;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].Rect != null)
            {
                total += children[i].Rect!.SizeDelta.X;
                shown++;
            }
        }
        total += DigitSpacing * Math.Max(0, shown - 1);
        // Three 40-wide digits at spacing -6 total 108, so x starts at -54 and the positions come
        // out as -34, 0 and 34.
        float x = -total * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform? rt = children[i].Rect;
            if (!children[i].ActiveSelf || rt == null)
            {
                continue;
            }
            rt.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
            rt.AnchorMax = rt.AnchorMin;
            rt.AnchoredPosition = new System.Numerics.Vector2(x + rt.SizeDelta.X * 0.5f, 0f);
            x += rt.SizeDelta.X + DigitSpacing;
        }
    }
}
