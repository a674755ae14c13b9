/*
 * Pins down how BoardLayoutModel.Build reports bad level data. Each case is a small JSON level
 * that LevelFixtures parses; Build then gets a callback that gathers its messages, and the test
 * compares these with the result. Some faults stop the build, while others are only logged and
 * still give a board. The last two tests look at the tiles of boards that were built in spite of
 * such a fault.
 */
using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

public class BoardBuildFailureTests
{
    /// <summary>
    /// A fragment, not whole JSON: it needs an opening brace and ConfigType before it, and its last
    /// comma needs another property after it. The cases for a zero Width or Height spell these
    /// fields out instead, since this one fixes them at 3 and 1.
    /// </summary>
    private const string HEAD = "\"LevelID\":42,\"Width\":3,\"Height\":1,";
    /// <summary>
    /// Three tiles side by side on layer 0, with Ele 1 to match GroupID 1 in ONE_FACE. The count
    /// matters: the case with a fourth tile expects a "3's times" error.
    /// </summary>
    private const string THREE = "[{\"X\":0,\"Y\":0,\"Z\":0,\"Ele\":1},{\"X\":1,\"Y\":0,\"Z\":0,\"Ele\":1},{\"X\":2,\"Y\":0,\"Z\":0,\"Ele\":1}]";
    /// <summary>
    /// Sound face rules for the cases whose fault lies elsewhere, so that the expected message
    /// comes from that fault.
    /// </summary>
    private const string ONE_FACE = "[{\"GroupID\":1,\"Items\":[{\"ID\":1,\"Ratio\":10}]}]";

    /// <summary>Level text, the error it logs, and whether the board is still laid out.</summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        // The record is wrong as a whole.
        { "{\"ConfigType\":2,\"LevelID\":42,\"Width\":0,\"Height\":1,\"Cells\":" + THREE + ",\"Eles\":" + ONE_FACE + "}", " levelInfo is null or wrong !", false },
        { "{\"ConfigType\":2,\"LevelID\":42,\"Width\":3,\"Height\":0,\"Cells\":" + THREE + ",\"Eles\":" + ONE_FACE + "}", " levelInfo is null or wrong !", false },
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":null,\"Eles\":" + ONE_FACE + "}", " levelInfo is null or wrong !", false },
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":[null],\"Eles\":" + ONE_FACE + "}", " levelInfo is null or wrong !", false },
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":[],\"Eles\":" + ONE_FACE + "}", " levelInfo is null or wrong !", false },
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":[{\"X\":0,\"Y\":0,\"Z\":1,\"Ele\":1},{\"X\":1,\"Y\":0,\"Z\":1,\"Ele\":1},{\"X\":2,\"Y\":0,\"Z\":1,\"Ele\":1}],\"Eles\":" + ONE_FACE + "}", " levelInfo is null or wrong !", false },
        { "{\"ConfigType\":3," + HEAD + "\"Cells\":" + THREE + ",\"Eles\":" + ONE_FACE + "}", " cann't parse when levelInfo.ConfigType = 3", false },
        { "{\"ConfigType\":0," + HEAD + "\"Cells\":" + THREE + ",\"Eles\":" + ONE_FACE + "}", " cann't parse when levelInfo.ConfigType = 0", false },
        // Cells.
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":[{\"X\":1,\"Y\":2,\"Z\":0,\"Ele\":1},{\"X\":1,\"Y\":2,\"Z\":0,\"Ele\":1},{\"X\":2,\"Y\":2,\"Z\":0,\"Ele\":1}],\"Eles\":" + ONE_FACE + "}", "already has same tileData.Serial !! --> 1_2_0", false },
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":[{\"X\":0,\"Y\":0,\"Z\":0,\"Ele\":1},{\"X\":1,\"Y\":0,\"Z\":0,\"Ele\":100},{\"X\":2,\"Y\":0,\"Z\":0,\"Ele\":1}],\"Eles\":" + ONE_FACE + "}", "42 ele == 100 !", false },
        // Face rules.
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":" + THREE + ",\"Eles\":[" + "{\"GroupID\":5,\"Items\":[{\"ID\":1,\"Ratio\":1}]},{\"GroupID\":1,\"Items\":[{\"ID\":1,\"Ratio\":1}]}]}", "配置的 ele 与 eles 中的不对应 ！！！", true },
        { "{\"ConfigType\":1," + HEAD + "\"Cells\":" + THREE + ",\"Eles\":[{\"GroupID\":1,\"Items\":[{\"ID\":0,\"Ratio\":3},{\"ID\":1,\"Ratio\":3}]}]}", "spriteCount is not match tempTileData cout ! for eleGroupId : 1", false },
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":[{\"X\":0,\"Y\":0,\"Z\":0,\"Ele\":1},{\"X\":1,\"Y\":0,\"Z\":0,\"Ele\":1},{\"X\":2,\"Y\":0,\"Z\":0,\"Ele\":1},{\"X\":3,\"Y\":0,\"Z\":0,\"Ele\":1}],\"Eles\":" + ONE_FACE + "}", "tempTileDatas.Count is not 3's times : 1", false },
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":" + THREE + ",\"Eles\":[{\"GroupID\":1,\"Items\":[{\"ID\":31,\"Ratio\":1}]}]}", "index is out of array,index is 30", true },
        // Face numbers that would lie outside the theme are treated like the drawn ones above.
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":" + THREE + ",\"Eles\":[{\"GroupID\":1,\"Items\":[{\"ID\":0,\"Ratio\":1}]}]}", "index is out of array,index is -1", true },
        { "{\"ConfigType\":1," + HEAD + "\"Cells\":" + THREE + ",\"Eles\":[{\"GroupID\":1,\"Items\":[{\"ID\":24,\"Ratio\":3}]}]}", "index is out of array,index is 24", true },
        { "{\"ConfigType\":2," + HEAD + "\"Cells\":[{\"X\":0,\"Y\":0,\"Z\":0,\"Ele\":130},{\"X\":1,\"Y\":0,\"Z\":0,\"Ele\":130},{\"X\":2,\"Y\":0,\"Z\":0,\"Ele\":130}],\"Eles\":" + ONE_FACE + "}", "index is out of array,index is 30", true },
    };

    /// <summary>
    /// The index in the out-of-array messages depends on the case. With ConfigType 2 it is the ID
    /// less one, so 31 gives 30 and 0 gives -1. With ConfigType 1 it is the ID itself, so 24 gives
    /// 24. A tile whose Ele is 130 gives 30, which is Ele less 100, while an Ele of exactly 100
    /// stops the build.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachFaultLogsItsMessage(string json, string message, bool isLaidOut)
    {
        TileLevelInfo info = LevelFixtures.Parse(json);
        var log = new List<string>();

        BoardBuildResult result = BoardLayoutModel.Build(info, LevelFixtures.Settings, new SeededFaceRandom(3), log.Add);

        // On a list, Contains looks for an equal entry and not for part of one, so the leading
        // spaces and odd spellings in the cases must match what Build logs exactly.
        Assert.Contains(message, log);
        // The callback and the result must carry the same messages in the same order, so a caller
        // may use either.
        Assert.Equal(log, result.Errors);
        Assert.Equal(isLaidOut, result.Success);
        // Failure is set only when no board came out. A face ID of 31, for instance, logs its
        // message, yet Success is true and Failure is null.
        Assert.Equal(isLaidOut ? null : message, result.Failure);
    }

    [Fact]
    public void MissingRecordIsWrong()
    {
        var log = new List<string>();

        BoardBuildResult result = BoardLayoutModel.Build(null, LevelFixtures.Settings, new SeededFaceRandom(1), log.Add);

        Assert.False(result.Success);
        // Comparing the whole log shows that a null level gives this one message and nothing after
        // it.
        Assert.Equal(new[] { " levelInfo is null or wrong !" }, log);
    }

    [Fact]
    public void GroupWithoutTilesStopsTheFacesOfLaterGroups()
    {
        // Group 2 has no tiles, so group 1 (listed after it) never gets its faces; the board is still laid out.
        TileLevelInfo info = LevelFixtures.Parse("{\"ConfigType\":2," + HEAD + "\"Cells\":" + THREE
            + ",\"Eles\":[{\"GroupID\":2,\"Items\":[{\"ID\":1,\"Ratio\":1}]},{\"GroupID\":1,\"Items\":[{\"ID\":2,\"Ratio\":1}]}]}");

        // Build is called without a log callback here, so that argument is optional. Layout can be
        // read without a null check because this fault still yields a board.
        BoardLayout layout = BoardLayoutModel.Build(info, LevelFixtures.Settings, new SeededFaceRandom(1)).Layout!;

        // All three tiles of THREE belong to group 1, so all three are counted as unassigned.
        Assert.Equal(3, layout.UnassignedTileCount);
        Assert.All(layout.Tiles, t => Assert.Equal(0, t.SpriteIndex));
    }

    [Fact]
    public void OutOfThemeFaceFallsBackToFaceZero()
    {
        TileLevelInfo info = LevelFixtures.Parse("{\"ConfigType\":2," + HEAD + "\"Cells\":" + THREE + ",\"Eles\":[{\"GroupID\":1,\"Items\":[{\"ID\":31,\"Ratio\":1}]}]}");

        // The ID 31 becomes index 30, which the case table above lists as out of the array but
        // still laid out.
        BoardLayout layout = BoardLayoutModel.Build(info, LevelFixtures.Settings, new FixedStartRandom(5)).Layout!;

        // The expected sprite is 5, the number handed to FixedStartRandom, so the "face zero" of
        // the test's name does not mean a SpriteIndex of 0 here.
        Assert.All(layout.Tiles, t => Assert.Equal(5, t.SpriteIndex));
    }
}
