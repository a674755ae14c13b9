using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Services;

/// <summary>
/// Scales its canvas exactly as the game's interface is scaled (the 1440 × 2560 design, matched by width
/// on tall screens and by height on wide ones), so what it draws has the same size in interface units on
/// every screen shape: the interfaces can keep room for it.
/// </summary>
public sealed class InterfaceScaleFollower : Component
{
    public static readonly Vector2 DesignSize = new(1440f, 2560f);

    private int m_ScreenVersion = -1;
    private CanvasScaler? m_Scaler;

    protected override void Awake()
    {
        m_Scaler = Node.GetComponent<CanvasScaler>() ?? Node.AddComponent<CanvasScaler>();
        m_Scaler.ReferenceResolution = DesignSize;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (m_Scaler == null || Engine.Screen.Version == m_ScreenVersion)
        {
            return;
        }
        m_ScreenVersion = Engine.Screen.Version;
        m_Scaler.MatchWidthOrHeight = Engine.Screen.Aspect > DesignSize.X / DesignSize.Y ? 1f : 0f;
    }
}
