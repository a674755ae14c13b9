namespace TrioTale.Config;

/// <summary>What kind of text a <see cref="LocalizationText"/> shows (a tag for the panel designer).</summary>
public enum LocalizationTextType
{
    Title = 0,
    SubTitle = 1,
    Note = 2,
    Conversation = 3,
    Currency = 4,
    Button = 5,
}
