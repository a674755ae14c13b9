using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>
/// Desktop: the reactive button under the mouse gets a light wash in its own shape (a copy of its
/// picture, white and mostly transparent, laid over it). Buttons that are off or not interactable
/// get none, nor do catch-all buttons that cover most of the screen (a panel's dimmed backdrop).
/// </summary>
public sealed class HoverHighlight : Component
{
    public const string LIGHT_NAME = "HoverLight";
    public static readonly Color LightColor = new(1f, 1f, 1f, 0.22f);

    /// <summary>A button wider and taller than this share of its canvas is a backdrop, not a button to light.</summary>
    public const float MAX_SCREEN_SHARE = 0.7f;

    private Node? m_Light;
    private Image? m_LightImage;
    private ReactiveButton? m_Target;

    /// <summary>The button lit now, or null.</summary>
    public ReactiveButton? Target => m_Target;

    protected override void Update()
    {
        ReactiveButton? next = FindButton(Engine.Input.HoveredNode);
        if (next == m_Target && (next == null || (m_Light != null && !m_Light.IsDestroyed && m_Light.Parent == next.Node)))
        {
            return;
        }
        m_Target = next;
        if (next == null)
        {
            HideLight();
            return;
        }
        ShowOn(next);
    }

    /// <summary>The button a hovered node belongs to, when it should light up.</summary>
    public static ReactiveButton? FindButton(Node? hovered)
    {
        for (Node? n = hovered; n != null; n = n.Parent)
        {
            if (n.Name == LIGHT_NAME)
            {
                continue;
            }
            ReactiveButton? b = n.GetComponent<ReactiveButton>();
            if (b == null)
            {
                continue;
            }
            if (!b.IsActiveAndEnabled || !b.Interactable || !n.ActiveInHierarchy || PictureOf(b) == null || IsBackdrop(n))
            {
                return null;
            }
            return b;
        }
        return null;
    }

    private static Image? PictureOf(ReactiveButton button) => button.Node.GetComponent<Image>() ?? button.TargetGraphic as Image;

    private static bool IsBackdrop(Node node)
    {
        Canvas? canvas = node.GetComponentInParent<Canvas>();
        RectTransform? rt = node.Rect;
        RectTransform? crt = canvas?.Node.Rect;
        if (rt == null || crt == null || crt.Width <= 0f || crt.Height <= 0f)
        {
            return false;
        }
        return rt.Width > crt.Width * MAX_SCREEN_SHARE && rt.Height > crt.Height * MAX_SCREEN_SHARE;
    }

    private void ShowOn(ReactiveButton button)
    {
        Image picture = PictureOf(button)!;
        if (m_Light == null || m_Light.IsDestroyed)
        {
            m_Light = new Node(LIGHT_NAME, Engine);
            m_Light.AddComponent<RectTransform>();
            m_LightImage = m_Light.AddComponent<Image>();
            m_LightImage.RaycastTarget = false;
            m_LightImage.Color = LightColor;
        }
        // the wash sits on the picture's own node, so it takes the picture's place and shape
        m_Light.SetParent(picture.Node, false);
        m_Light.Rect!.Stretch();
        m_Light.SetAsLastSibling();
        m_LightImage!.Sprite = picture.Sprite;
        m_LightImage.Type = picture.Type;
        m_LightImage.PreserveAspect = picture.PreserveAspect;
        m_LightImage.BorderScale = picture.BorderScale;
        m_Light.SetActive(true);
    }

    private void HideLight()
    {
        if (m_Light == null || m_Light.IsDestroyed)
        {
            return;
        }
        m_Light.SetActive(false);
        m_Light.SetParent(Node, false);
    }
}
