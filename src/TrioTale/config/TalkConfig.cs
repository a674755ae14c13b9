namespace TrioTale.Config;

/// <summary>A row of the dialogue table: one line of a dialogue.</summary>
public class TalkConfig
{
    public string? TalkID;
    public string? RoleImage;
    public string? RoleID;
    public bool IsLeft;
    public int BoardForm;
    public string? SceneBackground;
    public string? Content;
    public string? NextTalkID;
    public string? Options;
}
