/*
 * Runs LevelValidator.CheckFolder over the level folders under the test output's resources
 * directory, and over small folders written to the temp directory. The shipped folders must give
 * no problems; the temp ones are broken on purpose, and each expected problem is matched by its
 * level number and reason text. Each temp folder has a new GUID in its name and is deleted in a
 * finally block, so runs do not meet and a failed assertion still cleans up.
 */
using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

public class ShippedLevelsTests
{
    private static string Folder(string name)
    {
        return Path.Combine(AppContext.BaseDirectory, "resources", name);
    }

    [Theory]
    [InlineData("LevelInfo", false, 100)]
    [InlineData("LevelInfo1", true, 30)]
    public void EveryShippedLevelReadsAndBuildsAndHasAKeptBoardThatWins(string folder, bool isActivity, int least)
    {
        List<LevelProblem> problems = LevelValidator.CheckFolder(Folder(folder), isActivity, LevelFixtures.Settings, draws: 2, requireWonBoards: true);

        // The problems are compared as text so that a failure prints what is wrong with which
        // level.
        Assert.Empty(problems.Select(p => p.ToString()));
        // A floor under the file count, so a folder that lost most of its levels cannot pass by
        // having little to check. GetFiles looks at the top directory only, so the boards in Won
        // do not count.
        Assert.True(Directory.GetFiles(Folder(folder), "*.json").Length >= least);
    }

    [Fact]
    public void ValidatorReportsAMissingOrLosingKeptBoard()
    {
        string folder = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Won"));
        try
        {
            TileLevelInfo pile = DealFixtures.LostPile(1);
            TileLevelInfo other = DealFixtures.LostPile(2);
            WonBoard losing = DealFixtures.WonPile(other);
            // Level 2 gets its own faces but its winning picks backwards: the kept board is found,
            // yet playing it does not win. Level 1 gets no file in Won.
            losing.Picks!.Reverse();
            File.WriteAllText(Path.Combine(folder, "1.json"), TrioTale.Engine.Json.JsonCodec.Serialize(pile));
            File.WriteAllText(Path.Combine(folder, "2.json"), TrioTale.Engine.Json.JsonCodec.Serialize(other));
            File.WriteAllText(Path.Combine(folder, "Won", "2.json"), TrioTale.Engine.Json.JsonCodec.Serialize(losing));

            List<LevelProblem> problems = LevelValidator.CheckFolder(folder, false, LevelFixtures.Settings, requireWonBoards: true);

            Assert.Contains(problems, p => p.Level == 1 && p.Reason.StartsWith("no kept board", StringComparison.Ordinal));
            Assert.Contains(problems, p => p.Level == 2 && p.Reason.Contains("does not win", StringComparison.Ordinal));
            Assert.Equal(2, problems.Count);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ValidatorReportsGapsBadNamesAndBrokenFiles()
    {
        string folder = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "1.json"), LevelFixtures.Row(6, 2, levelId: 1));
            // The files give one fault each: 2.json is absent, 3.json holds LevelID 4, 4.json
            // stops in the middle of its JSON, and five.json has no number for a name, so it is
            // reported under level 0. Only 1.json is sound.
            File.WriteAllText(Path.Combine(folder, "3.json"), LevelFixtures.Row(6, 2, levelId: 4));
            File.WriteAllText(Path.Combine(folder, "4.json"), "{\"ConfigType\":2,");
            File.WriteAllText(Path.Combine(folder, "five.json"), "{}");

            List<LevelProblem> problems = LevelValidator.CheckFolder(folder, false, LevelFixtures.Settings);

            Assert.Contains(problems, p => p.Level == 0 && p.File.EndsWith("five.json", StringComparison.Ordinal));
            Assert.Contains(problems, p => p.Level == 2 && p.Reason == "levelText == null !!! 2");
            Assert.Contains(problems, p => p.Level == 3 && p.Reason == "levelInfo.LevelID != levelId3");
            Assert.Contains(problems, p => p.Level == 4 && p.Reason.StartsWith("level text does not parse", StringComparison.Ordinal));
            Assert.DoesNotContain(problems, p => p.Level == 1);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
