using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Services;

/// <summary>
/// The simulated banner: a strip along the bottom of the screen on its own persistent canvas, above
/// the scenes and below full-screen ads. It takes no taps, so it never swallows the game's input.
/// </summary>
public sealed class SimulatedBannerView
{
    public const int SORTING_ORDER = 29000;
    public const float STRIP_HEIGHT = 162f;

    private readonly Node m_Root;
    private readonly Node m_Strip;
    private readonly Text m_Label;

    public SimulatedBannerView(Engine.Engine engine)
    {
        m_Root = SimulatedAdUi.CreateCanvas(engine, "AdBannerCanvas", SORTING_ORDER);
        m_Strip = SimulatedAdUi.Child(m_Root, "Banner");
        RectTransform rt = m_Strip.Rect!;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0f, STRIP_HEIGHT);
        SimulatedAdUi.AddImage(m_Strip, new Color(0.98f, 0.93f, 0.75f, 1f), false);
        m_Label = SimulatedAdUi.AddText(m_Strip, "Label", 44f, new Color(0.25f, 0.2f, 0.1f, 1f), Vector2.Zero, new Vector2(1000f, STRIP_HEIGHT - 20f));
        m_Root.SetActive(false);
    }

    public Node Root => m_Root;
    public Node Strip => m_Strip;
    public Text Label => m_Label;
    public bool IsVisible => m_Root.ActiveSelf;

    public void Show(string line)
    {
        m_Label.Value = line;
        m_Root.SetActive(true);
    }

    public void SetLine(string line) => m_Label.Value = line;

    public void Hide() => m_Root.SetActive(false);
}
