namespace TrioTale.Story;

/// <summary>The three dialogue panels a story action may play in.</summary>
public enum StoryTalkStyle
{
    RoleChat = 0,
    RoleSay = 1,
    PhoneChat = 2,
}
