namespace TrioTale.Engine.Tasks;

/// <summary>Resumes at the end of the current frame, after every update and late update.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
