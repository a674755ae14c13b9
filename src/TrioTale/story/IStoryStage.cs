using TrioTale.Config;

namespace TrioTale.Story;

/// <summary>
/// What the story's runner has shown: the dress interface, the dialogues, the ornament actions, the chapter
/// switch and the chapter's ending (the story manager implements it with the scene's panels and frame tasks).
/// A show that cannot be made (no panel, no heroine) returns false, and the runner goes on without it.
/// </summary>
public interface IStoryStage
{
    /// <summary>True while there is an interface to show panels and run the story's sequences on.</summary>
    bool CanPresent { get; }

    /// <summary>Shows or hides the dress scene's main interface (and opens or closes the taps with it).</summary>
    void SetSceneMainUI(bool isShow);

    /// <summary>
    /// Nothing runs: the tutorial may point at the next quest (<paramref name="afterStory"/> is false on a mere return
    /// to the dress scene).
    /// </summary>
    void ShowIdleGuide(bool afterStory);

    /// <summary>Opens the dialogue panel of a style; it reads its first line from the story and continues it at its end.</summary>
    bool ShowTalk(StoryTalkStyle style);

    /// <summary>Opens the change panel for the quest's ornament choice; confirming the choice continues the story.</summary>
    bool ShowOrnamentChoice();

    /// <summary>Frames the slot and puts the ornament the parameters name on; the heroine continues the story once.</summary>
    bool ReplaceOrnament(string actionParams);

    /// <summary>Plays the chapter's reveal; its end continues the story.</summary>
    bool Reveal();

    /// <summary>Moves the scene to a chapter behind the transition, then continues the story.</summary>
    void SwitchChapter(int chapterID);

    /// <summary>Plays a chapter's ending from its end action, then pays the reward owed and shows it.</summary>
    void StartChapterEnd(DramaActionConfig action);

    /// <summary>Pays and shows the reward a chapter still owes (its ending was cut short).</summary>
    void StartOwedReward();

    /// <summary>True when the heroine is already dressed for the chapter.</summary>
    bool IsShowingChapter(int chapterID);
}
