/*
 * Fills the widgets of one league row from a zero-based rank and a region's data. LeaderboardPanel
 * calls SetData on its fixed top rows, which it reuses, and on the rows it creates for later
 * places. Widgets left null are skipped, so a row layout may omit some of them.
 */
using System.Globalization;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Player;

namespace TrioTale.Events;

/// <summary>One row of the league: region (name and flag), score, and from fourth place on the rank and the player's mark.</summary>
public sealed class LeaderboardItem : Component
{
    public const string REGION_KEY_FORMAT = "Region_{0}";
    public const string FLAG_PATH_FORMAT = "Textures/Flags/{0}.png";

    public Node? CurrentMark;
    public Text? RankText;
    public Text? RegionText;
    public Text? ScoreText;
    public Image? FlagImage;

    /// <summary>The rank shown (0 for the first place); -1 before the first set.</summary>
    public int Rank { get; private set; } = -1;

    /// <summary>
    /// Holds the caller's object, not a copy, but the texts are written only in SetData, so a later
    /// score change shows after the next call.
    /// </summary>
    public LeaderBoardData? Data { get; private set; }

    public void SetData(int rank, LeaderBoardData data)
    {
        Rank = rank;
        Data = data;
        string code = data.Region ?? string.Empty;
        if (RegionText != null)
        {
            string name = LocalizationManager.Instance?.GetText(string.Format(CultureInfo.InvariantCulture, REGION_KEY_FORMAT, code)) ?? string.Empty;
            // "US" is looked up as "Region_US"; if that gives no text, the bare code is shown.
            RegionText.Value = name.Length > 0 ? name : code;
        }
        if (ScoreText != null)
        {
            ScoreText.Value = data.Score.ToString(CultureInfo.InvariantCulture);
        }
        SetFlag(code);
        // Rank 3 is fourth place and shows "4". Higher places leave RankText untouched and hide
        // the mark, even for the player's own region.
        if (rank >= 3)
        {
            if (RankText != null)
            {
                RankText.Value = (rank + 1).ToString(CultureInfo.InvariantCulture);
            }
            CurrentMark?.SetActive(string.Equals(code, PlayerDataManager.Instance?.GetRegion(), StringComparison.Ordinal));
        }
        else
        {
            CurrentMark?.SetActive(false);
        }
    }

    /// <summary>True when the player's mark shows on this row.</summary>
    public bool IsMarked => CurrentMark != null && CurrentMark.ActiveSelf;

    private void SetFlag(string code)
    {
        if (FlagImage == null)
        {
            return;
        }
        // Only two ASCII capitals may enter the file path: "US" loads Textures/Flags/US.png, while
        // "us" or an empty code gives no flag.
        Sprite? flag = IsRegionCode(code) ? Engine.Resources.LoadSprite(string.Format(CultureInfo.InvariantCulture, FLAG_PATH_FORMAT, code)) : null;
        FlagImage.Sprite = flag;
        // Sets the node both ways, because a reused row may go from a missing flag to a present
        // one.
        FlagImage.Node.SetActive(flag != null);
    }

    private static bool IsRegionCode(string code) => code.Length == 2 && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]);
}
