using TrioTale.Config;

namespace TrioTale.Dressup;

/// <summary>
/// The story as the dress-up sees it (the story manager implements it and offers itself): the chapter tables,
/// the parameters of the action being run, the call that tells it an ornament was put on for the quest, and
/// the call that lets it decide what runs next.
/// </summary>
public interface IDressStory
{
    /// <summary>The table record of a chapter of the story, or null.</summary>
    ChapterConfig? GetChapterConfig(int chapterID);

    /// <summary>The parameters of the quest action being run, or null.</summary>
    string? CurrentActionParams { get; }

    /// <summary>The ornament of <paramref name="order"/> was confirmed in the slot for the quest being run.</summary>
    void OnOrnamentEquipped(string slotID, int order);

    /// <summary>Lets the story decide what runs next.</summary>
    void CheckAndSetDrama();
}
