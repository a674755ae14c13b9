using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>The pieces the level screen and its panels are built from, in the game's one look.</summary>
public static class MatchWidgets
{
    public static readonly Color DimColor = new(0.24f, 0.08f, 0.26f, 0.62f);

    /// <summary>A full-screen dimming layer that also catches taps meant for what lies below.</summary>
    public static Image Dim(Node parent, string name = "Dim")
    {
        Image dim = UiFactory.FullImage(parent, name, DimColor);
        return dim;
    }

    /// <summary>A rounded cream board with a soft shadow under it; returns the board.</summary>
    public static Image Board(Node parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        Image shadow = UiFactory.Image(parent, name + "Shadow", UiFactory.Center, position + new Vector2(0, -18), size + new Vector2(12, 12), Color.White, UiSkin.RoundedBoard(UiPalette.Shadow, 72));
        shadow.RaycastTarget = false;
        Image board = UiFactory.Image(parent, name, UiFactory.Center, position, size, Color.White, UiSkin.RoundedBoard(color ?? UiPalette.Cream, 72));
        return board;
    }

    /// <summary>A text with the white outline and soft shadow of titles.</summary>
    public static Text Title(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Text t = UiFactory.Text(parent, name, UiFactory.Center, position, size, string.Empty, fontSize, color);
        t.OutlineColor = Color.White;
        t.OutlineWidth = Math.Max(4f, fontSize * 0.07f);
        t.ShadowColor = new Color(0.45f, 0.15f, 0.4f, 0.3f);
        t.ShadowOffset = new Vector2(0, -fontSize * 0.07f);
        t.Wrap = false;
        return t;
    }

    /// <summary>A plain body text (wrapping, best fit).</summary>
    public static Text Body(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Text t = UiFactory.Text(parent, name, UiFactory.Center, position, size, string.Empty, fontSize, color);
        t.MinFontSize = Math.Max(12f, fontSize * 0.45f);
        return t;
    }

    /// <summary>A gradient pill (a ribbon for titles, no button) with a centred label.</summary>
    public static Image Ribbon(Node parent, string name, Vector2 position, Vector2 size, Color top, Color bottom, out Text label, float fontSize = 80f)
    {
        Image img = UiFactory.Image(parent, name, UiFactory.Center, position, size, Color.White, MatchSkin.Pill(top, bottom, (int)(size.Y * 0.5f) - 4));
        img.Type = ImageType.Sliced;
        img.RaycastTarget = false;
        label = UiFactory.FullText(img.Node, "Label", string.Empty, fontSize, Color.White);
        label.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        label.OutlineWidth = 4f;
        label.Wrap = false;
        label.RaycastTarget = false;
        label.Node.Rect!.OffsetMin = new Vector2(50, 10);
        label.Node.Rect!.OffsetMax = new Vector2(-50, -10);
        return img;
    }

    /// <summary>A gradient pill button with a centred label.</summary>
    public static ReactiveButton Pill(Node parent, string name, Vector2 position, Vector2 size, Color top, Color bottom, out Text label, float fontSize = 68f)
    {
        Image img = UiFactory.Image(parent, name, UiFactory.Center, position, size, Color.White, MatchSkin.Pill(top, bottom, (int)(size.Y * 0.5f) - 4));
        img.Type = ImageType.Sliced;
        ReactiveButton button = img.Node.AddComponent<ReactiveButton>();
        label = UiFactory.FullText(img.Node, "Label", string.Empty, fontSize, Color.White);
        label.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        label.OutlineWidth = 4f;
        label.Wrap = false;
        label.RaycastTarget = false;
        label.Node.Rect!.OffsetMin = new Vector2(40, 10);
        label.Node.Rect!.OffsetMax = new Vector2(-40, -10);
        return button;
    }

    /// <summary>A round gradient button with a white icon on it.</summary>
    public static ReactiveButton Round(Node parent, string name, Vector2 anchor, Vector2 position, float diameter, Color top, Color bottom, string icon, out Image iconImage)
    {
        Image img = UiFactory.Image(parent, name, anchor, position, new Vector2(diameter, diameter), Color.White, MatchSkin.Disc(top, bottom));
        ReactiveButton button = img.Node.AddComponent<ReactiveButton>();
        iconImage = Icon(img.Node, "Icon", Vector2.Zero, diameter * 0.56f, icon, Color.White);
        return button;
    }

    /// <summary>The round close button at a board's upper right corner ("CloseButton").</summary>
    public static ReactiveButton Close(Node board, Vector2 boardSize)
    {
        Vector2 at = new(boardSize.X * 0.5f - 40f, boardSize.Y * 0.5f - 40f);
        Image shadow = UiFactory.Image(board, "CloseButtonShadow", UiFactory.Center, at + new Vector2(0, -8), new Vector2(150, 150), Color.White, UiSkin.RoundedBoard(UiPalette.Shadow, 71));
        shadow.RaycastTarget = false;
        return Round(board, "CloseButton", UiFactory.Center, at, 140f, UiPalette.Pink, UiPalette.PinkDeep, "close", out _);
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

    /// <summary>A small round badge with a number in it; returns the number's text.</summary>
    public static Text Badge(Node parent, string name, Vector2 position, float diameter, Color top, Color bottom)
    {
        Image img = UiFactory.Image(parent, name, UiFactory.Center, position, new Vector2(diameter, diameter), Color.White, MatchSkin.Disc(top, bottom, 48));
        img.RaycastTarget = false;
        Text t = UiFactory.FullText(img.Node, "Value", string.Empty, diameter * 0.56f, Color.White);
        t.Wrap = false;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.18f);
        t.OutlineWidth = 3f;
        t.RaycastTarget = false;
        t.Node.Rect!.OffsetMin = new Vector2(diameter * 0.14f, diameter * 0.1f);
        t.Node.Rect!.OffsetMax = new Vector2(-diameter * 0.14f, -diameter * 0.1f);
        return t;
    }

    /// <summary>
    /// A panel's currency bar at the top of the screen: a coin pill and a gem pill. The texts show
    /// plain numbers (there is no digit art).
    /// </summary>
    public static CurrencyCount CurrencyBar(Node parent)
    {
        RectTransform bar = UiFactory.Rect(parent, "CurrencyCount", UiFactory.Top, new Vector2(0, -125), new Vector2(1200, 130));
        CurrencyCount count = bar.Node.AddComponent<CurrencyCount>();
        count.CoinText = CurrencyPill(bar.Node, "Coin", new Vector2(-280, 0), "coin", out RectTransform coinIcon);
        count.CoinIconRect = coinIcon;
        count.GemText = CurrencyPill(bar.Node, "Gem", new Vector2(280, 0), "gem", out RectTransform gemIcon);
        count.GemIconRect = gemIcon;
        return count;
    }

    private static Text CurrencyPill(Node bar, string name, Vector2 position, string emoji, out RectTransform iconRect)
    {
        Image pill = UiFactory.Image(bar, name, UiFactory.Center, position, new Vector2(470, 112), Color.White, UiSkin.RoundedBoard(new Color(1f, 1f, 1f, 0.92f), 52));
        pill.RaycastTarget = false;
        Image icon = Emoji(pill.Node, name + "Icon", new Vector2(-190, 0), 140, emoji);
        iconRect = icon.RectTransform;
        Text t = UiFactory.Text(pill.Node, name + "Text", UiFactory.Center, new Vector2(40, 0), new Vector2(320, 96), "0", 66f, UiPalette.Ink);
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The text of a key, or the empty text while no table is loaded.</summary>
    public static string Text(string key) => Config.LocalizationManager.Instance?.GetText(key) ?? string.Empty;

    /// <summary>A localized pattern with one number in it ("Level {0}"); a pattern without a slot gets the number appended.</summary>
    public static string Format(string key, object value)
    {
        string pattern = Text(key);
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
}
