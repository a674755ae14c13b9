namespace TrioTale.Dressup.Model;

/// <summary>
/// Where a plain model writes its messages: the game hands it the engine's log, a test a list it can read.
/// </summary>
public interface IRuleLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
