/*
 * Supplies the wording of the simulated ads by looking each text up when it is asked for. The
 * named properties pass a key and an English default to Get, and Product does the same for a line
 * picked by number. No result is kept here, so a caller has to read a text again to pick up a
 * changed translation.
 */
using TrioTale.Config;

namespace TrioTale.Services;

/// <summary>Texts of the simulated ad network: the game's text table when loaded, else English.</summary>
public static class SimulatedAdTexts
{
    public const string KEY_TITLE = "Ad_Title";
    public const string KEY_LABEL = "Ad_Label";
    public const string KEY_CLOSE = "Ad_Close";
    public const string KEY_SKIP = "Ad_Skip";
    public const string KEY_CLOSE_IN = "Ad_CloseIn";
    public const string KEY_THANKS = "Ad_ThanksForWatching";
    public const string KEY_REWARD_IN = "Ad_RewardIn";
    public const string KEY_REWARD_DONE = "Ad_RewardDone";
    public const string KEY_SKIP_NO_REWARD = "Ad_SkipNoReward";
    public const string KEY_PLAY = "Ad_Play";

    /// <summary>Keys of the made-up product lines the ads advertise.</summary>
    public static readonly string[] ProductKeys = { "Ad_Product_1", "Ad_Product_2", "Ad_Product_3", "Ad_Product_4" };

    /// <summary>
    /// Paired by position with ProductKeys: keep the order the same, and at least as many entries,
    /// or Product shows the wrong line or throws.
    /// </summary>
    private static readonly string[] s_ProductFallbacks =
    {
        "Sunny Farm: grow your own island!",
        "Puzzle Bakery: sweet new levels daily.",
        "Star Chef: cook for the whole city!",
        "Ocean Tales: dive into the deep sea!",
    };

    public static string Get(string key, string english)
    {
        // HasInstance is tested before Instance is touched, and an empty translation counts as
        // missing.
        if (LocalizationManager.HasInstance && LocalizationManager.Instance!.TryGetText(key, out string text) && text.Length > 0)
        {
            return text;
        }
        return english;
    }

    public static string Product(int index)
    {
        // In C# a remainder keeps the dividend's sign, so it is shifted up and reduced again: with
        // 4 keys, -1 gives 3 and 5 gives 1.
        int i = ((index % ProductKeys.Length) + ProductKeys.Length) % ProductKeys.Length;
        return Get(ProductKeys[i], s_ProductFallbacks[i]);
    }

    public static string Title => Get(KEY_TITLE, "Advertisement");
    public static string Label => Get(KEY_LABEL, "Ad");
    public static string Close => Get(KEY_CLOSE, "Close");
    public static string Skip => Get(KEY_SKIP, "Skip");
    /// <summary>
    /// Get does no formatting, so {0} is still in the returned text.
    /// </summary>
    public static string CloseIn => Get(KEY_CLOSE_IN, "Close in {0}s");
    public static string Thanks => Get(KEY_THANKS, "Thanks for watching!");
    public static string RewardIn => Get(KEY_REWARD_IN, "Reward in {0}s");
    public static string RewardDone => Get(KEY_REWARD_DONE, "Reward earned!");
    public static string SkipNoReward => Get(KEY_SKIP_NO_REWARD, "Closing now gives no reward.");
    public static string Play => Get(KEY_PLAY, "Play");
}
