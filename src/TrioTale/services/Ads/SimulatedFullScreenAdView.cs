/*
 * Builds the full-screen ad's node tree once, in the constructor, and then reuses it for each ad
 * by switching the root node on and off. Show fills in the title and product and reveals the card;
 * after that the owner drives the countdown, the note and the close button through the setters.
 * The view keeps no time itself, so the countdown changes only when SetCountdown is called.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Services;

/// <summary>
/// The card of a simulated interstitial or rewarded ad on its own persistent canvas above every
/// scene and the game's interface: a dimmed backdrop that takes every tap, a card titled
/// "Advertisement" with a product line, a countdown and a close button.
/// </summary>
public sealed class SimulatedFullScreenAdView
{
    /// <summary>
    /// Above SimulatedBannerView's 29000, so the ad covers the banner.
    /// </summary>
    public const int SORTING_ORDER = 30000;

    private readonly Node m_Root;
    private readonly Node m_Backdrop;
    private readonly Text m_Title;
    private readonly Text m_Product;
    private readonly Text m_Countdown;
    private readonly Text m_Note;
    private readonly Text m_CloseLabel;
    private readonly AdCloseButton m_CloseButton;

    public SimulatedFullScreenAdView(Engine.Engine engine)
    {
        m_Root = SimulatedAdUi.CreateCanvas(engine, "AdFullScreenCanvas", SORTING_ORDER);
        m_Backdrop = SimulatedAdUi.Child(m_Root, "Backdrop");
        m_Backdrop.Rect!.Stretch();
        // True makes the image take taps, where the banner passes false; without it, taps would
        // get past the backdrop.
        SimulatedAdUi.AddImage(m_Backdrop, new Color(0f, 0f, 0f, 0.8f), true);

        Node card = SimulatedAdUi.Child(m_Root, "Card");
        card.Rect!.SetSize(880f, 1180f);
        SimulatedAdUi.AddImage(card, new Color(1f, 0.98f, 0.94f, 1f), true);
        Color ink = new(0.2f, 0.16f, 0.12f, 1f);
        m_Title = SimulatedAdUi.AddText(card, "Title", 64f, ink, new Vector2(0f, 470f), new Vector2(800f, 110f));
        m_Product = SimulatedAdUi.AddText(card, "Product", 52f, ink, new Vector2(0f, 120f), new Vector2(780f, 380f));
        m_Countdown = SimulatedAdUi.AddText(card, "Countdown", 46f, ink, new Vector2(0f, -220f), new Vector2(780f, 90f));
        m_Note = SimulatedAdUi.AddText(card, "Note", 34f, new Color(0.45f, 0.4f, 0.35f, 1f), new Vector2(0f, -320f), new Vector2(780f, 70f));

        Node close = SimulatedAdUi.Child(card, "CloseButton");
        close.Rect!.AnchoredPosition = new Vector2(0f, -470f);
        close.Rect.SetSize(420f, 130f);
        SimulatedAdUi.AddImage(close, Color.White, true);
        m_CloseButton = close.AddComponent<AdCloseButton>();
        m_CloseLabel = SimulatedAdUi.AddText(close, "Label", 50f, Color.White, Vector2.Zero, new Vector2(380f, 110f));
        // Hidden until the first Show, so the view can be built ahead of time.
        m_Root.SetActive(false);
    }

    public Node Root => m_Root;
    public Node Backdrop => m_Backdrop;
    public AdCloseButton CloseButton => m_CloseButton;
    public Node CloseButtonNode => m_CloseButton.Node;
    public Text Note => m_Note;
    public Text Product => m_Product;
    public bool IsVisible => m_Root.ActiveSelf;

    /// <summary>
    /// Texts are set before the root is activated, so the last ad's countdown and note don't
    /// reappear. The close button is not reset: it keeps the state and label of the last SetClose,
    /// so call that for each ad too.
    /// </summary>
    public void Show(string product)
    {
        m_Title.Value = SimulatedAdTexts.Title;
        m_Product.Value = product;
        m_Countdown.Value = string.Empty;
        m_Note.Value = string.Empty;
        m_Root.SetActive(true);
    }

    public void SetCountdown(string text) => m_Countdown.Value = text;

    public void SetNote(string text) => m_Note.Value = text;

    public void SetClose(bool interactable, string label)
    {
        m_CloseButton.Interactable = interactable;
        m_CloseLabel.Value = label;
    }

    /// <summary>
    /// Only the root is switched off; texts and button state stay as they were.
    /// </summary>
    public void Hide() => m_Root.SetActive(false);
}
