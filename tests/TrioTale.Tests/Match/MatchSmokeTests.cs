/*
 * Starts the fixture with an empty dictionary instead of a test level, enters level 1 and checks
 * that one pick reaches the holder.
 */
using TrioTale.Match;

namespace TrioTale.Tests.Match;

public class MatchSmokeTests
{
    [Fact]
    public void ShippedFirstLevelStartsAndTakesAPick()
    {
        using MatchFixture m = MatchFixture.Start(new Dictionary<string, string>());
        m.EnterLevel(1);
        var pickable = new List<Tile>();
        m.Manager.GetPickableTiles(pickable);
        Assert.NotEmpty(pickable);
        m.Pick(pickable[0]);
        Assert.Single(m.Manager.GetHolderTiles());
    }
}
