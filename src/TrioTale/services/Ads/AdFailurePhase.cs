namespace TrioTale.Services;

/// <summary>Whether an ad failed while loading or while showing.</summary>
public enum AdFailurePhase
{
    Load = 0,
    Show = 1,
}
