using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The level screen's shapes, made by the engine's shape factory in the interface's palette:
/// glossy gradient discs with a light rim for round buttons and badges, soft shadows, and the
/// shipped icons, emoji and digit pictures.
/// </summary>
public static class MatchSkin
{
    /// <summary>A round button face: a vertical gradient, a gloss on its upper half and a white rim.</summary>
    public static Sprite? Disc(Color top, Color bottom, int diameter = 200)
    {
        ShapeFactory? shapes = Shapes();
        return shapes?.Circle(diameter, top, bottom, 0.35f, Math.Max(3f, diameter * 0.035f), Color.Lerp(top, Color.White, 0.7f));
    }

    /// <summary>A soft round shadow to lay under a disc of the given diameter (draw it a little larger).</summary>
    public static Sprite? DiscShadow(int diameter) => Shapes()?.Shadow(diameter + 24, diameter + 24, diameter * 0.5f, 12f, UiPalette.Shadow);

    /// <summary>A white picture from the icon folder (tint it), or null.</summary>
    public static Sprite? Icon(string name) => string.IsNullOrEmpty(name) ? null : Load("Textures/Icons/" + name + ".png");

    /// <summary>A coloured picture from the emoji folder, or null.</summary>
    public static Sprite? Emoji(string name) => string.IsNullOrEmpty(name) ? null : Load("Textures/Emoji/" + name + ".png");

    /// <summary>The picture of one digit (white with a pink rim), or null.</summary>
    public static Sprite? Digit(int d) => d < 0 || d > 9 ? null : Load("Textures/Digits/" + d + ".png");

    private static ShapeFactory? Shapes()
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        return engine != null ? ShapeFactory.For(engine) : null;
    }

    private static Sprite? Load(string file)
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        return engine?.Resources.LoadSprite(file);
    }
}
