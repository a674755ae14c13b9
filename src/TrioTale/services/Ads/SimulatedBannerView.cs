using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;


namespace TrioTale.Services;

/// <summary>
/// The simulated banner: a strip along the bottom of the screen on its own persistent canvas, above
/// the scenes and below full-screen ads, that looks like an ad: a framed card with the product's picture,
/// its name and its line, an "Ad" tag and a play button. It takes no taps, so it never swallows the
/// game's input.
/// </summary>
public sealed class SimulatedBannerView
{
    public const int SORTING_ORDER = 29000;

    /// <summary>
    /// The strip's height in the game interface's own units (its canvas is scaled as the interface's is, so
    /// the interfaces can keep this much clear at the bottom on every screen shape).
    /// </summary>
    public const float STRIP_HEIGHT = 216f;

    // the card was drawn for a strip of 162; everything scales with the strip
    private const float K = STRIP_HEIGHT / 162f;

    /// <summary>The pictures of the made-up products, in the order of <see cref="SimulatedAdTexts.ProductKeys"/>.</summary>
    public static readonly string[] ProductPictures = { "Textures/Emoji/star.png", "Textures/Emoji/gift.png", "Textures/Emoji/crown.png", "Textures/Emoji/gem.png" };

    private static readonly Color s_Frame = new(0.55f, 0.36f, 0.62f, 1f);
    private static readonly Color s_Card = new(1f, 0.98f, 0.93f, 1f);
    private static readonly Color s_Ink = new(0.22f, 0.15f, 0.25f, 1f);
    private static readonly Color s_Soft = new(0.42f, 0.33f, 0.45f, 1f);
    private static readonly Color s_Tag = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color s_Play = new(0.3f, 0.72f, 0.45f, 1f);

    private readonly Engine.Engine m_Engine;
    private readonly Node m_Root;
    private readonly Node m_Strip;
    private readonly Text m_Label;
    private readonly Text m_Tagline;
    private readonly Image m_Picture;
    private readonly Text m_PlayLabel;
    private readonly Text m_TagText;
    private readonly Sprite?[] m_Pictures = new Sprite?[ProductPictures.Length];

    public SimulatedBannerView(Engine.Engine engine)
    {
        m_Engine = engine;
        m_Root = SimulatedAdUi.CreateCanvas(engine, "AdBannerCanvas", SORTING_ORDER);
        m_Root.AddComponent<InterfaceScaleFollower>();
        m_Strip = SimulatedAdUi.Child(m_Root, "Banner");
        RectTransform rt = m_Strip.Rect!;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0f, STRIP_HEIGHT);
        ShapeFactory? shapes = ShapeFactory.For(engine);
        // the strip's frame, and the card inside it
        Image frame = SimulatedAdUi.AddImage(m_Strip, Color.White, false);
        frame.Sprite = shapes?.RoundedRect(64, 64, 12f, s_Frame);
        frame.Type = ImageType.Sliced;
        Node card = SimulatedAdUi.Child(m_Strip, "Card");
        card.Rect!.Stretch();
        card.Rect.OffsetMin = new Vector2(6f * K, 6f * K);
        card.Rect.OffsetMax = new Vector2(-6f * K, -6f * K);
        Image cardImage = SimulatedAdUi.AddImage(card, Color.White, false);
        cardImage.Sprite = shapes?.RoundedRect(64, 64, 10f, s_Card);
        cardImage.Type = ImageType.Sliced;

        Node pictureBack = Place(card, "PictureBack", new Vector2(0f, 0.5f), new Vector2(86f * K, 0f), new Vector2(124f * K, 124f * K));
        Image back = SimulatedAdUi.AddImage(pictureBack, Color.White, false);
        back.Sprite = shapes?.RoundedRect(128, 128, 30f, new Color(0.93f, 0.86f, 0.97f, 1f));
        back.Type = ImageType.Sliced;
        Node picture = Place(pictureBack, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f * K, 96f * K));
        m_Picture = SimulatedAdUi.AddImage(picture, Color.White, false);
        m_Picture.PreserveAspect = true;

        m_Label = SimulatedAdUi.AddText(card, "Label", 46f * K, s_Ink, Vector2.Zero, new Vector2(560f * K, 64f * K));
        Anchor(m_Label.RectTransform, new Vector2(0f, 0.5f), new Vector2(450f * K, 30f * K));
        m_Label.Alignment = TextAnchor.MiddleLeft;
        m_Tagline = SimulatedAdUi.AddText(card, "Tagline", 34f * K, s_Soft, Vector2.Zero, new Vector2(560f * K, 52f * K));
        Anchor(m_Tagline.RectTransform, new Vector2(0f, 0.5f), new Vector2(450f * K, -30f * K));
        m_Tagline.Alignment = TextAnchor.MiddleLeft;

        Node tag = Place(card, "AdTag", new Vector2(0f, 1f), new Vector2(32f * K, -22f * K), new Vector2(56f * K, 34f * K));
        Image tagImage = SimulatedAdUi.AddImage(tag, Color.White, false);
        tagImage.Sprite = shapes?.RoundedRect(40, 40, 10f, s_Tag);
        tagImage.Type = ImageType.Sliced;
        m_TagText = SimulatedAdUi.AddText(tag, "Text", 24f * K, s_Ink, Vector2.Zero, new Vector2(52f * K, 30f * K));
        m_TagText.Value = SimulatedAdTexts.Label;

        Node play = Place(card, "Play", new Vector2(1f, 0.5f), new Vector2(-110f * K, 0f), new Vector2(180f * K, 84f * K));
        Image playImage = SimulatedAdUi.AddImage(play, Color.White, false);
        playImage.Sprite = shapes?.Pill(180, 84, s_Play);
        playImage.Type = ImageType.Sliced;
        m_PlayLabel = SimulatedAdUi.AddText(play, "Text", 40f * K, Color.White, Vector2.Zero, new Vector2(160f * K, 70f * K));
        m_PlayLabel.Value = SimulatedAdTexts.Play;
        m_Root.SetActive(false);
    }

    public Node Root => m_Root;
    public Node Strip => m_Strip;

    /// <summary>The product's name.</summary>
    public Text Label => m_Label;

    /// <summary>The product's line under its name.</summary>
    public Text Tagline => m_Tagline;

    public Image Picture => m_Picture;
    public bool IsVisible => m_Root.ActiveSelf;

    /// <summary>Shows the banner with one of the made-up products (see <see cref="SimulatedAdTexts.Product"/>).</summary>
    public void ShowProduct(int index)
    {
        SetProduct(index);
        m_Root.SetActive(true);
    }

    public void SetProduct(int index)
    {
        int i = ((index % ProductPictures.Length) + ProductPictures.Length) % ProductPictures.Length;
        m_Picture.Sprite = m_Pictures[i] ??= m_Engine.Resources.Exists(ProductPictures[i]) ? m_Engine.Resources.LoadSprite(ProductPictures[i]) : null;
        SetLine(SimulatedAdTexts.Product(index));
        m_PlayLabel.Value = SimulatedAdTexts.Play;
    }

    public void Show(string line)
    {
        SetLine(line);
        m_Root.SetActive(true);
    }

    /// <summary>
    /// An ad's line, "Name: what it offers" (a leading "Ad" tag is dropped, the tag is on the card): the
    /// name on the first row, the rest under it.
    /// </summary>
    public void SetLine(string line)
    {
        string text = line.Trim();
        string tag = SimulatedAdTexts.Label;
        // the tag follows the language too (the line is set again after a switch)
        m_TagText.Value = tag;
        if (tag.Length > 0 && text.StartsWith(tag, StringComparison.Ordinal))
        {
            text = text.Substring(tag.Length).TrimStart();
        }
        int colon = text.IndexOfAny(s_Colons);
        m_Label.Value = colon > 0 ? text.Substring(0, colon).Trim() : text;
        m_Tagline.Value = colon > 0 && colon + 1 < text.Length ? text.Substring(colon + 1).Trim() : string.Empty;
    }

    private static readonly char[] s_Colons = { ':', '：' };

    public void Hide() => m_Root.SetActive(false);

    private static Node Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Node node = SimulatedAdUi.Child(parent, name);
        Anchor(node.Rect!, anchor, position);
        node.Rect!.SetSize(size.X, size.Y);
        return node;
    }

    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }
}
