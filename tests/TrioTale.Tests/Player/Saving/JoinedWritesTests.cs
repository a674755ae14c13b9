/*
 * Shows how PlayerDataManager gathers changes, by comparing SaveWriteCount and the text of the
 * save before and after engine steps. Changes made inside a component's Update stay pending until
 * the step ends, so ActInFrame is used to run test code at that point. A change made between steps
 * leaves nothing for later frames to write.
 */
using TrioTale.Engine;
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player.Saving;

/// <summary>Changes made during a frame are written once, at the end of that same frame.</summary>
public class JoinedWritesTests
{
    /// <summary>
    /// Runs the action given in Act during the next Update, once.
    /// </summary>
    private sealed class ActInFrame : Component
    {
        public Action? Act;

        protected override void Update()
        {
            // Cleared before the call, so the action does not repeat in later frames and may
            // itself set a new one.
            Action? act = Act;
            Act = null;
            act?.Invoke();
        }
    }

    [Fact]
    public void The_changes_of_one_frame_reach_the_disk_in_one_write_at_the_end_of_that_frame()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        world.Step(2);
        ActInFrame actor = new Node("actor", world.Engine).AddComponent<ActInFrame>();
        int writes = player.SaveWriteCount;
        string? seenInFrame = null;
        bool pendingInFrame = false;
        actor.Act = () =>
        {
            player.UpdateCurrency(CurrencyType.Coin, 5, "test");
            player.UpdateCurrency(CurrencyType.Gem, 7, "test");
            player.UpdateInventoryItem(InventoryItemType.Hint, 2, "test");
            player.SaveGuideStep(1);
            // Read while the frame is still running, to prove that the four changes have not
            // reached the disk yet.
            seenInFrame = world.ReadSave();
            pendingInFrame = player.IsWritePending;
        };

        world.Step();

        Assert.True(pendingInFrame);
        // The order is lives, coins, gems: a new player's 5, 100 and 100 become 5, 100 + 5 and 100
        // + 7.
        Assert.DoesNotContain("\"CurrencyData\":[5,105,107]", seenInFrame);
        Assert.False(player.IsWritePending);
        Assert.Equal(writes + 1, player.SaveWriteCount);
        string saved = world.ReadSave();
        Assert.Contains("\"CurrencyData\":[5,105,107]", saved);
        Assert.Contains("\"GuideSteps\":[0,1,0,0,0]", saved);
        Assert.Contains("\"Type\":3,\"Count\":5", saved);
    }

    [Fact]
    public void A_frame_without_changes_writes_nothing_and_a_scene_change_with_nothing_new_costs_no_write()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        world.Step(2);
        player.UpdateCurrency(CurrencyType.Coin, 1, "test");
        // Counted after the coin change, so the 30 idle frames must add nothing to it.
        int writes = player.SaveWriteCount;
        world.Step(30);
        Assert.Equal(writes, player.SaveWriteCount);

        ActInFrame actor = new Node("actor", world.Engine).AddComponent<ActInFrame>();
        actor.Act = () => player.UpdateCurrency(CurrencyType.Coin, 1, "test");
        world.Step();
        player.UpdatePlayerData();
        // a scene change with nothing new costs no write
        Assert.Equal(writes + 1, player.SaveWriteCount);
        world.Restart();
        // Both single coins are there, 100 + 1 + 1 = 102, although only the second was added
        // inside a frame.
        Assert.Contains("\"CurrencyData\":[5,102,100]", world.ReadSave());
    }
}
