using System.Text.RegularExpressions;

namespace TrioTale.Tests.StoryContent;

/// <summary>
/// Something a line of the story takes as known ("the cape exists", "he asked her out"): the places that give it
/// (quest identifiers, or a chapter's "C3_Start" / "C3_End"), how a line that gives it reads there, and how a line
/// that relies on it reads anywhere, in each language. A line that relies on a fact must come, on every path a
/// player can take, after a line that gives it.
/// </summary>
internal sealed class StoryFact
{
    public readonly string Name;
    public readonly string[] GivenIn;
    private readonly Regex m_GivesEn;
    private readonly Regex m_ReliesEn;
    private readonly Regex m_GivesCn;
    private readonly Regex m_ReliesCn;

    public StoryFact(string name, string givenIn, string givesEn, string reliesEn, string givesCn, string reliesCn)
    {
        Name = name;
        GivenIn = givenIn.Split('|');
        m_GivesEn = new Regex(givesEn, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        m_ReliesEn = new Regex(reliesEn, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        m_GivesCn = new Regex(givesCn, RegexOptions.CultureInvariant);
        m_ReliesCn = new Regex(reliesCn, RegexOptions.CultureInvariant);
    }

    public bool IsGivenIn(string unit) => Array.IndexOf(GivenIn, unit) >= 0;

    public bool Gives(string language, string text) => (language == "CN" ? m_GivesCn : m_GivesEn).IsMatch(text);

    public bool ReliesOn(string language, string text) => (language == "CN" ? m_ReliesCn : m_ReliesEn).IsMatch(text);

    public override string ToString() => Name;
}
