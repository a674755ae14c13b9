namespace TrioTale.Engine.Tasks;

/// <summary>Something a frame task can wait on: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
