/*
 * Drives one quest row: SetData fills it and resets it to fully visible, and the two sequence
 * builders animate it in or out. A row that should appear with an animation goes through SetData,
 * then ReadyForFade(true), then Fade_Seq(true). A finished row plays MarkFinish_Seq, which leaves
 * the node inactive until SetData turns it on again, so rows can be reused for other quests. A
 * click goes through OnClickExecute to the callback last passed in.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>A quest in the task panel: icon, name, price (or the go picture when free) and the finish tick.</summary>
public sealed class DramaTaskItem : Component
{
    public const float FADE_TIME = 0.3f;
    public const float SHOW_ALPHA = 1f;
    public const float HIDE_ALPHA = 0f;
    public static readonly Vector3 SHOW_SIZE = Vector3.One;
    public static readonly Vector3 HIDE_SIZE = Vector3.Zero;

    public readonly List<Graphic> FadeGraphics = new();
    public Node? Board;
    public Image? QuestIcon;
    public Text? QuestName;
    public ReactiveButton? ExecuteButton;
    public Image? CostIcon;
    public Text? CostNumber;
    public Node? GoPicture;
    public Image? FinishMark;
    public int Index;
    private QuestConfig? m_Data;
    private Action<QuestConfig>? m_OnExecute;

    public QuestConfig? GetData() => m_Data;

    public void SetData(QuestConfig quest, int index, Action<QuestConfig>? onExecute)
    {
        // A reused row may still be faded out and scaled to zero from its last MarkFinish_Seq, so
        // alpha and board scale are restored before the new data is shown.
        SetAlpha(SHOW_ALPHA);
        GoPicture?.SetActive(quest.Cost == 0);
        CostNumber?.Node.SetActive(quest.Cost > 0);
        CostIcon?.Node.SetActive(quest.Cost > 0);
        if (Board != null)
        {
            Board.LocalScale = SHOW_SIZE;
        }
        Index = index;
        m_Data = quest;
        m_OnExecute = onExecute;
        if (QuestIcon != null)
        {
            QuestIcon.Sprite = StoryArt.QuestIcon(Engine, quest.QuestIcon) ?? Engine.Resources.LoadSprite("Textures/Emoji/sparkles.png");
        }
        if (QuestName != null)
        {
            // the quest's name is shown as written, or through the text table when it names a key
            string name = quest.QuestName ?? string.Empty;
            QuestName.Value = LocalizationManager.Instance is LocalizationManager loc && loc.HasText(name) ? loc.GetText(name) : name;
        }
        if (ExecuteButton != null)
        {
            ExecuteButton.SetClick(OnClickExecute, ExecuteButton.Node);
            ExecuteButton.Node.SetActive(true);
        }
        Node.SetActive(true);
        if (CostNumber != null)
        {
            CostNumber.Value = quest.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (FinishMark != null)
        {
            FinishMark.FillAmount = 0f;
        }
    }

    private void OnClickExecute()
    {
        if (m_Data != null)
        {
            // A row set up with a null callback, as the panel does for the finished quest, ignores
            // clicks.
            m_OnExecute?.Invoke(m_Data);
        }
    }

    /// <summary>
    /// Jumps to the state opposite the one Fade_Seq will reach; without it a fade-in would start
    /// from the full alpha and scale SetData leaves.
    /// </summary>
    public void ReadyForFade(bool isForShow)
    {
        SetAlpha(isForShow ? HIDE_ALPHA : SHOW_ALPHA);
        if (Board != null)
        {
            Board.LocalScale = isForShow ? HIDE_SIZE : SHOW_SIZE;
        }
    }

    /// <summary>
    /// Joined tweens run together, so the whole fade lasts FADE_TIME however many graphics there
    /// are.
    /// </summary>
    public Sequence Fade_Seq(bool isToShow)
    {
        Sequence seq = Tweens.Sequence();
        float a = isToShow ? SHOW_ALPHA : HIDE_ALPHA;
        for (int i = 0; i < FadeGraphics.Count; i++)
        {
            seq.Join(Tweens.Fade(FadeGraphics[i], a, FADE_TIME));
        }
        if (Board != null)
        {
            seq.Join(Tweens.Scale(Board, isToShow ? SHOW_SIZE : HIDE_SIZE, FADE_TIME));
        }
        return seq;
    }

    /// <summary>
    /// Takes about 1.1 s with a finish mark: 0.5 filling the tick, 0.3 holding it, 0.3 fading out.
    /// The button goes first, and the node is switched off only by the last callback, so code that
    /// looks at ActiveSelf must wait for the sequence to end.
    /// </summary>
    public Sequence MarkFinish_Seq()
    {
        Sequence seq = Tweens.Sequence();
        seq.AppendCallback(() => ExecuteButton?.Node.SetActive(false));
        if (FinishMark != null)
        {
            Image mark = FinishMark;
            mark.FillAmount = 0f;
            seq.Append(Tweens.Float(() => mark.FillAmount, v => mark.FillAmount = v, 1f, 0.5f));
        }
        seq.AppendInterval(0.3f);
        seq.Append(Fade_Seq(false));
        seq.AppendCallback(() => Node.SetActive(false));
        return seq;
    }

    private void SetAlpha(float a)
    {
        for (int i = 0; i < FadeGraphics.Count; i++)
        {
            FadeGraphics[i].Color = FadeGraphics[i].Color.WithAlpha(a);
        }
    }
}
