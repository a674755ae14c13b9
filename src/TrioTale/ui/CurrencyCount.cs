/*
 * Fills and moves a bar that shows three currencies, and gives flying effects the points to aim
 * for. SetFromPlayerData takes a snapshot of the player data, while SetCurrecyChange and
 * JumpNumber_Seq push later values in; both routes store the amounts and draw lives through
 * SetLifeCountText. The time left arrives separately through OnLifeCountdown, once that is
 * registered with UIManager. Awake must run before the bar is moved, because it records the
 * resting position that the show and hide methods work from.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Util;

namespace TrioTale.Ui;

/// <summary>The currency bar: lives with their refill countdown, coins and gems.</summary>
public sealed class CurrencyCount : Component
{
    public ReactiveButton? LifeButton;
    public ReactiveButton? GemButton;
    public ReactiveButton? CoinButton;
    public ReactiveButton? LevelButton;
    public int LifeAmount;
    public int GemAmount;
    public int CoinAmount;
    public ImageNumber? LifeCount;
    public Image? LifeFullText;
    public RectTransform? LifeIconRect;
    public RectTransform? GemIconRect;
    public RectTransform? CoinIconRect;
    public Text? LifeText;
    public Text? GemText;
    public Text? CoinText;
    public Node? LifeAdd;
    private RectTransform? m_Root;
    private float m_RootPosX;
    /// <summary>
    /// Kept as a positive distance, so the sign alone picks the place: a bar laid out at Y -60 or
    /// at 60 shows at -60 and hides at 60.
    /// </summary>
    private float m_Distance_Root;

    /// <summary>The text shown when lives are full.</summary>
    public string FullLabel = "Full";

    protected override void Awake()
    {
        m_Root = Node.Rect;
        if (m_Root != null)
        {
            m_RootPosX = m_Root.AnchoredPosition.X;
            m_Distance_Root = Math.Abs(m_Root.AnchoredPosition.Y);
        }
    }

    public void SetFromPlayerData()
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null)
        {
            return;
        }
        LifeAmount = pd.GetCurrency(CurrencyType.Life);
        GemAmount = pd.GetCurrency(CurrencyType.Gem);
        CoinAmount = pd.GetCurrency(CurrencyType.Coin);
        // Must come before the countdown text is set below, because it writes a fixed time into
        // LifeText that the running timer's value then replaces.
        SetLifeCountText(LifeAmount);
        if (LifeText != null)
        {
            // a panel's bar follows the refill countdown too, from the time left now (not a placeholder)
            UIManager.Instance?.RegisterAddLifeCDListener(LifeText, OnLifeCountdown);
            if (LifeAmount < Core.Constants.FULL_LIFE_AMOUNT && pd.LifeTimer is { IsOn: true } timer)
            {
                // The fraction is cut off and one second added, so 12.7 s left reads as 13 and the
                // last part of a second reads as 1, not 0. A negative remainder is raised to 0
                // first and so also gives 1.
                LifeText.Value = BaseUtilities.FormatTime((int)Math.Max(0f, timer.RemainSeconds) + 1);
            }
        }
        if (GemText != null)
        {
            GemText.Value = GemAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (CoinText != null)
        {
            CoinText.Value = CoinAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// From five lives up, the full picture replaces the time text and the add node; below that
    /// they swap back. The time written for fewer lives is fixed and stands until SetFromPlayerData
    /// or OnLifeCountdown overwrites it.
    /// </summary>
    public void SetLifeCountText(int lifeAmount)
    {
        LifeCount?.SetNumber(lifeAmount);
        bool full = lifeAmount >= 5;
        if (LifeText != null)
        {
            if (full)
            {
                LifeText.Value = FullLabel;
            }
            else
            {
                LifeText.Value = BaseUtilities.FormatTime(22);
            }
            LifeText.Node.SetActive(!full);
        }
        LifeFullText?.Node.SetActive(full);
        LifeAdd?.SetActive(!full);
    }

    /// <summary>
    /// The amount is stored even when its text widget is missing, so GetCurrencyAmount still
    /// answers correctly. Gems and coins pass through FormatNumber here, while SetFromPlayerData
    /// writes their plain digits. A type without a case changes nothing.
    /// </summary>
    public void SetCurrecyChange(CurrencyType currencyType, int currencyAmount)
    {
        switch (currencyType)
        {
            case CurrencyType.Gem:
                GemAmount = currencyAmount;
                if (GemText != null)
                {
                    GemText.Value = BaseUtilities.FormatNumber(currencyAmount);
                }
                break;
            case CurrencyType.Coin:
                CoinAmount = currencyAmount;
                if (CoinText != null)
                {
                    CoinText.Value = BaseUtilities.FormatNumber(currencyAmount);
                }
                break;
            case CurrencyType.Life:
                LifeAmount = currencyAmount;
                SetLifeCountText(currencyAmount);
                break;
        }
    }

    /// <summary>Keeps the bar current for the whole scene (the dress interface's bar only).</summary>
    public void ListenCurrencyChange()
    {
        UIManager? ui = UIManager.Instance;
        if (ui == null)
        {
            return;
        }
        if (LifeCount != null)
        {
            // The widget itself is handed over, not a callback into this bar, so these updates do
            // not pass through SetCurrecyChange.
            ui.RegisterCurrencyChangeListener(CurrencyType.Life, LifeCount);
        }
        if (GemText != null)
        {
            ui.RegisterCurrencyChangeListener(CurrencyType.Gem, GemText);
        }
        if (CoinText != null)
        {
            ui.RegisterCurrencyChangeListener(CurrencyType.Coin, CoinText);
        }
        if (LifeText != null)
        {
            ui.RegisterAddLifeCDListener(LifeText, OnLifeCountdown);
        }
    }

    private void OnLifeCountdown(int seconds)
    {
        // Without player data the lives count as full, which hides the countdown instead of
        // leaving a time on show.
        bool full = PlayerDataManager.Instance?.IsLifeFull() ?? true;
        if (LifeText != null)
        {
            LifeText.Value = full ? FullLabel : BaseUtilities.FormatTime(seconds + 1);
            LifeText.Node.SetActive(!full);
        }
        LifeFullText?.Node.SetActive(full);
        if (full)
        {
            LifeAdd?.SetActive(false);
        }
        else
        {
            LifeAdd?.SetActive(true);
        }
    }

    public void SetToShowOrHidePos(bool isShow)
    {
        if (m_Root != null)
        {
            m_Root.AnchoredPosition = new Vector2(m_RootPosX, isShow ? -m_Distance_Root : m_Distance_Root);
        }
    }

    public Tween SetToShowOrHide_Seq(bool isShow)
    {
        if (m_Root == null)
        {
            // An empty sequence, so the caller can chain or wait on the result without a null
            // check.
            return Tweens.Sequence();
        }
        RectTransform root = m_Root;
        float target = isShow ? -m_Distance_Root : m_Distance_Root;
        // Only Y is animated, and X is read again on each write. The completion step then sets the
        // exact end height and puts X back to the value recorded in Awake.
        return Tweens.Float(() => root.AnchoredPosition.Y, y => root.AnchoredPosition = new Vector2(root.AnchoredPosition.X, y), target, 0.2f)
            .OnComplete(() => SetToShowOrHidePos(isShow));
    }

    /// <summary>Counts a number up in at most twenty steps of 0.01 s; a decrease shows the end at once.</summary>
    public Sequence JumpNumber_Seq(CurrencyType currencyType, int start, int end)
    {
        Sequence seq = Tweens.Sequence();
        int d = end - start;
        if (d > 0)
        {
            // Gains below 40 rise by one per step, so 39 takes 39 steps; from 40 up there are
            // twenty steps of d / 20, rounded down. Going from 0 to 57 gives twenty steps of 2 and
            // reaches 40.
            int step = d / 20 > 1 ? d / 20 : 1;
            int steps = d < 40 ? d : 20;
            int running = start;
            for (int i = 0; i < steps; i++)
            {
                seq.AppendCallback(() =>
                {
                    running += step;
                    SetCurrecyChange(currencyType, running);
                });
                seq.AppendInterval(0.01f);
            }
        }
        // Covers what the rounding left over (40 to 57 in that case), and is the whole sequence
        // when the number falls or stays the same.
        seq.AppendCallback(() => SetCurrecyChange(currencyType, end));
        return seq;
    }

    /// <summary>
    /// Falls back to the bar's own node when the icon is not set or the type has none, so the
    /// caller still gets a usable target.
    /// </summary>
    public Vector3 GetCurrencyMetorPos(CurrencyType currencyType)
    {
        RectTransform? rt = currencyType switch
        {
            CurrencyType.Life => LifeIconRect,
            CurrencyType.Gem => GemIconRect,
            CurrencyType.Coin => CoinIconRect,
            _ => null,
        };
        return rt != null ? rt.Node.Position : Node.Position;
    }

    public Vector3 GetInventoryItemMetorPos() => LevelButton != null ? LevelButton.Node.Position : Node.Position;

    /// <summary>
    /// Answers from the bar's stored amount, not the player data, so during JumpNumber_Seq it gives
    /// the running figure.
    /// </summary>
    public int GetCurrencyAmount(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Life => LifeAmount,
        CurrencyType.Gem => GemAmount,
        CurrencyType.Coin => CoinAmount,
        _ => 0,
    };
}
