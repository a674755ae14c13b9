using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>
/// Lines children up in a row or a column. On the main axis each child gets a cell between its
/// minimum and preferred size (interpolated when the group is too small), plus a share of the left
/// space by flexible size; a group whose children have no flexible size aligns the row as a block.
/// On the cross axis each child fills the inner size (flexible) or keeps its preferred size, aligned.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Distance between neighbouring children on the main axis.</summary>
    public float Spacing
    {
        get => m_Spacing;
        set => SetDrawn(ref m_Spacing, value);
    }

    private float m_Spacing;

    /// <summary>The group sets the children's widths (from their layout sizes); otherwise they keep theirs.</summary>
    public bool ChildControlWidth
    {
        get => m_ChildControlWidth;
        set => SetDrawn(ref m_ChildControlWidth, value);
    }

    private bool m_ChildControlWidth;

    public bool ChildControlHeight
    {
        get => m_ChildControlHeight;
        set => SetDrawn(ref m_ChildControlHeight, value);
    }

    private bool m_ChildControlHeight;

    /// <summary>Children take a share of extra width even without flexible width of their own.</summary>
    public bool ChildForceExpandWidth
    {
        get => m_ChildForceExpandWidth;
        set => SetDrawn(ref m_ChildForceExpandWidth, value);
    }

    private bool m_ChildForceExpandWidth = true;

    public bool ChildForceExpandHeight
    {
        get => m_ChildForceExpandHeight;
        set => SetDrawn(ref m_ChildForceExpandHeight, value);
    }

    private bool m_ChildForceExpandHeight = true;

    private protected abstract bool IsVertical { get; }

    public override void ArrangeChildren(Node node, Vector2 size)
    {
        if (FitChildren(node) == 0)
        {
            return;
        }
        // widths first: a text's preferred height depends on the width it was given
        SetChildrenAlongAxis(node, 0, size);
        SetChildrenAlongAxis(node, 1, size);
    }

    internal override void CalculateLayout(Node node, int axis, out float min, out float preferred, out float flexible)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool crossAxis = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        int count = 0;
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            if (!LayoutUtility.IsLayoutChild(child))
            {
                continue;
            }
            GetChildSizes(child, axis, controlSize, forceExpand, out float cMin, out float cPref, out float cFlex);
            if (crossAxis)
            {
                totalMin = Math.Max(cMin + padding, totalMin);
                totalPreferred = Math.Max(cPref + padding, totalPreferred);
                totalFlexible = Math.Max(cFlex, totalFlexible);
            }
            else
            {
                totalMin += cMin + Spacing;
                totalPreferred += cPref + Spacing;
                totalFlexible += cFlex;
            }
            count++;
        }
        if (!crossAxis && count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        min = totalMin;
        preferred = Math.Max(totalMin, totalPreferred);
        flexible = totalFlexible;
    }

    private void SetChildrenAlongAxis(Node node, int axis, Vector2 size)
    {
        float available = LayoutUtility.Axis(size, axis);
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = AlignmentOnAxis(axis);
        bool crossAxis = IsVertical ^ (axis == 1);
        IReadOnlyList<Node> children = node.Children;
        if (crossAxis)
        {
            float inner = available - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                Node child = children[i];
                if (!LayoutUtility.IsLayoutChild(child))
                {
                    continue;
                }
                RectTransform rt = child.Rect!;
                GetChildSizes(child, axis, controlSize, forceExpand, out float cMin, out float cPref, out float cFlex);
                // a child whose least size is more than the room gets its least size (Math.Clamp throws there)
                float required = Math.Max(cMin, Math.Min(inner, cFlex > 0f ? available : cPref));
                float start = GetStartOffset(axis, required, size);
                if (controlSize)
                {
                    SetChildAlongAxis(rt, axis, start, required);
                }
                else
                {
                    float own = CurrentSize(rt, axis);
                    SetChildAlongAxis(rt, axis, start + (required - own) * alignment, own);
                }
            }
            return;
        }

        CalculateLayout(node, axis, out float totalMin, out float totalPreferred, out float totalFlexible);
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0f;
        float surplus = available - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical), size);
            }
            else
            {
                flexMultiplier = surplus / totalFlexible;
            }
        }
        float minMaxLerp = 0f;
        if (totalMin != totalPreferred)
        {
            minMaxLerp = Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        }
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            if (!LayoutUtility.IsLayoutChild(child))
            {
                continue;
            }
            RectTransform rt = child.Rect!;
            GetChildSizes(child, axis, controlSize, forceExpand, out float cMin, out float cPref, out float cFlex);
            float cell = cMin + (cPref - cMin) * minMaxLerp + cFlex * flexMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(rt, axis, pos, cell);
            }
            else
            {
                float own = CurrentSize(rt, axis);
                SetChildAlongAxis(rt, axis, pos + (cell - own) * alignment, own);
            }
            pos += cell + Spacing;
        }
    }

    private static void GetChildSizes(Node child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (controlSize)
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            min = CurrentSize(child.Rect!, axis);
            preferred = min;
            flexible = 0f;
        }
        if (forceExpand)
        {
            flexible = Math.Max(flexible, 1f);
        }
    }
}
