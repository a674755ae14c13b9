namespace TrioTale.Services;

/// <summary>An ad network's report that a load or a show failed, with its code and message.</summary>
public sealed class AdFailure
{
    public AdFormat Format;
    public AdFailurePhase Phase;
    public int Code;
    public string Message = string.Empty;

    public AdFailure()
    {
    }

    public AdFailure(AdFormat format, AdFailurePhase phase, int code, string message)
    {
        Format = format;
        Phase = phase;
        Code = code;
        Message = message;
    }
}
