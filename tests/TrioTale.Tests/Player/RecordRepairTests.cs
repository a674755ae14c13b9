/*
 * Checks that a save which parses but holds broken parts is mended on load instead of being thrown
 * away. For each row, a first run writes a valid save, ReplaceMember swaps one top-level member
 * for a broken one, and a second run loads the result. The row then names the log line to expect
 * and checks the mended values. Finally, common operations run on the record to show that no
 * broken part is left in their way.
 */
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player;

public class RecordRepairTests
{
    /// <summary>
    /// A row holds the broken member's full text, the key it replaces, the text expected after the
    /// log prefix, and a check on the loaded player.
    /// </summary>
    public static TheoryData<string, string, string, Action<PlayerDataManager>> Broken => new()
    {
        { "\"LevelSave\":null", "LevelSave", "LevelSave", p => Assert.Equal(0, p.GetLevelSave().CurrentIndex) },
        { "\"LevelSave\":{\"CurrentIndex\":-4,\"FinishedToturialIDs\":null}", "LevelSave", "LevelSave.CurrentIndex", p => Assert.NotNull(p.GetLevelSave().FinishedToturialIDs) },
        { "\"DramaSave\":null", "DramaSave", "DramaSave", p => Assert.Equal(1, p.GetQuestSaveData().CurrentChapterID) },
        { "\"DramaSave\":{\"CurrentChapterID\":3,\"CurrentFinishedQuest\":null,\"FinishedChapters\":null}", "DramaSave", "DramaSave.CurrentFinishedQuest", p =>
            {
                // Chapter 3 was readable and is kept; only the two null parts become empty.
                Assert.Equal(3, p.GetQuestSaveData().CurrentChapterID);
                Assert.Empty(p.GetQuestSaveData().CurrentFinishedQuest!);
                Assert.Empty(p.GetQuestSaveData().FinishedChapters!);
            } },
        { "\"OrnamentSave\":null", "OrnamentSave", "OrnamentSave", p => Assert.Equal("00", p.GetOrnamentSavaData().CurrentSlotSpineID) },
        { "\"OrnamentSave\":{\"CurrentChapter\":2,\"EquippedSlots\":null,\"UnlockedOrnaments\":{\"hair\":null},\"SlotEquippedInTask\":null,\"CurrentSlotSpineID\":null}", "OrnamentSave", "OrnamentSave.UnlockedOrnaments", p =>
            {
                OrnamentSaveData o = p.GetOrnamentSavaData();
                Assert.Equal(2, o.CurrentChapter);
                Assert.NotNull(o.EquippedSlots);
                // The hair entry survives with an empty value in place of null.
                Assert.Empty(o.UnlockedOrnaments!["hair"]!);
                Assert.NotNull(o.SlotEquippedInTask);
                Assert.Equal("00", o.CurrentSlotSpineID);
            } },
        { "\"CurrencyData\":[2]", "CurrencyData", "CurrencyData", p =>
            {
                // The one amount present is kept, and the two missing ones take the new player's
                // 100.
                Assert.Equal(2, p.GetCurrency(CurrencyType.Life));
                Assert.Equal(100, p.GetCurrency(CurrencyType.Coin));
                Assert.Equal(100, p.GetCurrency(CurrencyType.Gem));
            } },
        { "\"CurrencyData\":null", "CurrencyData", "CurrencyData", p => Assert.Equal(100, p.GetCurrency(CurrencyType.Gem)) },
        { "\"CurrencyData\":[9,-5,40]", "CurrencyData", "CurrencyData[1]", p =>
            {
                // Amounts out of range are clamped, not reset: 9 lives become the cap of 5 and -5
                // coins become 0, not the new player's 100, while 40 gems are in range and stay.
                Assert.Equal(5, p.GetCurrency(CurrencyType.Life));
                Assert.Equal(0, p.GetCurrency(CurrencyType.Coin));
                Assert.Equal(40, p.GetCurrency(CurrencyType.Gem));
            } },
        { "\"InventoryItems\":null", "InventoryItems", "InventoryItems", p => Assert.Equal(3, p.GetInventoryItem(InventoryItemType.Shuffle).Count) },
        { "\"InventoryItems\":{\"Undo\":{\"Type\":1,\"Count\":8,\"IsLocked\":true},\"Hint\":null,\"Extra\":{\"Type\":4,\"Count\":-2,\"IsLocked\":true}}", "InventoryItems", "InventoryItems.Revive3", p =>
            {
                // Entries are mended one by one: Undo keeps its 8, the null Hint returns to 3,
                // Extra's -2 becomes 0, and the absent Revive3 is added with 0.
                Assert.Equal(8, p.GetInventoryItem(InventoryItemType.Undo).Count);
                Assert.Equal(3, p.GetInventoryItem(InventoryItemType.Hint).Count);
                Assert.Equal(InventoryItemType.Extra, p.GetInventoryItem(InventoryItemType.Extra).Type);
                Assert.Equal(0, p.GetInventoryItem(InventoryItemType.Extra).Count);
                Assert.Equal(0, p.GetInventoryItem(InventoryItemType.Revive3).Count);
            } },
        { "\"GuideSteps\":null", "GuideSteps", "GuideSteps", p => Assert.Equal(new int[5], p.GetGuideSteps()) },
        { "\"GuideSteps\":[1,1]", "GuideSteps", "GuideSteps", p => Assert.Equal(new[] { 1, 1, 0, 0, 0 }, p.GetGuideSteps()) },
        { "\"UserID\":null", "UserID", "UserID", p => Assert.Matches("^[0-9a-f-]{36}$", p.GetUserID()) },
        { "\"DailyLevels\":[{\"Level1\":1,\"Level2\":2},null]", "DailyLevels", "DailyLevels", p => Assert.Null(p.GetCurrentLevelConfig()) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_parsed_but_broken_part_is_repaired_to_the_new_players_value_with_a_log_line(string brokenMember, string key, string logged, Action<PlayerDataManager> check)
    {
        using var world = new GameWorld();
        world.Boot();
        string text = ReplaceMember(world.ReadSave(), key, brokenMember);
        // The first run ends before the broken text is written, so nothing it does on quitting can
        // replace that text.
        world.Restart();
        File.WriteAllText(world.SavePath, text);

        // Starts listening only now, so lines from the first boot cannot satisfy the check below.
        using var log = new LogLines();
        PlayerDataManager player = world.Boot();

        // The source must still be the save file: a fallback to a new player would satisfy several
        // of the row checks too.
        Assert.Equal(PlayerSaveSource.SaveFile, player.LoadSource);
        Assert.True(log.Has(PlayerDataRepair.LOG_PREFIX + logged), log.Dump());
        // Runs before the operations below, which change lives, items and guide steps.
        check(player);

        // The repaired record is used by every operation without failing.
        player.UpdateCurrency(CurrencyType.Life, -1, "test");
        player.UpdateInventoryItem(InventoryItemType.Revive3, 1, "test");
        // Index 4 is the last of the five steps, which a list left at its short length would not
        // have.
        player.SaveGuideStep(4);
        player.SetOrnamentSaveData_Chapter(9);
        player.SetDramaSaveData();
        // A mended record is not treated as corrupt, so no copy of it may have been set aside.
        Assert.Empty(Directory.GetFiles(world.DataPath, "ps.corrupt-*"));
    }

    /// <summary>Replaces the member named <paramref name="key"/> of the top-level object by <paramref name="member"/>.</summary>
    private static string ReplaceMember(string json, string key, string member)
    {
        // The first match in the text is used, so the key must not occur earlier inside a nested
        // object.
        string marker = "\"" + key + "\":";
        int start = json.IndexOf(marker, StringComparison.Ordinal);
        // The text opens with a brace, so a key that is found has an index of at least 1; a
        // missing one gives -1.
        Assert.True(start > 0, key);
        int i = start + marker.Length;
        // Counts brackets opened inside the value. In {"A":[1,2],"B":3} with key A, the comma
        // between 1 and 2 is at depth 1 and is passed over; the one before "B" is at depth 0 and
        // ends the value.
        int depth = 0;
        bool inString = false;
        for (; i < json.Length; i++)
        {
            char c = json[i];
            if (inString)
            {
                if (c == '\\')
                {
                    // Skips the escaped character, so that an escaped quote does not end the
                    // string.
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                }

                // Brackets and commas inside a string are text and must not affect the depth.
                continue;
            }

            if (c == '"')
            {
                inString = true;
            }
            else if (c == '{' || c == '[')
            {
                depth++;
            }
            else if (c == '}' || c == ']')
            {
                if (depth == 0)
                {
                    // A closing bracket at depth 0 belongs to the enclosing object, so the value
                    // was its last member.
                    break;
                }

                depth--;
            }
            else if (c == ',' && depth == 0)
            {
                break;
            }
        }

        // The old key goes together with its value, since the new member brings its own; the comma
        // or bracket at i stays.
        return json[..start] + member + json[i..];
    }
}
