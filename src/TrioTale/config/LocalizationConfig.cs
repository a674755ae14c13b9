namespace TrioTale.Config;

/// <summary>One row of a text table: the key and the text shown for it.</summary>
public class LocalizationConfig
{
    public string KeyID = string.Empty;
    public string Text = string.Empty;
}
