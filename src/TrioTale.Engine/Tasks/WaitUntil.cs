namespace TrioTale.Engine.Tasks;

/// <summary>Resumes once the predicate holds (tested once per frame).</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> m_Predicate;

    public WaitUntil(Func<bool> predicate)
    {
        m_Predicate = predicate;
    }

    public bool KeepWaiting => !m_Predicate();
}
