/*
 * Checks how the game picks its language, stores the choice and looks up texts. Each test builds a
 * LocalizationWorld, a headless engine over a data folder, and asks it for the manager, which
 * makes that engine current first. Texts are loaded by ReloadLocalizationSettings, by SetLanguage
 * or by the first lookup, so stored settings and replaced tables must be in place before that.
 * Results are read from the manager, its Prefs and the captured log; the selected language is
 * static and so belongs to the process, not to one world.
 */
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Storage;

namespace TrioTale.Tests.Localization;

public sealed class LocalizationManagerTests
{
    /// <summary>
    /// SetLanguage alone is enough to load the texts; no reload comes before it. Each key is tried
    /// in both languages, so a lookup that ignored the choice would fail one of the pair.
    /// </summary>
    [Theory]
    [InlineData("English", "Not_Enough_Gem", "Not enough gems!")]
    [InlineData("Chinese", "Not_Enough_Gem", "宝石不足！")]
    [InlineData("English", "Region_FR", "France")]
    [InlineData("Chinese", "Region_FR", "法国")]
    public void LooksUpTextsOfTheChosenLanguage(string language, string key, string expected)
    {
        using var world = new LocalizationWorld();
        LocalizationManager manager = world.Manager();
        manager.SetLanguage(language);

        Assert.Equal(expected, manager.GetText(key));
        Assert.Equal(language, LocalizationManager.SelectedLanguage);
    }

    [Fact]
    public void MissingKeyGivesEmptyTextAndWarnsWithTheKey()
    {
        using var world = new LocalizationWorld();
        LocalizationManager manager = world.Manager();
        manager.ReloadLocalizationSettings();
        // Capturing starts after the load, so the warning found below can only come from the
        // lookup.
        using var log = new LogCapture();

        Assert.Equal(string.Empty, manager.GetText("No_Such_Key_42"));
        Assert.True(log.Has(LogType.Warning, "Localization text No_Such_Key_42 not found"));
        Assert.False(manager.TryGetText("No_Such_Key_42", out _));
    }

    /// <summary>
    /// The world's system language is English, so the Chinese text can only come from the stored
    /// setting. It must be stored before the first lookup, as that lookup does the loading.
    /// </summary>
    [Fact]
    public void LookupBeforeTheBootChoseTheLanguageLoadsTheStoredOneFirst()
    {
        using var world = new LocalizationWorld();
        world.Engine.Prefs.SetString(Constants.GAME_LANGUAGE, "Chinese");
        LocalizationManager manager = world.Manager();
        Assert.False(manager.IsLoaded);

        Assert.Equal("加载中…", manager.GetText("Loading"));
        Assert.True(manager.IsLoaded);
        Assert.Equal("Chinese", LocalizationManager.SelectedLanguage);
    }

    /// <summary>
    /// The data folder is new, so no choice is stored and the platform decides. A desktop takes
    /// Chinese for either Chinese variant and English for the rest; a phone takes Chinese whatever
    /// the system says, even for German.
    /// </summary>
    [Theory]
    [InlineData(false, "ChineseSimplified", "Chinese")]
    [InlineData(false, "ChineseTraditional", "Chinese")]
    [InlineData(false, "English", "English")]
    [InlineData(false, "French", "English")]
    [InlineData(false, "Japanese", "English")]
    [InlineData(true, "English", "Chinese")]
    [InlineData(true, "German", "Chinese")]
    public void FirstStartFollowsTheSystemLanguageOnADesktopAndChoosesChineseOnAPhone(bool handheld, string systemLanguage, string expected)
    {
        using var world = new LocalizationWorld(systemLanguage: systemLanguage);
        LocalizationManager manager = world.Manager(handheld);
        using var log = new LogCapture();

        manager.ReloadLocalizationSettings();

        Assert.Equal(expected, LocalizationManager.SelectedLanguage);
        // The detected language is stored as well, so the next start finds it as if it had been
        // chosen.
        Assert.Equal(expected, manager.Prefs.GetString(Constants.GAME_LANGUAGE));
        Assert.True(log.Has(LogType.Log, "LocalizationSettings: Active language is " + expected));
        Assert.True(log.Has(LogType.Log, "System language '" + systemLanguage + "' detected"));
        Assert.Equal(expected == "Chinese" ? "开始" : "Play", manager.GetText("Menu_Play"));
    }

    /// <summary>
    /// The choice is the opposite of what the first start picks by itself: Chinese on an English
    /// desktop, English on a phone.
    /// </summary>
    [Theory]
    [InlineData(false, "Chinese")]
    [InlineData(true, "English")]
    public void ExplicitChoiceIsStoredAndWinsAtTheNextStart(bool handheld, string chosen)
    {
        // Owns the folder for both runs. A world that is given a path doesn't delete it, so the
        // settings file survives the first run.
        using var data = new TempDir();
        using (var first = new LocalizationWorld(data.Path, systemLanguage: "English"))
        {
            LocalizationManager manager = first.Manager(handheld);
            manager.ReloadLocalizationSettings();
            manager.SetLanguage(chosen);
            Assert.Equal(chosen, LocalizationManager.SelectedLanguage);
        }

        using var second = new LocalizationWorld(data.Path, systemLanguage: "ChineseSimplified");
        LocalizationManager again = second.Manager(handheld);
        using var log = new LogCapture();
        again.ReloadLocalizationSettings();

        Assert.Equal(chosen, LocalizationManager.SelectedLanguage);
        Assert.True(log.Has(LogType.Log, "Language cache '" + chosen + "' detected"));
        // Needed for the desktop case, where the second system language would lead to Chinese too;
        // only the log shows that the stored choice was used.
        Assert.False(log.Has(LogType.Log, "System language"));
        Assert.Equal(chosen == "Chinese" ? "宝石不足！" : "Not enough gems!", again.GetText("Not_Enough_Gem"));
    }

    [Fact]
    public void ChoiceIsWrittenToTheSettingsFileAtOnce()
    {
        using var world = new LocalizationWorld();
        LocalizationManager manager = world.Manager();
        manager.ReloadLocalizationSettings();
        // Lower case on purpose: the name is matched without regard to case and stored in its
        // standard spelling.
        manager.SetLanguage("chinese");

        // A second store opened on the same file while the world still runs sees only what is
        // already on disk.
        var reopened = new JsonFileKeyValueStore(world.SettingsFile, null);
        Assert.Equal("Chinese", reopened.GetString(Constants.GAME_LANGUAGE));
    }

    [Fact]
    public void StoreHandedInIsUsedInsteadOfTheEngineStore()
    {
        using var world = new LocalizationWorld();
        var store = new MemoryKeyValueStore();
        store.SetString(Constants.GAME_LANGUAGE, "Chinese");
        LocalizationManager manager = world.Manager();
        manager.Prefs = store;

        manager.ReloadLocalizationSettings();

        Assert.Equal("Chinese", LocalizationManager.SelectedLanguage);
        // The engine's own store must stay untouched, so the replacement is used for writing as
        // well as for reading.
        Assert.False(world.Engine.Prefs.HasKey(Constants.GAME_LANGUAGE));
    }

    /// <summary>
    /// A stored name is kept as it is, even without a table of its own; only the file suffix falls
    /// back. German stays the selected language but reads the EN table.
    /// </summary>
    [Theory]
    [InlineData("English", "EN")]
    [InlineData("Chinese", "CN")]
    [InlineData("German", "EN")]
    [InlineData("French", "EN")]
    [InlineData("", "EN")]
    public void StoredLanguageWithoutItsOwnTableReadsEnglish(string stored, string suffix)
    {
        using var world = new LocalizationWorld();
        LocalizationManager manager = world.Manager();
        manager.Prefs.SetString(Constants.GAME_LANGUAGE, stored);

        manager.ReloadLocalizationSettings();

        Assert.Equal(stored, LocalizationManager.SelectedLanguage);
        Assert.Equal(suffix, manager.GetLanFileSuffix());
        Assert.Equal(suffix == "CN" ? "每日挑战" : "Daily Challenge", manager.GetText("Activity_Title"));
    }

    [Fact]
    public void UnknownLanguageChoiceLogsAndSelectsEnglish()
    {
        using var world = new LocalizationWorld();
        LocalizationManager manager = world.Manager();
        // Starts from Chinese, so that ending in English is a visible change. Unlike a stored name
        // without a table, an unknown name passed to SetLanguage is replaced by English, in the
        // settings too.
        manager.SetLanguage("Chinese");
        using var log = new LogCapture();

        manager.SetLanguage("Klingon");

        Assert.True(log.Has(LogType.Warning, "Klingon"));
        Assert.Equal("English", LocalizationManager.SelectedLanguage);
        Assert.Equal("English", manager.Prefs.GetString(Constants.GAME_LANGUAGE));
        Assert.Equal("Not enough gems!", manager.GetText("Not_Enough_Gem"));
    }

    [Fact]
    public void MissingTableLeavesEveryLookupEmpty()
    {
        // An empty folder takes the place of the shipped resources, so the table can't be found.
        using var resources = new TempDir();
        using var world = new LocalizationWorld(resourceFolder: resources.Path);
        LocalizationManager manager = world.Manager();
        using var log = new LogCapture();

        manager.ReloadLocalizationSettings();

        Assert.True(log.Has(LogType.Error, "LocalizationConfig_EN --> textAsset 为空 ！"));
        Assert.Equal(0, manager.TextCount);
        Assert.Equal(string.Empty, manager.GetText("Not_Enough_Gem"));
        Assert.True(log.Has(LogType.Warning, "Localization text Not_Enough_Gem not found"));
    }

    /// <summary>
    /// An object where an array is expected, an array that is never closed, plain text and an empty
    /// file all end the same way: one kind of error naming the table, and no texts.
    /// </summary>
    [Theory]
    [InlineData("{\"KeyID\":\"A\",\"Text\":\"x\"}")]
    [InlineData("[{\"KeyID\":\"A\",\"Text\":\"x\"}")]
    [InlineData("not json at all")]
    [InlineData("")]
    public void UnreadableTableIsReportedAndLeftEmpty(string content)
    {
        using var resources = new TempDir();
        resources.Write("Localization/LocalizationConfig_EN.txt", content);
        using var world = new LocalizationWorld(resourceFolder: resources.Path);
        LocalizationManager manager = world.Manager();
        using var log = new LogCapture();

        manager.ReloadLocalizationSettings();

        Assert.True(log.Has(LogType.Error, "解析失败 ：Localization/LocalizationConfig_EN"));
        Assert.Equal(0, manager.TextCount);
    }

    /// <summary>
    /// Of six entries three are kept: A with its first text, and B and C, whose missing or null
    /// text reads as empty. The second A gives the repeat warning; the entry without a key and the
    /// null entry are the two skipped.
    /// </summary>
    [Fact]
    public void RepeatedKeyKeepsItsFirstTextAndRowsWithoutKeyAreSkipped()
    {
        using var resources = new TempDir();
        resources.Write(
            "Localization/LocalizationConfig_EN.txt",
            "[{\"KeyID\":\"A\",\"Text\":\"first\"},{\"KeyID\":\"A\",\"Text\":\"second\"},{\"Text\":\"orphan\"},null,{\"KeyID\":\"B\"},{\"KeyID\":\"C\",\"Text\":null}]");
        using var world = new LocalizationWorld(resourceFolder: resources.Path);
        LocalizationManager manager = world.Manager();
        using var log = new LogCapture();

        manager.ReloadLocalizationSettings();

        Assert.Equal(3, manager.TextCount);
        Assert.Equal("first", manager.GetText("A"));
        Assert.Equal(string.Empty, manager.GetText("B"));
        Assert.Equal(string.Empty, manager.GetText("C"));
        Assert.True(log.Has(LogType.Warning, "key A is repeated"));
        Assert.Equal(2, log.Count("has no key and is skipped"));
    }
}
