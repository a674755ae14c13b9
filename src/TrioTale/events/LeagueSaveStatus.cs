namespace TrioTale.Events;

/// <summary>What was found under the league's key.</summary>
public enum LeagueSaveStatus
{
    /// <summary>Today's league: continue from it.</summary>
    Today = 0,

    /// <summary>No league saved.</summary>
    Missing = 1,

    /// <summary>A league of another day: a new one begins.</summary>
    OtherDay = 2,

    /// <summary>Something that is not a league (unreadable or impossible values).</summary>
    Corrupt = 3,
}
