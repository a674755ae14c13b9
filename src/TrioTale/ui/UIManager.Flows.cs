using System.Collections;
using TrioTale.Player;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>
/// The openers of the panels of this folder and the flows that enter a level or the daily challenge; each
/// feature folder brings the openers of its own panels.
/// </summary>
public sealed partial class UIManager
{
    private static IEnumerator ShowPanel_Co(PanelBase panel) => panel.ShowUI_Co();

    public void SetAndShowTalkPanel<T>(bool isCheckClickable) where T : PanelBase => GetPanel<T>((p, _) => ShowPanel_Co(p), isCheckClickable);

    public void SetAndShowLifePanel(bool isCheckClickable) => GetPanel<LifePanel>((p, _) => ShowPanel_Co(p), isCheckClickable);

    /// <summary>Closes the panels, then takes a life and enters a level, or opens the lives panel when none is left.</summary>
    public void CheckLifeAndSwithToTileScene(bool isReduceLife)
    {
        StartTask(CheckLifeAndSwithToTileScene_Co(isReduceLife));
    }

    private IEnumerator CheckLifeAndSwithToTileScene_Co(bool isReduceLife)
    {
        yield return CloseAllPanels_Co();
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null)
        {
            yield break;
        }
        if (pd.GetCurrency(CurrencyType.Life) <= 0)
        {
            GetPanel<LifePanel>((p, _) => ShowPanel_Co(p), true);
            yield break;
        }
        if (isReduceLife)
        {
            pd.UpdateCurrency(CurrencyType.Life, -1, "OnEnterLevelGameReduceLife");
        }
        SceneStates.Current?.ChangeTo(SceneStates.TILE_MATCH, false);
    }

    /// <summary>Closes the panels and enters the daily challenge (no life is taken).</summary>
    public void EnterActivity()
    {
        StartTask(EnterActivity_Co());
    }

    private IEnumerator EnterActivity_Co()
    {
        yield return CloseAllPanels_Co();
        Analysis.Instance?.TrackLevelBegin("100001");
        SceneStates.Current?.ChangeTo(SceneStates.ACTIVITY, false);
    }
}
