namespace TrioTale.Match.Level;

/// <summary>A fault found in a shipped level file.</summary>
public sealed class LevelProblem
{
    public LevelProblem(string file, int level, string reason)
    {
        File = file;
        Level = level;
        Reason = reason;
    }

    public string File { get; }

    /// <summary>The level number of the file (0 when the name is not a number).</summary>
    public int Level { get; }

    public string Reason { get; }

    public override string ToString()
    {
        return $"{File} (level {Level}): {Reason}";
    }
}
