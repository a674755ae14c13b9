namespace TrioTale.Services;

/// <summary>
/// The player's record as the analytics log reads it for its common header, and the event count it keeps
/// there (the player data implements it and offers itself).
/// </summary>
public interface IAnalyticsPlayer
{
    /// <summary>False until a record is held; nothing is read before.</summary>
    bool IsLoaded { get; }

    string GetUserID();

    int GetCurrency(CurrencyType type);

    int GetTotalPurchase();

    /// <summary>The saved level index (the level played next is this + 1).</summary>
    int CurrentLevelIndex { get; }

    /// <summary>Failed attempts at the current level.</summary>
    int CurrentLevelFailedCount { get; }

    int CurrentChapterID { get; }

    /// <summary>Counts one more event in the record.</summary>
    void IncreaseAnalysisCount();
}
