namespace TrioTale.Match.Level;

/// <summary>Outcome of a search for a winning order of picks.</summary>
public enum SolveStatus
{
    Solved = 0,
    Unsolvable = 1,
    BudgetExceeded = 2,
}
