/*
 * Holds the tables of the test story as JSON text and writes them to a temporary folder that a
 * game harness takes as an overlay. The tables refer to one another by ID: chapters and quests
 * name a first action, actions name a dialogue or a next action, and dialogues name text keys.
 * CreateOverlay writes the four story tables, extends copies of the shipped text tables, and
 * finally lets the caller replace files through Write. The totals for chapters 1 and 2 are kept by
 * hand beside the data, so they must change with it.
 */
using System.Text;

namespace TrioTale.Tests.Story;

/// <summary>
/// A small two-chapter story laid over the shipped resources: the tutorial quests, every dialogue
/// style, options, an ornament choice and replacement, a free quest, a broken "SetChapter" and the
/// chapter ends with their rewards. Its texts are added to both shipped text tables.
/// </summary>
internal static class StoryFixture
{
    /// <summary>
    /// Chapter 1 has a start and an end action, chapter 2 only an end action and chapter 3 neither,
    /// which covers the combinations the tests need. Chapter 3 also gives the story somewhere to go
    /// once chapter 2 is finished. In CompleteReward, Currency_002 is paid as coins and
    /// Currency_003 as gems.
    /// </summary>
    public const string Chapters = """
[
{"ChapterID":1,"MainChar":"player","InitSceneBackground":"DressBg_1","TileSceneBackground":"TileBg_1","ClothingWatchView":"Clothing_View","MakeupWatchView":"Makeup_View","InitBody":"Heroine","InitSlots":{"Hair":1,"Clothes":1},"ActionOnStart":"A_C1_Start","ActionOnEnd":"A_C1_End","CompleteReward":{"Currency_002":300,"Currency_003":10}},
{"ChapterID":2,"MainChar":"player","InitSceneBackground":"DressBg_2","TileSceneBackground":"TileBg_2","ClothingWatchView":"Clothing_View","MakeupWatchView":"Makeup_View","InitBody":"Heroine","InitSlots":{"Hair":1},"ActionOnStart":"","ActionOnEnd":"A_C2_End","CompleteReward":{"Currency_002":500}},
{"ChapterID":3,"MainChar":"player","InitSceneBackground":"DressBg_3","TileSceneBackground":"TileBg_3","ClothingWatchView":"Clothing_View","MakeupWatchView":"Makeup_View","InitBody":"Heroine","InitSlots":{"Hair":1},"ActionOnStart":"","ActionOnEnd":"","CompleteReward":{"Currency_002":700}}
]
""";

    /// <summary>
    /// PreviewQuests lists the quests that come first, separated by "|": Q1_4 names both T1_2 and
    /// T1_3. Q1_4 is also the free quest and has an empty StartAction. The row order matters,
    /// because tests take the first unfinished quest by index and expect T1_1.
    /// </summary>
    public const string Quests = """
[
{"QuestID":"T1_1","ChapterID":1,"PreviewQuests":"","QuestName":"FX_Quest_1","QuestIcon":"quest_coffee","Cost":100,"StartAction":"A_T11_1"},
{"QuestID":"T1_2","ChapterID":1,"PreviewQuests":"T1_1","QuestName":"FX_Quest_2","QuestIcon":"quest_phone","Cost":100,"StartAction":"A_T12_1"},
{"QuestID":"T1_3","ChapterID":1,"PreviewQuests":"T1_2","QuestName":"FX_Quest_3","QuestIcon":"quest_hair","Cost":100,"StartAction":"A_T13_1"},
{"QuestID":"Q1_4","ChapterID":1,"PreviewQuests":"T1_2|T1_3","QuestName":"FX_Quest_4","QuestIcon":"quest_free","Cost":0,"StartAction":""},
{"QuestID":"Q2_1","ChapterID":2,"PreviewQuests":"","QuestName":"FX_Quest_5","QuestIcon":"quest_coffee","Cost":100,"StartAction":"A_Q21_1"},
{"QuestID":"Q2_2","ChapterID":2,"PreviewQuests":"Q2_1","QuestName":"FX_Quest_6","QuestIcon":"quest_phone","Cost":100,"StartAction":"A_Q22_1"},
{"QuestID":"Q3_1","ChapterID":3,"PreviewQuests":"","QuestName":"FX_Quest_5","QuestIcon":"quest_coffee","Cost":100,"StartAction":"A_Q22_2"}
]
""";

    /// <summary>
    /// NextAction links actions into chains, and an empty value ends one: A_T13_1 shows a say
    /// dialogue, then A_T13_2 replaces the hair. The meaning of Params depends on ActionType, for
    /// example a TalkID for dialogues or "Clothes|2$3$4" for an ornament choice. Some tests replace
    /// or append rows as text, so the exact spelling and the closing bracket on the last line are
    /// relied on.
    /// </summary>
    public const string Actions = """
[
{"ActionID":"A_C1_Start","ActionType":"Talk_RoleChat","Params":"TK_C1S_1","NextAction":""},
{"ActionID":"A_T11_1","ActionType":"Talk_RoleChat","Params":"TK_T11_1","NextAction":"A_T11_2"},
{"ActionID":"A_T11_2","ActionType":"OrnamentChoose","Params":"Clothes|2$3$4","NextAction":""},
{"ActionID":"A_T12_1","ActionType":"Talk_PhoneChat","Params":"TK_P1","NextAction":""},
{"ActionID":"A_T13_1","ActionType":"Talk_RoleSay","Params":"TK_S1","NextAction":"A_T13_2"},
{"ActionID":"A_T13_2","ActionType":"OrnamentReplace","Params":"Hair|5","NextAction":""},
{"ActionID":"A_C1_End","ActionType":"Talk_RoleChat","Params":"TK_C1E_1","NextAction":"A_C1_Reveal"},
{"ActionID":"A_C1_Reveal","ActionType":"Reveal","Params":"","NextAction":""},
{"ActionID":"A_Q21_1","ActionType":"Talk_RoleChat","Params":"TK_Q21_1","NextAction":""},
{"ActionID":"A_Q22_1","ActionType":"SetChapter","Params":"two","NextAction":"A_Q22_2"},
{"ActionID":"A_Q22_2","ActionType":"Talk_RoleSay","Params":"TK_S2","NextAction":""},
{"ActionID":"A_C2_End","ActionType":"Talk_RoleChat","Params":"TK_C2E_1","NextAction":""}
]
""";

    /// <summary>
    /// Where a line has several options, Options and NextTalkID are paired by position: FX_Option_A
    /// leads to TK_T11_A and FX_Option_B to TK_T11_B. An empty NextTalkID ends the dialogue, also
    /// after an option, as in TK_P6. Content, RoleID and Options hold keys from the text table, not
    /// display text. TK_P1 to TK_P6 form the phone chat and step through its different BoardForm
    /// values.
    /// </summary>
    public const string Talks = """
[
{"TalkID":"TK_C1S_1","RoleImage":"","RoleID":"","IsLeft":true,"BoardForm":1,"SceneBackground":"","Content":"FX_Narration","NextTalkID":"TK_C1S_2","Options":""},
{"TalkID":"TK_C1S_2","RoleImage":"head_yaqi","RoleID":"yaqi","IsLeft":true,"BoardForm":0,"SceneBackground":"talkbg_office","Content":"FX_Line_1","NextTalkID":"","Options":""},
{"TalkID":"TK_T11_1","RoleImage":"","RoleID":"player","IsLeft":false,"BoardForm":0,"SceneBackground":"","Content":"FX_Tagged","NextTalkID":"TK_T11_A|TK_T11_B","Options":"FX_Option_A|FX_Option_B"},
{"TalkID":"TK_T11_A","RoleImage":"head_yaqi","RoleID":"yaqi","IsLeft":true,"BoardForm":0,"SceneBackground":"","Content":"FX_Reply_A","NextTalkID":"","Options":""},
{"TalkID":"TK_T11_B","RoleImage":"head_yaqi","RoleID":"yaqi","IsLeft":true,"BoardForm":0,"SceneBackground":"","Content":"FX_Reply_B","NextTalkID":"","Options":""},
{"TalkID":"TK_P1","RoleImage":"","RoleID":"","IsLeft":true,"BoardForm":10,"SceneBackground":"","Content":"FX_Time","NextTalkID":"TK_P2","Options":""},
{"TalkID":"TK_P2","RoleImage":"head_didi","RoleID":"didi","IsLeft":true,"BoardForm":11,"SceneBackground":"","Content":"FX_Notice","NextTalkID":"TK_P3","Options":""},
{"TalkID":"TK_P3","RoleImage":"head_didi","RoleID":"didi","IsLeft":true,"BoardForm":12,"SceneBackground":"","Content":"FX_Online","NextTalkID":"TK_P4","Options":""},
{"TalkID":"TK_P4","RoleImage":"head_didi","RoleID":"didi","IsLeft":true,"BoardForm":13,"SceneBackground":"","Content":"FX_Bubble_1","NextTalkID":"TK_P5","Options":""},
{"TalkID":"TK_P5","RoleImage":"head_player","RoleID":"player","IsLeft":false,"BoardForm":13,"SceneBackground":"","Content":"FX_Bubble_2","NextTalkID":"TK_P6","Options":""},
{"TalkID":"TK_P6","RoleImage":"","RoleID":"","IsLeft":true,"BoardForm":0,"SceneBackground":"","Content":"","NextTalkID":"","Options":"FX_Phone_Done"},
{"TalkID":"TK_S1","RoleImage":"head_yuqi","RoleID":"yuqi","IsLeft":true,"BoardForm":0,"SceneBackground":"","Content":"FX_Say_1","NextTalkID":"","Options":""},
{"TalkID":"TK_S2","RoleImage":"head_ximan","RoleID":"ximan","IsLeft":true,"BoardForm":0,"SceneBackground":"","Content":"FX_Say_2","NextTalkID":"","Options":""},
{"TalkID":"TK_C1E_1","RoleImage":"head_xintong","RoleID":"xintong","IsLeft":true,"BoardForm":0,"SceneBackground":"","Content":"FX_End_1","NextTalkID":"","Options":""},
{"TalkID":"TK_Q21_1","RoleImage":"head_aaron","RoleID":"Aaron","IsLeft":true,"BoardForm":20,"SceneBackground":"","Content":"FX_Line_2","NextTalkID":"","Options":""},
{"TalkID":"TK_C2E_1","RoleImage":"head_yaqi","RoleID":"yaqi","IsLeft":true,"BoardForm":0,"SceneBackground":"","Content":"FX_End_2","NextTalkID":"","Options":""}
]
""";

    /// <summary>Key, English, Chinese.</summary>
    public static readonly (string Key, string En, string Cn)[] Texts =
    {
        ("yaqi", "Yaqi", "雅琪"),
        ("didi", "Didi", "迪迪"),
        ("xintong", "Xintong", "欣彤"),
        ("yuqi", "Yuqi", "雨琪"),
        ("ximan", "Mum", "妈妈"),
        ("Aaron", "Aaron", "亚伦"),
        ("player", "Me", "我"),
        ("FX_Narration", "Monday. The first day at the new office.", "星期一，新公司的第一天。"),
        ("FX_Line_1", "There you are! Ready for your big day?", "你来啦！准备好迎接大日子了吗？"),
        ("FX_Tagged", "Hi <b>you</b>!", "嗨<b>你</b>！"),
        ("FX_Option_A", "I was born ready.", "当然准备好了。"),
        ("FX_Option_B", "Honestly? I'm nervous.", "说实话，我有点紧张。"),
        ("FX_Reply_A", "That's the spirit!", "这才对嘛！"),
        ("FX_Reply_B", "Don't worry, I've got you.", "别怕，有我呢。"),
        ("FX_Time", "08:15|Monday, June 3", "08:15|6月3日 星期一"),
        ("FX_Notice", "Didi: Meeting moved to nine, don't be late! Also bring the printed slides and the coffee order for the whole team please", "迪迪：会议改到九点了，别迟到！还有记得带上打印好的幻灯片和全组的咖啡订单，谢谢你啦，真的太感谢了"),
        ("FX_Online", "online", "在线"),
        ("FX_Bubble_1", "Did you pick an outfit for today? The clients are coming at ten and everyone wants to look sharp.", "今天穿什么选好了吗？客户十点到，大家都想打扮得精神一点。"),
        ("FX_Bubble_2", "Almost!", "快了！"),
        ("FX_Phone_Done", "Put the phone away", "收起手机"),
        ("FX_Say_1", "Sit down, let's fix that hair.", "坐下，我来帮你弄弄头发。"),
        ("FX_Say_2", "I'm so proud of you, sweetheart.", "宝贝，妈妈为你骄傲。"),
        ("FX_End_1", "Fine. You did well today.", "好吧，你今天表现不错。"),
        ("FX_Line_2", "Coffee after work?", "下班一起喝杯咖啡？"),
        ("FX_End_2", "What a week!", "这一周真精彩！"),
        ("FX_Quest_1", "Morning coffee", "早晨的咖啡"),
        ("FX_Quest_2", "Check the phone", "看看手机"),
        ("FX_Quest_3", "A new hairstyle", "换个发型"),
        ("FX_Quest_4", "Say thank you", "道声谢谢"),
        ("FX_Quest_5", "After-work plans", "下班计划"),
        ("FX_Quest_6", "Call mum", "给妈妈打电话"),
    };

    /// <summary>The coins all quests of chapters 1 and 2 cost, and what those chapters pay on completion.</summary>
    public const int CostOfChapters1And2 = 500;
    /// <summary>
    /// 300 from chapter 1 plus 500 from chapter 2; the 700 of chapter 3 are left out. The cost
    /// above is three quests at 100 and a free one in chapter 1, plus two at 100 in chapter 2,
    /// which makes 500.
    /// </summary>
    public const int RewardCoinsOfChapters1And2 = 800;
    /// <summary>
    /// Only chapter 1 has a Currency_003 entry, so chapter 2 adds nothing.
    /// </summary>
    public const int RewardGemsOfChapters1And2 = 10;

    /// <summary>Writes the overlay folder and returns its path.</summary>
    public static string CreateOverlay(Action<string>? extra = null)
    {
        // A new name on each call lets tests alter their tables without touching another test's
        // overlay.
        string dir = Path.Combine(Path.GetTempPath(), "triotale-story-" + Guid.NewGuid().ToString("N"));
        string config = Path.Combine(dir, "Config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "ChapterConfig.json"), Chapters);
        File.WriteAllText(Path.Combine(config, "QuestConfig.json"), Quests);
        File.WriteAllText(Path.Combine(config, "DramaActionConfig.json"), Actions);
        File.WriteAllText(Path.Combine(config, "TalkConfig.json"), Talks);
        string loc = Path.Combine(dir, "Localization");
        Directory.CreateDirectory(loc);
        foreach (string suffix in new[] { "EN", "CN" })
        {
            // The shipped table is read from the test output folder and copied whole, so the
            // overlay's version still has the texts of the rest of the game.
            string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Localization", "LocalizationConfig_" + suffix + ".txt")).TrimEnd();
            // Cutting at the last bracket reopens the array: a table ending in "{...}\n]" becomes
            // "{...}", ready for more rows.
            var sb = new StringBuilder(shipped.Substring(0, shipped.LastIndexOf(']')).TrimEnd());
            foreach ((string key, string en, string cn) in Texts)
            {
                // A key the shipped table already has is skipped, so the shipped text stands and
                // no duplicate arises. The search is for the exact form "KeyID":"yaqi" without
                // spaces, so it depends on how the shipped file is written.
                if (shipped.Contains("\"KeyID\":\"" + key + "\"", StringComparison.Ordinal))
                {
                    continue;
                }
                // The leading comma assumes at least one shipped row before it. Texts go into the
                // JSON unescaped, so entries in Texts must not contain double quotes or
                // backslashes.
                sb.Append(",\n{\"KeyID\":\"").Append(key).Append("\",\"Text\":\"").Append(suffix == "EN" ? en : cn).Append("\"}");
            }
            sb.Append("\n]\n");
            File.WriteAllText(Path.Combine(loc, "LocalizationConfig_" + suffix + ".txt"), sb.ToString());
        }
        // Runs last, so a table the caller writes replaces the default one. The callback gets the
        // overlay's root folder, and Write adds the Config folder and the .json ending itself.
        extra?.Invoke(dir);
        return dir;
    }

    /// <summary>A table replaced in an overlay (for the fault cases).</summary>
    public static void Write(string overlay, string table, string json) => File.WriteAllText(Path.Combine(overlay, "Config", table + ".json"), json);
}
