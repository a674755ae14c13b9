namespace TrioTale.Player;

/// <summary>
/// One transaction of the save: every change made while it is open (a payment and what it buys, a reward and its
/// cause) reaches the file in one write, made when the outermost transaction closes. Opened by
/// <see cref="PlayerDataManager.BeginTransaction"/>; never held across a frame.
/// </summary>
public readonly struct SaveTransaction : IDisposable
{
    private readonly PlayerDataManager? m_Owner;

    internal SaveTransaction(PlayerDataManager owner)
    {
        m_Owner = owner;
    }

    public void Dispose() => m_Owner?.EndTransaction();
}
