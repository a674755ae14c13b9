using TrioTale.Engine.Platform;

namespace TrioTale.Player;

/// <summary>The new player's record and its default parts.</summary>
public static class NewPlayerData
{
    /// <summary>A new player: a fresh identity, the start amounts, the default stock, created now in the device's region.</summary>
    public static PlayerData Create(IClock clock, DeviceInfo device)
    {
        DateTime utcNow = clock.UtcNow;
        return new PlayerData
        {
            UserID = Guid.NewGuid().ToString("D"),
            LastChangeLifeTime = utcNow.Ticks,
            RegistTimeString = utcNow.ToString(),
            RegistTime = clock.Now,
            Region = device.RegionCode,
        };
    }

    /// <summary>The start amount of every currency, in ascending order of the currency values.</summary>
    public static int[] DefaultCurrencies()
    {
        CurrencyType[] types = Enum.GetValues<CurrencyType>();
        Array.Sort(types);
        var amounts = new List<int>(3);
        for (int i = 0; i < types.Length; i++)
        {
            if (types[i] != CurrencyType.NotDefine)
            {
                amounts.Add(StartAmountOf(types[i]));
            }
        }

        return amounts.ToArray();
    }

    public static int StartAmountOf(CurrencyType type)
    {
        switch (type)
        {
            case CurrencyType.Life: return Constants.FULL_LIFE_AMOUNT;
            case CurrencyType.Coin: return Constants.START_COIN;
            case CurrencyType.Gem: return Constants.START_DIAMOND;
            default: return 0;
        }
    }

    /// <summary>One entry per item type except NotDefine, keyed by the enumerator's name; three of each of the first four boosters.</summary>
    public static Dictionary<string, InventoryItemData?> DefaultInventory()
    {
        var items = new Dictionary<string, InventoryItemData?>(StringComparer.Ordinal);
        InventoryItemType[] types = Enum.GetValues<InventoryItemType>();
        for (int i = 0; i < types.Length; i++)
        {
            if (types[i] != InventoryItemType.NotDefine)
            {
                items[types[i].ToString()] = DefaultItem(types[i]);
            }
        }

        return items;
    }

    public static InventoryItemData DefaultItem(InventoryItemType type) => new()
    {
        Type = type,
        Count = type >= InventoryItemType.Undo && type <= InventoryItemType.Shuffle ? 3 : 0,
        IsLocked = true,
    };
}
