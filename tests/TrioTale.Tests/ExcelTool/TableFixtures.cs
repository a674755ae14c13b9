/*
 * Supplies the hand-written input for RoundTripTests as pairs of a record type name and a JSON
 * array. The name must be one that ExcelJSonUtil.TableType resolves, and it must be unique,
 * because a theory case carries only the name and looks up the first pair that has it. The test
 * that loads the tables through ConfigTables converts the whole list and then checks single values
 * by row index, for example the second SlotConfig row and the second item of the first
 * ConsumableConfig row. Reordering rows or changing such values therefore means changing those
 * assertions too.
 */
namespace TrioTale.Tests.ExcelTool;

/// <summary>
/// Small tables of every record type, in the game's JSON, with the values that are easy to lose on the way through a
/// workbook: floats, lists, maps, lists of records, no text (null) beside the empty text, quotes and backslashes,
/// separators inside texts (which need the JSON cell form).
/// </summary>
internal static class TableFixtures
{
    /// <summary>
    /// Text passes through two levels of escaping: \\\"hi\\\" in C# is \"hi\" in JSON and "hi" in
    /// the record, and C:\\\\path ends as C:\path. Among the floats, 3.40282347E+38 is the largest
    /// float and 0.333333343 is the float nearest to one third, so a writer that keeps too few
    /// digits changes them. InitSlots {} stands against CompleteReward null, and EffectRoot []
    /// against SlotChilds null, to show that empty and null stay apart. The item ID a:b holds a
    /// separator beside a negative count, and the DailyLevelConfig table has no rows.
    /// </summary>
    public static readonly (string Type, string Json)[] All =
    {
        ("ChapterConfig",
            "[{\"ChapterID\":1,\"MainChar\":\"Lily\",\"InitSceneBackground\":\"Bg_Room\",\"TileSceneBackground\":\"\",\"ClothingWatchView\":\"View_Body\"," +
            "\"MakeupWatchView\":\"View_Face\",\"InitBody\":\"Body_1\",\"InitSlots\":{\"Slot_Hair\":1,\"Slot_Top\":0,\"Slot_Shoes\":-1},\"ActionOnStart\":\"A_0001\"," +
            "\"ActionOnEnd\":\"A_0099\",\"CompleteReward\":{\"Currency_002\":500,\"Currency_003\":20}}," +
            "{\"ChapterID\":2,\"MainChar\":null,\"InitSceneBackground\":\"Bg_Park\",\"TileSceneBackground\":\"Bg_Tile_2\",\"ClothingWatchView\":\"View_Body\"," +
            "\"MakeupWatchView\":\"View_Face\",\"InitBody\":\"Body_2\",\"InitSlots\":{},\"ActionOnStart\":\"\",\"ActionOnEnd\":\"A_0199\",\"CompleteReward\":null}]"),
        ("QuestConfig",
            "[{\"QuestID\":\"Q_0001\",\"ChapterID\":1,\"PreviewQuests\":\"\",\"QuestName\":\"Quest_1_Name\",\"QuestIcon\":\"Icon_Dress\",\"Cost\":0,\"StartAction\":\"A_0002\"}," +
            "{\"QuestID\":\"Q_0002\",\"ChapterID\":1,\"PreviewQuests\":\"Q_0001|Q_0003\",\"QuestName\":\"Quest_2_Name\",\"QuestIcon\":\"Icon_Talk\",\"Cost\":350,\"StartAction\":\"A_0010\"}]"),
        ("DramaActionConfig",
            "[{\"ActionID\":\"A_0001\",\"ActionType\":\"RoleChat\",\"Params\":\"T_0001\",\"NextAction\":\"A_0002\"}," +
            "{\"ActionID\":\"A_0002\",\"ActionType\":\"ChangeOrnament\",\"Params\":\"Slot_Hair|2\",\"NextAction\":\"\"}]"),
        ("TalkConfig",
            "[{\"TalkID\":\"T_0001\",\"RoleImage\":\"Head_Lily\",\"RoleID\":\"Role_Lily\",\"IsLeft\":true,\"BoardForm\":0,\"SceneBackground\":\"\"," +
            "\"Content\":\"Talk_0001\",\"NextTalkID\":\"T_0002|T_0003\",\"Options\":\"Opt_Yes|Opt_No\"}," +
            "{\"TalkID\":\"T_0002\",\"RoleImage\":\"\",\"RoleID\":\"Role_Max\",\"IsLeft\":false,\"BoardForm\":4,\"SceneBackground\":\"Bg_Phone\"," +
            "\"Content\":\"Say \\\"hi\\\" to C:\\\\path\",\"NextTalkID\":\"\",\"Options\":null}]"),
        ("SlotConfig",
            "[{\"SlotID\":\"Slot_Hair\",\"ChapterID\":1,\"SlotChilds\":[\"Hair_Back\",\"Hair_Front\"],\"IsSpine\":0,\"Skin\":\"\",\"EffectRoot\":[]," +
            "\"SlotMark\":1,\"WatchView\":\"View_Face\",\"SlotMarkIcon\":\"Tab_Hair\",\"RelatedSlot\":\"Slot_Hat\"}," +
            "{\"SlotID\":\"Slot_Body\",\"ChapterID\":1,\"SlotChilds\":null,\"IsSpine\":1,\"Skin\":\"default\",\"EffectRoot\":[\"Fx|Root\",\"Fx:2\",\" padded \"]," +
            "\"SlotMark\":2,\"WatchView\":\"View_Body\",\"SlotMarkIcon\":\"Tab_Body\",\"RelatedSlot\":\"\"}]"),
        ("OrnamentConfig",
            "[{\"OrnamentID\":\"O_0001\",\"ChapterID\":1,\"Name\":\"Orn_Hair_1\",\"SlotID\":\"Slot_Hair\",\"SlotChild\":\"\",\"ArtResource\":\"Hair_1\",\"Order\":0,\"Icon\":\"Icon_Hair_1\",\"UnlockCost\":0}," +
            "{\"OrnamentID\":\"O_0002\",\"ChapterID\":1,\"Name\":\"Orn_Hair_2\",\"SlotID\":\"Slot_Hair\",\"SlotChild\":\"Hair_Front\",\"ArtResource\":\"Hair_2\",\"Order\":1,\"Icon\":\"Icon_Hair_2\",\"UnlockCost\":25}]"),
        ("WatchViewConfig",
            "[{\"WatchViewID\":\"View_Face\",\"BackgroundScale_X\":1.35,\"BackgroundScale_Y\":1.35,\"BackgroundScale_Z\":1,\"PersonRootScale_X\":2.2," +
            "\"PersonRootScale_Y\":2.2,\"PersonRootScale_Z\":1,\"PersonRootPos_X\":-0.1,\"PersonRootPos_Y\":-512.75,\"PersonRootPos_Z\":1E-07}," +
            "{\"WatchViewID\":\"View_Body\",\"BackgroundScale_X\":1,\"BackgroundScale_Y\":1,\"BackgroundScale_Z\":1,\"PersonRootScale_X\":0.333333343," +
            "\"PersonRootScale_Y\":0.333333343,\"PersonRootScale_Z\":1,\"PersonRootPos_X\":0,\"PersonRootPos_Y\":3.40282347E+38,\"PersonRootPos_Z\":-0}]"),
        ("ConsumableConfig",
            "[{\"ID\":\"Pack_0001\",\"CosumableType\":1,\"Icon\":\"Icon_Pack\",\"NameKey\":\"Pack_Name\",\"DescKey\":null,\"UseMode\":1,\"Duration\":3600," +
            "\"CostType\":\"Currency_003\",\"Cost\":99,\"Items\":[{\"ID\":\"Currency_002\",\"Count\":1000},{\"ID\":\"Item_0001_01\",\"Count\":3}],\"UnlockLevel\":5}," +
            "{\"ID\":\"Pack_0002\",\"CosumableType\":1,\"Icon\":\"Icon_Pack_2\",\"NameKey\":\"Pack_2_Name\",\"DescKey\":\"\",\"UseMode\":0,\"Duration\":0," +
            "\"CostType\":\"Currency_003\",\"Cost\":5,\"Items\":[{\"ID\":null,\"Count\":1},{\"ID\":\"a:b\",\"Count\":-2}],\"UnlockLevel\":0}," +
            "{\"ID\":\"Pack_0003\",\"CosumableType\":1,\"Icon\":\"\",\"NameKey\":\"\",\"DescKey\":\"\",\"UseMode\":0,\"Duration\":0,\"CostType\":\"\",\"Cost\":0,\"Items\":null,\"UnlockLevel\":0}]"),
        ("DailyLevelConfig", "[]"),
    };
}
