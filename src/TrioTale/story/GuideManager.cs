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
    // counts the steps shown: a step's task that waited while its step ended (and maybe another began) lifts nothing
    private int m_Step;

    private bool IsOver(int step) => step != m_Step || !m_IsInGuide;

    private struct Lifted
    {
        public Node? Button;
        public Node? Parent;
        // an empty rectangle left in the button's place: the lifted button follows it (a side sliding
        // in, a panel popping open, a new window shape) without ever leaving the screen
        public Node? Place;
        public int Index;
        public Vector2 AnchorMin;
        public Vector2 AnchorMax;
        public Vector2 AnchoredPosition;
        public Vector2 SizeDelta;
        public bool HasDialog;
    }

    /// <summary>Canvas units kept between a lifted button and the edge of the screen.</summary>
    public const float SCREEN_MARGIN = 24f;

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
        int step = ++m_Step;
        StartTask(index switch
        {
            0 => Step0_Co(step),
            4 => Step4_Co(step),
            _ => TaskStep_Co(index, step),
        });
    }

    /// <summary>
    /// When the story has nothing to run and the dress interface is up: step 0 (open the quests) whenever
    /// it is the first not done; steps 2 and 3 (take the next tutorial quest, opening the quests for it)
    /// only right after the story ran something (a dialogue, a quest), never on a mere return to the dress
    /// scene, where the quests would otherwise open by themselves at every return. A quest step whose quest
    /// the player has already taken by herself counts as done, so the tutorial never waits for ever.
    /// </summary>
    public void CheckAndShowIdleGuide(bool afterStory = true)
    {
        if (m_IsInGuide)
        {
            return;
        }
        RecordQuestStepsAlreadyDone();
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
        if (step == 0 || (afterStory && (step == 2 || step == 3)))
        {
            ShowGuide(step);
        }
    }

    /// <summary>Records steps 1 to 3 whose tutorial quest is already running or finished (or whose chapter is past).</summary>
    private void RecordQuestStepsAlreadyDone()
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        ChapterData? chapter = DramaDataManager.Instance?.CurrentChapter;
        int[]? steps = pd is { IsLoaded: true } ? pd.GetGuideSteps() : null;
        if (pd == null || chapter == null || steps == null)
        {
            return;
        }
        for (int i = 1; i <= 3 && i < steps.Length; i++)
        {
            if (steps[i] != 0)
            {
                continue;
            }
            string quest = GuideQuests[i];
            bool done = chapter.ChapterID > 1 || chapter.FinishedQuestIDs.Contains(quest) || chapter.ExecutingQuest.Config?.QuestID == quest;
            if (!done)
            {
                break;
            }
            pd.SaveGuideStep(i);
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

    private IEnumerator Step0_Co(int step)
    {
        yield return null;
        if (IsOver(step))
        {
            yield break;
        }
        // the screen is held at once; the button is lifted and pointed at where it rests, once the interface has slid in
        GuideUI? overlay = EnsureOverlay();
        overlay?.ShowDimOnly();
        for (int wait = 0; wait < 120 && UIManager.Instance?.GetSceneMainUI() is { IsSliding: true }; wait++)
        {
            yield return null;
        }
        if (IsOver(step))
        {
            yield break;
        }
        Node? button = UIManager.Instance?.GetSceneMainUI()?.Node.FindDeep("TaskButton");
        if (button == null || overlay == null || !button.ActiveInHierarchy)
        {
            Abandon();
            yield break;
        }
        Lift(button, overlay, true);
        string text = LocalizationManager.Instance?.GetText("Guide_1") ?? string.Empty;
        overlay.ShowGuideUI(Vector3.Zero, true, text, Vector3.Zero);
        Follow();
        SceneMainUIBase? main = UIManager.Instance?.GetSceneMainUI();
        yield return WaitWhileInGuide(() => main != null && !main.IsDestroyed && main.Node.ActiveSelf && main.IsShown);
    }

    private IEnumerator TaskStep_Co(int index, int step)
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
        if (IsOver(step))
        {
            yield break;
        }
        if (panel == null)
        {
            Abandon();
            yield break;
        }
        yield return null;
        if (IsOver(step))
        {
            yield break;
        }
        // the screen is held at once (no other quest can be taken meanwhile); the hand comes once the panel rests
        GuideUI? overlay = EnsureOverlay();
        overlay?.ShowDimOnly();
        while (panel.IsPlayingShowAnim)
        {
            yield return null;
        }
        if (index >= 2)
        {
            yield return new WaitForSeconds(2f);
        }
        if (IsOver(step))
        {
            yield break;
        }
        DramaTaskItem? item = panel.GetTaskItem(index);
        // the step points into the task panel only while that panel is what the player sees
        if (item?.ExecuteButton == null || overlay == null || !item.Node.ActiveInHierarchy || ui.ShownTopPanel != panel)
        {
            Abandon();
            yield break;
        }
        PointWithHand(item.ExecuteButton.Node, overlay);
        yield return WaitWhileInGuide(() => !panel.IsDestroyed && panel.Node.ActiveSelf);
    }

    private IEnumerator Step4_Co(int step)
    {
        yield return null;
        if (IsOver(step))
        {
            yield break;
        }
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
        Lift(button, overlay, false);
        overlay.ShowGuideUI(Vector3.Zero, false, string.Empty, Vector3.Zero);
        Follow();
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
            Follow();
            yield return null;
        }
    }

    /// <summary>Moves a button onto the dark layer until the step ends; it keeps following its place (see <see cref="Follow"/>).</summary>
    private void Lift(Node button, GuideUI overlay, bool hasDialog)
    {
        PutBack();
        if (overlay.Mask == null)
        {
            return;
        }
        RectTransform? rt = button.Rect;
        Node? parent = button.Parent;
        m_Lifted = new Lifted { Button = button, Parent = parent, Index = button.GetSiblingIndex(), HasDialog = hasDialog };
        if (rt != null)
        {
            m_Lifted.AnchorMin = rt.AnchorMin;
            m_Lifted.AnchorMax = rt.AnchorMax;
            m_Lifted.AnchoredPosition = rt.AnchoredPosition;
            m_Lifted.SizeDelta = rt.SizeDelta;
            if (parent != null)
            {
                var place = new Node(button.Name + "Place", button.Engine);
                place.SetParent(parent, false);
                place.SetSiblingIndex(m_Lifted.Index);
                RectTransform p = place.AddComponent<RectTransform>();
                p.AnchorMin = rt.AnchorMin;
                p.AnchorMax = rt.AnchorMax;
                p.Pivot = rt.Pivot;
                p.AnchoredPosition = rt.AnchoredPosition;
                p.SizeDelta = rt.SizeDelta;
                place.LocalPosition = button.LocalPosition;
                place.LocalScale = button.LocalScale;
                m_Lifted.Place = place;
            }
            Vector2 size = rt.Size;
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
        }
        button.SetParent(overlay.Mask.Node, true);
        button.SetAsFirstSibling();
        button.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Puts the lifted button over its place, moved inside the screen when its place is not (a side
    /// still sliding in, a short window), and the pointer and the note beside it. Runs every frame of a step.
    /// </summary>
    public void Follow()
    {
        Lifted l = m_Lifted;
        GuideUI? overlay = Overlay;
        if (l.Button == null || l.Button.IsDestroyed || l.Button.Rect is not RectTransform rt || overlay?.Mask == null || overlay.Node.Rect is not RectTransform screen)
        {
            return;
        }
        Node mask = overlay.Mask.Node;
        Vector2 size = rt.Size;
        Vector2 pivotToCentre = (new Vector2(0.5f, 0.5f) - rt.Pivot) * size;
        Vector2 centre;
        if (l.Place is { IsDestroyed: false } place)
        {
            // the place's pivot, and from it to the middle of a rectangle of the button's size at the place's scale
            Vector3 s = place.LossyScale;
            Vector3 p = place.Position;
            centre = mask.InverseTransformPoint(new Vector2(p.X + pivotToCentre.X * s.X, p.Y + pivotToCentre.Y * s.Y));
        }
        else
        {
            centre = rt.AnchoredPosition + pivotToCentre;
        }
        // the overlay's own rectangle is laid out with the next frame; the canvas knows the screen now
        Vector2 half = (overlay.Node.GetComponentInParent<Canvas>()?.Node.Rect?.Size ?? screen.Size) * 0.5f;
        Vector2 room = new(Math.Max(0f, half.X - size.X * 0.5f - SCREEN_MARGIN), Math.Max(0f, half.Y - size.Y * 0.5f - SCREEN_MARGIN));
        centre = Vector2.Clamp(centre, -room, room);
        Vector2 anchored = centre - pivotToCentre;
        if (rt.AnchoredPosition != anchored)
        {
            rt.AnchoredPosition = anchored;
        }
        Vector2 world = mask.TransformPoint(centre);
        Vector3 at = new(world.X, world.Y, 0f);
        if (l.HasDialog)
        {
            // the arrow just above the button, pointing at it; the note above the arrow
            Vector3 arrow = at + new Vector3(0f, size.Y * 0.5f + GuideUI.ARROW_SIZE * 0.6f, 0f);
            Vector3 note = arrow + new Vector3(0f, GuideUI.ARROW_SIZE * 0.5f + GuideUI.NOTE_HEIGHT * 0.5f + 40f, 0f);
            overlay.Follow(arrow, note);
        }
        else
        {
            overlay.Follow(at + new Vector3(100f, -size.Y * 0.5f, 0f), Vector3.Zero);
        }
    }

    private void PutBack()
    {
        Lifted l = m_Lifted;
        m_Lifted = default;
        if (l.Place is { IsDestroyed: false } place)
        {
            place.Destroy();
        }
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
