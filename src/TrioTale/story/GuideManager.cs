using System.Collections;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>
/// The first-time tutorial: five steps (open the quests, take the first three, play a level), each
/// shown until the player has pressed its button once.
/// </summary>
public sealed class GuideManager : SingletonObject<GuideManager>
{
    public const int STEP_COUNT = 5;
    public static readonly string[] GuideQuests = { string.Empty, "T1_1", "T1_2", "T1_3", string.Empty };

    private GuideUI? m_GuideUI;
    private int m_CurrentIndex = -1;
    private string m_GuideTaskID = string.Empty;
    private bool m_IsInGuide;
    private Lifted m_Lifted;

    private struct Lifted
    {
        public Node? Button;
        public Node? Parent;
        public int Index;
        public Vector2 AnchorMin;
        public Vector2 AnchorMax;
        public Vector2 AnchoredPosition;
        public Vector2 SizeDelta;
    }

    public void InitializeGuide()
    {
        m_CurrentIndex = -1;
        m_IsInGuide = false;
    }

    public bool IsInGuide() => m_IsInGuide;

    public string GetTaskID() => m_GuideTaskID;

    public int CurrentIndex => m_CurrentIndex;

    /// <summary>The button the running step has lifted onto the dark layer, or null.</summary>
    public Node? LiftedButton => m_IsInGuide && m_Lifted.Button is { IsDestroyed: false } b ? b : null;

    public GuideUI? Overlay => m_GuideUI != null && !m_GuideUI.IsDestroyed ? m_GuideUI : null;

    /// <summary>
    /// True while one of the tutorial's quest steps (0 to 3) is still to come and the chapter has a
    /// quest to take: the dress interface keeps its own pop-ups back until then.
    /// </summary>
    public bool IsQuestTutorialPending()
    {
        if (m_IsInGuide)
        {
            return true;
        }
        if (DramaDataManager.Instance?.CurrentChapter is not { ExecuteableQuests.Count: > 0 })
        {
            return false;
        }
        int[]? steps = PlayerDataManager.Instance is { IsLoaded: true } pd ? pd.GetGuideSteps() : null;
        if (steps == null)
        {
            return false;
        }
        for (int i = 0; i < steps.Length && i < 4; i++)
        {
            if (steps[i] == 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first step not done yet, or -1 when all are done.</summary>
    public int CheckGuide()
    {
        m_CurrentIndex = -1;
        int[]? steps = PlayerDataManager.Instance is { IsLoaded: true } pd ? pd.GetGuideSteps() : null;
        if (steps != null)
        {
            for (int i = 0; i < steps.Length; i++)
            {
                if (steps[i] == 0)
                {
                    m_CurrentIndex = i;
                    break;
                }
            }
        }
        return m_CurrentIndex;
    }

    /// <summary>Starts a step (0 to 4); ignored while another step runs.</summary>
    public void ShowGuide(int index)
    {
        if (index < 0 || index >= STEP_COUNT || m_IsInGuide)
        {
            return;
        }
        m_CurrentIndex = index;
        m_IsInGuide = true;
        m_GuideTaskID = GuideQuests[index];
        StartTask(index switch
        {
            0 => Step0_Co(),
            4 => Step4_Co(),
            _ => TaskStep_Co(index),
        });
    }

    /// <summary>
    /// When the story has nothing to run and the dress interface is up: step 0 (open the quests), or
    /// steps 2 and 3 (take the next tutorial quest), whichever is the first not done.
    /// </summary>
    public void CheckAndShowIdleGuide()
    {
        if (m_IsInGuide)
        {
            return;
        }
        SceneMainUIBase? main = UIManager.Instance?.GetSceneMainUI();
        if (main == null || main.IsDestroyed || !main.Node.ActiveSelf || !main.IsShown)
        {
            return;
        }
        // the tutorial points at quests: with none to take (no story, or a chapter without quests) it waits
        if (DramaDataManager.Instance?.CurrentChapter is not { ExecuteableQuests.Count: > 0 })
        {
            return;
        }
        int step = CheckGuide();
        if (step == 0 || step == 2 || step == 3)
        {
            ShowGuide(step);
        }
    }

    /// <summary>Ends the running step and records it as done.</summary>
    public void EndGuide()
    {
        m_IsInGuide = false;
        m_GuideTaskID = string.Empty;
        Overlay?.HideGuideUI();
        PutBack();
        if (m_CurrentIndex != -1)
        {
            PlayerDataManager.Instance?.SaveGuideStep(m_CurrentIndex);
        }
        m_CurrentIndex = -1;
    }

    /// <summary>Ends the running step, if there is one (the how-to-play panel's buttons).</summary>
    public void EndGuideIfRunning()
    {
        if (m_IsInGuide)
        {
            EndGuide();
        }
    }

    /// <summary>Stops a step without recording it (its button could not be found).</summary>
    private void Abandon()
    {
        m_IsInGuide = false;
        m_GuideTaskID = string.Empty;
        Overlay?.HideGuideUI();
        PutBack();
    }

    private GuideUI? EnsureOverlay()
    {
        if (Overlay != null)
        {
            return m_GuideUI;
        }
        Node? canvas = UIManager.Instance?.GetSceneUIRoot();
        if (canvas == null || canvas.IsDestroyed)
        {
            return null;
        }
        m_GuideUI = GuideUI.Build(canvas);
        return m_GuideUI;
    }

    private IEnumerator Step0_Co()
    {
        yield return null;
        Node? button = UIManager.Instance?.GetSceneMainUI()?.Node.FindDeep("TaskButton");
        GuideUI? overlay = EnsureOverlay();
        if (button == null || overlay == null || !button.ActiveInHierarchy)
        {
            Abandon();
            yield break;
        }
        Lift(button, overlay);
        float h = button.Rect?.Height ?? 0f;
        string text = LocalizationManager.Instance?.GetText("Guide_1") ?? string.Empty;
        float lifted = h * button.LossyScale.Y;
        // the note sits under the button, centred across the screen
        Vector3 note = new(overlay.Node.Position.X, button.Position.Y - lifted * 0.5f - 220f, 0f);
        overlay.ShowGuideUI(button.Position + new Vector3(0f, lifted, 0f), true, text, note);
        SceneMainUIBase? main = UIManager.Instance?.GetSceneMainUI();
        yield return WaitWhileInGuide(() => main != null && !main.IsDestroyed && main.Node.ActiveSelf && main.IsShown);
    }

    private IEnumerator TaskStep_Co(int index)
    {
        UIManager? ui = UIManager.Instance;
        if (ui == null)
        {
            Abandon();
            yield break;
        }
        if (index >= 2)
        {
            yield return null;
            int wait = 600;
            while (!UIManager.IsUIClickable && wait-- > 0)
            {
                yield return null;
            }
            ui.SetAndShowDramaQuestPanel(true);
        }
        DramaTaskPanel? panel = null;
        yield return ui.GetUI<DramaTaskPanel>(p => panel = p);
        if (panel == null)
        {
            Abandon();
            yield break;
        }
        yield return null;
        while (panel.IsPlayingShowAnim)
        {
            yield return null;
        }
        if (index >= 2)
        {
            yield return new WaitForSeconds(2f);
        }
        DramaTaskItem? item = panel.GetTaskItem(index);
        GuideUI? overlay = EnsureOverlay();
        if (item?.ExecuteButton == null || overlay == null || !item.Node.ActiveInHierarchy)
        {
            Abandon();
            yield break;
        }
        PointWithHand(item.ExecuteButton.Node, overlay);
        yield return WaitWhileInGuide(() => !panel.IsDestroyed && panel.Node.ActiveSelf);
    }

    private IEnumerator Step4_Co()
    {
        yield return null;
        HowToPlayPanel? panel = UIManager.Instance?.GetUI<HowToPlayPanel>();
        GuideUI? overlay = EnsureOverlay();
        if (panel?.GoPlayButton == null || overlay == null || !panel.Node.ActiveInHierarchy)
        {
            Abandon();
            yield break;
        }
        PointWithHand(panel.GoPlayButton.Node, overlay);
        yield return WaitWhileInGuide(() => !panel.IsDestroyed && panel.Node.ActiveSelf);
    }

    private void PointWithHand(Node button, GuideUI overlay)
    {
        Lift(button, overlay);
        float h = (button.Rect?.Height ?? 0f) * button.LossyScale.Y;
        overlay.ShowGuideUI(button.Position + new Vector3(100f, -h * 0.5f, 0f), false, string.Empty, Vector3.Zero);
    }

    /// <summary>Waits while the step runs; when what it points into goes away (the story took over), the step is dropped, not recorded.</summary>
    private IEnumerator WaitWhileInGuide(Func<bool> stillThere)
    {
        while (m_IsInGuide)
        {
            if (!stillThere())
            {
                Abandon();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Moves a button onto the dark layer (keeping where it is on screen) until the step ends.</summary>
    private void Lift(Node button, GuideUI overlay)
    {
        PutBack();
        if (overlay.Mask == null)
        {
            return;
        }
        RectTransform? rt = button.Rect;
        m_Lifted = new Lifted { Button = button, Parent = button.Parent, Index = button.GetSiblingIndex() };
        Vector3 world = button.Position;
        if (rt != null)
        {
            m_Lifted.AnchorMin = rt.AnchorMin;
            m_Lifted.AnchorMax = rt.AnchorMax;
            m_Lifted.AnchoredPosition = rt.AnchoredPosition;
            m_Lifted.SizeDelta = rt.SizeDelta;
            Vector2 size = rt.Size;
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
        }
        button.SetParent(overlay.Mask.Node, true);
        button.SetAsFirstSibling();
        button.LocalScale = Vector3.One;
        if (rt != null)
        {
            Vector2 local = overlay.Mask.Node.InverseTransformPoint(new Vector2(world.X, world.Y));
            // the rectangle is placed by its pivot; the node's position is the pivot's
            rt.AnchoredPosition = local;
        }
    }

    private void PutBack()
    {
        Lifted l = m_Lifted;
        m_Lifted = default;
        if (l.Button == null || l.Button.IsDestroyed)
        {
            return;
        }
        if (l.Parent == null || l.Parent.IsDestroyed)
        {
            l.Button.Destroy();
            return;
        }
        l.Button.SetParent(l.Parent, true);
        l.Button.SetSiblingIndex(l.Index);
        l.Button.LocalScale = Vector3.One;
        if (l.Button.Rect is RectTransform rt)
        {
            rt.AnchorMin = l.AnchorMin;
            rt.AnchorMax = l.AnchorMax;
            rt.AnchoredPosition = l.AnchoredPosition;
            rt.SizeDelta = l.SizeDelta;
        }
    }
}
