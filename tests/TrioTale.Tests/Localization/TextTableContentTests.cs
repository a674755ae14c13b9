/*
 * Checks the wording of the English and Chinese text tables, reached through TextTables under the
 * suffixes EN and CN. The tests compare the tables with each other, look up listed keys in both,
 * limit the length of button labels, and hold the Chinese text to rules on punctuation and
 * character set. KeysOf works on the rows as read, while the other checks go through the
 * key-to-text map. IsHanzi decides what counts as a Chinese character for the punctuation, length
 * and character-set checks, so changing its range moves all three.
 */
using System.Globalization;
using System.Text;

namespace TrioTale.Tests.Localization;

public sealed class TextTableContentTests
{
    // keys the game's flows look up by name
    public static readonly TheoryData<string> QuotedKeys = new()
    {
        "No_ADS_TEMP", "Not_Enough_Gem", "Not_Enough_Life", "Guide_1", "Privaty_cn_title", "Privaty_cn_desc",
        "Activity_Title", "Activity_Desc", "Activity_Info", "Activity_Play", "Activity_Succeed", "Activity_Tip",
        "Activity_Win", "Activity_Fail", "Activity_Continue", "Activity_Lose1", "Activity_Lose2", "Activity_Lose3", "Activity_Lose4",
        "Region_US", "Region_BR", "Region_GB", "Region_DE", "Region_PH", "Region_FR", "Region_ES", "Region_IT", "Region_IN", "Region_JP",
        "Tip_NoMoreLevel", "Tip_LevelMissing", "Activity_Level_Title", "Tip_SaveReadFailed", "Menu_Play", "Menu_Daily", "Menu_DailyReward",
        "Scene_Dress", "Scene_TileMatch", "Scene_Activity", "Loading", "Game_Title", "Life_Full", "Menu_Back",
        "Privacy_Agree", "Privacy_Disagree",
        "Item_Hint_Name", "Item_Hint_Desc", "Item_Undo_Name", "Item_Undo_Desc", "Item_Shuffle_Name", "Item_Shuffle_Desc",
        "Item_Extra_Name", "Item_Extra_Desc", "Item_FullLife_Name", "Item_FullLife_Desc", "Item_Revive1_Name", "Item_Revive1_Desc",
        "Item_Revive2_Name", "Item_Revive2_Desc", "Item_Revive3_Name", "Item_Revive3_Desc",
        "Currency_Life_Name", "Currency_Life_Desc", "Currency_Coin_Name", "Currency_Coin_Desc", "Currency_Gem_Name", "Currency_Gem_Desc",
        "Ad_Title", "Ad_Close", "Ad_Skip", "Ad_CloseIn", "Ad_RewardIn", "Ad_RewardDone", "Ad_ThanksForWatching", "Ad_SkipNoReward", "Ad_Label",
        "Ad_Product_1", "Ad_Product_2", "Ad_Product_3", "Ad_Product_4",
    };

    // labels that sit on buttons: at most 14 Latin characters or 6 Chinese ones
    public static readonly TheoryData<string> ButtonKeys = new()
    {
        "Activity_Play", "Activity_Succeed", "Activity_Continue", "Menu_Play", "Menu_Daily", "Menu_DailyReward", "Menu_Tasks",
        "Menu_Wardrobe", "Menu_Settings", "Menu_Sound", "Menu_Music", "Menu_Vibrate", "Menu_Home", "Menu_Back", "Menu_ViewNear", "Menu_ViewFar",
        "Privacy_Agree", "Privacy_Disagree", "Button_OK", "Button_Cancel", "Button_Close", "Button_Buy", "Button_Free", "Button_WatchAd",
        "Button_Claim", "Button_Next", "Button_Exit", "Button_Continue", "Button_GoPlay", "Button_Wear", "Button_Unlock",
        "Lose_PlayOn_Fail", "Lose_PlayOn_Ads", "Lose_PlayOn_Exit", "Lose_GiveUp", "Life_Refill", "Life_AdOne", "Leaderboard_Button",
        "Cheat_Set", "Cheat_Jump", "Cheat_WinNow", "Cheat_Close", "Ad_Close", "Ad_Skip",
    };

    /// <summary>
    /// The two key lists are compared position by position, so a row moved in one table fails just
    /// as a missing one does.
    /// </summary>
    [Fact]
    public void BothTablesHoldTheSameKeysInTheSameOrderWithTextForEach()
    {
        // Keys come from the rows rather than the map, because a dictionary guarantees no order
        // and cannot show a repeated key.
        List<string> english = KeysOf("EN");
        List<string> chinese = KeysOf("CN");

        Assert.Equal(english, chinese);
        foreach (string suffix in TextTables.Suffixes)
        {
            foreach (KeyValuePair<string, string> entry in TextTables.Map(suffix))
            {
                Assert.False(string.IsNullOrWhiteSpace(entry.Value), "Empty text for " + entry.Key + " in table " + suffix);
                // A text equal to its own trimmed form has no blank or line break at either end.
                Assert.Equal(entry.Value.Trim(), entry.Value);
            }
        }
    }

    /// <summary>
    /// QuotedKeys is kept by hand: a key the game starts to look up is checked here only once it is
    /// added to that list.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuotedKeys))]
    public void EveryKeyTheGameLooksUpIsInBothTables(string key)
    {
        foreach (string suffix in TextTables.Suffixes)
        {
            Assert.True(TextTables.Map(suffix).ContainsKey(key), "Table " + suffix + " has no text for " + key);
        }
    }

    [Fact]
    public void FormatItemsMatchAcrossLanguagesAndFormat()
    {
        Dictionary<string, string> english = TextTables.Map("EN");
        Dictionary<string, string> chinese = TextTables.Map("CN");
        foreach (KeyValuePair<string, string> entry in english)
        {
            // The indexer throws when the Chinese table lacks the key, so a gap between the tables
            // fails this test too.
            Assert.Equal(TextTables.FormatItems(entry.Value), TextTables.FormatItems(chinese[entry.Key]));
            foreach (string text in new[] { entry.Value, chinese[entry.Key] })
            {
                // Only argument 0 is supplied, so an item {1} makes string.Format throw, and an
                // escaped {{ prints a brace that the next check rejects. The invariant culture
                // keeps the result independent of the machine's settings.
                string shown = string.Format(CultureInfo.InvariantCulture, text, 0.15f);
                Assert.DoesNotContain("{", shown);
            }
        }
        // 0.15 must appear as 15% without a space. The custom format 0% multiplies by 100 and
        // gives exactly that, while P0 gives "15 %" in the invariant culture.
        Assert.Contains("15%", string.Format(CultureInfo.InvariantCulture, chinese["Activity_Win"], 0.15f));
    }

    /// <summary>
    /// Matches a digit, a colon and two more digits. Putting back only the two groups turns 7:05
    /// into 705, while a colon after a word stays and is reported.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex ClockColon = new(@"(\d):(\d\d)");

    [Fact]
    public void ChineseTextsUseFullWidthPunctuation()
    {
        foreach (KeyValuePair<string, string> entry in TextTables.Map("CN"))
        {
            // a clock time keeps its half-width colon (the phone's lock screen shows 7:05)
            string prose = ClockColon.Replace(TextTables.WithoutFormatItems(entry.Value), "$1$2");
            // Format items are already cut out of the prose, because the colon in an item such as
            // {0:0%} is syntax and not punctuation.
            Assert.True(prose.IndexOfAny(new[] { ',', '!', '?', ':', ';', '(', ')', '"' }) < 0, "Half-width punctuation in the Chinese text of " + entry.Key + ": " + entry.Value);
            // A full stop counts as wrong only beside Chinese characters, so a text of digits or
            // Latin letters alone, such as 1.5, passes.
            if (ContainsHanzi(prose) && prose.Contains('.'))
            {
                Assert.Fail("Half-width full stop in the Chinese text of " + entry.Key);
            }
        }
    }

    [Theory]
    [MemberData(nameof(ButtonKeys))]
    public void ButtonLabelsAreShort(string key)
    {
        string english = TextTables.Map("EN")[key];
        string chinese = TextTables.Map("CN")[key];

        Assert.True(english.Length <= 14, key + " is too long for a button: " + english);
        // Two limits apply together: six Chinese characters plus two others pass, but nine Latin
        // letters fail on total length although they hold no Chinese character.
        Assert.True(CountHanzi(chinese) <= 6 && chinese.Length <= 8, key + " is too long for a button: " + chinese);
    }

    [Fact]
    public void ChineseCharactersAreLevelOneGb2312()
    {
        // .NET does not carry the gb2312 code page among its built-in encodings, so the provider
        // must be registered before GetEncoding asks for it.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        // With the exception fallback, a character the encoding lacks throws instead of silently
        // turning into a question mark.
        Encoding gb2312 = Encoding.GetEncoding("gb2312", EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        // Offenders are gathered first, so one failure lists them all with their keys.
        var outside = new List<string>();
        foreach (KeyValuePair<string, string> entry in TextTables.Map("CN"))
        {
            foreach (char c in entry.Value)
            {
                if (!IsHanzi(c))
                {
                    continue;
                }
                byte[] bytes;
                try
                {
                    bytes = gb2312.GetBytes(c.ToString());
                }
                catch (EncoderFallbackException)
                {
                    outside.Add(entry.Key + ": " + c);
                    continue;
                }
                // The lead byte becomes the high half: 0xB0 and 0xA1 give 0xB0A1, the first
                // level-1 code. Level 2 starts at 0xD8A1, above the upper bound tested next.
                int code = (bytes[0] << 8) | bytes[1];
                if (bytes.Length != 2 || code < 0xB0A1 || code > 0xD7F9)
                {
                    outside.Add(entry.Key + ": " + c);
                }
            }
        }
        Assert.True(outside.Count == 0, "Not level-1 GB2312: " + string.Join(", ", outside));
    }

    private static List<string> KeysOf(string suffix)
    {
        var keys = new List<string>();
        foreach (TrioTale.Config.LocalizationConfig row in TextTables.Read(suffix))
        {
            keys.Add(row.KeyID);
        }
        return keys;
    }

    /// <summary>
    /// Covers the basic CJK block only. Full-width punctuation such as U+3002 and U+FF0C lies
    /// outside it, so it adds nothing to the Chinese character count of a label.
    /// </summary>
    private static bool IsHanzi(char c) => c >= '\u4E00' && c <= '\u9FFF';

    private static bool ContainsHanzi(string s)
    {
        foreach (char c in s)
        {
            if (IsHanzi(c))
            {
                return true;
            }
        }
        return false;
    }

    private static int CountHanzi(string s)
    {
        int n = 0;
        foreach (char c in s)
        {
            if (IsHanzi(c))
            {
                n++;
            }
        }
        return n;
    }
}
