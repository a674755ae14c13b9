using TrioTale.Config;
using TrioTale.Dressup;

namespace TrioTale.Story;

/// <summary>What the dress-up reads of the story and tells it.</summary>
public sealed partial class DramaDataManager : IDressStory
{
    protected override void OnAttached()
    {
        base.OnAttached();
        Offer<IDressStory>(this);
    }

    public ChapterConfig? GetChapterConfig(int chapterID) => GetChapterData(chapterID)?.Config;

    public string? CurrentActionParams => CurrentChapter?.ExecutingQuest.CurrentAction?.Params;

    public void OnOrnamentEquipped(string slotID, int order) => CurrentChapter?.ExecutingQuest.SetEquippedSlot(slotID, order);
}
