/*
 * Values for Button.Transition; zero is None, though a button starts with ColorTint.
 */
namespace TrioTale.Engine.UI;

public enum ButtonTransition
{
    None = 0,
    ColorTint = 1,
}
