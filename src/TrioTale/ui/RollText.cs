using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>A banner text that scrolls from right to left across the screen.</summary>
public sealed class RollText : Component
{
    public const float MOVE_SPEED = 220f;
    public Text? ShowText;
    private float m_CurrentPosX;

    protected override void Awake() => Reset();

    public void Show(string text)
    {
        if (ShowText == null)
        {
            return;
        }
        ShowText.Value = ShowText.Value + "     " + text;
        // the text's x lives in its anchored position (the layout pass skips the banner while it is off)
        m_CurrentPosX = ShowText.RectTransform.AnchoredPosition.X;
        Node.SetActive(true);
    }

    protected override void Update()
    {
        if (ShowText == null || ShowText.Value.Length == 0)
        {
            Node.SetActive(false);
            return;
        }
        m_CurrentPosX -= Engine.Time.DeltaTime * MOVE_SPEED;
        RectTransform rt = ShowText.RectTransform;
        rt.AnchoredPosition = new Vector2(m_CurrentPosX, 0f);
        float half = HalfStripWidth();
        if (m_CurrentPosX < -half - ShowText.PreferredWidth)
        {
            Reset();
        }
    }

    /// <summary>Half the strip's width in canvas units: the text starts at the strip's right edge and leaves past its left one.</summary>
    public float HalfStripWidth()
    {
        RectTransform? strip = Node.Rect;
        if (strip == null)
        {
            return 0f;
        }
        // a strip with point anchors is as wide as its size; a stretched one as its last layout made it
        float width = strip.AnchorMin.X == strip.AnchorMax.X || strip.Width <= 0f ? strip.SizeDelta.X : strip.Width;
        return width * 0.5f;
    }

    public void Reset()
    {
        if (ShowText != null)
        {
            ShowText.Value = string.Empty;
            m_CurrentPosX = HalfStripWidth();
            ShowText.RectTransform.AnchoredPosition = new Vector2(m_CurrentPosX, 0f);
        }
        Node.SetActive(false);
    }
}
