namespace TrioTale.Services;

/// <summary>Extension point for further analytics services; every operation does nothing by default.</summary>
public class AnalysisMediator
{
    public virtual void TrackGameStart()
    {
    }

    public virtual void TrackLevelStart(int level, int attemprNum)
    {
    }

    public virtual void TrackLevelComplete(int level, int attemprNum)
    {
    }

    public virtual void TrackLevelFailed(int level, int attemprNum)
    {
    }

    public virtual void TrackLevelRestart(int level, int attemprNum)
    {
    }
}
