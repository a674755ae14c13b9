/*
 * Shows the last chapter's rewards and, when closed, flies them into the currency counter.
 * PerformChapterComplete_Co sets the counter, fills the reward items through Prepare and scales
 * the panel in; a click on ClickArea then starts HideUI_Co and hands over the close handler.
 * Nothing is paid here: the story changes the save beforehand, and the panel only animates the
 * counter towards the saved amounts. Reward items are kept in m_DisplayItems and reused by later
 * showings.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>The chapter's completion reward; closing it flies the rewards into the counter and moves on.</summary>
public sealed class ChapterRewardPanel : PanelBase, IChapterCompletePerformer
{
    public CurrencyCount? CurrencyCount;
    public RectTransform? RewardItemRoot;
    public Func<Node, PanelRewardItem>? RewardItemTemplate;
    public ReactiveButton? ClickArea;
    public Text? TitleText;

    /// <summary>The heroine in the look the player gave her (her live picture).</summary>
    public Image? HeroineImage;
    /// <summary>
    /// Grows as needed and is never emptied; items beyond the current rewards are inactive, and
    /// HideUI_Co relies on that to skip them.
    /// </summary>
    private readonly List<PanelRewardItem> m_DisplayItems = new();

    public Action? OnRewardPanelClose;

    /// <summary>
    /// Another name for OnRewardPanelClose: setting either one replaces the same handler.
    /// </summary>
    public Action? OnClose
    {
        get => OnRewardPanelClose;
        set => OnRewardPanelClose = value;
    }

    public IReadOnlyList<PanelRewardItem> DisplayItems => m_DisplayItems;

    // the heroine's live picture is drawn while the panel is up
    protected override void OnEnable() => Dressup.AvatarPicture.AddViewer(Engine);

    /// <summary>
    /// Balances the viewer added in OnEnable, so the two must stay paired.
    /// </summary>
    protected override void OnDisable() => Dressup.AvatarPicture.RemoveViewer(Engine);

    public override void InitializeUI()
    {
        // The handler is read when the lambda runs, not here, so one assigned after InitializeUI
        // is still called.
        ClickArea?.SetClick(() => UIManager.Instance?.StartUITask(HideUI_Co(), true, () => OnRewardPanelClose?.Invoke()), null);
        base.InitializeUI();
    }

    public IEnumerator PerformChapterComplete_Co(Dictionary<CurrencyType, int> rewardsBeforeComplete)
    {
        // Clicks stay off until the panel has scaled in, so it cannot be closed halfway through
        // its entrance.
        UIManager.IsUIClickable = false;
        ResetUI();
        Prepare();
        if (CurrencyCount != null)
        {
            // The saved amounts go in first and the passed entries after them; the other way
            // round, the saved amounts would overwrite the entries.
            CurrencyCount.SetFromPlayerData();
            foreach (KeyValuePair<CurrencyType, int> before in rewardsBeforeComplete)
            {
                CurrencyCount.SetCurrecyChange(before.Key, before.Value);
            }
        }
        ActiveUI();
        yield return ScaleForShowOrHide_Seq(true);
        UIManager.IsUIClickable = true;
    }

    private void Prepare()
    {
        AudioManager.Instance?.PlaySound(AudioDefine.LevelVictory, false);
        // Comes before the heroine's image is set up, since switching the children on afterwards
        // could show her node again without a sprite.
        SetChildrenShown(true);
        if (HeroineImage != null)
        {
            HeroineImage.Sprite = Engine.Resources.FindSprite(Dressup.AvatarPicture.FULL_NAME);
            // With no live picture her node is hidden rather than left empty.
            HeroineImage.Node.SetActive(HeroineImage.Sprite != null);
        }
        Dictionary<string, int>? rewards = DramaDataManager.Instance?.LastChapter?.Config.CompleteReward;
        int i = 0;
        if (rewards != null)
        {
            foreach (KeyValuePair<string, int> reward in rewards)
            {
                CurrencyType type = CurrencyConfig.IDToCurrencyType(reward.Key);
                if (type == CurrencyType.NotDefine)
                {
                    // Skipped without raising i, so an unknown currency leaves no gap between the
                    // items.
                    continue;
                }
                PanelRewardItem? item = GetOrCreate(i);
                if (item == null)
                {
                    // No template or root to build from, so the remaining rewards are not shown.
                    break;
                }
                item.SetData(type, reward.Value);
                i++;
            }
        }
        // Hides items left from a larger reward: with three made earlier and two used now, i is 2
        // and the item at index 2 is switched off.
        for (int k = i; k < m_DisplayItems.Count; k++)
        {
            m_DisplayItems[k].Node.SetActive(false);
        }
        StoryPanelTemplates.PlaceRewardItems(m_DisplayItems, i);
        ScaleRootToZero();
    }

    /// <summary>
    /// Builds items until index i exists and then returns it; null when one is needed but the
    /// template or the root is missing.
    /// </summary>
    private PanelRewardItem? GetOrCreate(int i)
    {
        while (m_DisplayItems.Count <= i)
        {
            if (RewardItemTemplate == null || RewardItemRoot == null)
            {
                return null;
            }
            m_DisplayItems.Add(RewardItemTemplate(RewardItemRoot.Node));
        }
        return m_DisplayItems[i];
    }

    /// <summary>Every child except the counter and the click area.</summary>
    private void SetChildrenShown(bool shown)
    {
        IReadOnlyList<Node> children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            // The counter has to stay visible while HideUI_Co hides the rest, because the rewards
            // fly into it.
            if ((CurrencyCount != null && child == CurrencyCount.Node) || (ClickArea != null && child == ClickArea.Node))
            {
                continue;
            }
            child.SetActive(shown);
        }
    }

    /// <summary>
    /// Builds one flight per visible reward, hides the other children, waits for the flights and
    /// then takes the panel down. Missing services or meters only cost the flights; the panel still
    /// closes.
    /// </summary>
    public override IEnumerator HideUI_Co()
    {
        UIManager? ui = UIManager.Instance;
        PlayerDataManager? pd = PlayerDataManager.Instance;
        var flights = new List<Sequence>();
        for (int i = 0; i < m_DisplayItems.Count; i++)
        {
            PanelRewardItem item = m_DisplayItems[i];
            if (!item.Node.ActiveSelf || ui == null || CurrencyCount == null || pd == null)
            {
                continue;
            }
            CurrencyMetor? metor = ui.GetCurrencyMetor(item.CurrencyType);
            if (metor == null)
            {
                continue;
            }
            // Starts at the icon, or at the item itself when it has no icon.
            Vector3 from = item.RewardIcon?.Node.Position ?? item.Node.Position;
            Vector3 to = CurrencyCount.GetCurrencyMetorPos(item.CurrencyType);
            CurrencyType type = item.CurrencyType;
            Sequence seq = Tweens.Sequence();
            seq.Append(metor.Perform(type, from, to));
            // Both amounts are read now, while the sequence is built. If the counter holds 100 and
            // the save 150, the number runs from 100 to 150 after the flight.
            seq.Append(CurrencyCount.JumpNumber_Seq(type, CurrencyCount.GetCurrencyAmount(type), pd.GetCurrency(type)));
            flights.Add(seq);
        }
        SetChildrenShown(false);
        for (int i = 0; i < flights.Count; i++)
        {
            yield return flights[i];
        }
        // Leaves the final amounts on screen for a second.
        yield return new WaitForSeconds(1f);
        DeactiveUI();
        ResetUI();
        UIManager.IsUIClickable = true;
    }
}
