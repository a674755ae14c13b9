namespace TrioTale.Config;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class LocalizationManager : TrioTale.Boot.SingletonObject<LocalizationManager>
{
    public void ReloadLocalizationSettings()
    {
    }

    public string GetText(string key) => key;
}
