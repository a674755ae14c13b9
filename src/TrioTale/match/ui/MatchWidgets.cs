using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The pieces of the level screen and its panels that the shared panel chrome does not have: round
/// gradient buttons, badges, digit numbers, titles and body texts.
/// </summary>
public static class MatchWidgets
{
    /// <summary>A text with the white outline and soft shadow of titles.</summary>
    public static Text Title(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Text t = UiFactory.Text(parent, name, UiFactory.Center, position, size, string.Empty, fontSize, color);
        t.OutlineColor = Color.White;
        t.OutlineWidth = Math.Max(4f, fontSize * 0.07f);
        t.ShadowColor = new Color(0.45f, 0.15f, 0.4f, 0.3f);
        t.ShadowOffset = new Vector2(0, -fontSize * 0.07f);
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A plain body text (wrapping, best fit).</summary>
    public static Text Body(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Text t = UiFactory.Text(parent, name, UiFactory.Center, position, size, string.Empty, fontSize, color);
        t.MinFontSize = Math.Max(12f, fontSize * 0.45f);
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A white label for a button or a ribbon.</summary>
    public static Text Label(Node parent, string name, Vector2 position, Vector2 size, string value, float fontSize)
    {
        Text t = UiFactory.Text(parent, name, UiFactory.Center, position, size, value, fontSize, Color.White);
        t.Wrap = false;
        t.RaycastTarget = false;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        t.OutlineWidth = 3f;
        return t;
    }

    /// <summary>A round gradient button with a white icon on it (and a soft shadow under it, as a sibling).</summary>
    public static ReactiveButton Round(Node parent, string name, Vector2 anchor, Vector2 position, float diameter, Color top, Color bottom, string icon, out Image iconImage, bool withShadow = true)
    {
        if (withShadow)
        {
            Image shadow = UiFactory.Image(parent, name + "Shadow", anchor, position + new Vector2(0, -diameter * 0.06f), new Vector2(diameter + 24, diameter + 24), Color.White, MatchSkin.DiscShadow((int)diameter));
            shadow.RaycastTarget = false;
        }
        Image img = UiFactory.Image(parent, name, anchor, position, new Vector2(diameter, diameter), Color.White, MatchSkin.Disc(top, bottom, (int)diameter));
        ReactiveButton button = img.Node.AddComponent<ReactiveButton>();
        iconImage = Icon(img.Node, "Icon", Vector2.Zero, diameter * 0.56f, icon, Color.White);
        return button;
    }

    /// <summary>A tinted picture from the icon folder.</summary>
    public static Image Icon(Node parent, string name, Vector2 position, float size, string icon, Color tint)
    {
        Image img = UiFactory.Image(parent, name, UiFactory.Center, position, new Vector2(size, size), tint, MatchSkin.Icon(icon));
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A coloured picture from the emoji folder.</summary>
    public static Image Emoji(Node parent, string name, Vector2 position, float size, string emoji)
    {
        Image img = UiFactory.Image(parent, name, UiFactory.Center, position, new Vector2(size, size), Color.White, MatchSkin.Emoji(emoji));
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A number drawn with the digit pictures, centred on its node.</summary>
    public static ImageNumber Digits(Node parent, string name, Vector2 position, Vector2 digitSize, float spacing = -6f)
    {
        ImageNumber number = UiFactory.Digits(parent, name, position, new Vector2(digitSize.X * 4f, digitSize.Y), digitSize);
        number.DigitSpacing = spacing;
        return number;
    }

    /// <summary>Width of a digit number as laid out (0 before its first number).</summary>
    public static float DigitsWidth(ImageNumber number)
    {
        if (number.ImageElement == null || number.DigitCount == 0)
        {
            return 0f;
        }
        float w = number.ImageElement.RectTransform.SizeDelta.X;
        return number.DigitCount * w + number.DigitSpacing * (number.DigitCount - 1);
    }

    /// <summary>A small round badge with a digit number in it.</summary>
    public static ImageNumber Badge(Node parent, string name, Vector2 position, float diameter, Color top, Color bottom)
    {
        Image img = UiFactory.Image(parent, name, UiFactory.Center, position, new Vector2(diameter, diameter), Color.White, MatchSkin.Disc(top, bottom, (int)diameter));
        img.RaycastTarget = false;
        return Digits(img.Node, "Value", Vector2.Zero, new Vector2(diameter * 0.36f, diameter * 0.56f), -diameter * 0.05f);
    }

    /// <summary>The text of a key, or the empty text while no table is loaded.</summary>
    public static string T(string key) => LocalizationManager.Instance?.GetText(key) ?? string.Empty;

    /// <summary>A localized pattern with one value in it ("Level {0}"); a pattern without a slot gets the value appended.</summary>
    public static string Format(string key, object value)
    {
        string pattern = T(key);
        string v = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        if (pattern.Length == 0)
        {
            return v;
        }
        try
        {
            string shown = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, value);
            return shown == pattern ? pattern + " " + v : shown;
        }
        catch (FormatException)
        {
            Log.Warning("Text " + key + " is not a valid pattern: " + pattern);
            return pattern + " " + v;
        }
    }

    /// <summary>The two sides of a one-slot pattern ("Level {0}" gives "Level " and ""); without a slot, all of it comes first.</summary>
    public static void SplitPattern(string pattern, out string before, out string after)
    {
        int at = pattern.IndexOf("{0", StringComparison.Ordinal);
        int end = at >= 0 ? pattern.IndexOf('}', at) : -1;
        if (at < 0 || end < 0)
        {
            before = pattern.Length > 0 ? pattern + " " : string.Empty;
            after = string.Empty;
            return;
        }
        before = pattern.Substring(0, at);
        after = pattern.Substring(end + 1);
    }
}
