namespace TrioTale.Core;

/// <summary>The three currencies; the value minus 10001 is the index in the save's currency array.</summary>
public enum CurrencyType
{
    NotDefine = 0,
    Life = 10001,
    Coin = 10002,
    Gem = 10003,
}
