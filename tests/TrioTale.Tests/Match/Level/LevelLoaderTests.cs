/*
 * Drives LevelLoader against level texts held in memory. A test fills m_Resources, and
 * CreateLoader wraps it in a reader that counts the reads of each name and collects the loader's
 * messages in two lists. Read counts and object identity then show what is cached, and the lists
 * show which failures are logged and which are errors. xUnit makes a new instance of the class for
 * each test, so the dictionaries and lists start empty.
 */
using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

public class LevelLoaderTests
{
    private readonly Dictionary<string, string> m_Resources = new();
    private readonly Dictionary<string, int> m_Reads = new();
    private readonly List<string> m_Log = new();
    private readonly List<string> m_Errors = new();

    private LevelLoader CreateLoader()
    {
        return new LevelLoader(name =>
        {
            // Counted before the lookup, so a read of a missing name counts too. A missing name
            // gives null rather than a throw.
            m_Reads[name] = m_Reads.GetValueOrDefault(name) + 1;
            return m_Resources.TryGetValue(name, out string? text) ? text : null;
        }, m_Log.Add, m_Errors.Add);
    }

    [Fact]
    public void NormalLevelIsReadOnceAndCached()
    {
        m_Resources["LevelInfo/3"] = LevelFixtures.Row(6, 2, levelId: 3);
        LevelLoader loader = CreateLoader();

        TileLevelInfo? first = loader.GetTileLevelInfo(3);
        TileLevelInfo? second = loader.GetTileLevelInfo(3);

        Assert.NotNull(first);
        // Both calls give the same object, so a change made to a returned level would be seen by
        // later callers.
        Assert.Same(first, second);
        Assert.Equal(1, m_Reads["LevelInfo/3"]);
        Assert.Equal(6, first!.Cells!.Count);
        Assert.True(loader.IsInitialize);
        Assert.Empty(m_Log);
        Assert.Empty(m_Errors);
    }

    /// <summary>
    /// The text under number 7 carries LevelID 8. The rejected record is not put into Data, so the
    /// second call reads the text again and reports the error a second time.
    /// </summary>
    [Fact]
    public void LevelIdOtherThanTheFileNumberIsRejectedAndReadAgainNextTime()
    {
        m_Resources["LevelInfo/7"] = LevelFixtures.Row(3, 1, levelId: 8);
        LevelLoader loader = CreateLoader();

        Assert.Null(loader.GetTileLevelInfo(7));
        Assert.Null(loader.GetTileLevelInfo(7));

        Assert.Equal(new[] { "levelInfo.LevelID != levelId7", "levelInfo.LevelID != levelId7" }, m_Errors);
        Assert.False(loader.Data!.ContainsKey(7));
        Assert.Equal(2, m_Reads["LevelInfo/7"]);
    }

    [Fact]
    public void MissingLevelLogsItsNumber()
    {
        LevelLoader loader = CreateLoader();

        Assert.Null(loader.GetTileLevelInfo(5001));
        Assert.Null(loader.GetActivityLevel(12));

        // A missing text goes to the log, not to the errors, and normal and activity levels share
        // the same message.
        Assert.Equal(new[] { "levelText == null !!! 5001", "levelText == null !!! 12" }, m_Log);
    }

    /// <summary>
    /// The cases differ in how they fail: no JSON at all, valid JSON that gives no record (null, an
    /// array), and a record with a wrong value type, such as a fraction for a cell coordinate. The
    /// loader must return null for each, and TryParse must also give a reason.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ConfigType\":\"two\"}")]
    [InlineData("{\"Cells\":[{\"X\":1.5}]}")]
    public void TextThatIsNoRecordYieldsNothingWithoutAThrow(string text)
    {
        m_Resources["LevelInfo/4"] = text;
        LevelLoader loader = CreateLoader();

        Assert.Null(loader.GetTileLevelInfo(4));
        Assert.False(LevelLoader.TryParse(text, out TileLevelInfo? info, out string? reason));
        Assert.Null(info);
        Assert.False(string.IsNullOrEmpty(reason));
    }

    /// <summary>
    /// Unlike a normal level, LevelID 99 under number 12 is accepted, and nothing is cached: two
    /// calls make two reads and two separate objects.
    /// </summary>
    [Fact]
    public void ActivityLevelIsReadAnewEachTimeWhateverItsLevelId()
    {
        m_Resources["LevelInfo1/12"] = LevelFixtures.Row(3, 1, levelId: 99);
        LevelLoader loader = CreateLoader();

        TileLevelInfo? first = loader.GetActivityLevel(12);
        TileLevelInfo? second = loader.GetActivityLevel(12);

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Equal(99, first!.LevelID);
        Assert.Equal(2, m_Reads["LevelInfo1/12"]);
        Assert.Empty(m_Errors);
    }

    [Fact]
    public void SwitchedCacheReadsFromItsFolderUntilSwitchedBack()
    {
        // Both folders hold a level 2, with 3 and 6 tiles, so the cell count tells which one was
        // read. If the two caches were mixed up, the second call would return the 3 tiles again.
        m_Resources["LevelInfo1/2"] = LevelFixtures.Row(3, 1, levelId: 2);
        m_Resources["LevelInfo/2"] = LevelFixtures.Row(6, 1, levelId: 2);
        LevelLoader loader = CreateLoader();
        var other = new Dictionary<int, TileLevelInfo>();

        loader.SwitchData(other, LevelLoader.ACTIVITY_LEVEL_CONFIG_PATH_PREFIX);
        TileLevelInfo? switched = loader.GetTileLevelInfo(2);
        // A null cache means going back to the loader's own data and folder. The prefix passed
        // with it has no effect, as the last assertion shows.
        loader.SwitchData(null, "ignored/");
        TileLevelInfo? normal = loader.GetTileLevelInfo(2);

        Assert.Equal(3, switched!.Cells!.Count);
        Assert.Same(switched, other[2]);
        Assert.Equal(6, normal!.Cells!.Count);
        Assert.True(loader.IsUseFormalData);
        Assert.Equal("LevelInfo/", loader.LevelConfigPathPrefix);
    }

    [Fact]
    public void AllFieldsAreReadByName()
    {
        // The seven header values all differ, so two swapped fields would show up. The extra
        // "Unknown" field must be skipped without failing the parse.
        TileLevelInfo info = LevelFixtures.Parse("{\"ConfigType\":1,\"LevelID\":9,\"Width\":8,\"Height\":6,\"Depth\":3,\"BackCardType\":2,\"BackCardPos\":5,"
            + "\"Cells\":[{\"X\":-1,\"Y\":2,\"Z\":1,\"Ele\":104}],\"Eles\":[{\"GroupID\":2,\"Items\":[{\"ID\":3,\"Ratio\":6}]}],\"Unknown\":1}");

        Assert.Equal((1, 9, 8, 6, 3, 2, 5), (info.ConfigType, info.LevelID, info.Width, info.Height, info.Depth, info.BackCardType, info.BackCardPos));
        TileLevelCell cell = Assert.Single(info.Cells!);
        Assert.Equal((-1, 2, 1, 104), (cell.X, cell.Y, cell.Z, cell.Ele));
        TileLevelEle ele = Assert.Single(info.Eles!);
        Assert.Equal(2, ele.GroupID);
        Assert.Equal((3, 6), (ele.Items![0].ID, ele.Items[0].Ratio));
    }
}
