/*
 * Checks the league view on its own, without booting the game: which row is marked, what rows
 * show, and what happens on a second or a short list. Ranked makes a list of regions in falling
 * score order, and ShownView builds the view from its template, initialises it, shows the list and
 * steps the world once. LeagueWorld supplies the time and the player's region. The podium rows
 * stay the same objects from build on, while the rows below are made for each list.
 */
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Events;

namespace TrioTale.Tests.Events;

public class LeaderboardViewTests
{
    private static readonly DateTime Day = new(2026, 3, 14);

    /// <summary>The ten regions ranked with <paramref name="region"/> at <paramref name="rank"/> (0 = first).</summary>
    private static List<LeaderBoardData> Ranked(string region, int rank)
    {
        // The region is taken out before it is inserted at its rank, so the list keeps ten entries
        // with none twice. The region has to be one of REGIONS; another one would make eleven.
        var others = ActivityManager.REGIONS.Where(r => r != region).ToList();
        others.Insert(rank, region);
        var list = new List<LeaderBoardData>();
        for (int i = 0; i < others.Count; i++)
        {
            // The scores fall by 37 a place with no ties: 2000, 1963, 1926, down to 1667 for the
            // last.
            list.Add(new LeaderBoardData { Region = others[i], Score = 2000 - i * 37 });
        }
        return list;
    }

    private static LeaderboardPanel ShownView(LeagueWorld world, List<LeaderBoardData> list)
    {
        var parent = new Node("Parent", world.Engine);
        // The view is laid out inside its parent, so the parent gets its size before the template
        // is built.
        parent.AddComponent<RectTransform>().SetSize(1440, 2560);
        LeaderboardPanel view = LeaderboardTemplate.Build(parent);
        view.InitializeUI();
        view.Show(list);
        world.Host.Step();
        return view;
    }

    /// <summary>
    /// Podium first, then the list, so the position in the sequence is the rank.
    /// </summary>
    private static IEnumerable<LeaderboardItem> Rows(LeaderboardPanel view) => view.Top3Items.Concat(view.Items);

    [Theory]
    [InlineData("FR", "FR", 3, 3)]      // fourth place: marked
    [InlineData("FR", "FR", 9, 9)]      // last place: marked
    [InlineData("FR", "FR", 0, -1)]     // the podium rows show no mark
    [InlineData("FR", "FR", 2, -1)]
    [InlineData("JP", "FR", 5, 9)]      // the player's region is JP (last here), wherever FR is
    [InlineData("CN", "FR", 5, -1)]     // a region outside the ten is never marked
    [InlineData("", "FR", 5, -1)]
    public void OnlyThePlayersRegionIsMarkedAndOnlyFromFourthPlaceOn(string playerRegion, string placed, int rank, int markedRank)
    {
        using var world = new LeagueWorld(Day.AddHours(12), playerRegion);
        LeaderboardPanel view = ShownView(world, Ranked(placed, rank));
        Assert.True(view.Node.ActiveSelf);
        var marked = Rows(view).Where(r => r.IsMarked).Select(r => r.Rank).ToList();
        // The ranks of all marked rows are compared as a list, so a second mark fails as well; -1
        // stands for no mark at all.
        Assert.Equal(markedRank < 0 ? Array.Empty<int>() : new[] { markedRank }, marked);
    }

    [Fact]
    public void RowsShowRankFromFourthPlaceNameFlagAndScoreAndAreMadeAnewAtEachShow()
    {
        using var world = new LeagueWorld(Day.AddHours(12), "FR");
        List<LeaderBoardData> list = Ranked("FR", 4);
        LeaderboardPanel view = ShownView(world, list);
        Assert.Equal(3, view.Top3Items.Count);
        Assert.Equal(7, view.Items.Count);
        LeaderboardItem[] rows = Rows(view).ToArray();
        for (int rank = 0; rank < rows.Length; rank++)
        {
            LeaderboardItem row = rows[rank];
            Assert.Equal(rank, row.Rank);
            Assert.Equal(list[rank].Score.ToString(), row.ScoreText!.Value);
            Assert.False(string.IsNullOrEmpty(row.RegionText!.Value));
            // The name must be a translated one, not the bare region code.
            Assert.NotEqual(list[rank].Region, row.RegionText.Value);
            Assert.NotNull(row.FlagImage!.Sprite);
            Assert.True(row.FlagImage.Node.ActiveSelf);
            if (rank >= 3)
            {
                // Ranks count from 0 and are shown from 1, so the first list row shows "4".
                Assert.Equal((rank + 1).ToString(), row.RankText!.Value);
            }
            else
            {
                Assert.Null(row.RankText);
            }
        }
        Assert.Equal("France", rows[4].RegionText!.Value);

        // Copied before the second Show, so the old rows can still be checked once the view has
        // replaced them.
        List<LeaderboardItem> first = view.Items.ToList();
        view.Show(Ranked("FR", 8));
        world.Host.Step();
        Assert.Equal(7, view.Items.Count);
        Assert.All(first, old => Assert.True(old.IsDestroyed));
        // The old rows must also have left the tree, or the root would have 14 children.
        Assert.Equal(7, view.ItemRoot!.ChildCount);
        // Rank 8 is the sixth row under the podium: 8 - 3 = 5.
        Assert.True(view.Items[5].IsMarked);

        view.Close();
        Assert.False(view.Node.ActiveSelf);
    }

    [Fact]
    public void AShortListLeavesTheEmptyPodiumRowsHidden()
    {
        using var world = new LeagueWorld(Day.AddHours(12));
        LeaderboardPanel view = ShownView(world, new List<LeaderBoardData> { new() { Region = "US", Score = 5 }, new() { Region = "JP", Score = 4 } });
        Assert.True(view.Top3Items[1].Node.ActiveSelf);
        Assert.False(view.Top3Items[2].Node.ActiveSelf);
        // With two entries nothing goes past the podium, so no list row is made.
        Assert.Empty(view.Items);
    }
}
