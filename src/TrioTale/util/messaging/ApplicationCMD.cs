namespace TrioTale.Util;

/// <summary>Message names for the message bus.</summary>
public static class ApplicationCMD
{
    public const string BASE = "ApplicationCMD_";
    public const string BOMB_ANIMATION_KILL = BASE + "BOMB_ANIMATION_KILL";
}
