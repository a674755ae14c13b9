/*
 * Runs the level state that the in-level interface relies on: current level, win and lose flags,
 * revive counts and booster use. Initialize_Co sets the activity flag and level first, because
 * UseBooster_Co later branches on that flag. A booster press enters through OnUseBooster, which
 * takes the shared UIManager.IsUIClickable flag as a lock and starts UseBooster_Co; the coroutine
 * spends either an activity-only count or the player's real stock. SwitchLevel_Co and PlayOnLose
 * both clear the end flags and reopen input.
 */
using System.Collections;
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Match;

// Stand-in: no board yet. It keeps the level flags and the few decisions the in-level interface
// relies on, so the interface can be played and tested. Replaced when its own feature lands.
public sealed class TileManager : TrioTale.Boot.SingletonObjectInScene<TileManager>
{
    public static int MAX_ACTIVITY_RESUMECOUNT = 3;

    public TileMap TileMap = new();
    public int LastLevel = 1;
    public int ReviveCount;
    public bool IsMatchGameWin;
    public bool IsMatchGameLose;
    public bool IsTilesMove;
    public bool IsPlayingLevel1 = true;
    public int OnExitCount;
    public int PlayOnLoseCount;
    public bool IsOperateEnabled = true;
    private bool m_IsActivity;
    private int m_FakeResumeAmount;
    /// <summary>
    /// Boosters held in activity mode, kept apart from the player's inventory: 1 when one is ready,
    /// 0 or no entry when none is.
    /// </summary>
    private readonly Dictionary<InventoryItemType, int> m_Fakes = new();
    private readonly Dictionary<InventoryItemType, int> m_UsedBoosterRecord = new();

    public IEnumerator Initialize_Co(bool isActivity)
    {
        m_IsActivity = isActivity;
        PlayerDataManager? pd = PlayerDataManager.Instance;
        int index = pd != null && pd.IsLoaded ? pd.GetLevelSave().CurrentIndex : 0;
        // The saved index counts from zero and LastLevel from one: index 4 gives level 5, and no
        // player data gives level 1. The interface receives the zero-based number.
        LastLevel = Math.Max(index + 1, 1);
        TileMainUI? ui = UIManager.Instance?.GetSceneMainUI() as TileMainUI;
        ui?.UpdataLevelNumber(isActivity ? 0 : Math.Max(index, 0));
        UIManager? uiManager = UIManager.Instance;
        if (uiManager != null)
        {
            yield return uiManager.HideTransitionUI_Co();
        }
        // Input opens only after the transition has finished hiding.
        UIManager.IsUIClickable = true;
    }

    public bool IsGameEnd() => IsMatchGameWin || IsMatchGameLose;

    public bool IsActivity() => m_IsActivity;

    public int GetFakeResumeCount() => m_FakeResumeAmount;

    public void UpdateFakeResumeCount() => m_FakeResumeAmount++;

    public void EnableOperate(bool isEnable)
    {
        // Both flags move together, so a caller that disables play must enable it again or presses
        // in OnUseBooster stay ignored.
        IsOperateEnabled = isEnable;
        UIManager.IsUIClickable = isEnable;
    }

    public void RecordUsedBooster(InventoryItemType booster, int useCount)
    {
        // A missing entry leaves n at 0, so the first use needs no separate case.
        m_UsedBoosterRecord.TryGetValue(booster, out int n);
        m_UsedBoosterRecord[booster] = n + useCount;
    }

    public void SetInMatchUsedBoosterStr(out string useBoosterCount, out string useBoost)
    {
        int total = 0;
        var parts = new List<string>();
        foreach (KeyValuePair<InventoryItemType, int> kv in m_UsedBoosterRecord)
        {
            total += kv.Value;
            parts.Add(kv.Key + ":" + kv.Value);
        }
        // Two Hint uses and one Undo give "3" and a list holding "Hint:2" and "Undo:1" joined by a
        // bar; with nothing recorded the total is "0".
        useBoosterCount = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        useBoost = string.Join("|", parts);
    }

    public void OnExit()
    {
        OnExitCount++;
        TrioTale.Boot.SceneFSMManager.Instance?.ChangeFSM(TrioTale.Boot.SceneFSM_Dress.NAME, false);
    }

    public void PlayOnLose()
    {
        PlayOnLoseCount++;
        ReviveCount++;
        // Clearing both results makes IsGameEnd false again, which OnUseBooster requires before it
        // accepts a booster.
        IsMatchGameWin = false;
        IsMatchGameLose = false;
        EnableOperate(true);
    }

    public IEnumerator SwitchLevel_Co(int? toLevel, bool needShowTransition)
    {
        // Null replays LastLevel; 0 becomes 1 and 6000 becomes 5000.
        int n = Math.Clamp(toLevel ?? LastLevel, 1, 5000);
        LastLevel = n;
        IsMatchGameWin = false;
        IsMatchGameLose = false;
        (UIManager.Instance?.GetSceneMainUI() as TileMainUI)?.UpdataLevelNumber(n - 1);
        yield return null;
        EnableOperate(true);
    }

    public void OnUseBooster(InventoryItemType itemType)
    {
        if (IsTilesMove || IsGameEnd() || !UIManager.IsUIClickable)
        {
            return;
        }
        // Input closes before the coroutine starts, so a second press in the meantime stops at the
        // guard above and cannot spend twice.
        UIManager.IsUIClickable = false;
        UIManager.Instance?.StartUITask(UseBooster_Co(itemType), false, null);
    }

    private IEnumerator UseBooster_Co(InventoryItemType itemType)
    {
        UIManager? ui = UIManager.Instance;
        PlayerDataManager? pd = PlayerDataManager.Instance;
        ConsumableConfig? record = ConfigManager.Instance?.GetCosumableConfig(itemType);
        if (ui == null || pd == null)
        {
            yield break;
        }
        if (m_IsActivity)
        {
            m_Fakes.TryGetValue(itemType, out int fake);
            if (fake == 0)
            {
                // The count becomes 1 only when the panel calls back, and the booster is not used
                // then: the player has to press it again.
                ui.SetAndShowBuyBoosterPanel(false, record, () =>
                {
                    (ui.GetSceneMainUI() as TileMainUI)?.UpdateBoosterFakeCount(itemType);
                    m_Fakes[itemType] = 1;
                });
                yield break;
            }
            // Undo is refused before anything is spent, so the booster is kept and input is handed
            // back.
            if (itemType == InventoryItemType.Undo && !TileMap.IsTilesAvailableToUndo())
            {
                UIManager.IsUIClickable = true;
                yield break;
            }
            yield return null;
            m_Fakes[itemType] = 0;
            (ui.GetSceneMainUI() as TileMainUI)?.UpdateBoosterFakeUsed(itemType);
            EnableOperate(true);
            RecordUsedBooster(itemType, 1);
            yield break;
        }
        if (pd.GetInventoryItem(itemType).Count <= 0)
        {
            ui.SetAndShowBuyBoosterPanel(false, record, () =>
            {
                // The bought unit is added first because OnUseBooster starts the whole path again
                // and must find a count above zero; it also passes the guards again, so input has
                // to be open by then.
                pd.UpdateInventoryItem(itemType, 1, "buy");
                OnUseBooster(itemType);
            });
            yield break;
        }
        if (itemType == InventoryItemType.Undo && !TileMap.IsTilesAvailableToUndo())
        {
            UIManager.IsUIClickable = true;
            yield break;
        }
        // Stock drops before the one-frame wait, and input reopens only after the use is recorded.
        pd.UpdateInventoryItem(itemType, -1, "tile");
        yield return null;
        RecordUsedBooster(itemType, 1);
        EnableOperate(true);
    }
}
