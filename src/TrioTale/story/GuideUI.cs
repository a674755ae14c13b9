using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>The tutorial overlay: a dark layer that lifted buttons sit on, an arrow with a note, or a tapping hand.</summary>
public sealed class GuideUI : Component
{
    public Image? Mask;
    public Node? Hand;
    public GuideHandAnimation? HandAnim;
    public Node? Arrow;
    public Node? Dialog;
    public Text? GuideText;
    private Tween? m_ArrowTween;
    // where the arrow bobs about; moved by Follow while the step runs
    private Vector2 m_ArrowBase;
    private bool m_HasDialog;

    public const float ARROW_SIZE = 150f;
    public const float NOTE_WIDTH = 1000f;
    public const float NOTE_HEIGHT = 260f;

    public void ShowGuideUI(Vector3 handPos, bool hasDialog, string text, Vector3 dialogPos)
    {
        Node.SetActive(true);
        Node.SetAsLastSibling();
        m_HasDialog = hasDialog;
        if (hasDialog)
        {
            if (Arrow != null)
            {
                m_ArrowBase = PlaceAt(Arrow, handPos);
                Arrow.SetActive(true);
                m_ArrowTween?.Kill();
                m_ArrowTween = ShakeArrow(Arrow.Rect!);
            }
            Hand?.SetActive(false);
            HandAnim?.Stop();
            if (Dialog != null)
            {
                Dialog.SetActive(true);
                PlaceInside(Dialog, dialogPos);
            }
            if (GuideText != null)
            {
                GuideText.Value = text;
            }
            if (Mask != null)
            {
                Mask.Color = new Color(0f, 0f, 0f, 200f / 255f);
            }
        }
        else
        {
            if (Hand != null)
            {
                PlaceAt(Hand, handPos);
                Hand.SetActive(true);
            }
            Arrow?.SetActive(false);
            HandAnim?.Play(GuideHandAnimation.IDLE2, true);
            Dialog?.SetActive(false);
            if (Mask != null)
            {
                Mask.Color = new Color(0f, 0f, 0f, 0.1f);
            }
        }
    }

    /// <summary>Only the dark layer, at once: the screen is held while the button to point at comes to rest.</summary>
    public void ShowDimOnly()
    {
        Node.SetActive(true);
        Node.SetAsLastSibling();
        m_ArrowTween?.Kill();
        m_ArrowTween = null;
        Arrow?.SetActive(false);
        Hand?.SetActive(false);
        HandAnim?.Stop();
        Dialog?.SetActive(false);
        if (Mask != null)
        {
            Mask.Color = new Color(0f, 0f, 0f, 200f / 255f);
        }
    }

    public void HideGuideUI()
    {
        m_ArrowTween?.Kill();
        m_ArrowTween = null;
        HandAnim?.Stop();
        // The node may already be gone when the guide is ended, so it is checked before it is
        // switched off.
        if (HasNode && !Node.IsDestroyed)
        {
            Node.SetActive(false);
        }
    }

    /// <summary>
    /// Moves the pointer (the arrow with its note, or the hand) to follow the lifted button: the arrow
    /// bobs about its new place, the note stays inside the screen.
    /// </summary>
    public void Follow(Vector3 pointerPos, Vector3 dialogPos)
    {
        if (!IsShowing)
        {
            return;
        }
        if (m_HasDialog)
        {
            if (Arrow != null && Arrow.Rect != null)
            {
                Vector2 at = Node.InverseTransformPoint(new Vector2(pointerPos.X, pointerPos.Y));
                if (at != m_ArrowBase)
                {
                    Arrow.Rect.AnchoredPosition += at - m_ArrowBase;
                    m_ArrowBase = at;
                }
            }
            if (Dialog != null)
            {
                PlaceInside(Dialog, dialogPos);
            }
        }
        else if (Hand != null && Hand.Rect != null)
        {
            Vector2 at = Node.InverseTransformPoint(new Vector2(pointerPos.X, pointerPos.Y));
            if (Hand.Rect.AnchoredPosition != at)
            {
                Hand.Rect.AnchoredPosition = at;
            }
        }
    }

    /// <summary>Puts a centred child at a canvas point, moved as little as needed to lie inside the screen.</summary>
    private void PlaceInside(Node child, Vector3 world)
    {
        if (child.Rect == null || Node.Rect == null)
        {
            return;
        }
        Vector2 local = Node.InverseTransformPoint(new Vector2(world.X, world.Y));
        Vector2 screen = Node.GetComponentInParent<Canvas>()?.Node.Rect?.Size ?? Node.Rect.Size;
        Vector2 room = Vector2.Max(Vector2.Zero, (screen - child.Rect.Size) * 0.5f - new Vector2(GuideManager.SCREEN_MARGIN));
        local = Vector2.Clamp(local, -room, room);
        if (child.Rect.AnchoredPosition != local)
        {
            child.Rect.AnchoredPosition = local;
        }
    }

    /// <summary>Puts a centred child of the overlay at a canvas point; returns its anchored position.</summary>
    public Vector2 PlaceAt(Node child, Vector3 world)
    {
        // Only X and Y are used; Z is dropped. The local point is returned even when the child has
        // no rectangle to move.
        Vector2 local = Node.InverseTransformPoint(new Vector2(world.X, world.Y));
        if (child.Rect != null)
        {
            child.Rect.AnchoredPosition = local;
        }
        return local;
    }

    /// <summary>The arrow's bob: a vertical shake of 50 that fades out over 2 s, ten times.</summary>
    private Tween ShakeArrow(RectTransform arrow)
    {
        return Tweens.Value(0f, 1f, 2f, t =>
        {
            if (!arrow.IsDestroyed)
            {
                float wave = MathF.Sin(t * MathF.PI * 2f * 5f);
                arrow.AnchoredPosition = m_ArrowBase + new Vector2(0f, 50f * wave * (1f - t));
            }
        }).SetEase(Ease.Linear).SetLoops(10);
    }

    public bool IsShowing => HasNode && !Node.IsDestroyed && Node.ActiveSelf;

    /// <summary>Builds the overlay under a canvas, hidden.</summary>
    public static GuideUI Build(Node canvas)
    {
        Engine.Engine engine = canvas.Engine;
        RectTransform root = UiFactory.Stretch(canvas, "GuideUI");
        GuideUI ui = root.Node.AddComponent<GuideUI>();
        ui.Mask = UiFactory.FullImage(root.Node, "Mask", new Color(0f, 0f, 0f, 0.78f));
        // the note and its arrow
        Image dialog = UiFactory.Image(root.Node, "Dialog", UiFactory.Center, Vector2.Zero, new Vector2(NOTE_WIDTH, NOTE_HEIGHT), Color.White, UiSkin.RoundedBoard(UiPalette.Cream, 60));
        dialog.RaycastTarget = false;
        Image ribbon = UiFactory.Image(dialog.Node, "Edge", UiFactory.Top, new Vector2(0, -6), new Vector2(940, 14), Color.White, UiSkin.RoundedBoard(UiPalette.Pink, 7));
        ribbon.RaycastTarget = false;
        ui.GuideText = UiFactory.FullText(dialog.Node, "GuideText", string.Empty, 64f, UiPalette.Ink);
        ui.GuideText.RectTransform.OffsetMin = new Vector2(50, 30);
        ui.GuideText.RectTransform.OffsetMax = new Vector2(-50, -40);
        ui.Dialog = dialog.Node;
        Image arrow = UiFactory.Image(root.Node, "Arrow", UiFactory.Center, Vector2.Zero, new Vector2(ARROW_SIZE, ARROW_SIZE), UiPalette.Gold, engine.Resources.LoadSprite("Textures/Icons/arrow_left.png"));
        arrow.RaycastTarget = false;
        arrow.Node.LocalRotation = 90f;
        ui.Arrow = arrow.Node;
        // the hand
        RectTransform handRoot = UiFactory.Rect(root.Node, "Hand", UiFactory.Center, Vector2.Zero, new Vector2(200, 200));
        Image hand = UiFactory.Picture(handRoot.Node, "HandImage", UiFactory.Center, new Vector2(30, -40), new Vector2(190, 190), engine.Resources.LoadSprite("Textures/Emoji/pointing_hand.png"));
        ui.Hand = handRoot.Node;
        ui.HandAnim = handRoot.Node.AddComponent<GuideHandAnimation>();
        ui.HandAnim.Hand = hand.Node;
        root.Node.SetActive(false);
        return ui;
    }
}
