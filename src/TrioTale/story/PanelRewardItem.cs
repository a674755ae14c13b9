/*
 * Fills one reward entry through SetData, which picks the currency's sprite, writes the amount and
 * switches the node on.
 */
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Story;

/// <summary>One reward of the chapter reward panel: the currency's picture and the amount.</summary>
public sealed class PanelRewardItem : Component
{
    public Sprite? CoinIcon;
    public Sprite? GemIcon;
    public Image? RewardIcon;
    public Text? AmountText;
    public CurrencyType CurrencyType;

    public void SetData(CurrencyType type, int amount)
    {
        // The picture changes only if a sprite for that currency is assigned; otherwise the old
        // one stays while type and amount still update.
        if (RewardIcon != null)
        {
            if (type == CurrencyType.Gem && GemIcon != null)
            {
                RewardIcon.Sprite = GemIcon;
            }
            else if (type == CurrencyType.Coin && CoinIcon != null)
            {
                RewardIcon.Sprite = CoinIcon;
            }
        }
        CurrencyType = type;
        if (AmountText != null)
        {
            // 50 becomes "x50", whatever the device's culture.
            AmountText.Value = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Node.SetActive(true);
    }
}
