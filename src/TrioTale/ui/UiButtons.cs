/*
 * Builds a button from a board image, a Button component on the same node and a label stretched
 * over it, using UiFactory for the nodes and UiSkin for the board.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>Builds the game's standard buttons: a coloured board with a label.</summary>
public static class UiButtons
{
    public static Button Labeled(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, float fontSize = 64f)
    {
        Image img = UiFactory.Image(parent, name, anchor, position, size, color, UiSkin.RoundedBoard(color));
        if (img.Sprite != null)
        {
            // The sprite already has the colour painted in, so a white tint keeps it from being
            // applied twice. Without a sprite the image keeps the plain colour.
            img.Color = Color.White;
        }
        Button b = img.Node.AddComponent<Button>();
        Text t = UiFactory.FullText(img.Node, "Label", label, fontSize, Color.White);
        t.OutlineColor = new Color(0f, 0f, 0f, 0.18f);
        t.OutlineWidth = 3f;
        // Insets the label by 24 at the sides and 8 above and below: a 200 by 100 button leaves it
        // 152 by 84.
        t.Node.Rect!.OffsetMin = new Vector2(24, 8);
        t.Node.Rect!.OffsetMax = new Vector2(-24, -8);
        return b;
    }
}
