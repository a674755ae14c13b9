using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Boot;

public class BotTests
{
    [Fact]
    public void TheBotConfirmsConsentPlaysThroughInputAndTheSaveShowsTheWins()
    {
        using var game = new GameHarness(consented: false);
        Bot bot = Bot.Attach(game.Engine, game.Host, 4);
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 10));
        Assert.False(bot.Failed, bot.Summary);
        Assert.Equal(4, bot.LevelsPlayed);
        PlayerDataManager pd = PlayerDataManager.Instance!;
        Assert.Equal(4, pd.GetLevelSave().CurrentIndex);
        Assert.Equal(Constants.START_COIN + 4 * Constants.LEVEL_COIN_REWARD, pd.GetCurrency(CurrencyType.Coin));
        Assert.Equal(Constants.START_DIAMOND + 4 * Constants.LEVEL_GEM_REWARD, pd.GetCurrency(CurrencyType.Gem));
        string save = File.ReadAllText(Path.Combine(game.DataDir, "ps"));
        Assert.Contains("\"CurrentIndex\":4", save);
        Assert.Equal(1, game.Engine.Prefs.GetInt(Constants.GDPR_PREF, 0));
    }
}
