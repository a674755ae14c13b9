namespace TrioTale.Player;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class PlayerDataManager : TrioTale.Boot.SingletonObject<PlayerDataManager>
{
    public bool IsInitialized { get; private set; }

    public void Initilaize() => IsInitialized = true;

    public void UpdatePlayerData()
    {
    }

    public int GetCurrency(CurrencyType type) => type == CurrencyType.Life ? 5 : type == CurrencyType.NotDefine ? 0 : 100;

    public void UpdateCurrency(CurrencyType type, int changeAmount, string reason)
    {
    }

    public bool IsLifeFull() => GetCurrency(CurrencyType.Life) > 4;
}
