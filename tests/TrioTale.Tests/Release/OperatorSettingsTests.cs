/*
 * Checks how operator settings are loaded from a JSON resource and handed on to the ad and
 * analytics settings. The overlay tests write their own JSON into a temporary folder and list that
 * folder over the shipped resources. Some then call Load directly, with a log capture opened
 * beforehand, to compare values and warnings. Others boot the whole game with the overlay, to see
 * the settings arrive in the running services and in the main UI.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Resources;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Tests.Util;

namespace TrioTale.Tests.Release;

public class OperatorSettingsTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "resources");

    [Fact]
    public void The_shipped_file_holds_every_entry_at_the_built_in_default()
    {
        using var log = new LogCapture();

        OperatorSettings loaded = OperatorSettings.Load(new ResourceLibrary(Shipped));

        Assert.Empty(log.Messages(LogType.Warning));
        // Comparing the serialised form of both objects checks the serialised entries together, so
        // a new setting is covered without a new assertion.
        Assert.Equal(TrioTale.Engine.Json.JsonCodec.Serialize(new OperatorSettings()), TrioTale.Engine.Json.JsonCodec.Serialize(loaded));
        string text = File.ReadAllText(Path.Combine(Shipped, OperatorSettings.RESOURCE_NAME));
        foreach (System.Reflection.FieldInfo field in typeof(OperatorSettings).GetFields())
        {
            // GetFields also returns public constants, which are not settings; IsLiteral filters
            // them out.
            if (!field.IsLiteral)
            {
                // An entry missing from the file would leave its default in place and still pass
                // the comparison above, so the names are looked up in the raw text.
                Assert.Contains("\"" + field.Name + "\"", text);
            }
        }
    }

    /// <summary>
    /// The first and third texts fail while being parsed. The second is valid JSON but an array, so
    /// it is refused at the later check of its shape.
    /// </summary>
    [Theory]
    [InlineData("{ \"AnalyticsServerHost\": ", "cannot be read")]
    [InlineData("[\"AnalyticsServerHost\", \"x\"]", "it is not an object of entries")]
    [InlineData("", "cannot be read")]
    public void A_malformed_file_is_logged_and_the_defaults_stay(string text, string expected)
    {
        using var overlay = new OverlayFolder(text);
        using var log = new LogCapture();

        OperatorSettings loaded = OperatorSettings.Load(new ResourceLibrary(Shipped, new[] { overlay.Path }));

        // Assert.Single demands exactly one warning and returns it for the text check, so a second
        // warning for the same file would fail here.
        Assert.Contains(expected, Assert.Single(log.Messages(LogType.Warning)));
        Assert.Equal(TrioTale.Engine.Json.JsonCodec.Serialize(new OperatorSettings()), TrioTale.Engine.Json.JsonCodec.Serialize(loaded));
    }

    [Fact]
    public void Known_entries_are_taken_and_unknown_or_mistyped_ones_are_logged_and_ignored()
    {
        // Three entries are usable. The other three each break one rule: a text where a boolean
        // belongs, a number where a text belongs, and an unknown name. The host carries spaces at
        // both ends to show that they are trimmed on the way to the analytics settings.
        using var overlay = new OverlayFolder(
            "{\"AnalyticsServerHost\":\" collect.example.org:8080 \",\"AdApplicationId\":\"5123456\",\"AdUseMediation\":true," +
            "\"DisableDailyReward\":\"yes\",\"AdRewardedCodeId\":900000009,\"AdBanner\":\"x\"}");
        using var log = new LogCapture();

        OperatorSettings loaded = OperatorSettings.Load(new ResourceLibrary(Shipped, new[] { overlay.Path }));
        var analytics = new AnalyticsSettings();
        var ads = new AdSettings();
        // Apply has to accept null as its third argument; the daily reward flag is therefore
        // checked on the loaded settings below.
        loaded.Apply(analytics, ads, null);

        Assert.Equal(("collect.example.org:8080", "5123456", true), (analytics.ServerHost, ads.ApplicationId, ads.UseMediation));
        Assert.False(loaded.DisableDailyReward);
        // The overlay's number 900000009 is not converted to text: the code id stays at 900000003.
        Assert.Equal("900000003", ads.RewardedCodeId);
        // The whole list is compared, so the wording, the order of the warnings and the absence of
        // further ones all count. A rejected text is quoted in its message, a rejected number is
        // not.
        Assert.Equal(new[]
        {
            "Operator settings Settings/operator.json: \"DisableDailyReward\" must be true or false; \"yes\" ignored.",
            "Operator settings Settings/operator.json: \"AdRewardedCodeId\" must be a text; 900000009 ignored.",
            "Operator settings Settings/operator.json: unknown entry \"AdBanner\" ignored.",
        }, log.Messages(LogType.Warning));
    }

    [Fact]
    public void A_settings_overlay_reaches_the_services_at_boot_and_hides_the_daily_reward()
    {
        using var overlay = new OverlayFolder("{\"AnalyticsServerHost\":\"127.0.0.1:9\",\"AdBannerCodeId\":\"900000077\",\"DisableDailyReward\":true}");
        using var game = new GameHarness(overlays: new[] { overlay.Path });

        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        game.Step(30);

        Assert.Equal("127.0.0.1:9", Analysis.Instance!.Settings.ServerHost);
        Assert.Equal("900000077", AdsManager.Instance!.Settings.BannerCodeId);
        // The overlay does not mention the application id, so an overlay replaces single entries
        // and leaves the others at their values.
        Assert.Equal("5000001", AdsManager.Instance.Settings.ApplicationId);
        Assert.True(ResourceManager.Instance!.IsDisableDailyReward);
        // The button node must still exist; it is switched off, not removed.
        Assert.False(game.Find("UIRoot/Canvas/CheerMainUI/LeftSide/DailyRewardButton")!.ActiveSelf);
    }

    [Fact]
    public void A_broken_settings_overlay_never_stops_the_game()
    {
        using var overlay = new OverlayFolder("{ not json");
        using var game = new GameHarness(overlays: new[] { overlay.Path });

        // Reaching this state shows that the boot ran through despite the unreadable JSON.
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.Equal(string.Empty, Analysis.Instance!.Settings.ServerHost);
        Assert.False(ResourceManager.Instance!.IsDisableDailyReward);
    }

    private sealed class OverlayFolder : IDisposable
    {
        /// <summary>
        /// Writes the text unchanged, so a test can pass malformed JSON. The random name keeps
        /// folders of tests running side by side apart.
        /// </summary>
        public OverlayFolder(string settings)
        {
            // The Path property of this class hides System.IO.Path, which is why the full name is
            // needed here.
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "triotale-operator-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(System.IO.Path.Combine(Path, "Settings"));
            File.WriteAllText(System.IO.Path.Combine(Path, OperatorSettings.RESOURCE_NAME), settings);
        }

        public string Path { get; }

        /// <summary>
        /// Tests declare the overlay before the game or log that uses it. Since using variables are
        /// disposed in reverse order, the folder is deleted last.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
