namespace TrioTale.Match.Level;

/// <summary>Outcome of building a board from a level record.</summary>
public sealed class BoardBuildResult
{
    private readonly List<string> m_Errors;

    internal BoardBuildResult(BoardLayout? layout, string? failure, List<string> errors)
    {
        Layout = layout;
        Failure = failure;
        m_Errors = errors;
    }

    /// <summary>True when the board was laid out (it may still carry errors, see <see cref="Errors"/>).</summary>
    public bool Success => Layout != null;

    /// <summary>The laid-out board, or null when the build stopped.</summary>
    public BoardLayout? Layout { get; }

    /// <summary>The message that stopped the build, or null.</summary>
    public string? Failure { get; }

    /// <summary>Every error logged during the build, in order (also the ones the build went on after).</summary>
    public IReadOnlyList<string> Errors => m_Errors;
}
