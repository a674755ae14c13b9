using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>
/// The game's button: a click runs one action, optionally with the click sound; pressing shrinks a
/// chosen node slightly and greys the button's graphic, releasing restores both.
/// </summary>
public sealed class ReactiveButton : Button, IPointerExitHandler, IPointerEnterHandler
{
    public Action? onDown;
    public Action? onEnter;
    public Action? onExit;
    public Action? onUp;
    /// <summary>
    /// One-shot action: RunClick empties it before running it, ahead of the bound action.
    /// </summary>
    public Action? TempActionOnClick;
    /// <summary>
    /// Holds what SetClick was last given. The click runs the delegate captured there, so assigning
    /// this field later does not change what a click does.
    /// </summary>
    public Action? OnClick;
    private Node? m_ReactiveTransform;
    private int m_Index;
    /// <summary>
    /// Parent and, in m_Index, sibling position that Lift found the node at; Drop reads both.
    /// </summary>
    private Node? m_LastParent;
    private Node? m_OnDownParent;
    /// <summary>
    /// True from Lift until the first Drop, so that a release followed by an exit restores the tile
    /// once.
    /// </summary>
    private bool m_IsDown;

    private static readonly Color PressedColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Suffix of a sibling drawn as the button's drop shadow; it is shown and hidden with the button.</summary>
    public const string SHADOW_SUFFIX = "Shadow";

    // a button switched off (Interactable false) takes neither the tap nor the press
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
        {
            InvokeClicked();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetShadowActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // only when the button itself is hidden: a disabled button stays drawn, and so does its shadow
        if (!Node.ActiveSelf)
        {
            SetShadowActive(false);
        }
    }

    /// <summary>The sibling named like the button with "Shadow" appended, or null.</summary>
    public Node? FindShadow() => Node.Parent?.FindChild(Node.Name + SHADOW_SUFFIX);

    private void SetShadowActive(bool active)
    {
        // Looked up by name on each call, so a renamed or re-parented button finds the shadow that
        // matches it now.
        Node? shadow = FindShadow();
        if (shadow != null && shadow.ActiveSelf != active)
        {
            shadow.SetActive(active);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
        {
            onDown?.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData) => onUp?.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke();

    /// <summary>The action runs on click; press and release give the feedback.</summary>
    public void SetClick(Action? onClick, Node? reactive, bool isPlayClickAudio = true)
    {
        OnClick = onClick;
        m_ReactiveTransform = reactive;
        // Comes before the new listener is added; otherwise binding a reused button again would
        // stack actions and one click would run them all.
        RemoveAllListeners();
        Clicked += () => RunClick(onClick, isPlayClickAudio);
        onDown = PressFeedback;
        onUp = ReleaseFeedback;
        // A pointer that slides off the button restores its look without waiting for the release.
        onExit = ReleaseFeedback;
    }

    /// <summary>The action runs on press instead of click.</summary>
    public void SetClickDown(Action? onClick, Node? reactive, bool isPlayClickAudio = true)
    {
        m_ReactiveTransform = reactive;
        RemoveAllListeners();
        onDown = () =>
        {
            RunClick(onClick, isPlayClickAudio);
            // Runs after the action, which may have destroyed the reactive node; PressFeedback
            // checks for that before scaling.
            PressFeedback();
        };
        onUp = ReleaseFeedback;
        onExit = ReleaseFeedback;
    }

    /// <summary>The tile variant: lifted onto another parent while pressed.</summary>
    public void SetTileClick(Action? onClick, float downSize, float upSize, Node? reactive, Node? onDownParent, bool isPlayClickAudio = true)
    {
        RemoveAllListeners();
        Clicked += () => RunClick(onClick, isPlayClickAudio);
        m_ReactiveTransform = reactive;
        m_OnDownParent = onDownParent;
        // Forgets a press begun under the previous binding, so Drop does nothing until the next
        // Lift.
        m_IsDown = false;
        onDown = () => Lift(downSize);
        onUp = () => Drop(upSize);
        onExit = () => Drop(upSize);
    }

    public void SetTempActionOnClick(Action? tempActoin) => TempActionOnClick = tempActoin;

    private void RunClick(Action? onClick, bool isPlayClickAudio)
    {
        if (isPlayClickAudio)
        {
            AudioManager.Instance?.PlayMultiSound(AudioDefine.UIButtonClick, HasNode ? Node.Position : Vector3.Zero);
        }
        Action? temp = TempActionOnClick;
        // Cleared before the call, so that a temporary action which sets another one leaves it in
        // place for the next click.
        TempActionOnClick = null;
        temp?.Invoke();
        onClick?.Invoke();
    }

    private void PressFeedback()
    {
        if (m_ReactiveTransform != null && !m_ReactiveTransform.IsDestroyed)
        {
            m_ReactiveTransform.LocalScale = new Vector3(0.97f, 0.97f, 0.97f);
        }
        if (Transition != ButtonTransition.None && TargetGraphic != null)
        {
            TargetGraphic.Color = PressedColor;
        }
    }

    private void ReleaseFeedback()
    {
        if (m_ReactiveTransform != null && !m_ReactiveTransform.IsDestroyed)
        {
            // Restores fixed values, not remembered ones: a reactive node is expected to rest at
            // scale 1 and its graphic at white.
            m_ReactiveTransform.LocalScale = Vector3.One;
        }
        if (Transition != ButtonTransition.None && TargetGraphic != null)
        {
            TargetGraphic.Color = Color.White;
        }
    }

    private void Lift(float downSize)
    {
        m_IsDown = true;
        if (m_ReactiveTransform == null)
        {
            return;
        }
        // Index and parent must be read before SetParent, which changes both.
        m_Index = m_ReactiveTransform.GetSiblingIndex();
        m_LastParent = m_ReactiveTransform.Parent;
        m_ReactiveTransform.SetParent(m_OnDownParent, true);
        m_ReactiveTransform.LocalScale = new Vector3(downSize, downSize, downSize);
        m_ReactiveTransform.SetAsLastSibling();
    }

    private void Drop(float upSize)
    {
        if (!m_IsDown)
        {
            return;
        }
        m_IsDown = false;
        if (m_ReactiveTransform == null || m_LastParent == null || m_LastParent.IsDestroyed)
        {
            return;
        }
        int index = Math.Clamp(m_Index, 0, Math.Max(0, m_LastParent.ChildCount - 1));
        m_ReactiveTransform.SetParent(m_LastParent, true);
        m_ReactiveTransform.SetSiblingIndex(index);
        m_ReactiveTransform.LocalScale = new Vector3(upSize, upSize, upSize);
    }
}
