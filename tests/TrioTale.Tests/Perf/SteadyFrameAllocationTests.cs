using TrioTale.Boot;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Perf;

/// <summary>
/// Real screens in a steady state allocate nothing per frame (counted by the engine's frame
/// statistics, tick to the end of the draw): the dress scene idle, and the life panel open while
/// the lives count down, whose clock text may allocate only in the frame it changes (once a second).
/// Either screen may also allocate in a rare frame for work that runs every few seconds (a log line
/// from a periodic check), never in most frames.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int FRAMES = 300;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_screen_allocates_only_when_its_clock_text_changes(bool lifePanelCountingDown)
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.True(game.StepUntil(() => UIManager.IsUIClickable));
        PlayerDataManager pd = PlayerDataManager.Instance!;
        LifePanel? panel = null;
        if (lifePanelCountingDown)
        {
            pd.UpdateCurrency(CurrencyType.Life, 2 - pd.GetCurrency(CurrencyType.Life), "test");
            UIManager.Instance!.SetAndShowLifePanel(false);
            Assert.True(game.StepUntil(() => (panel = game.Engine.Scenes.FindObjectOfType<LifePanel>()) != null && UIManager.IsUIClickable));
        }
        // let opening animations, first layouts and first glyphs settle
        game.Step(180);
        string? clockBefore = panel?.AddLifeCDText?.Value;

        int allocating = 0;
        long worst = 0;
        for (int i = 0; i < FRAMES; i++)
        {
            game.Step();
            long bytes = game.Engine.Stats.LastFrameAllocatedBytes;
            if (bytes > 0)
            {
                allocating++;
                worst = Math.Max(worst, bytes);
            }
        }

        if (lifePanelCountingDown)
        {
            Assert.NotEqual(clockBefore, panel!.AddLifeCDText!.Value);
            Assert.Equal(2, pd.GetCurrency(CurrencyType.Life));
        }
        // five seconds: a clock text changes at most six times; the rest of the frames allocate nothing
        // (and, on either screen, the rare frame of periodic work the summary above allows)
        int allowed = (lifePanelCountingDown ? FRAMES / 60 + 1 : 0) + 2;
        Assert.True(allocating <= allowed, allocating + " of " + FRAMES + " frames allocated (worst " + worst + " B), at most " + allowed + " may");
    }
}
