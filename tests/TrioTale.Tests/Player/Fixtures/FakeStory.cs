/*
 * Hands the code under test whatever story progress a test sets, with no story running behind it.
 */
using TrioTale.Player;

namespace TrioTale.Tests.Player.Fixtures;

/// <summary>A story state set by the test.</summary>
public sealed class FakeStory : IStoryProgressSource
{
    public bool HasCurrentChapter { get; set; } = true;
    public int CurrentChapterID { get; set; } = 1;
    public bool IsActionOnStartTriggered { get; set; }
    public bool IsActionOnEndTriggered { get; set; }
    public List<string> Finished { get; } = new();
    /// <summary>
    /// Reads through to Finished itself, so a quest the test adds there shows up here at once,
    /// without another call.
    /// </summary>
    public IReadOnlyList<string> FinishedQuestIDs => Finished;
    public bool HasExecutingQuest { get; set; }
    public int ExecutingQuestCoinChange { get; set; }
    public Dictionary<string, int> Slots { get; } = new();
    public IReadOnlyDictionary<string, int> ExecutingQuestEquippedSlots => Slots;
}
