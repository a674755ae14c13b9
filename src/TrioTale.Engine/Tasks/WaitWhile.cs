namespace TrioTale.Engine.Tasks;

/// <summary>Resumes once the predicate no longer holds (tested once per frame).</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> m_Predicate;

    public WaitWhile(Func<bool> predicate)
    {
        m_Predicate = predicate;
    }

    public bool KeepWaiting => m_Predicate();
}
