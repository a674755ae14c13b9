namespace TrioTale.Player;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public enum CurrencyType
{
    NotDefine = 0,
    Life = 10001,
    Coin = 10002,
    Gem = 10003,
}
