namespace TrioTale.Engine;

/// <summary>Anything with a tint colour that tweens and fades can drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
