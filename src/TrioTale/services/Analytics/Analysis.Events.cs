using System.Globalization;

namespace TrioTale.Services;

// The events of the game, one operation each. "level" is the caller's level number as text: the saved level index
// + 1 for ordinary levels, "100001" and "100002" for the first and second daily challenge level.
public sealed partial class Analysis
{
    public const string LEVEL_END_STAGE = "onLevelEnd";

    /// <summary>"levelBegin": a level is chosen to play; its start time is kept for the durations of later events.</summary>
    public void TrackLevelBegin(string level)
    {
        StartMatchInDecorationTime = Engine.Clock.UtcNow;
        TrackEvent("levelBegin", new[] { level }, false);
        NotifyMediators(MediatorCall.Start);
    }

    /// <summary>"levelBegin2": the level's opening animation has finished.</summary>
    public void TrackLevelBegin2(string level) => TrackEvent("levelBegin2", new[] { level, SecondsSinceLevelBegin() }, false);

    /// <summary>"levelBegin3": the first tile of the level was tapped.</summary>
    public void TrackLevelBegin3(string level) => TrackEvent("levelBegin3", new[] { level, SecondsSinceLevelBegin() }, false);

    /// <summary>"levelSuccess": a level is won.</summary>
    public void TrackLevelSuccess(string level, int reviveCount, int boosterCount, string boosterList)
    {
        TrackEvent("levelSuccess", LevelEndParameters(level, reviveCount, boosterCount, boosterList), false);
        NotifyMediators(MediatorCall.Complete);
    }

    /// <summary>"levelFail": a level is lost.</summary>
    public void TrackLevelFail(string level, int reviveCount, int boosterCount, string boosterList) =>
        TrackEvent("levelFail", LevelEndParameters(level, reviveCount, boosterCount, boosterList), false);

    /// <summary>"LevelQuit": a level is abandoned.</summary>
    public void TrackLevelQuit(string level, int reviveCount, int boosterCount, string boosterList)
    {
        TrackEvent("LevelQuit", LevelEndParameters(level, reviveCount, boosterCount, boosterList), false);
        NotifyMediators(MediatorCall.Failed);
    }

    /// <summary>"Task": a quest has run all its actions. <paramref name="equippedSlots"/> is "SlotID$order" per slot joined by "|".</summary>
    public void TrackTask(string questID, string startAction, CurrencyType costType, int cost, string equippedSlots) =>
        TrackEvent("Task", new[] { questID, startAction, costType.ToString(), Text(cost), equippedSlots }, false);

    /// <summary>"consumableGet": a currency or an item increased.</summary>
    public void TrackConsumableGet(string actionType, string level, string consumableType, string consumableID, string reason, string amountBefore, string change) =>
        TrackEvent("consumableGet", new[] { actionType, level, consumableType, consumableID, reason, amountBefore, change }, false);

    /// <summary>"consumableCost": a currency or an item decreased.</summary>
    public void TrackConsumableCost(string actionType, string level, string consumableType, string consumableID, string reason, string amountBefore, string change) =>
        TrackEvent("consumableCost", new[] { actionType, level, consumableType, consumableID, reason, amountBefore, change }, false);

    /// <summary>"lifeGet": lives increased.</summary>
    public void TrackLifeGet(string actionType, string level, string reason, string amountBefore, string change) =>
        TrackEvent("lifeGet", new[] { actionType, level, reason, amountBefore, change }, false);

    /// <summary>"lifeCost": lives decreased.</summary>
    public void TrackLifeCost(string actionType, string level, string reason, string amountBefore, string change) =>
        TrackEvent("lifeCost", new[] { actionType, level, reason, amountBefore, change }, false);

    /// <summary>"adEmptyInsert": an interstitial was due but none was loaded.</summary>
    public void TrackAdEmptyInsert(string level) => TrackEvent("adEmptyInsert", new[] { level, LEVEL_END_STAGE }, false);

    /// <summary>Whole seconds (truncated) since the last "levelBegin".</summary>
    public string SecondsSinceLevelBegin() => Text((long)(Engine.Clock.UtcNow - StartMatchInDecorationTime).TotalSeconds);

    /// <summary>Level number, seconds since "levelBegin", revives, boosters used (count and list).</summary>
    private string[] LevelEndParameters(string level, int reviveCount, int boosterCount, string boosterList) =>
        new[] { level, SecondsSinceLevelBegin(), Text(reviveCount), Text(boosterCount), boosterList ?? string.Empty };

    private void NotifyMediators(MediatorCall call)
    {
        if (!m_Initiliazed || m_Mediators == null || m_Mediators.Count == 0)
        {
            return;
        }

        IAnalyticsPlayer? player = LoadedPlayer();
        int level = player == null ? 1 : player.CurrentLevelIndex + 1;
        for (int i = 0; i < m_Mediators.Count; i++)
        {
            switch (call)
            {
                case MediatorCall.Start: m_Mediators[i].TrackLevelStart(level, 0); break;
                case MediatorCall.Complete: m_Mediators[i].TrackLevelComplete(level, 0); break;
                default: m_Mediators[i].TrackLevelFailed(level, 0); break;
            }
        }
    }
}
