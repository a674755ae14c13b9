using TrioTale.Player;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>The fly effects of the persistent layer and the scrolling banner.</summary>
public sealed partial class UIManager
{
    /// <summary>0 coin, 1 gem (ordinary scenes); 2, 3 boosters; 4 coin, 5 gem for a state named "FSM_Match".</summary>
    public List<CurrencyMetor> CurrencyMetors = new();
    public GiftMetor? GiftMetor;
    public RollText? RollingText;

    public CurrencyMetor? GetCurrencyMetor(CurrencyType currencyType)
    {
        bool match = SceneStates.CurrentName == "FSM_Match";
        int index = currencyType switch
        {
            CurrencyType.Coin => match ? 4 : 0,
            CurrencyType.Gem => match ? 5 : 1,
            _ => -1,
        };
        return index >= 0 && index < CurrencyMetors.Count ? CurrencyMetors[index] : null;
    }

    public CurrencyMetor? GetInventoryMetor(InventoryItemType inventoryItemType)
    {
        (int index, string icon) = inventoryItemType switch
        {
            InventoryItemType.Undo => (2, "Button_Tile_Undo"),
            InventoryItemType.Hint => (2, "Button_Tile_Hint"),
            InventoryItemType.Shuffle => (3, "Button_Tile_Shuffle"),
            _ => (-1, string.Empty),
        };
        if (index < 0 || index >= CurrencyMetors.Count)
        {
            return null;
        }
        CurrencyMetor metor = CurrencyMetors[index];
        if (metor.Icon != null)
        {
            metor.Icon.Sprite = ResourceManager.Instance?.LoadSpriteByName(icon) ?? metor.Icon.Sprite;
        }
        return metor;
    }

    public void ShowRollingText(string text) => RollingText?.Show(text);

    /// <summary>
    /// Parks every fly effect. A scene change kills the running tweens, and a flight killed
    /// half-way would otherwise stay on screen over the next scene.
    /// </summary>
    public void HideFlyEffects()
    {
        for (int i = 0; i < CurrencyMetors.Count; i++)
        {
            if (CurrencyMetors[i].Node.ActiveSelf)
            {
                CurrencyMetors[i].HideAtOnce();
            }
        }
        if (GiftMetor != null && GiftMetor.Node.ActiveSelf)
        {
            GiftMetor.Node.Position = GiftMetor.OriginalPos;
            GiftMetor.Node.SetActive(false);
        }
    }
}
