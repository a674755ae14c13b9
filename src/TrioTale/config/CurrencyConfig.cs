namespace TrioTale.Config;

/// <summary>A row of the currency table.</summary>
public class CurrencyConfig
{
    public const string LIFE_ID = "Currency_001";
    public const string COIN_ID = "Currency_002";
    public const string GEM_ID = "Currency_003";

    public string? ID;
    public string? NameKey;
    public string? IconKey;
    public int CosumableType;
    public string? DescKey;

    /// <summary>The currency of a table identifier; NotDefine for anything else (exact, case-sensitive).</summary>
    public static CurrencyType IDToCurrencyType(string? id)
    {
        switch (id)
        {
            case LIFE_ID: return CurrencyType.Life;
            case COIN_ID: return CurrencyType.Coin;
            case GEM_ID: return CurrencyType.Gem;
            default: return CurrencyType.NotDefine;
        }
    }

    /// <summary>The table identifier of a currency; the empty text for any other value.</summary>
    public static string CurrencyTypeToID(CurrencyType type)
    {
        switch (type)
        {
            case CurrencyType.Life: return LIFE_ID;
            case CurrencyType.Coin: return COIN_ID;
            case CurrencyType.Gem: return GEM_ID;
            default: return string.Empty;
        }
    }

    /// <summary>Index of the currency in the save's currency array: Life 0, Coin 1, Gem 2, else -1.</summary>
    public static int CurrencyIndexInPlayerData(CurrencyType type)
    {
        switch (type)
        {
            case CurrencyType.Life: return 0;
            case CurrencyType.Coin: return 1;
            case CurrencyType.Gem: return 2;
            default: return -1;
        }
    }
}
