namespace TrioTale.Engine.UI;

/// <summary>Fades a whole branch of the interface and can stop it from taking taps.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha
    {
        get => m_Alpha;
        set => SetDrawn(ref m_Alpha, value);
    }

    private float m_Alpha = 1f;

    public bool BlocksRaycasts
    {
        get => m_BlocksRaycasts;
        set => SetDrawn(ref m_BlocksRaycasts, value);
    }

    private bool m_BlocksRaycasts = true;

    public bool Interactable
    {
        get => m_Interactable;
        set => SetDrawn(ref m_Interactable, value);
    }

    private bool m_Interactable = true;
}
