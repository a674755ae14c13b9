/*
 * Works on a deserialized record before LoadPlayerData publishes it as the held one. Repair
 * handles the top-level fields itself and passes the level, story, ornament, currency and
 * inventory parts to private helpers, whose counts it adds up. A helper that finds its whole part
 * null replaces it and returns at once; otherwise it checks the members one by one and keeps what
 * is usable. Nothing here touches the disk: LoadPlayerData writes straight after only when the
 * load result asks for it, so other repairs wait in memory for the next write.
 */
using TrioTale.Config;
using TrioTale.Engine;

namespace TrioTale.Player;

/// <summary>
/// Mends a loaded record that parsed but is incomplete or out of range: every missing or broken part is set back
/// to the new player's value, one log line per field, so that nothing fails later on a null or a short array.
/// </summary>
public static class PlayerDataRepair
{
    public const string LOG_PREFIX = "[PlayerData] repaired ";

    /// <summary>Repairs <paramref name="data"/> in place from <paramref name="fresh"/> (a new player's record); returns the number of fields mended.</summary>
    public static int Repair(PlayerData data, PlayerData fresh, long utcNowTicks)
    {
        // Counts reports, not broken entries: several null ornament slots add 1 together, while
        // each negative currency adds 1 of its own.
        int count = 0;
        if (string.IsNullOrEmpty(data.UserID))
        {
            data.UserID = fresh.UserID;
            count += Report("UserID", "it was empty; a new identity was made");
        }

        count += RepairLevelSave(data);
        count += RepairDramaSave(data);
        count += RepairOrnamentSave(data);

        // The value is used as DateTime ticks, so it has to lie between 1 and
        // DateTime.MaxValue.Ticks. A time later than now but inside that range is kept.
        if (data.LastChangeLifeTime <= 0 || data.LastChangeLifeTime > DateTime.MaxValue.Ticks)
        {
            data.LastChangeLifeTime = utcNowTicks;
            count += Report("LastChangeLifeTime", "it was not a valid time; the life timer counts from now");
        }

        count += RepairCurrencies(data);
        count += RepairInventory(data);

        // Only null counts as missing; an empty string passes.
        if (data.RegistTimeString == null)
        {
            data.RegistTimeString = fresh.RegistTimeString;
            count += Report("RegistTimeString", "it was missing");
        }

        // DateTime is a struct and cannot be null, so its default value stands for a missing time.
        if (data.RegistTime == default)
        {
            data.RegistTime = fresh.RegistTime;
            count += Report("RegistTime", "it was missing");
        }

        // A null array is a valid state and passes without a report. One null day drops the whole
        // array, because the days form an order that is drawn as a unit.
        if (data.DailyLevels != null && Array.IndexOf(data.DailyLevels, null) >= 0)
        {
            data.DailyLevels = null;
            count += Report("DailyLevels", "it held an empty day; the order is drawn anew at the next join");
        }

        // Only the lower bound is checked, so an index beyond the end of DailyLevels passes
        // through.
        if (data.DailyLevelIndex < 0)
        {
            data.DailyLevelIndex = 0;
            count += Report("DailyLevelIndex", "it was negative");
        }

        // A longer array is kept whole. A short one is copied to the front of a zeroed array: with
        // two saved steps, places 0 and 1 keep their values and the rest become 0. The length test
        // also guarantees that CopyTo fits.
        if (data.GuideSteps == null || data.GuideSteps.Length < PlayerData.GUIDE_STEP_COUNT)
        {
            var steps = new int[PlayerData.GUIDE_STEP_COUNT];
            data.GuideSteps?.CopyTo(steps, 0);
            data.GuideSteps = steps;
            count += Report("GuideSteps", "it was missing or short");
        }

        return count;
    }

    private static int RepairLevelSave(PlayerData data)
    {
        int count = 0;
        // A replaced LevelSave skips the member checks below, so the values its constructor gives
        // must already pass them.
        if (data.LevelSave == null)
        {
            data.LevelSave = new LevelSave();
            return Report("LevelSave", "it was null");
        }

        LevelSave level = data.LevelSave;
        if (level.FinishedToturialIDs == null)
        {
            level.FinishedToturialIDs = new List<string>();
            count += Report("LevelSave.FinishedToturialIDs", "it was null");
        }

        // The index has no upper check here, as this method does not know how many levels there
        // are.
        if (level.CurrentIndex < 0)
        {
            level.CurrentIndex = 0;
            count += Report("LevelSave.CurrentIndex", "it was negative");
        }

        if (level.FailedCount < 0)
        {
            level.FailedCount = 0;
            count += Report("LevelSave.FailedCount", "it was negative");
        }

        return count;
    }

    private static int RepairDramaSave(PlayerData data)
    {
        int count = 0;
        if (data.DramaSave == null)
        {
            data.DramaSave = new DramaSaveData();
            return Report("DramaSave", "it was null");
        }

        DramaSaveData drama = data.DramaSave;
        if (drama.CurrentFinishedQuest == null)
        {
            drama.CurrentFinishedQuest = new List<string>();
            count += Report("DramaSave.CurrentFinishedQuest", "it was null");
        }

        if (drama.FinishedChapters == null)
        {
            drama.FinishedChapters = new List<int>();
            count += Report("DramaSave.FinishedChapters", "it was null");
        }

        return count;
    }

    private static int RepairOrnamentSave(PlayerData data)
    {
        int count = 0;
        if (data.OrnamentSave == null)
        {
            data.OrnamentSave = new OrnamentSaveData();
            return Report("OrnamentSave", "it was null");
        }

        OrnamentSaveData ornament = data.OrnamentSave;
        // An empty collection is valid and stays; only null is replaced, so a player with nothing
        // equipped gets no report.
        if (ornament.EquippedSlots == null)
        {
            ornament.EquippedSlots = new Dictionary<string, int>();
            count += Report("OrnamentSave.EquippedSlots", "it was null");
        }

        if (ornament.UnlockedOrnaments == null)
        {
            ornament.UnlockedOrnaments = new Dictionary<string, List<int>?>();
            count += Report("OrnamentSave.UnlockedOrnaments", "it was null");
        }
        else
        {
            // Keys with null lists are gathered first and filled after the loop, so the dictionary
            // is not changed while it is being enumerated.
            List<string>? emptySlots = null;
            foreach (KeyValuePair<string, List<int>?> entry in ornament.UnlockedOrnaments)
            {
                if (entry.Value == null)
                {
                    (emptySlots ??= new List<string>()).Add(entry.Key);
                }
            }

            // The list exists only if a null slot was found, so an intact dictionary costs no
            // allocation and no log line.
            if (emptySlots != null)
            {
                for (int i = 0; i < emptySlots.Count; i++)
                {
                    ornament.UnlockedOrnaments[emptySlots[i]] = new List<int>();
                }

                count += Report("OrnamentSave.UnlockedOrnaments", "slot(s) " + string.Join(", ", emptySlots) + " held null");
            }
        }

        if (ornament.SlotEquippedInTask == null)
        {
            ornament.SlotEquippedInTask = new List<string>();
            count += Report("OrnamentSave.SlotEquippedInTask", "it was null");
        }

        if (ornament.CurrentSlotSpineID == null)
        {
            ornament.CurrentSlotSpineID = OrnamentSaveData.DEFAULT_SPINE_ID;
            count += Report("OrnamentSave.CurrentSlotSpineID", "it was null");
        }

        return count;
    }

    private static int RepairCurrencies(PlayerData data)
    {
        int count = 0;
        int[] defaults = NewPlayerData.DefaultCurrencies();
        // Must run before the checks below, which read the array by index. Saved amounts overwrite
        // the defaults from the front: a saved array of one entry keeps that entry at index 0 and
        // takes start amounts for the others.
        if (data.CurrencyData == null || data.CurrencyData.Length < defaults.Length)
        {
            int[] amounts = defaults;
            data.CurrencyData?.CopyTo(amounts, 0);
            data.CurrencyData = amounts;
            count += Report("CurrencyData", "it was missing or short; missing amounts are the start amounts");
        }

        int[] currencies = data.CurrencyData;
        // Runs over the array's own length, so entries beyond the default ones are checked too.
        for (int i = 0; i < currencies.Length; i++)
        {
            if (currencies[i] < 0)
            {
                currencies[i] = 0;
                count += Report("CurrencyData[" + i + "]", "it was negative");
            }
        }

        // Lives are the only currency with an upper limit here. The lookup gives their place in
        // the array, which the length repair above has to have secured.
        int life = CurrencyConfig.CurrencyIndexInPlayerData(CurrencyType.Life);
        if (currencies[life] > Constants.FULL_LIFE_AMOUNT)
        {
            currencies[life] = Constants.FULL_LIFE_AMOUNT;
            count += Report("CurrencyData[" + life + "]", "lives were above the cap");
        }

        return count;
    }

    private static int RepairInventory(PlayerData data)
    {
        if (data.InventoryItems == null)
        {
            data.InventoryItems = NewPlayerData.DefaultInventory();
            return Report("InventoryItems", "it was null");
        }

        int count = 0;
        Dictionary<string, InventoryItemData?> items = data.InventoryItems;
        // The enum drives the loop, not the dictionary: each defined type ends up with an entry,
        // while entries under keys that match no type are left as they are.
        InventoryItemType[] types = Enum.GetValues<InventoryItemType>();
        for (int i = 0; i < types.Length; i++)
        {
            InventoryItemType type = types[i];
            if (type == InventoryItemType.NotDefine)
            {
                continue;
            }

            // The key is the enum member's name, so renaming a member makes its saved entry look
            // missing and brings in the default item.
            string key = type.ToString();
            // An absent key and a key holding null are treated alike. The continue skips the
            // checks below for the default item just put in.
            if (!items.TryGetValue(key, out InventoryItemData? item) || item == null)
            {
                items[key] = NewPlayerData.DefaultItem(type);
                count += Report("InventoryItems." + key, "the entry was missing");
                continue;
            }

            // The key wins over the stored type: an entry under "Undo" that says Shuffle becomes
            // Undo and keeps its count.
            if (item.Type != type)
            {
                item.Type = type;
                count += Report("InventoryItems." + key + ".Type", "it named another item");
            }

            if (item.Count < 0)
            {
                item.Count = 0;
                count += Report("InventoryItems." + key + ".Count", "it was negative");
            }
        }

        return count;
    }

    /// <summary>
    /// Returns 1 so that a caller can log a repair and count it in a single statement.
    /// </summary>
    private static int Report(string field, string why)
    {
        Log.Warning(LOG_PREFIX + field + ": " + why + ".");
        return 1;
    }
}
