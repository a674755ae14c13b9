/*
 * Creates the bar's nodes in code and hands their references to a CurrencyCount component, which
 * the caller receives. Build makes the root, then gets a shadow, board, icon, text and button for
 * each currency from MakePill; the life pill alone is given further children for its count, full
 * label and plus badge.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>Builds the currency bar: three white pills (coins, gems, lives) along the top edge.</summary>
public static class CurrencyBarTemplate
{
    public const float BAR_Y = -110f;

    public static CurrencyCount Build(Node parent)
    {
        Engine.Engine engine = parent.Engine;
        RectTransform root = UiFactory.Rect(parent, "CurrencyCount", UiFactory.Top, new Vector2(0, BAR_Y), new Vector2(1380, 150));
        CurrencyCount bar = root.Node.AddComponent<CurrencyCount>();
        // Set before the life pill is built, because the label made there reads FullLabel; "Full"
        // is the fallback text.
        bar.FullLabel = LocalizationManager.TextOr("Life_Full", "Full");

        // Pills are 400 wide and their centres 450 apart, which leaves a gap of 50 between
        // neighbours.
        Pill coin = MakePill(root.Node, "Coin", -450f, engine.Resources.LoadSprite("Textures/Emoji/coin.png"));
        bar.CoinButton = coin.Button;
        bar.CoinText = coin.Text;
        bar.CoinIconRect = coin.Icon.RectTransform;

        Pill gem = MakePill(root.Node, "Gem", 0f, engine.Resources.LoadSprite("Textures/Emoji/gem.png"));
        bar.GemButton = gem.Button;
        bar.GemText = gem.Text;
        bar.GemIconRect = gem.Icon.RectTransform;

        Pill life = MakePill(root.Node, "Life", 450f, engine.Resources.LoadSprite("Textures/Emoji/heart.png"));
        bar.LifeButton = life.Button;
        bar.LifeText = life.Text;
        bar.LifeIconRect = life.Icon.RectTransform;
        // Parented to the icon rather than the board, so the digits follow the heart if it moves
        // or scales.
        bar.LifeCount = UiFactory.Digits(life.Icon.Node, "LifeCount", Vector2.Zero, new Vector2(120, 70), new Vector2(42, 62));
        bar.LifeFullText = UiFactory.Image(life.Board.Node, "LifeFullText", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(190, 80), Color.White);
        bar.LifeFullText.RaycastTarget = false;
        Text fullText = UiFactory.FullText(bar.LifeFullText.Node, "Label", bar.FullLabel, 54f, UiPalette.Ink);
        // Clears only the image's own colour; the label under it was given its own ink colour.
        bar.LifeFullText.Color = new Color(1, 1, 1, 0);
        fullText.RaycastTarget = false;
        Image add = UiFactory.Image(life.Board.Node, "LifeAdd", new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(64, 64), Color.White, UiSkin.RoundedBoard(UiPalette.Mint, 30));
        // The badge and its plus ignore raycasts, so a tap on them reaches the life button on the
        // board beneath.
        add.RaycastTarget = false;
        Image plus = UiFactory.Image(add.Node, "Plus", UiFactory.Center, Vector2.Zero, new Vector2(44, 44), Color.White, engine.Resources.LoadSprite("Textures/Icons/plus.png"));
        plus.RaycastTarget = false;
        bar.LifeAdd = add.Node;
        return bar;
    }

    private readonly record struct Pill(Image Board, Image Icon, Text Text, ReactiveButton Button);

    /// <summary>
    /// Names every node from the prefix, so "Coin" gives CoinShadow, CoinButton, CoinIcon and
    /// CoinText. The button sits on the board, and the icon and text are its children.
    /// </summary>
    private static Pill MakePill(Node parent, string name, float x, Sprite? icon)
    {
        // Created before the board so that it is drawn behind it, 8 units lower.
        Image shadow = UiFactory.Image(parent, name + "Shadow", UiFactory.Center, new Vector2(x, -8), new Vector2(400, 112), UiPalette.Shadow, UiSkin.RoundedBoard(Color.White, 54));
        shadow.RaycastTarget = false;
        Image board = UiFactory.Image(parent, name + "Button", UiFactory.Center, new Vector2(x, 0), new Vector2(400, 112), Color.White, UiSkin.RoundedBoard(Color.White, 54));
        ReactiveButton button = board.Node.AddComponent<ReactiveButton>();
        button.Transition = ButtonTransition.None;
        Image img = UiFactory.Picture(board.Node, name + "Icon", new Vector2(0f, 0.5f), new Vector2(40, 4), new Vector2(150, 150), icon);
        Text text = UiFactory.Text(board.Node, name + "Text", UiFactory.Center, new Vector2(45, 0), new Vector2(230, 90), "0", 62f, UiPalette.Ink);
        text.RaycastTarget = false;
        return new Pill(board, img, text, button);
    }
}
