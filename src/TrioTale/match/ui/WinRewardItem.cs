/*
 * Holds one currency entry: Build creates the nodes, SetData chooses the icon and text, and
 * WinPanel reads CurrencyType and IconPosition back when the reward flies off. An entry has to get
 * SetData before it is shown, because Build leaves both icons in place.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>One reward entry of the win panel: the currency's picture and "+amount".</summary>
public sealed class WinRewardItem : Component
{
    public Image? CoinIcon;
    public Image? GemIcon;
    public Text? Amount;
    public CurrencyType CurrencyType;
    public int RewardAmount;

    public void SetData(CurrencyType currencyType, int amount)
    {
        CurrencyType = currencyType;
        RewardAmount = amount;
        // Both icons share one spot, so at most one may be active; a currency that is neither coin
        // nor gem shows just the amount.
        CoinIcon?.Node.SetActive(currencyType == CurrencyType.Coin);
        GemIcon?.Node.SetActive(currencyType == CurrencyType.Gem);
        if (Amount != null)
        {
            Amount.Value = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Where a fly effect for this entry starts: its shown icon.</summary>
    public Vector3 IconPosition
    {
        get
        {
            // Anything but a gem uses the coin icon's place, even if that icon is hidden; the
            // entry's own position is the last resort.
            Image? icon = CurrencyType == CurrencyType.Gem ? GemIcon : CoinIcon;
            return icon != null ? icon.Node.Position : Node.Position;
        }
    }

    /// <summary>Builds an entry (the win panel's template, kept inactive).</summary>
    public static WinRewardItem Build(Node parent, string name)
    {
        // The width of 400 leaves a gap of 20 at WinPanel's spacing of 420.
        RectTransform rt = UiFactory.Rect(parent, name, UiFactory.Center, Vector2.Zero, new Vector2(400, 300));
        WinRewardItem item = rt.Node.AddComponent<WinRewardItem>();
        Image disc = UiFactory.Image(rt.Node, "Back", UiFactory.Center, new Vector2(0, 40), new Vector2(220, 220), Color.White, MatchSkin.Disc(Color.White, UiPalette.PinkSoft, 220));
        disc.RaycastTarget = false;
        item.CoinIcon = MatchWidgets.Emoji(disc.Node, "CoinIcon", Vector2.Zero, 160f, "coin");
        item.GemIcon = MatchWidgets.Emoji(disc.Node, "GemIcon", Vector2.Zero, 160f, "gem");
        Text amount = MatchWidgets.Title(rt.Node, "Amount", new Vector2(0, -110), new Vector2(380, 100), 80f, UiPalette.LilacDeep);
        item.Amount = amount;
        return item;
    }
}
