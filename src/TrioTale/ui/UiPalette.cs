/*
 * Holds the shared interface colours as read-only statics, parsed once when the type is
 * initialised, so an edit here reaches every place that reads the field.
 */
using TrioTale.Engine;

namespace TrioTale.Ui;

/// <summary>The one palette of the game's interface.</summary>
public static class UiPalette
{
    public static readonly Color Pink = Color.FromHex("#FF7EB3");
    public static readonly Color PinkDeep = Color.FromHex("#E8508F");
    public static readonly Color PinkSoft = Color.FromHex("#FFD6E7");
    public static readonly Color Lilac = Color.FromHex("#C9A7F5");
    public static readonly Color LilacDeep = Color.FromHex("#8E6BD8");
    public static readonly Color Cream = Color.FromHex("#FFF8F0");
    public static readonly Color Board = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#5A3D5C");
    public static readonly Color InkSoft = Color.FromHex("#8C6F8E");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Mint = Color.FromHex("#3CCB8E");
    public static readonly Color Sky = Color.FromHex("#6DB8FF");
    /// <summary>
    /// Given as components because it needs an alpha, here a quarter, which the six-digit hex
    /// strings do not carry; the channels run from 0 to 1.
    /// </summary>
    public static readonly Color Shadow = new(0.35f, 0.15f, 0.35f, 0.25f);
    public static readonly Color BackTop = Color.FromHex("#FBD3E9");
    public static readonly Color BackBottom = Color.FromHex("#D9C6F7");
}
