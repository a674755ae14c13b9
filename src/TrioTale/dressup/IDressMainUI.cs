namespace TrioTale.Dressup;

/// <summary>
/// The dress scene's main interface as the dress-up sees it (the dress interface implements it): it slides
/// away while an ornament panel is open and plays a chapter's completion clip for the reveal.
/// </summary>
public interface IDressMainUI
{
    void ActiveUI();

    void DeactiveUI();

    /// <summary>Called once when a completion clip has played to its end.</summary>
    Action? OnVideoPlayEnd { get; set; }

    /// <summary>Plays the completion clip of a chapter.</summary>
    void PlaySceneCompleteVideo(int chapterID);
}
