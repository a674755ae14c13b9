using System.Collections;
using TrioTale.Config;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>
/// The base of the three dialogue panels: a dialogue is played line by line along the lines'
/// successors; when a line has none the panel closes and the story goes on.
/// </summary>
public abstract class TalkPanelBase : PanelBase
{
    protected TalkConfig? m_CurrentTalk;

    /// <summary>The line on screen.</summary>
    public TalkConfig? CurrentTalk => m_CurrentTalk;

    public override void ResetUI()
    {
        m_CurrentTalk = null;
        m_KeptTaps = 0;
        m_NextLineComing = false;
    }

    /// <summary>
    /// Shows the panel and presents the first line. The panel is on screen before the line is
    /// performed, so the first line types where the player can see it, as every later one does.
    /// </summary>
    public override IEnumerator ShowUI_Co()
    {
        int ends = m_DialogueEnds;
        ResetUI();
        ReadyForShow();
        ActiveUI();
        // taps while the first line comes in are kept as well
        m_NextLineComing = true;
        yield return PerformTalk_Co();
        if (ends != m_DialogueEnds)
        {
            // the whole dialogue ran inside its first line (narration only) and has closed
            yield break;
        }
        yield return PerformShow_Co();
        UIManager.IsUIClickable = true;
        OnNextLineIn();
    }

    private int m_DialogueEnds;

    public override IEnumerator HideUI_Co()
    {
        m_DialogueEnds++;
        yield return base.HideUI_Co();
    }

    public virtual IEnumerator PerformTalk_Co()
    {
        yield return null;
    }

    /// <summary>Takes the dialogue's first line from the story when no line is set.</summary>
    public void SetCurrentTalk()
    {
        m_CurrentTalk ??= DramaDataManager.Instance?.GetActionTalkConfig();
    }

    /// <summary>Taps on the line area kept while the next line is still coming in (so a quick player loses none).</summary>
    public const int MAX_KEPT_TAPS = 3;

    private bool m_NextLineComing;
    private int m_KeptTaps;

    /// <summary>Taps kept for after the line now coming in.</summary>
    public int KeptTaps => m_KeptTaps;

    /// <summary>Whether a tap on the line area goes on now (false while the line waits for a button or an answer).</summary>
    protected virtual bool TakesAreaTaps => false;

    public void OnClickToNextTalk() => OnClickToNextTalk(null);

    public void OnClickToNextTalk(string? nextTalkID)
    {
        UIManager? ui = UIManager.Instance;
        if (ui == null)
        {
            return;
        }
        if (m_NextLineComing && !UIManager.IsUIClickable)
        {
            // the line before is still coming in: this tap is kept and goes on once it is there
            if (nextTalkID == null && m_KeptTaps < MAX_KEPT_TAPS)
            {
                m_KeptTaps++;
            }
            return;
        }
        m_NextLineComing = ui.StartUITask(CheckAndSetNextTalk_Co(nextTalkID), true, OnNextLineIn);
    }

    private void OnNextLineIn()
    {
        m_NextLineComing = false;
        if (m_KeptTaps == 0)
        {
            return;
        }
        m_KeptTaps--;
        if (!IsDestroyed && HasNode && Node.ActiveInHierarchy && m_CurrentTalk != null && TakesAreaTaps)
        {
            OnClickToNextTalk(null);
        }
        else
        {
            // the line now waits for a button or an answer: the taps meant for the lines before it are spent
            m_KeptTaps = 0;
        }
    }

    public IEnumerator CheckAndSetNextTalk_Co(string? nextTalkID)
    {
        string? id = nextTalkID ?? m_CurrentTalk?.NextTalkID;
        DramaDataManager? story = DramaDataManager.Instance;
        TalkConfig? next = story?.GetTalkConfig(id);
        if (next != null)
        {
            m_CurrentTalk = next;
            ReadyForShow();
            yield return PerformTalk_Co();
            yield break;
        }
        yield return HideUI_Co();
        UIManager? ui = UIManager.Instance;
        if (ui != null)
        {
            yield return ui.SetBlackScreenAsideHide_Co();
        }
        story?.CheckAndSetDrama();
        // the tutorial's next quest is pointed at once the story has nothing more to run
        GuideManager.Instance?.CheckAndShowIdleGuide(afterStory: true);
    }

    /// <summary>Shows narration on the black aside (waits until it is shown).</summary>
    protected static IEnumerator ShowAside_Co(string content)
    {
        UIManager? ui = UIManager.Instance;
        if (ui != null)
        {
            yield return ui.SetBlackScreenAsideShow_Co(content);
        }
    }

    protected static IEnumerator HideAside_Co()
    {
        UIManager? ui = UIManager.Instance;
        if (ui != null)
        {
            yield return ui.SetBlackScreenAsideHide_Co();
        }
    }

    protected static string Localized(string? key) => string.IsNullOrEmpty(key) ? string.Empty : LocalizationManager.Instance?.GetText(key) ?? string.Empty;
}
