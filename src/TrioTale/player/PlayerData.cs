using TrioTale.Config;

namespace TrioTale.Player;

/// <summary>
/// Everything the player owns or has reached; written whole as the JSON of the save file "ps". Field order is the
/// file's key order. Values that depend on the moment or the device (identity, times, region) are set by
/// <see cref="NewPlayerData"/>; the initial values here are the new player's for everything else.
/// </summary>
public class PlayerData
{
    public const int GUIDE_STEP_COUNT = 5;

    public string? UserID;
    public LevelSave? LevelSave = new LevelSave();
    public DramaSaveData? DramaSave = new DramaSaveData();
    public OrnamentSaveData? OrnamentSave = new OrnamentSaveData();
    public long LastChangeLifeTime;
    public int AnalysisCount = 1;
    public int TotalPurchase;
    public long LastGetRewardTime;
    public long LastDailyWindowJumpTime;
    public int[]? CurrencyData = NewPlayerData.DefaultCurrencies();
    public Dictionary<string, InventoryItemData?>? InventoryItems = NewPlayerData.DefaultInventory();
    public string? RegistTimeString;
    public DateTime RegistTime;
    public int CanGetDailyReward;
    public bool IsJumpOnceDaily;
    public int DailyChallengeTime;
    public DailyLevelConfig?[]? DailyLevels;
    public int DailyLevelIndex;
    public int PassDailyLevel;
    public string? Region;
    public int[]? GuideSteps = new int[GUIDE_STEP_COUNT];
}
