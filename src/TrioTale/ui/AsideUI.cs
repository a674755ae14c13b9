using System.Collections;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>
/// A full-screen black background with an optional centred text: the black-screen aside of the
/// story, the black mask and the dim background behind the gift effect.
/// </summary>
public sealed class AsideUI : Component
{
    public Image? Background;
    public Text? Content;

    public void Init() => ResetUI();

    /// <summary>Hidden, transparent background, empty transparent text.</summary>
    public void ResetUI()
    {
        if (Background != null)
        {
            Background.Color = new Color(0f, 0f, 0f, 0f);
            Background.RaycastTarget = true;
        }
        if (Content != null)
        {
            Content.Value = string.Empty;
            Content.Color = new Color(1f, 1f, 1f, 0f);
        }
        Node.SetActive(false);
    }

    public void ShowBlackAtOnce()
    {
        Node.SetActive(true);
        if (Background != null)
        {
            Background.Color = new Color(0f, 0f, 0f, 1f);
        }
    }

    public bool IsOpaqueBlack => Background != null && Node.ActiveSelf && Background.Color.A >= 1f;
    public bool IsTransparent => Background == null || !Node.ActiveSelf || Background.Color.A <= 0f;

    /// <summary>Darkens to opaque black over a second, then fades the text in over a second.</summary>
    public IEnumerator Darken_Co(string content)
    {
        if (IsOpaqueBlack)
        {
            yield break;
        }
        ResetUI();
        Node.SetActive(true);
        yield return Fade(Background, new Color(0f, 0f, 0f, 1f), 1f);
        if (!string.IsNullOrEmpty(content) && Content != null)
        {
            Content.Value = content;
            yield return Fade(Content, new Color(1f, 1f, 1f, 1f), 1f);
        }
    }

    /// <summary>Fades the text out, then the background, then hides.</summary>
    public IEnumerator Lighten_Co()
    {
        if (IsTransparent)
        {
            yield break;
        }
        // going away, it no longer holds back taps: the line under it takes them at once
        if (Background != null)
        {
            Background.RaycastTarget = false;
        }
        if (Content != null && Content.Value.Length > 0)
        {
            yield return Fade(Content, Content.Color.WithAlpha(0f), 1f);
        }
        yield return Fade(Background, new Color(0f, 0f, 0f, 0f), 1f);
        ResetUI();
    }

    /// <summary>The dim background of the gift effect: to 80 % black, or back to clear and hidden.</summary>
    public IEnumerator GiftBackground_Co(bool isShow)
    {
        ResetUI();
        Node.SetActive(true);
        if (isShow)
        {
            yield return Fade(Background, new Color(0f, 0f, 0f, 0.8f), 0.5f);
        }
        else
        {
            yield return Fade(Background, new Color(0f, 0f, 0f, 0f), 0.5f);
            ResetUI();
        }
    }

    private IEnumerator Fade(Graphic? g, Color to, float seconds)
    {
        if (g == null)
        {
            yield break;
        }
        Color from = g.Color;
        float t = 0f;
        while (t < seconds)
        {
            t += Engine.Time.DeltaTime;
            g.Color = Color.Lerp(from, to, Math.Clamp(t / seconds, 0f, 1f));
            yield return null;
        }
        g.Color = to;
    }
}
