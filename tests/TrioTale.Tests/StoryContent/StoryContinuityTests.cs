using System.Globalization;
using System.Text.RegularExpressions;
using TrioTale.Config;
using TrioTale.Engine.Resources;
using TrioTale.Tests.Localization;

namespace TrioTale.Tests.StoryContent;

/// <summary>
/// The shipped story holds together whichever way it is played: a line names only what every path before it
/// gave, people who are away speak by phone, a line about the choice that follows matches what it offers, a
/// scene's cue is given once, and the lock screens' dates run forward with real weekdays.
/// </summary>
public sealed class StoryContinuityTests
{
    /// <summary>What later lines take as known, where the story gives it, and how the lines read in each language.</summary>
    internal static readonly StoryFact[] Facts =
    {
        // Xintong's pattern (chapter 4) and the finished cape (chapter 5) follow the gala sketches, whichever change was
        // picked: "a cape" brings it in, "the cape" / "your cape" takes it as known
        new("the cape", "Q3_2", @"\b(a|light) cape\b", @"\bcapes?\b", "(件|轻)披肩|^披肩", "披肩"),
        // the market colour is the player's pick: later lines may praise "that colour", and name one only if every option gave it
        new("a colour picked at the market", "Q4_2", "^(Sea blue|Coral|Lemon yellow)$", @"\b(the|that|your) colou?r\b", "^(海蓝色|珊瑚红|柠檬黄)$", "(那个|你的)颜色"),
        new("the sea blue picked", "Q4_2", "^Sea blue$", @"\b(the|your) (sea )?blue\b", "^海蓝色$", "(那个|你的)海?蓝色"),
        new("the coral picked", "Q4_2", "^Coral$", @"\b(the|your) coral\b", "^珊瑚红$", "(那个|你的)珊瑚红"),
        new("the lemon yellow picked", "Q4_2", "^Lemon yellow$", @"\b(the|your) (lemon|yellow)\b", "^柠檬黄$", "(那个|你的)柠檬黄"),
        // "ask me again at the show" answers Aaron's question by the sea, which every path asks; the note and the show come back to it
        new("Aaron asked her out", "Q4_8", @"\b(dinner|date)\b[^.!]*\?", @"\bask(ing)?( me)? again\b", "(吃饭|约会)[^。！]*？", "再问"),
        // the lens he "nearly dropped" on the first day
        new("the lens in the hallway", "Q1_8", @"\blens\b", @"\bthe lens\b", "镜头", "那个镜头"),
        // Ms. Yu's voice note at the hair trial, quoted back to her before the show
        new("wash it first, always", "Q2_3", @"\bwash it first\b", @"\bsaid you'd say that\b", "先洗头", "说您会这么说"),
        // Yaqi cried at the fitting, so she can cry "again" at the show
        new("Yaqi cried at the fitting", "Q2_1", @"\bcrying\b", @"\bcrying again\b", "哭", "又哭"),
        // "your sketches did" on the way to the sea, "just like last time" before the show
        new("her sketches chose her", "C4_Start", @"\byour sketches did\b", @"\blike last time\b", "是你的草图选的", "跟上次一样"),
        // "tonight only" at the gala, "for good" before the show
        new("partner for one night", "C3_End", @"\btonight only\b", @"\bsay partner now\b", "仅限今晚", "都准你叫我搭档"),
    };

    /// <summary>Who is away in each chapter: they speak only by phone (messages and the lock screen's notes).</summary>
    private static readonly Dictionary<int, string[]> AwayByChapter = new()
    {
        [1] = new[] { "yaqi" },
        [2] = new[] { "ximan", "xintong" },
        [3] = new[] { "ximan", "yaqi" },
        [4] = new[] { "yaqi", "didi", "xintong", "yuqi", "ximan" }, // only Aaron travels with her
        [5] = Array.Empty<string>(), // everyone comes to the show
    };

    private static readonly string[] Languages = { "EN", "CN" };

    private static StoryTables Story => StoryTables.Shipped;

    public static TheoryData<string> FactNames()
    {
        var data = new TheoryData<string>();
        foreach (StoryFact f in Facts)
        {
            data.Add(f.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FactNames))]
    public void EveryLineNamesOnlyWhatEveryPathBeforeItGave(string factName)
    {
        StoryFact fact = Facts.Single(f => f.Name == factName);
        List<StoryUnit> units = StoryPaths.Units(Story);
        var problems = new List<string>();
        foreach (string language in Languages)
        {
            problems.AddRange(StoryPaths.Unfounded(units, fact, language, TextTables.Map(language)).Select(p => language + " " + p));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // the fact is really given where the table says (an entry gone stale would pass for nothing)
        Assert.True(Languages.All(l => Reads(units, fact.GivenIn, t => fact.Gives(l, t), l)), fact.Name + " is not given in " + string.Join(", ", fact.GivenIn));
    }

    /// <summary>A small story whose sketches quest offers a cape on one option or on both; what the check reports.</summary>
    public static TheoryData<string, string, string, string, string[]> CapeCases() => new()
    {
        // one option gives the cape: the next quest's "your cape" is unfounded
        { "Bold.", "Don't tell anyone.", "Q1", "Hello.", new[] { "Q2 T2_1", "C1_End T_E_1" } },
        // both options give it: founded
        { "Bold, with a cape.", "Don't tell anyone.", "Q1", "Hello.", Array.Empty<string>() },
        // both give it, but the second quest does not wait for the first: it may come before
        { "Bold, with a cape.", "Don't tell anyone.", "", "Hello.", new[] { "Q2 T2_1" } },
        // one option gives it and the joined line already names it
        { "Bold.", "So, the cape?", "Q1", "Hello.", new[] { "Q1 T1_4", "Q2 T2_1", "C1_End T_E_1" } },
        // the chapter's end comes after all its quests (founded); its start before any (unfounded)
        { "Bold, with a cape.", "Don't tell anyone.", "", "A cape, you say?", new[] { "C1_Start T_S_1", "Q2 T2_1" } },
    };

    [Theory]
    [MemberData(nameof(CapeCases))]
    public void TheCheckReportsALineThatOnlySomePathsFound(string otherOption, string joined, string secondWaitsFor, string opening, string[] expected)
    {
        (StoryTables story, Dictionary<string, string> texts) = CapeFixture(otherOption, joined, secondWaitsFor, opening);
        var fact = new StoryFact("the cape", "Q1", @"\ba cape\b", @"\bcape\b", "件披肩", "披肩");
        List<string> problems = StoryPaths.Unfounded(StoryPaths.Units(story), fact, "EN", texts);
        Assert.Equal(expected, problems.Select(p => p.Substring(0, p.IndexOf(':'))).ToArray());
    }

    [Fact]
    public void PeopleWhoAreAwaySpeakOnlyByPhone()
    {
        var problems = new List<string>();
        foreach (StoryUnit u in StoryPaths.Units(Story))
        {
            string[] away = AwayByChapter[u.Chapter];
            foreach (StoryDialogue d in u.Dialogues.Where(d => d.Style != StoryTables.PHONE_CHAT))
            {
                foreach (StoryNode n in d.Nodes.Where(n => n.Role != null && away.Contains(n.Role)))
                {
                    problems.Add(u.Name + " " + n.Id + ": " + n.Role + " is away in chapter " + u.Chapter + " but speaks in person: "
                        + string.Join(" ", n.TextKeys.Select(k => StoryPaths.Text(TextTables.Map("EN"), k))));
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void ALineAboutTheChoiceMatchesWhatTheChoiceOffers()
    {
        var resources = new ResourceLibrary(StoryTables.ResourcesFolder);
        OrnamentConfig[] ornaments = ConfigTables.Read<OrnamentConfig>(resources)!;
        Dictionary<string, string> names = TextTables.Map("EN");
        var offers = new (string What, Regex En, Regex Cn, string? Slot, Func<OrnamentConfig, bool> Fits)[]
        {
            ("hoops", new Regex(@"\bhoops?\b", RegexOptions.IgnoreCase), new Regex("圈"), "Earrings",
                o => Regex.IsMatch(StoryPaths.Text(names, o.Name ?? ""), @"\bHoops?\b")),
            ("a free pick", new Regex(@"\b(choose|pick) freely\b|\bany of them\b", RegexOptions.IgnoreCase), new Regex("放开选|随便选|随便挑|随便穿"), null,
                o => o.UnlockCost == 0),
        };
        var problems = new List<string>();
        foreach (StoryUnit u in StoryPaths.Units(Story))
        {
            foreach ((string what, Regex en, Regex cn, string? slot, Func<OrnamentConfig, bool> fits) in offers)
            {
                foreach (string language in Languages)
                {
                    Regex words = language == "CN" ? cn : en;
                    Dictionary<string, string> texts = TextTables.Map(language);
                    IEnumerable<string> lines = u.Dialogues.SelectMany(d => d.Nodes).SelectMany(n => n.TextKeys)
                        .Select(k => StoryPaths.Text(texts, k)).Where(t => words.IsMatch(t));
                    foreach (string line in lines)
                    {
                        bool offered = u.Actions.Where(a => a.ActionType == "OrnamentChoose")
                            .Any(a => Offered(ornaments, u.Chapter, a.Params!, slot).Any(fits));
                        if (!offered)
                        {
                            problems.Add(language + " " + u.Name + ": \"" + line + "\" speaks of " + what + ", which no choice of this quest offers");
                        }
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheMusicStartsOncePerChapter()
    {
        var cue = new Dictionary<string, Regex>
        {
            ["EN"] = new(@"\bmusic\b[^.]*\b(starts|begins|is starting)\b", RegexOptions.IgnoreCase),
            ["CN"] = new("音乐(响起|响了|开始)"),
        };
        foreach (string language in Languages)
        {
            Dictionary<string, string> texts = TextTables.Map(language);
            foreach (IGrouping<int, StoryUnit> chapter in StoryPaths.Units(Story).GroupBy(u => u.Chapter))
            {
                List<string> starts = chapter.SelectMany(u => u.Dialogues.SelectMany(d => d.Nodes).Select(n => u.Name + " " + n.Id + ": "
                    + string.Concat(n.TextKeys.Select(k => StoryPaths.Text(texts, k))))).Where(l => cue[language].IsMatch(l)).ToList();
                Assert.True(starts.Count <= 1, language + " chapter " + chapter.Key + " starts the music " + starts.Count + " times:\n" + string.Join("\n", starts));
            }
        }
    }

    [Fact]
    public void TheLockScreensDatesRunForwardWithTheChaptersOnRealWeekdays()
    {
        Dictionary<string, string> en = TextTables.Map("EN");
        Dictionary<string, string> cn = TextTables.Map("CN");
        var byChapter = new List<List<(int Month, int Day, DayOfWeek Weekday, string Shown)>>();
        foreach (IGrouping<int, StoryUnit> chapter in StoryPaths.Units(Story).GroupBy(u => u.Chapter))
        {
            var dates = new List<(int, int, DayOfWeek, string)>();
            foreach (StoryNode n in chapter.SelectMany(u => u.Dialogues).SelectMany(d => d.Nodes).Where(n => Story.TalkByID.TryGetValue(n.Id, out TalkConfig? t) && t.BoardForm == 10))
            {
                string key = n.TextKeys.Single();
                System.Text.RegularExpressions.Match e = Regex.Match(en[key], @"^(\d{1,2}):(\d\d)\|(\w+), (\w+) (\d{1,2})$");
                System.Text.RegularExpressions.Match c = Regex.Match(cn[key], @"^(\d{1,2}):(\d\d)\|(\d{1,2})月(\d{1,2})日 星期([一二三四五六日])$");
                Assert.True(e.Success, "the English lock screen " + key + " reads \"" + en[key] + "\", not \"7:05|Monday, September 2\"");
                Assert.True(c.Success, "the Chinese lock screen " + key + " reads \"" + cn[key] + "\", not \"7:05|9月2日 星期一\"");
                DayOfWeek weekday = Enum.Parse<DayOfWeek>(e.Groups[3].Value);
                int month = DateTime.ParseExact(e.Groups[4].Value, "MMMM", CultureInfo.InvariantCulture).Month;
                int day = int.Parse(e.Groups[5].Value, CultureInfo.InvariantCulture);
                Assert.Equal((e.Groups[1].Value, e.Groups[2].Value, month, day, weekday),
                    (c.Groups[1].Value, c.Groups[2].Value, int.Parse(c.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(c.Groups[4].Value, CultureInfo.InvariantCulture),
                        (DayOfWeek)("日一二三四五六".IndexOf(c.Groups[5].Value, StringComparison.Ordinal))));
                dates.Add((month, day, weekday, en[key]));
            }
            byChapter.Add(dates);
        }
        Assert.True(byChapter.Sum(d => d.Count) >= 2, "too few lock screens to check");
        Assert.True(Enumerable.Range(2000, 100).Any(year => RunForward(year, byChapter)),
            "no run of years puts the lock screens in chapter order on their weekdays: "
            + string.Join(" / ", byChapter.Select(c => string.Join(", ", c.Select(d => d.Shown)))));
    }

    [Fact]
    public void TheBossIsMsYuInEnglishSoSheAndYaqiDoNotDifferByOneLetter()
    {
        Dictionary<string, string> en = TextTables.Map("EN");
        Assert.Equal("Ms. Yu", en["yuqi"]);
        List<string> lines = StoryPaths.Units(Story).SelectMany(u => u.Dialogues).SelectMany(d => d.Nodes).SelectMany(n => n.TextKeys)
            .Concat(Story.Quests.Select(q => q.QuestName!)).Select(k => StoryPaths.Text(en, k)).Where(t => Regex.IsMatch(t, @"\bYuqi\b")).ToList();
        Assert.True(lines.Count == 0, string.Join("\n", lines));
    }

    /// <summary>Whether some years, starting with <paramref name="firstYear"/>, put every chapter's dates after the last chapter's on their weekdays.</summary>
    private static bool RunForward(int firstYear, List<List<(int Month, int Day, DayOfWeek Weekday, string Shown)>> byChapter)
    {
        DateTime? last = null;
        foreach (List<(int Month, int Day, DayOfWeek Weekday, string Shown)> chapter in byChapter)
        {
            DateTime? latest = last;
            foreach ((int month, int day, DayOfWeek weekday, _) in chapter)
            {
                int from = last?.Year ?? firstYear;
                DateTime? found = null;
                for (int y = from; y <= (last == null ? firstYear : from + 2) && found == null; y++)
                {
                    if (DateTime.DaysInMonth(y, month) >= day && new DateTime(y, month, day) is var d && d.DayOfWeek == weekday && (last == null || d > last))
                    {
                        found = d;
                    }
                }
                if (found == null)
                {
                    return false;
                }
                latest = latest == null || found > latest ? found : latest;
            }
            last = latest;
        }
        return true;
    }

    private static bool Reads(List<StoryUnit> units, string[] names, Func<string, bool> match, string language)
    {
        Dictionary<string, string> texts = TextTables.Map(language);
        return units.Where(u => names.Contains(u.Name)).SelectMany(u => u.Dialogues).SelectMany(d => d.Nodes).SelectMany(n => n.TextKeys)
            .Any(k => match(StoryPaths.Text(texts, k)));
    }

    private static IEnumerable<OrnamentConfig> Offered(OrnamentConfig[] ornaments, int chapter, string choice, string? slot)
    {
        string[] parts = choice.Split('|');
        var orders = parts[1].Split('$').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToHashSet();
        return ornaments.Where(o => o.ChapterID == chapter && o.SlotID == parts[0] && (slot == null || slot == parts[0]) && orders.Contains(o.Order));
    }

    private static (StoryTables, Dictionary<string, string>) CapeFixture(string otherOption, string joined, string secondWaitsFor, string opening)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["T_S_1"] = opening,
            ["T1_1"] = "What would you change?",
            ["T1_1_o1"] = "Add a cape",
            ["T1_1_o2"] = "Open the back",
            ["T1_2"] = "A cape. Not bad.",
            ["T1_3"] = otherOption,
            ["T1_4"] = joined,
            ["T2_1"] = "I finished your cape.",
            ["T_E_1"] = "Where is the cape?",
        };
        TalkConfig Line(string id, string next, string options = "") => new() { TalkID = id, RoleID = "xintong", Content = id, NextTalkID = next, Options = options };
        DramaActionConfig Chat(string id, string first) => new() { ActionID = id, ActionType = StoryTables.ROLE_CHAT, Params = first, NextAction = "" };
        var story = new StoryTables(
            new[] { new ChapterConfig { ChapterID = 1, ActionOnStart = "A_S", ActionOnEnd = "A_E" } },
            new[]
            {
                new QuestConfig { QuestID = "Q1", ChapterID = 1, PreviewQuests = "", StartAction = "A_Q1" },
                new QuestConfig { QuestID = "Q2", ChapterID = 1, PreviewQuests = secondWaitsFor, StartAction = "A_Q2" },
            },
            new[] { Chat("A_S", "T_S_1"), Chat("A_Q1", "T1_1"), Chat("A_Q2", "T2_1"), Chat("A_E", "T_E_1") },
            new[]
            {
                Line("T_S_1", ""), Line("T1_1", "T1_2|T1_3", "T1_1_o1|T1_1_o2"), Line("T1_2", "T1_4"), Line("T1_3", "T1_4"), Line("T1_4", ""),
                Line("T2_1", ""), Line("T_E_1", ""),
            });
        return (story, texts);
    }
}
