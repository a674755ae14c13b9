namespace TrioTale.Player;

/// <summary>Tells the player that progress is not being saved (the interface offers it).</summary>
public interface ISaveWriteFailureNotice
{
    /// <summary>Shows the notice; false when it cannot be seen now, so that it is tried again a frame later.</summary>
    bool TryShow();
}
