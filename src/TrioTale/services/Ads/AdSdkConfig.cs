namespace TrioTale.Services;

/// <summary>How the game configures an ad network when it starts it.</summary>
public sealed class AdSdkConfig
{
    public string ApplicationId = string.Empty;
    public string ApplicationName = string.Empty;
    public bool UseMediation;
    public bool DebugLogging = true;
    public AdUserSegment UserSegment = new();
    public AdPrivacyConfig Privacy = new();
}
