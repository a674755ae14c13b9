namespace TrioTale.Core;

/// <summary>The scene states' names and the running game's state machine.</summary>
public static class SceneStates
{
    public const string TITLE = "FSM_Title";
    public const string DRESS = "FSM_Dress";
    public const string TILE_MATCH = "FSM_TileMatch";
    public const string ACTIVITY = "FSM_Activity";

    /// <summary>The state machine of the running game, or null while there is none.</summary>
    public static ISceneStates? Current => Offered.Get<ISceneStates>();

    /// <summary>The current state's name, or null while there is no state machine or no state.</summary>
    public static string? CurrentName => Current?.CurrentStateName;
}
