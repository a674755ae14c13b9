/*
 * Passes pointer clicks on to Clicked subscribers while one flag, set through Interactable, is
 * true; the same setter tints the Image to match.
 */
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;

namespace TrioTale.Services;

/// <summary>The close button of a full-screen ad card: it answers taps only while interactable.</summary>
public sealed class AdCloseButton : Component, IPointerClickHandler
{
    private static readonly Color s_Active = new(0.16f, 0.6f, 0.32f, 1f);
    private static readonly Color s_Inactive = new(0.55f, 0.55f, 0.55f, 1f);

    /// <summary>
    /// Starts true without running the setter, so no tint is applied until Interactable is first
    /// assigned.
    /// </summary>
    private bool m_Interactable = true;

    public event Action? Clicked;

    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            m_Interactable = value;
            Image? image = GetComponent<Image>();
            // Without an Image the flag still changes; only the tint is skipped.
            if (image != null)
            {
                image.Color = value ? s_Active : s_Inactive;
            }
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_Interactable)
        {
            Clicked?.Invoke();
        }
    }
}
