using TrioTale.Engine.Input;

namespace TrioTale.Engine.UI;

/// <summary>A tappable control: raises <see cref="Clicked"/> on a tap that starts and ends on it.</summary>
public class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the pressed look (none: no colour change).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the button shows its states; None leaves its graphic alone.</summary>
    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>Raised on a click while interactable.</summary>
    public event Action? Clicked;

    public bool IsPressed { get; private set; }

    public int ClickCount { get; private set; }

    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Raises the click event to its listeners.</summary>
    protected void InvokeClicked() => Clicked?.Invoke();

    protected override void Awake()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
        {
            IsPressed = true;
            OnPressed();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (IsPressed)
        {
            IsPressed = false;
            OnReleased();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable)
        {
            return;
        }
        ClickCount++;
        OnClickedCore();
        Clicked?.Invoke();
    }

    /// <summary>Raises the click as a tap would (keyboard shortcuts).</summary>
    public void SimulateClick()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            ClickCount++;
            OnClickedCore();
            Clicked?.Invoke();
        }
    }

    protected virtual void OnPressed()
    {
    }

    protected virtual void OnReleased()
    {
    }

    protected virtual void OnClickedCore()
    {
    }
}
