/*
 * Turns the currency and booster types of one gift into what its slot shows: a picture, an amount
 * label and an active node. The fields have to be filled before SetData runs; a missing picture,
 * label or resource manager skips just the step that needs it.
 */
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;

namespace TrioTale.Flows;

/// <summary>One gift of the daily reward: a booster or gems, with its picture and amount.</summary>
public sealed class DailyRewardItem : Component
{
    public CurrencyType CurrencyType;
    public InventoryItemType InventoryItemType;
    public Image? RewardIcon;
    public Text? AmountText;
    public int Amount = 1;

    public void SetData()
    {
        ResourceManager? res = ResourceManager.Instance;
        if (RewardIcon != null && res != null)
        {
            string icon = InventoryItemType switch
            {
                InventoryItemType.Shuffle => "Button_Tile_Shuffle",
                InventoryItemType.Hint => "Button_Tile_Hint",
                _ => "Button_Tile_Undo",
            };
            // The gem check comes second because a gem slot carries no booster type and has
            // already fallen into the Undo default above.
            if (CurrencyType == CurrencyType.Gem)
            {
                icon = "GemReward";
            }
            var sprite = res.LoadSpriteByName(icon);
            if (sprite != null)
            {
                RewardIcon.Sprite = sprite;
            }
        }
        // NotDefine marks a booster, which counts as 1. A currency other than gems keeps the
        // Amount already in the field.
        if (CurrencyType != CurrencyType.NotDefine)
        {
            if (CurrencyType == CurrencyType.Gem)
            {
                Amount = 20;
            }
        }
        else
        {
            Amount = 1;
        }
        if (AmountText != null)
        {
            AmountText.Value = "x" + Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Node.SetActive(true);
    }
}
