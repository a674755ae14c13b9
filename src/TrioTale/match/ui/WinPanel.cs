/*
 * Fills, shows and closes the screen that follows a won level. ReadyForShow picks one of two
 * layouts: a daily challenge gets a text and no rewards, a normal level gets its number and the
 * entries laid out by FillRewards. Gems and coins are only displayed here: the bar is first set
 * back by the reward, and PerformHide_Co later counts it up to what the player owns. Both
 * OnClickExit and OnClickNext finish a running count-up, then hand UIManager a coroutine that goes
 * through HideUI_Co.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Events;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// Shown when a level is won: the level's reward (normal levels) or the daily challenge's closing
/// words. The reward is counted up on the panel's currency bar while the panel closes.
/// </summary>
public sealed class WinPanel : PanelBase
{
    /// <summary>
    /// Links the sequence made in PerformHide_Co to the static CompleteRewardSequence, which has no
    /// panel instance and finds it by this id.
    /// </summary>
    public const string REWARD_SEQ_ID = "WinPanelRewardSeq";
    public const float ENTRY_SPACING = 420f;

    /// <summary>
    /// The order here is the order on screen, left to right, and the index is shared with
    /// m_DisplayItems.
    /// </summary>
    private static readonly (CurrencyType Type, int Amount)[] s_Rewards =
    {
        (CurrencyType.Gem, Core.Constants.LEVEL_GEM_REWARD),
        (CurrencyType.Coin, Core.Constants.LEVEL_COIN_REWARD),
    };

    public Text? ActivityWinTip;
    public CurrencyCount? CurrencyCount;
    public WinRewardItem? PanelRewardItemTemplete;
    public RectTransform? RewardItemRoot;
    public Node? Congratulation;
    public ReactiveButton? ClickReactive;
    public ReactiveButton? NextButton;
    public Text? LvText;

    /// <summary>
    /// Grows on demand in EntryAt; entries are hidden rather than removed between openings, so they
    /// are reused.
    /// </summary>
    private readonly List<WinRewardItem> m_DisplayItems = new();
    private readonly List<CurrencyMetor> m_UsedMetors = new();
    private readonly string m_RewardId = REWARD_SEQ_ID;
    /// <summary>
    /// How many entries PerformHide_Co may fly; 0 for the daily challenge, which leaves its
    /// sequence empty.
    /// </summary>
    private int m_ShownRewards;

    public IReadOnlyList<WinRewardItem> DisplayItems => m_DisplayItems;

    public override void InitializeUI()
    {
        base.InitializeUI();
        m_DisplayItems.Clear();
        ClickReactive?.SetClick(OnClickExit, null, true);
        NextButton?.SetClick(OnClickNext, NextButton.Node, true);
        PanelRewardItemTemplete?.Node.SetActive(false);
        ScaleRootToZero();
    }

    public override void ReadyForShow()
    {
        TileManager? tiles = TileManager.Instance;
        // Without a TileManager the win is treated as a normal level.
        bool isActivity = tiles?.IsActivity() ?? false;
        if (isActivity)
        {
            if (ActivityWinTip != null)
            {
                ActivityWinTip.Node.SetActive(true);
                ActivityWinTip.Value = MatchWidgets.Format("Activity_Win", ActivityManager.Instance?.GetMemberRatio() ?? 0f);
            }
            CurrencyCount?.Node.SetActive(false);
            NextButton?.Node.SetActive(false);
            LvText?.Node.SetActive(false);
            m_ShownRewards = 0;
            // Entries from an earlier normal win may still be active, so they are switched off
            // too.
            HideEntriesFrom(0);
        }
        else
        {
            ActivityWinTip?.Node.SetActive(false);
            CurrencyCount?.Node.SetActive(true);
            NextButton?.Node.SetActive(true);
            if (LvText != null)
            {
                LvText.Node.SetActive(true);
                // Shows LastLevel minus one: a LastLevel of 8 reads as 7.
                LvText.Value = MatchWidgets.Format(TileMainUI.LEVEL_TITLE_KEY, (tiles?.LastLevel ?? 1) - 1);
            }
            FillRewards();
        }
        ScaleRootToZero();
    }

    private void FillRewards()
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        // Must come before the loop, which then lowers single currencies; afterwards it would
        // overwrite them.
        CurrencyCount?.SetFromPlayerData();
        m_ShownRewards = s_Rewards.Length;
        for (int i = 0; i < s_Rewards.Length; i++)
        {
            (CurrencyType type, int amount) = s_Rewards[i];
            int owned = pd?.GetCurrency(type) ?? 0;
            // Takes the reward back off the owned amount: with 130 owned and a reward of 30 the
            // bar starts at 100 and has 30 left to count up. The floor of 0 covers a player who
            // owns less than the reward.
            CurrencyCount?.SetCurrecyChange(type, Math.Max(owned - amount, 0));
            WinRewardItem? item = EntryAt(i);
            if (item == null)
            {
                continue;
            }
            item.SetData(type, amount);
            item.Node.SetActive(true);
            if (item.Node.Rect != null)
            {
                // Centres the row on its root: with two entries the offsets are (0 - 0.5) * 420 =
                // -210 and (1 - 0.5) * 420 = 210.
                item.Node.Rect.AnchoredPosition = new Vector2((i - (s_Rewards.Length - 1) * 0.5f) * ENTRY_SPACING, 0f);
            }
        }
        HideEntriesFrom(s_Rewards.Length);
    }

    /// <summary>
    /// Reuses entry i or builds it. Callers must ask for indexes in rising order from 0, because a
    /// new entry is appended and only then lands at index i.
    /// </summary>
    private WinRewardItem? EntryAt(int i)
    {
        if (i < m_DisplayItems.Count)
        {
            return m_DisplayItems[i];
        }
        if (RewardItemRoot == null)
        {
            return null;
        }
        WinRewardItem item = WinRewardItem.Build(RewardItemRoot.Node, "RewardItem" + i);
        m_DisplayItems.Add(item);
        return item;
    }

    private void HideEntriesFrom(int first)
    {
        for (int i = first; i < m_DisplayItems.Count; i++)
        {
            m_DisplayItems[i].Node.SetActive(false);
        }
    }

    public override IEnumerator PerformShow_Co()
    {
        yield return ScaleForShowOrHide_Seq(true);
    }

    /// <summary>Each reward flies from its entry to the bar, which then counts up to the player's amount.</summary>
    public override IEnumerator PerformHide_Co()
    {
        Sequence seq = Tweens.Sequence().SetId(m_RewardId);
        m_UsedMetors.Clear();
        PlayerDataManager? pd = PlayerDataManager.Instance;
        UIManager? ui = UIManager.Instance;
        // The list count is checked as well, since EntryAt adds nothing when RewardItemRoot is
        // missing.
        for (int i = 0; i < m_ShownRewards && i < m_DisplayItems.Count && CurrencyCount != null; i++)
        {
            WinRewardItem item = m_DisplayItems[i];
            CurrencyType type = item.CurrencyType;
            int a = CurrencyCount.GetCurrencyAmount(type);
            // Without player data the target equals the shown amount, so the number stays put.
            int b = pd?.GetCurrency(type) ?? a;
            CurrencyMetor? metor = ui?.GetCurrencyMetor(type);
            if (metor == null)
            {
                continue;
            }
            Sequence one = Tweens.Sequence();
            // Append makes the count-up wait for the flight, while the Join below lets the
            // currencies run side by side.
            one.Append(metor.Perform(type, item.IconPosition, CurrencyCount.GetCurrencyMetorPos(type)));
            one.Append(CurrencyCount.JumpNumber_Seq(type, a, b));
            seq.Join(one);
            m_UsedMetors.Add(metor);
        }
        seq.OnComplete(HideUsedMetors);
        yield return seq;
    }

    private void HideUsedMetors()
    {
        for (int i = 0; i < m_UsedMetors.Count; i++)
        {
            m_UsedMetors[i].HideAtOnce();
        }
        m_UsedMetors.Clear();
    }

    public override IEnumerator HideUI_Co()
    {
        // The flights run before the panel is deactivated, because they start at its entries and
        // end at its bar.
        yield return PerformHide_Co();
        DeactiveUI();
        ResetUI();
        UIManager.IsUIClickable = true;
    }

    /// <summary>A running count-up is finished at once (the player tapped during it).</summary>
    public static void CompleteRewardSequence()
    {
        Tween? running = Tweens.FindById(REWARD_SEQ_ID);
        if (running != null && running.IsActive)
        {
            running.Kill(true);
        }
    }

    private void OnClickExit()
    {
        // Ends a count-up left from an earlier tap before a new hide builds its own sequence under
        // the same id.
        CompleteRewardSequence();
        UIManager.Instance?.StartUITask(HideUI_Co(), true, () =>
        {
            Log.Info("Exit_Win");
            // a normal level's life comes back; the daily challenge cost none, so it gives none
            if (!(TileManager.Instance?.IsActivity() ?? false))
            {
                PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, 1, "RecoveryLifeOnEixtByWinGame");
            }
            // Comes last, after the callback has asked TileManager whether this was the daily
            // challenge.
            TileManager.Instance?.OnExit();
        });
    }

    private void OnClickNext()
    {
        CompleteRewardSequence();
        UIManager.Instance?.StartUITask(Next_Co(), true, null);
    }

    /// <summary>
    /// Hides the panel completely before the level switch begins. Unlike OnClickExit, it credits no
    /// life itself.
    /// </summary>
    private IEnumerator Next_Co()
    {
        AudioManager.Instance?.PlaySound(AudioDefine.GetCoin, false);
        yield return HideUI_Co();
        Log.Info("Next_Win");
        TileManager? tiles = TileManager.Instance;
        if (tiles != null)
        {
            yield return tiles.SwitchLevel_Co(null, true);
        }
    }
}
