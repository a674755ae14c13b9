/*
 * Checks the shipped story tables against each other and against the text tables, the font, the
 * picture files and the economy document. Actions are followed as chains from the start that a
 * chapter or quest names, and dialogues as lines from the first line an action names. Checks over
 * many rows mostly collect messages in a problems list and assert once at the end, so one run
 * shows many mistakes together. CheckLine, Walk, StoryKeys, Previews and Expect carry the rules
 * and traversals that the tests lean on, and they only read the data.
 */
using TrioTale.Config;
using TrioTale.Tests.Localization;

namespace TrioTale.Tests.StoryContent;

/// <summary>
/// The shipped story holds together: every reference resolves, no chain loops, quests open in a sound order,
/// options match their replies, every text is in both tables and in the font, and the art it names exists.
/// </summary>
public sealed class StoryContentTests
{
    /// <summary>
    /// Speaker IDs exactly as the talk table writes them, case included. Picture files use the
    /// lower-case form, so Aaron needs head_aaron.png, and a new speaker needs an entry here as
    /// well as its pictures and names.
    /// </summary>
    private static readonly string[] Roles = { "yaqi", "didi", "xintong", "yuqi", "ximan", "player", "Aaron" };

    private static readonly HashSet<string> ActionTypes = new(StringComparer.Ordinal)
    {
        StoryTables.ROLE_CHAT, StoryTables.ROLE_SAY, StoryTables.PHONE_CHAT, "OrnamentChoose", "OrnamentReplace", "Reveal", "SetChapter",
    };

    // the ornament actions the dress-up's slots and orders serve
    private static readonly HashSet<string> ChooseParams = new(StringComparer.Ordinal)
    {
        "Clothes|2$3$4", "Clothes|3$4$5", "Hair|2$3$4", "Makeup|2$3$4", "Accessory|2$3$4", "Earrings|1$2$3",
    };

    /// <summary>
    /// Whole parameter strings are compared, so the same slot with another number needs its own
    /// entry. WashFace is accepted both with and without a number.
    /// </summary>
    private static readonly HashSet<string> ReplaceParams = new(StringComparer.Ordinal)
    {
        "Hair|5", "Hair|6", "WashFace|1", "WashFace", "Makeup|2", "Accessory|1",
    };

    /// <summary>
    /// Board forms a line may carry, by the style that plays it. Role say has no set because
    /// CheckLine accepts only form 0 there.
    /// </summary>
    private static readonly HashSet<int> RoleChatForms = new() { 0, 1, 20, 21 };
    private static readonly HashSet<int> PhoneForms = new() { 0, 1, 10, 11, 12, 13 };

    private static StoryTables Story => StoryTables.Shipped;

    [Fact]
    public void TablesReadWithUniqueIdentifiers()
    {
        // The ID maps used by the other tests can hold one row per ID, so a repeated ID would keep
        // a row out of their sight.
        Assert.Empty(Story.Duplicates);
        Assert.NotEmpty(Story.Quests);
        Assert.NotEmpty(Story.Talks);
    }

    [Fact]
    public void ChaptersFollowEachOtherAndCarryTheDressFields()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Story.Chapters.Select(c => c.ChapterID));
        foreach (ChapterConfig c in Story.Chapters)
        {
            // Both background names end in the chapter number, so chapter 3 must name DressBg_3
            // and TileBg_3.
            int n = c.ChapterID;
            Assert.Equal("player", c.MainChar);
            Assert.Equal("DressBg_" + n, c.InitSceneBackground);
            Assert.Equal("TileBg_" + n, c.TileSceneBackground);
            Assert.Equal("Clothing_View", c.ClothingWatchView);
            Assert.Equal("Makeup_View", c.MakeupWatchView);
            Assert.Equal("Heroine", c.InitBody);
            Assert.Equal(new Dictionary<string, int> { ["Hair"] = 1, ["Makeup"] = 1, ["Clothes"] = 1, ["Earrings"] = 1 }, c.InitSlots);
            Assert.NotNull(c.CompleteReward);
            // The keys are sorted because a dictionary promises no order. Comparing the full list
            // also rejects a third kind of reward.
            Assert.Equal(new[] { "Currency_002", "Currency_003" }, c.CompleteReward!.Keys.OrderBy(k => k, StringComparer.Ordinal));
            // a chapter's reward is worth two or three levels (100 coins and 20 gems a level)
            Assert.InRange(c.CompleteReward["Currency_002"], 150, 300);
            Assert.InRange(c.CompleteReward["Currency_003"], 30, 60);
        }
    }

    [Fact]
    public void EveryChainResolvesEndsWithoutACycleAndUsesOnlyKnownActions()
    {
        var problems = new List<string>();
        foreach ((string owner, string? first) in Story.ChainStarts())
        {
            // A start that is not in the table is noted and skipped, since there is no chain to
            // follow from it. The owner serves only to say where the bad reference sits.
            if (string.IsNullOrEmpty(first) || !Story.ActionByID.ContainsKey(first))
            {
                problems.Add(owner + ": first action \"" + first + "\" is not in the table");
                continue;
            }
            List<DramaActionConfig> chain = Story.Chain(first, out string? cycleAt);
            if (cycleAt != null)
            {
                problems.Add(owner + ": the chain comes back to " + cycleAt);
            }
            // Six actions are the most a chain may hold; a seventh is reported.
            if (chain.Count > 6)
            {
                problems.Add(owner + ": " + chain.Count + " actions");
            }
        }
        // Goes through the whole table and not just the chains above, so an action that no chain
        // reaches is checked too.
        foreach (DramaActionConfig a in Story.Actions)
        {
            // An empty next action is the normal end of a chain and no mistake.
            if (!string.IsNullOrEmpty(a.NextAction) && !Story.ActionByID.ContainsKey(a.NextAction))
            {
                problems.Add(a.ActionID + ": next action " + a.NextAction + " is not in the table");
            }
            if (!ActionTypes.Contains(a.ActionType ?? ""))
            {
                problems.Add(a.ActionID + ": unknown type " + a.ActionType);
            }
            // For a dialogue action, Params holds the ID of its first line. A null becomes an
            // empty string, which is then reported as missing and does not throw.
            if (StoryTables.IsDialogue(a.ActionType) && !Story.TalkByID.ContainsKey(a.Params ?? ""))
            {
                problems.Add(a.ActionID + ": first line " + a.Params + " is not in the table");
            }
            if (a.ActionType == "OrnamentChoose" && !ChooseParams.Contains(a.Params ?? ""))
            {
                problems.Add(a.ActionID + ": no dress-up choice " + a.Params);
            }
            if (a.ActionType == "OrnamentReplace" && !ReplaceParams.Contains(a.Params ?? ""))
            {
                problems.Add(a.ActionID + ": no dress-up change " + a.Params);
            }
            // The parse comes first, so a null or non-numeric parameter counts as no chapter, and
            // target is compared only when it holds a parsed number.
            if (a.ActionType == "SetChapter" && (!int.TryParse(a.Params, out int target) || !Story.Chapters.Any(c => c.ChapterID == target)))
            {
                problems.Add(a.ActionID + ": no chapter " + a.Params);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EachChapterStartsWithADialogueAndEndsWithItsFinalQuestsRevealThenARoleChat()
    {
        foreach (ChapterConfig c in Story.Chapters)
        {
            // Cycles are ignored here because the chain test above already reports them.
            List<DramaActionConfig> start = Story.Chain(c.ActionOnStart, out _);
            Assert.NotEmpty(start);
            Assert.True(StoryTables.IsDialogue(start[0].ActionType), "chapter " + c.ChapterID + " opens with " + start[0].ActionType);

            // the chapter's end runs one action and waits for the role chat it shows
            List<DramaActionConfig> end = Story.Chain(c.ActionOnEnd, out _);
            Assert.Equal(new[] { StoryTables.ROLE_CHAT }, end.Select(a => a.ActionType));

            // every quest leads to one final quest, whose last action reveals the look
            var quests = Story.Quests.Where(q => q.ChapterID == c.ChapterID).ToList();
            // Gathers the quests that others wait for; the final quest is the one missing from
            // this set. If Q3 waits on Q1 and Q2, the set holds those two and Q3 is final. Two
            // quests that nobody waits for would make the Single below fail, and so would none.
            var needed = quests.SelectMany(q => (q.PreviewQuests ?? string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries)).ToHashSet();
            QuestConfig final = Assert.Single(quests, q => !needed.Contains(q.QuestID ?? string.Empty));
            foreach (QuestConfig q in quests)
            {
                List<DramaActionConfig> chain = Story.Chain(q.StartAction, out _);
                Assert.DoesNotContain(chain, a => a.ActionType == "SetChapter");
                if (q == final)
                {
                    // The first check puts the reveal at the end of the chain, and the second
                    // rules out another one before it.
                    Assert.Equal("Reveal", chain[^1].ActionType);
                    Assert.Single(chain, a => a.ActionType == "Reveal");
                }
                else
                {
                    Assert.DoesNotContain(chain, a => a.ActionType == "Reveal");
                }
            }
        }
    }

    [Fact]
    public void EachChapterUsesAllThreeDialogueStylesAndOffersOrnaments()
    {
        foreach (ChapterConfig c in Story.Chapters)
        {
            // A list and not a set, because repeated OrnamentChoose actions are counted below.
            // Quest chains and the chapter's start chain are gathered but not its end chain, so a
            // style that appears only at the end does not count.
            var types = new List<string>();
            foreach (QuestConfig q in Story.Quests.Where(q => q.ChapterID == c.ChapterID))
            {
                types.AddRange(Story.Chain(q.StartAction, out _).Select(a => a.ActionType ?? ""));
            }
            types.AddRange(Story.Chain(c.ActionOnStart, out _).Select(a => a.ActionType ?? ""));
            foreach (string style in new[] { StoryTables.ROLE_CHAT, StoryTables.ROLE_SAY, StoryTables.PHONE_CHAT })
            {
                Assert.True(types.Contains(style), "chapter " + c.ChapterID + " has no " + style);
            }
            Assert.True(types.Count(t => t == "OrnamentChoose") >= 4, "chapter " + c.ChapterID + " offers few ornament choices");
        }
    }

    [Fact]
    public void QuestsBelongToAChapterAndOpenInAnOrderThatBranchesAndJoins()
    {
        var problems = new List<string>();
        foreach (QuestConfig q in Story.Quests)
        {
            if (!Story.Chapters.Any(c => c.ChapterID == q.ChapterID))
            {
                problems.Add(q.QuestID + ": no chapter " + q.ChapterID);
            }
            if (string.IsNullOrEmpty(q.PreviewQuests))
            {
                continue;
            }
            // Empty entries are kept on purpose of the check: a doubled or trailing bar yields an
            // empty ID, which is reported as a quest missing from the table.
            foreach (string pre in q.PreviewQuests.Split('|'))
            {
                if (!Story.QuestByID.TryGetValue(pre, out QuestConfig? before))
                {
                    problems.Add(q.QuestID + ": preview quest \"" + pre + "\" is not in the table");
                }
                else if (before.ChapterID != q.ChapterID)
                {
                    problems.Add(q.QuestID + ": preview quest " + pre + " is of chapter " + before.ChapterID);
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        foreach (ChapterConfig c in Story.Chapters)
        {
            List<QuestConfig> quests = Story.Quests.Where(q => q.ChapterID == c.ChapterID).ToList();
            Assert.InRange(quests.Count, 6, 10);

            // the takeable rule, applied until nothing changes, finishes every quest (no quest waits on a cycle)
            var finished = new HashSet<string>(StringComparer.Ordinal);
            int maxOffered = 0;
            bool progress = true;
            // Each pass finishes only the first takeable quest, like a player doing one at a time.
            // If Q2 and Q3 both wait on Q1, the first pass offers one quest and the second offers
            // two, so maxOffered becomes 2. Every pass but the last finishes a quest, so the loop
            // ends even when some quests wait on each other.
            while (progress)
            {
                progress = false;
                var takeable = quests.Where(q => !finished.Contains(q.QuestID!) && Previews(q).All(finished.Contains)).ToList();
                maxOffered = Math.Max(maxOffered, takeable.Count);
                if (takeable.Count > 0)
                {
                    finished.Add(takeable[0].QuestID!);
                    progress = true;
                }
            }
            // Quests left over here wait on each other or on one that was never finished; the
            // message names them.
            Assert.True(finished.Count == quests.Count, "chapter " + c.ChapterID + ": quests never takeable: "
                + string.Join(", ", quests.Where(q => !finished.Contains(q.QuestID!)).Select(q => q.QuestID)));

            // A join: at least one quest waits for two or more others.
            Assert.Contains(quests, q => Previews(q).Length >= 2);
            // A branch: at least one quest is named as a preview by two or more others.
            Assert.Contains(quests, q => quests.Count(other => Previews(other).Contains(q.QuestID)) >= 2);
            Assert.True(maxOffered >= 2, "chapter " + c.ChapterID + " never offers a choice of quests");
        }
    }

    [Fact]
    public void TheTutorialQuestsOpenChapterOneOneAfterAnotherAndEndOnADialogue()
    {
        // Take relies on table order, so the tutorial quests must be the first three rows of
        // chapter 1.
        List<QuestConfig> first = Story.Quests.Where(q => q.ChapterID == 1).Take(3).ToList();
        Assert.Equal(new[] { "T1_1", "T1_2", "T1_3" }, first.Select(q => q.QuestID));
        Assert.Equal("", first[0].PreviewQuests ?? "");
        Assert.Equal("T1_1", first[1].PreviewQuests);
        Assert.Equal("T1_2", first[2].PreviewQuests);
        Assert.Equal(0, first[0].Cost);
        // a new save pays for the second quest; the third needs the coins of exactly one won level, so the
        // guide leads through "not enough coins", the how-to-play panel and one level
        int coinsAfterTwo = TrioTale.Boot.Constants.START_COIN - first[1].Cost;
        Assert.InRange(coinsAfterTwo, 0, TrioTale.Boot.Constants.START_COIN);
        // Both bounds matter: the third quest must be out of reach at first and payable after a
        // single win. If 50 coins were left and a level paid 100, its cost could lie from 51 to
        // 150.
        Assert.True(first[2].Cost > coinsAfterTwo && first[2].Cost <= coinsAfterTwo + TrioTale.Boot.Constants.LEVEL_COIN_REWARD,
            "T1_3 costs " + first[2].Cost + " with " + coinsAfterTwo + " coins left");
        // the first quest lets the player choose an ornament
        Assert.Contains(Story.Chain(first[0].StartAction, out _), a => a.ActionType == "OrnamentChoose");
        // the guide points at the next quest when a dialogue ends, so the first two quests end on one
        foreach (QuestConfig q in first.Take(2))
        {
            // Last throws on an empty chain, so these quests need at least one action.
            Assert.True(StoryTables.IsDialogue(Story.Chain(q.StartAction, out _).Last().ActionType), q.QuestID + " does not end on a dialogue");
        }
        // only chapter 1's first quest has no preview: every other chapter starts with one quest open too
        foreach (ChapterConfig c in Story.Chapters)
        {
            // Single fails on none as well as on two: without an open quest the chapter could not
            // begin, and with two it would not begin in one place.
            Assert.Single(Story.Quests, q => q.ChapterID == c.ChapterID && string.IsNullOrEmpty(q.PreviewQuests));
        }
    }

    [Fact]
    public void QuestCostsArePacedAgainstWhatLevelsPay()
    {
        const int levelCoins = 100;
        var levels = new List<double>();
        foreach (ChapterConfig c in Story.Chapters)
        {
            List<QuestConfig> quests = Story.Quests.Where(q => q.ChapterID == c.ChapterID).ToList();
            foreach (QuestConfig q in quests)
            {
                // Costs move in steps of 50 up to 500. Only T1_1 may cost less than 100, and the
                // tutorial test wants it free.
                Assert.True(q.Cost % 50 == 0 && q.Cost >= 0 && q.Cost <= 500, q.QuestID + " costs " + q.Cost);
                if (q.QuestID != "T1_1")
                {
                    Assert.True(q.Cost >= 100, q.QuestID + " is too cheap: " + q.Cost);
                }
            }
            // Turns a chapter's total cost into levels to win. The cast keeps the fraction, so 850
            // coins count as 8.5 levels and not 8, which matters for the comparison between
            // chapters below.
            levels.Add(quests.Sum(q => q.Cost) / (double)levelCoins);
        }
        // In coins, the first chapter may cost 800 to 1200 in all and the last one 2000 to 3200.
        Assert.InRange(levels[0], 8, 12);
        Assert.InRange(levels[^1], 20, 32);
        // The increase must be strict, so two neighbouring chapters with equal totals fail.
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i] > levels[i - 1], "chapter " + (i + 1) + " needs no more levels than the one before");
        }
    }

    [Fact]
    public void TheEconomyTableInTheDocsMatchesTheTables()
    {
        string doc = File.ReadAllText(Path.Combine(RepoRoot(), "docs", "story", "economy.md"));
        foreach (ChapterConfig c in Story.Chapters)
        {
            int coins = Story.Quests.Where(q => q.ChapterID == c.ChapterID).Sum(q => q.Cost);
            int quests = Story.Quests.Count(q => q.ChapterID == c.ChapterID);
            // The row is found by its first two cells together. For chapter 2 with 8 quests the
            // search text is "| 2 | 8 | ", so a changed quest count shows up as a missing row and
            // not as a wrong cell.
            string row = "| " + c.ChapterID + " | " + quests + " | ";
            int at = doc.IndexOf(row, StringComparison.Ordinal);
            Assert.True(at >= 0, "the economy table has no row for chapter " + c.ChapterID + "; run tools/story/build_story.py");
            // Takes the rest of the row up to its line break. A line break must follow the row,
            // because IndexOf would otherwise give -1 and Substring would throw.
            string line = doc.Substring(at, doc.IndexOf('\n', at) - at);
            Assert.Contains("| " + coins + " |", line);
            // The two rewards are matched as neighbouring cells, so swapped columns are noticed.
            Assert.Contains("| " + c.CompleteReward!["Currency_002"] + " | " + c.CompleteReward["Currency_003"] + " |", line);
        }
    }

    [Fact]
    public void LinesResolveHaveNoCycleAndOptionsMatchTheirReplies()
    {
        var problems = new List<string>();
        // Remembers which style plays each line. It is used twice: inside the loop to find a line
        // shared by two styles, and after it to find lines that no dialogue plays.
        var styleOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DramaActionConfig a in Story.DialogueActions())
        {
            string first = a.Params!;
            string? cycle = Story.FindLineCycle(first);
            if (cycle != null)
            {
                problems.Add(a.ActionID + ": the dialogue comes back to " + cycle);
            }
            List<TalkConfig> lines = Story.Reachable(first);
            // Between 3 and 12 lines are accepted, both ends included.
            if (lines.Count < 3 || lines.Count > 12)
            {
                problems.Add(a.ActionID + ": " + lines.Count + " lines");
            }
            foreach (TalkConfig line in lines)
            {
                // The forms allowed on a line depend on its style, so a line may be shared only by
                // actions of the same style. It is then simply checked once for each of them.
                if (styleOf.TryGetValue(line.TalkID!, out string? other) && other != a.ActionType)
                {
                    problems.Add(line.TalkID + " is played by both " + other + " and " + a.ActionType);
                }
                styleOf[line.TalkID!] = a.ActionType!;
                CheckLine(a.ActionType!, line, problems);
            }
        }
        foreach (TalkConfig t in Story.Talks)
        {
            foreach (string next in StoryTables.NextIDs(t))
            {
                if (!Story.TalkByID.ContainsKey(next))
                {
                    problems.Add(t.TalkID + ": next line \"" + next + "\" is not in the table");
                }
            }
            // Works only after the loop above has gone through all dialogue actions, since that
            // loop fills the map.
            if (!styleOf.ContainsKey(t.TalkID!))
            {
                problems.Add(t.TalkID + " is played by no dialogue");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void PhoneDialoguesShowTheLockScreenOrTheMessengerInOrder()
    {
        foreach (DramaActionConfig a in Story.DialogueActions().Where(a => a.ActionType == StoryTables.PHONE_CHAT))
        {
            // The rules below read the sequence of board forms. A full example is
            // 10,11,11,0,12,13,13,0: the header sits at index 4, the lock screen part comes before
            // it and the messages after it. A dialogue without a lock screen starts at the header,
            // as in 12,13,13,0.
            List<int> forms = Walk(a.Params!).Select(t => t.BoardForm).ToList();
            string shape = string.Join(",", forms);
            int header = forms.IndexOf(12);
            Assert.True(header >= 0, a.ActionID + " has no messenger header: " + shape);
            // Two messages are the least that may follow the header.
            Assert.True(forms.Skip(header + 1).Count(f => f == 13) >= 2, a.ActionID + " has too few messages: " + shape);
            Assert.Equal(0, forms[^1]);
            if (forms[0] == 10)
            {
                // lock screen, its notifications, the button that opens the messenger
                Assert.True(forms[1] == 11 && forms[header - 1] == 0, a.ActionID + ": " + shape);
                // Skips the lock screen itself and stops before the button. With the header at
                // index 4 this looks at indexes 1 and 2.
                Assert.All(forms.Take(header - 1).Skip(1), f => Assert.Equal(11, f));
            }
            else
            {
                // Without a lock screen nothing may come before the header.
                Assert.Equal(0, header);
            }
            // Leaves out the closing button, which was checked above. With eight forms and the
            // header at 4, it takes 8 - 4 - 2 = 2 entries, those at indexes 5 and 6.
            Assert.All(forms.Skip(header + 1).Take(forms.Count - header - 2), f => Assert.Equal(13, f));
        }
    }

    [Fact]
    public void EveryTextKeyIsInBothTablesAndFitsTheBoard()
    {
        Dictionary<string, string> en = TextTables.Map("EN");
        Dictionary<string, string> cn = TextTables.Map("CN");
        var problems = new List<string>();
        foreach ((string key, bool isOption) in StoryKeys())
        {
            // One message covers a key missing from either table; the lengths are compared only
            // when both texts were found.
            if (!en.TryGetValue(key, out string? e) || !cn.TryGetValue(key, out string? c))
            {
                problems.Add("no text for " + key);
                continue;
            }
            // about 60 Latin / 30 Chinese characters a line and three lines a board; options fit a button
            int maxEn = isOption ? 22 : 90, maxCn = isOption ? 10 : 45;
            // Each language has its own limit, and breaking one is enough: an EN line passes at 90
            // and fails at 91, a CN line at 45 and 46. Role names arrive marked as options, so the
            // short limits apply to them too. Length counts any tags in the text as well.
            if (e.Length > maxEn || c.Length > maxCn)
            {
                problems.Add(key + " is too long: " + e + " / " + c);
            }
        }
        // Each role needs a name in both tables, even one that no line uses as its speaker.
        foreach (string role in Roles)
        {
            Assert.True(en.ContainsKey(role) && cn.ContainsKey(role), "no name for " + role);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryStoryCharacterIsInTheShippedFont()
    {
        string fontPath = Path.Combine(StoryTables.ResourcesFolder, "Fonts", "ZCOOLKuaiLe.ttf");
        // The font's characters are read as code points, so the texts have to be walked by code
        // point and not by char.
        HashSet<int> font = TrueTypeCmap.ReadCodePoints(File.ReadAllBytes(fontPath));
        // Sorted and without repeats: the same key comes up once for each line that uses it, and
        // the message should list a missing character once.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string suffix in TextTables.Suffixes)
        {
            Dictionary<string, string> table = TextTables.Map(suffix);
            foreach ((string key, _) in StoryKeys())
            {
                // A missing key is reported by the text key test, so it is passed over here.
                if (!table.TryGetValue(key, out string? text))
                {
                    continue;
                }
                for (int i = 0; i < text.Length; i++)
                {
                    int cp = char.ConvertToUtf32(text, i);
                    // A character outside the basic plane takes two chars. ConvertToUtf32 has
                    // already joined them, and without this skip the next round would start on the
                    // second half and throw.
                    if (char.IsHighSurrogate(text[i]))
                    {
                        i++;
                    }
                    // Control characters such as line breaks lie below 0x20 and are not looked up
                    // in the font.
                    if (cp >= 0x20 && !font.Contains(cp))
                    {
                        missing.Add(suffix + " " + key + ": U+" + cp.ToString("X4"));
                    }
                }
            }
        }
        Assert.True(missing.Count == 0, "The font lacks: " + string.Join("; ", missing));
    }

    [Fact]
    public void ThePicturesTheStoryNamesAreShipped()
    {
        var problems = new List<string>();
        // Many lines share a background, so the names are gathered first and each file is read
        // once.
        var backgrounds = new HashSet<string>(StringComparer.Ordinal);
        foreach (TalkConfig t in Story.Talks)
        {
            if (!string.IsNullOrEmpty(t.RoleImage))
            {
                // RoleImage already includes the "head_" prefix, unlike the role names further
                // down, where it is added.
                Expect(Path.Combine("Story", "Heads", t.RoleImage + ".png"), 256, 256, problems);
            }
            if (!string.IsNullOrEmpty(t.SceneBackground))
            {
                backgrounds.Add(t.SceneBackground);
            }
        }
        foreach (string bg in backgrounds)
        {
            // A background lives in a folder of its own name, so the name appears twice in the
            // path.
            Expect(Path.Combine("Bundle", "UI", "background", bg, bg + ".png"), 1080, 1920, problems);
        }
        foreach (string role in Roles)
        {
            string file = role.ToLowerInvariant();
            Expect(Path.Combine("Story", "Heads", "head_" + file + ".png"), 256, 256, problems);
            Expect(Path.Combine("Story", "Roles", "role_" + file + ".png"), 512, 768, problems);
            // Name pictures may have any size; passing 0 limits the check to presence and header.
            Expect(Path.Combine("Story", "Names", "EN", "name_" + file + ".png"), 0, 0, problems);
            Expect(Path.Combine("Story", "Names", "CN", "name_" + file + ".png"), 0, 0, problems);
        }
        foreach (QuestConfig q in Story.Quests)
        {
            Assert.StartsWith("quest_", q.QuestIcon);
            Expect(Path.Combine("Story", "QuestIcons", q.QuestIcon + ".png"), 128, 128, problems);
        }
        // A missing head is noted for each line that uses it and again for its role, so repeated
        // messages are dropped before joining.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Judges one line by the rules of the style that plays it and adds messages without asserting,
    /// so the caller can go on. Phone lines are handled completely in the first branch, which
    /// returns; role chat and role say share the rest.
    /// </summary>
    private static void CheckLine(string style, TalkConfig line, List<string> problems)
    {
        string[] options = StoryTables.OptionKeys(line);
        string[] nexts = StoryTables.NextIDs(line);
        string id = line.TalkID!;
        if (style == StoryTables.PHONE_CHAT)
        {
            if (!PhoneForms.Contains(line.BoardForm))
            {
                problems.Add(id + ": phone form " + line.BoardForm);
            }
            // the end of a phone screen: one button label, and one or no next line
            if (line.BoardForm == 0 ? options.Length != 1 || nexts.Length > 1 : options.Length != 0 || nexts.Length > 1)
            {
                // Form 0 lands here without exactly one label, and the other forms land here with
                // any label at all. More than one next line is wrong for both.
                problems.Add(id + ": " + options.Length + " button labels and " + nexts.Length + " next lines");
            }
            // The role test has to come first: a null or unknown role already makes the condition
            // true, so ToLowerInvariant runs only on a known role. Forms 0 and 10 need no speaker.
            if ((line.BoardForm == 11 || line.BoardForm == 12 || line.BoardForm == 13) && (!Roles.Contains(line.RoleID) || line.RoleImage != "head_" + line.RoleID!.ToLowerInvariant()))
            {
                problems.Add(id + ": speaker " + line.RoleID + " with head " + line.RoleImage);
            }
            // Both languages are checked, as a translation can lose the bar. The key has to exist
            // in both tables, because the indexer throws on a missing one.
            if (line.BoardForm == 10 && (line.Content == null || !TextTables.Map("EN")[line.Content].Contains('|') || !TextTables.Map("CN")[line.Content].Contains('|')))
            {
                problems.Add(id + ": the lock screen needs a time and a date separated by |");
            }
            return;
        }

        if (style == StoryTables.ROLE_CHAT && !RoleChatForms.Contains(line.BoardForm))
        {
            problems.Add(id + ": role chat form " + line.BoardForm);
        }
        if (style == StoryTables.ROLE_SAY && line.BoardForm != 0)
        {
            problems.Add(id + ": role say form " + line.BoardForm);
        }
        // In a role chat, form 1 is narration: it needs no speaker and may not offer options.
        bool narration = style == StoryTables.ROLE_CHAT && line.BoardForm == 1;
        if (!narration && (!Roles.Contains(line.RoleID) || line.RoleImage != "head_" + line.RoleID!.ToLowerInvariant()))
        {
            problems.Add(id + ": speaker " + line.RoleID + " with head " + line.RoleImage);
        }
        // Without options a line either ends the dialogue or leads to one next line.
        if (options.Length == 0)
        {
            if (nexts.Length > 1)
            {
                problems.Add(id + ": " + nexts.Length + " next lines without options");
            }
            return;
        }
        if (style != StoryTables.ROLE_CHAT || narration)
        {
            problems.Add(id + ": options outside a role chat line");
        }
        // An option and its reply are paired by count, so two options with three next lines are
        // reported. A single option would be no choice, and three are the most allowed.
        if (options.Length != nexts.Length || options.Length > 3 || options.Length < 2)
        {
            problems.Add(id + ": " + options.Length + " options for " + nexts.Length + " next lines");
        }
        // Distinct drops repeats, so a smaller count means that two options share a reply and
        // choosing between them would change nothing.
        if (nexts.Distinct(StringComparer.Ordinal).Count() != nexts.Length)
        {
            problems.Add(id + ": two options lead to the same reply");
        }
    }

    /// <summary>
    /// Follows a dialogue line by line, taking the whole NextTalkID as one ID; that suits phone
    /// lines, which CheckLine limits to one next line. It stops at an empty ID, at an ID not in the
    /// table or at a line already seen, so a loop cannot keep it running.
    /// </summary>
    private static IEnumerable<TalkConfig> Walk(string first)
    {
        string? id = first;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (!string.IsNullOrEmpty(id) && seen.Add(id) && Story.TalkByID.TryGetValue(id, out TalkConfig? line))
        {
            yield return line;
            id = line.NextTalkID;
        }
    }

    /// <summary>Every text key the story tables name, with whether it labels a button.</summary>
    private static IEnumerable<(string Key, bool IsOption)> StoryKeys()
    {
        // A key comes out once for each row that uses it, so callers must cope with repeats.
        foreach (TalkConfig t in Story.Talks)
        {
            if (!string.IsNullOrEmpty(t.Content))
            {
                yield return (t.Content, false);
            }
            if (!string.IsNullOrEmpty(t.RoleID))
            {
                // Speaker names are marked like button labels, which holds them to the short
                // length limits.
                yield return (t.RoleID, true);
            }
            foreach (string option in StoryTables.OptionKeys(t))
            {
                yield return (option, true);
            }
        }
        foreach (QuestConfig q in Story.Quests)
        {
            // Quest names get the long limits of dialogue text. QuestName must be set, since
            // callers look it up as a dictionary key and a null would throw.
            yield return (q.QuestName!, false);
        }
    }

    /// <summary>
    /// The empty case is needed because Split would turn empty text into one empty entry, and a
    /// quest waiting for an empty ID would never become takeable.
    /// </summary>
    private static string[] Previews(QuestConfig q) => string.IsNullOrEmpty(q.PreviewQuests) ? Array.Empty<string>() : q.PreviewQuests.Split('|');

    /// <summary>
    /// Adds a problem if the picture is missing, is not a PNG or has another size. A width of 0
    /// turns off the whole size check, the height included.
    /// </summary>
    private static void Expect(string relative, int width, int height, List<string> problems)
    {
        string path = Path.Combine(StoryTables.ResourcesFolder, relative);
        if (!File.Exists(path))
        {
            problems.Add("missing " + relative);
            return;
        }
        // The first 24 bytes suffice: 8 of signature, 4 of chunk length, 4 of the name IHDR, then
        // width and height with 4 each. ReadExactly throws if the file is shorter than that.
        byte[] head = new byte[24];
        using (FileStream fs = File.OpenRead(path))
        {
            fs.ReadExactly(head);
        }
        if (head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[13] != (byte)'H')
        {
            problems.Add(relative + " is not a PNG");
            return;
        }
        // PNG stores numbers with the highest byte first. A width of 1080 is stored as 00 00 04
        // 38, and 4 * 256 + 56 gives 1080.
        int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        if (width > 0 && (w != width || h != height))
        {
            problems.Add(relative + " is " + w + "x" + h + ", not " + width + "x" + height);
        }
    }

    /// <summary>
    /// Climbs from the folder of the running tests to the first one that holds TrioTale.sln. At the
    /// top of the drive GetDirectoryName returns null, which ends the loop and leads to the
    /// exception, so tests that read the docs must run from somewhere inside the repository.
    /// </summary>
    private static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TrioTale.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir ?? throw new InvalidOperationException("repository root not found");
    }
}
