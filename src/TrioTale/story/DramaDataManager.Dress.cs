/*
 * Offers the story to the dress-up as IDressStory once attached, and passes its questions and each
 * equipped ornament on to Runner, which holds the chapter data.
 */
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

    public ChapterConfig? GetChapterConfig(int chapterID) => Runner.GetChapterData(chapterID)?.Config;

    public string? CurrentActionParams => Runner.CurrentActionParams;

    public void OnOrnamentEquipped(string slotID, int order) => Runner.OnOrnamentEquipped(slotID, order);
}
