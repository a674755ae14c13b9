using System.Collections;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Services;

namespace TrioTale.Story;

/// <summary>A notification on the phone's lock screen: head, name, status and as much of the message as fits.</summary>
public sealed class PhoneCoverInfoItem : Component
{
    public const string ELLIPSIS = "...";

    public RectTransform? ItemRect;
    public Image? Head;
    public Text? NameText;
    public Text? StatusText;
    public Text? ContentText;

    public IEnumerator SetData_Co(TalkConfig line)
    {
        Node.SetActive(true);
        if (Head != null && ResourceManager.Instance is ResourceManager rm)
        {
            yield return rm.LaodTalkerImageOrHead(true, line.RoleImage ?? string.Empty, Head);
        }
        LocalizationManager? loc = LocalizationManager.Instance;
        if (NameText != null)
        {
            NameText.Value = loc?.GetText(line.RoleID ?? string.Empty) ?? string.Empty;
        }
        if (ContentText != null)
        {
            ContentText.Value = loc?.GetText(line.Content ?? string.Empty) ?? string.Empty;
            CutToFit(ContentText);
        }
    }

    /// <summary>Number of characters of the text that its rectangle shows (whole lines that fit).</summary>
    public static int VisibleCharacters(Text text)
    {
        IFont? font = text.EffectiveFont;
        RectTransform? rt = text.Node.Rect;
        if (font == null || rt == null)
        {
            return text.Value.Length;
        }
        if (rt.AnchorMin == rt.AnchorMax)
        {
            // a new item has not been laid out yet: its rectangle is its size delta
            rt.SetSize(rt.SizeDelta.X, rt.SizeDelta.Y);
        }
        text.Rebuild();
        float lineHeight = font.LineHeight(text.ResolvedFontSize) * text.LineSpacing;
        int maxLines = lineHeight <= 0f ? int.MaxValue : Math.Max(0, (int)((rt.Height + 0.5f) / lineHeight));
        IReadOnlyList<string> lines = text.Lines;
        if (lines.Count <= maxLines)
        {
            return text.Value.Length;
        }
        // the characters up to the end of the last line that fits, spaces between lines included
        int end = 0;
        int search = 0;
        for (int i = 0; i < maxLines; i++)
        {
            int at = text.Value.IndexOf(lines[i], search, StringComparison.Ordinal);
            if (at < 0)
            {
                break;
            }
            end = at + lines[i].Length;
            search = end;
        }
        return end;
    }

    /// <summary>Cuts a text that does not fit to (visible − 3) characters and "...".</summary>
    public static void CutToFit(Text text)
    {
        int visible = VisibleCharacters(text);
        if (visible < text.Value.Length)
        {
            int keep = Math.Max(0, visible - ELLIPSIS.Length);
            text.Value = text.Value.Substring(0, keep).TrimEnd() + ELLIPSIS;
            text.Rebuild();
        }
    }
}
