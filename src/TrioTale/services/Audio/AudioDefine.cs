/*
 * Identifies the sound effects; AudioSet builds each file name from the member's name, so renaming
 * a member also means renaming its .wav under Audio/Sounds.
 */
namespace TrioTale.Services;

public enum AudioDefine
{
    ChessMatchDisappear = 0,
    ClickChess = 1,
    CloseUI = 2,
    CostCoin = 3,
    CostGem = 4,
    EnterLevelShowChess = 5,
    GetCoin = 6,
    GetGem = 7,
    LevelFailure = 8,
    LevelVictory = 9,
    LinkSuccessed = 10,
    LinkFailed = 11,
    MakeupEndChange = 12,
    OpenUI = 13,
    PhoneStoryShow = 14,
    StoryTextShow = 15,
    ThreeSelectOneClick = 16,
    ThreeSelectOneConfirm = 17,
    UIButtonClick = 18,
    UIListClose = 19,
    UIListOpen = 20,
    PeopleReveal = 21,
}
