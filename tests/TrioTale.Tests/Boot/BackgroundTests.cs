using TrioTale.Boot;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Boot;

/// <summary>The app in the background (a minimised or unfocused window): sound held, clocks on real time.</summary>
public class BackgroundTests
{
    [Fact]
    public void In_the_background_sound_is_held_and_lives_refill_on_real_time_at_a_low_frame_rate()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        PlayerDataManager pd = PlayerDataManager.Instance!;
        pd.UpdateCurrency(CurrencyType.Life, -2, "test");
        Assert.Equal(3, pd.GetCurrency(CurrencyType.Life));
        Assert.False(game.Engine.Audio.IsSuspended);
        Assert.True(AudioManager.Instance!.IsMusicPlaying);

        game.Engine.SetPaused(true);
        Assert.True(game.Engine.Audio.IsSuspended);
        // ten frames a second for a quarter of an hour and a little more
        game.Host.FrameSeconds = 0.1;
        game.Step((int)(Constants.LIFE_ADD_INTERVAL * 10) + 20);
        Assert.Equal(4, pd.GetCurrency(CurrencyType.Life));
        Assert.True(game.Engine.Audio.IsSuspended);

        game.Engine.SetPaused(false);
        game.Host.FrameSeconds = 1.0 / 60.0;
        game.Step(2);
        Assert.False(game.Engine.Audio.IsSuspended);
        Assert.True(AudioManager.Instance.IsMusicPlaying);
        Assert.Equal(4, pd.GetCurrency(CurrencyType.Life));
    }
}
