using System.Globalization;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Events;

/// <summary>
/// The daily challenge's door on the dress scene: its title and description (with the day's member
/// ratio), an information bubble, the league, and the play button that enters the challenge until
/// the day's two levels are won.
/// </summary>
public sealed class DailyChallengePanel : PanelBase
{
    public const string KEY_TITLE = "Activity_Title";
    public const string KEY_DESC = "Activity_Desc";
    public const string KEY_INFO = "Activity_Info";
    public const string KEY_PLAY = "Activity_Play";
    public const string KEY_SUCCEED = "Activity_Succeed";

    private const string LOG_PREFIX = "[DailyChallenge] ";

    public Text? Tile;
    public Text? Description;
    public Text? InfoText;
    public Text? PlayButtonText;
    public ReactiveButton? CloseButton;
    public ReactiveButton? InfoButton;
    public ReactiveButton? LeaderBoardButton;
    public ReactiveButton? PlayButton;
    public Node? InfoPop;
    public Button? InfoPopButton;
    public LeaderboardPanel? LeaderBoard;

    /// <summary>Whether the play button was set up as playable (false: greyed, today is passed).</summary>
    public bool IsPlayable { get; private set; }

    public override void InitializeUI()
    {
        InfoPop?.SetActive(false);
        CloseButton?.SetClick(OnClickClose, CloseButton.Node);
        PlayButton?.SetClick(OnClickPlayButton, PlayButton.Node);
        InfoButton?.SetClick(OnClickInfoButton, InfoButton.Node);
        LeaderBoardButton?.SetClick(OnClickLeaderboardButton, LeaderBoardButton.Node);
        if (InfoPopButton != null)
        {
            InfoPopButton.RemoveAllListeners();
            InfoPopButton.Clicked += OnCloseInfoPop;
        }
        if (LeaderBoard != null)
        {
            LeaderBoard.InitializeUI();
            LeaderBoard.Node.SetActive(false);
        }

        LocalizationManager? loc = LocalizationManager.Instance;
        float ratio = ActivityManager.Instance?.GetMemberRatio() ?? 0f;
        SetText(Tile, loc?.GetText(KEY_TITLE));
        SetText(Description, FormatWithRatio(loc?.GetText(KEY_DESC), ratio));
        SetText(InfoText, loc?.GetText(KEY_INFO));

        IsPlayable = PlayerDataManager.Instance?.CanJoinActivity() ?? false;
        SetText(PlayButtonText, loc?.GetText(IsPlayable ? KEY_PLAY : KEY_SUCCEED));
        Image? playImage = PlayButton != null ? PlayButton.Node.GetComponent<Image>() : null;
        if (playImage != null)
        {
            playImage.Gray = !IsPlayable;
        }
        base.InitializeUI();
    }

    public void OnClickClose()
    {
        UIManager.Instance?.StartUITask(HideUI_Co(), true, null);
    }

    /// <summary>Enters the challenge while today's is not passed; otherwise nothing happens.</summary>
    public void OnClickPlayButton()
    {
        if (!UIManager.IsUIClickable || !(PlayerDataManager.Instance?.CanJoinActivity() ?? false))
        {
            return;
        }
        UIManager.IsUIClickable = false;
        UIManager.Instance?.EnterActivity();
    }

    public void OnClickInfoButton() => InfoPop?.SetActive(true);

    public void OnClickLeaderboardButton()
    {
        ActivityManager? league = ActivityManager.Instance;
        if (LeaderBoard == null || league == null)
        {
            return;
        }
        LeaderBoard.Show(league.GetLeaderBoardDatas());
    }

    public void OnCloseInfoPop() => InfoPop?.SetActive(false);

    /// <summary>A text that takes the member ratio as its one argument; a broken format is shown as it is.</summary>
    public static string FormatWithRatio(string? format, float ratio)
    {
        if (string.IsNullOrEmpty(format))
        {
            return string.Empty;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, ratio);
        }
        catch (FormatException)
        {
            Log.Warning(LOG_PREFIX + "The text '" + format + "' is not a valid format for the member ratio; it is shown unformatted.");
            return format;
        }
    }

    private static void SetText(Text? text, string? value)
    {
        if (text != null)
        {
            text.Value = value ?? string.Empty;
        }
    }
}
