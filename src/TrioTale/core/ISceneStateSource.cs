namespace TrioTale.Core;

/// <summary>The scene state machine as the autosave sees it.</summary>
public interface ISceneStateSource
{
    /// <summary>The name of the current scene state, or null while there is none.</summary>
    string? CurrentStateName { get; }
}
