/*
 * Holds the game's states and runs each change between them as a task. ChangeFSM blocks input and
 * records where the change comes from and goes to; ChangeFSM_Co then leaves the old state, enters
 * the new one and waits until its controller reports LoadingCompleted. Other code follows the
 * progress through IsChanging, GetTransitionStage and the state names.
 */
using System.Collections;
using TrioTale.Engine;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>
/// Moves between the game's modes. Every change blocks input, drops the interface listeners,
/// covers the screen, saves the player, loads the next scene and waits for its controller.
/// </summary>
public sealed class SceneFSMManager : SingletonObject<SceneFSMManager>, ISceneStates
{
    public bool IsAnsync = true;

    private SceneFSM_Base[] m_FSMGroup = Array.Empty<SceneFSM_Base>();
    private SceneFSM_Base? m_CurrentFSM;
    private SceneFSM_Base? m_FromFSM;
    private SceneFSM_Base? m_ToFSM;
    private bool m_IsChanging;
    private bool m_NeedReactive;
    private bool m_IsTransitionFinish;

    protected override void OnAttached()
    {
        base.OnAttached();
        Offer<ISceneStates>(this);
    }

    /// <summary>Set by the scene data: the state objects, one per child node.</summary>
    public void SetStates(SceneFSM_Base[] states) => m_FSMGroup = states;

    public void ChangeFSM(string fsmName, bool needReactive)
    {
        UIManager.IsUIClickable = false;
        SceneFSM_Base? target = GetFSMByName(fsmName);
        m_NeedReactive = needReactive;
        m_IsChanging = true;
        // Must be kept now, because the task replaces m_CurrentFSM on its way.
        m_FromFSM = m_CurrentFSM;
        m_ToFSM = target;
        m_IsTransitionFinish = false;
        if (IsAnsync)
        {
            StartTask(ChangeFSM_Co(target));
        }
    }

    private IEnumerator ChangeFSM_Co(SceneFSM_Base? target)
    {
        UIManager? ui = UIManager.Instance;
        // The state is already active and no reload was asked for, so nothing is unloaded: the
        // cover is taken away and input is given back at once.
        if (target == m_CurrentFSM && !m_NeedReactive)
        {
            m_IsChanging = false;
            if (ui != null)
            {
                yield return ui.HideTransitionUI_Co();
            }
            UIManager.IsUIClickable = true;
            m_IsTransitionFinish = true;
            yield break;
        }
        ui?.UnregisterListeners();
        ControllScene? controller = m_CurrentFSM?.GetCurrentScene();
        if (controller != null)
        {
            // The old controller's tweens and tasks are stopped before the cover comes up, so they
            // do not run on into nodes that are about to go.
            Engine.Tweens.KillAll(false);
            controller.StopAllTasks();
            controller.LoadingCompleted = false;
            ui?.HideFlyEffects();
        }
        if (ui != null)
        {
            yield return ui.ShowTransitionUI_Co();
        }
        if (m_CurrentFSM != null)
        {
            yield return m_CurrentFSM.DeActiveState_Co();
        }
        m_CurrentFSM = null;
        if (target == null)
        {
            m_IsChanging = false;
            yield break;
        }
        // Set before the scene has loaded, so the current name already reads as the new state
        // while loading goes on. A caller that needs the scene ready must check more than the
        // name.
        m_CurrentFSM = target;
        yield return target.ActiveState_Co();
        ControllScene? loaded = m_CurrentFSM.GetCurrentScene();
        if (loaded == null)
        {
            m_IsChanging = false;
            yield break;
        }
        while (!loaded.LoadingCompleted)
        {
            // A destroyed controller may never report that it is loaded, so the wait ends here
            // instead of going on forever.
            if (loaded.IsDestroyed)
            {
                m_IsChanging = false;
                yield break;
            }
            yield return null;
        }
        // Reached only when the new scene is ready. The early exits for a missing state or
        // controller clear m_IsChanging but leave this false, which tells the two endings apart.
        m_IsTransitionFinish = true;
        m_IsChanging = false;
    }

    /// <summary>
    /// Compares names by exact letter case and returns null when no state matches.
    /// </summary>
    public SceneFSM_Base? GetFSMByName(string name)
    {
        for (int i = 0; i < m_FSMGroup.Length; i++)
        {
            if (m_FSMGroup[i] != null && string.Equals(m_FSMGroup[i].StateName, name, StringComparison.Ordinal))
            {
                return m_FSMGroup[i];
            }
        }
        return null;
    }

    public SceneFSM_Base? GetCurrentFSM() => m_CurrentFSM;
    /// <summary>
    /// Gives an empty string where CurrentStateName gives null.
    /// </summary>
    public string GetCurrentFSMName() => m_CurrentFSM?.StateName ?? string.Empty;
    public SceneFSM_Base? GetPreviousFSM() => m_FromFSM;
    public SceneFSM_Base? GetNextFSM() => m_ToFSM;
    public bool IsChangingFSM() => m_IsChanging;
    public bool GetTransitionStage() => m_IsTransitionFinish;
    public void OnChangeFSMEnd() => m_IsChanging = false;

    /// <summary>The current state's name, or null while there is none (what the autosave asks).</summary>
    public string? CurrentStateName => m_CurrentFSM?.StateName;

    /// <summary>
    /// Recorded on every request, even one for the state already active, so it can equal the
    /// current name.
    /// </summary>
    public string? PreviousStateName => m_FromFSM?.StateName;

    public bool IsChanging => m_IsChanging;

    public Component? CurrentController => m_CurrentFSM?.GetCurrentScene();

    public void ChangeTo(string stateName, bool needReactive) => ChangeFSM(stateName, needReactive);
}
