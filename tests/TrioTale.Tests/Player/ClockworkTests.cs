/*
 * Checks Clockwork, a countdown that counts whole periods of elapsed time and hands them to a
 * check callback. The time source given to the timer reads m_Now, so a test moves time by changing
 * that field and then calls Step to let the timer notice. The callback logs each call in m_Checks,
 * and for a one-shot timer its answer decides whether the countdown goes on.
 */
using TrioTale.Player;

namespace TrioTale.Tests.Player;

public class ClockworkTests
{
    private double m_Now;
    private readonly List<(float Passed, int Count)> m_Checks = new();

    [Theory]
    // passed seconds, count given to the check, seconds left
    [InlineData(0f, 0, 900f)]
    [InlineData(2000f, 2, 700f)]
    [InlineData(899.5f, 0, 0.5f)]
    [InlineData(1800f, 2, 900f)]
    [InlineData(-500f, 0, 900f)]
    [InlineData(float.NaN, 0, 900f)]
    [InlineData(3.0e38f, int.MaxValue, 900f)]
    public void A_one_shot_timer_counts_whole_periods_of_the_passed_time(float passed, int count, float remain)
    {
        Clockwork timer = OneShot(keepOn: true);

        // 2000 s holds two periods of 900 s and 200 s of a third, which leaves 700 s.
        timer.TurnOn(passed, 0);

        Assert.Equal(count, m_Checks[^1].Count);
        // NaN >= 0 is false, so this shows that NaN as well as negative input is replaced before
        // the check hears it.
        Assert.True(m_Checks[^1].Passed >= 0f);
        // Comparing with NaN gives false, so the NaN row skips the remainder just as the 3.0e38
        // row does.
        if (passed < 1e30f)
        {
            Assert.Equal(remain, timer.RemainSeconds, 2);
        }

        Assert.True(timer.IsOn);
    }

    [Fact]
    public void A_one_shot_timer_stays_on_only_while_its_check_says_so()
    {
        Clockwork timer = OneShot(keepOn: false);
        timer.TurnOn(0f, 0);
        Assert.False(timer.IsOn);
        Assert.Equal(0f, timer.GetPassedTime());

        m_Now += 1000;
        timer.Step();
        Assert.Single(m_Checks);
    }

    [Fact]
    public void Stepping_counts_real_time_reports_the_rest_and_ends_a_period_with_a_count_of_one()
    {
        Clockwork timer = OneShot(keepOn: true);
        var reported = new List<float>();
        timer.OnRemainSecondsChange = reported.Add;
        timer.TurnOn(0f, 0);

        m_Now += 400;
        timer.Step();
        Assert.Equal(500f, timer.RemainSeconds, 3);
        Assert.Equal(400f, timer.GetPassedTime(), 3);

        m_Now += 500;
        timer.Step();
        // The check hears the frame's whole span, and the next period starts shortened by it.
        Assert.Equal((500f, 1), (m_Checks[^1].Passed, m_Checks[^1].Count));
        Assert.Equal(new[] { 900f, 500f, 0f, 400f }, reported.Select(r => (float)Math.Round(r, 3)));
    }

    [Fact]
    public void A_repeating_timer_restarts_a_full_period_and_calls_its_check_every_time()
    {
        var timer = new Clockwork(60f, (p, c) => { m_Checks.Add((p, c)); return false; }, true, () => m_Now);
        timer.TurnOn(0f, 0);
        m_Now += 61;
        timer.Step();
        m_Now += 30;
        timer.Step();

        // The overshoot of 1 s is dropped: 61 s ends the period, a full 60 s starts, and 30 s
        // later 30 remain, not 29. The callback's false does not stop a repeating timer.
        Assert.True(timer.IsOn);
        Assert.Equal(new[] { 0, 1 }, m_Checks.Select(c => c.Count));
        Assert.Equal(30f, timer.RemainSeconds, 3);
    }

    [Fact]
    public void A_clock_going_backwards_never_adds_time()
    {
        Clockwork timer = OneShot(keepOn: true);
        m_Now = 1000;
        timer.TurnOn(0f, 0);
        m_Now = 10;
        timer.Step();

        Assert.Equal(900f, timer.RemainSeconds, 3);
        Assert.Single(m_Checks);
    }

    private Clockwork OneShot(bool keepOn) => new(900f, (p, c) => { m_Checks.Add((p, c)); return keepOn; }, false, () => m_Now);
}
