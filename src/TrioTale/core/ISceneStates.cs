using TrioTale.Engine;

namespace TrioTale.Core;

/// <summary>
/// The scene state machine as the folders below the boot see it: which state runs, which one ran before,
/// whether a change is under way, the current scene's controller, and the request to change. The boot's state
/// machine implements it and offers itself while it lives (<see cref="SceneStates.Current"/>).
/// </summary>
public interface ISceneStates : ISceneStateSource
{
    /// <summary>The name of the state left by the last change, or null.</summary>
    string? PreviousStateName { get; }

    /// <summary>True from a change request until the next scene has finished loading.</summary>
    bool IsChanging { get; }

    /// <summary>The controller of the current state's scene, or null.</summary>
    Component? CurrentController { get; }

    /// <summary>Changes to the named state; with <paramref name="needReactive"/> the current one is entered again.</summary>
    void ChangeTo(string stateName, bool needReactive);
}
