using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Boot;

/// <summary>
/// How the bots press things: a pointer down on the middle of a node, in window pixels (through the
/// same conversion as a real pointer, play area included), the up one frame later, then a few frames
/// of rest before the next press.
/// </summary>
public sealed class BotTapper
{
    private readonly Engine.Engine m_Engine;
    private readonly int m_RestFrames;
    private Vector2? m_PendingUp;
    private int m_Cooldown;

    public BotTapper(Engine.Engine engine, int restFrames)
    {
        m_Engine = engine;
        m_RestFrames = restFrames;
    }

    /// <summary>Lifts a pressed pointer or rests; true while the bot should not act this frame.</summary>
    public bool Step()
    {
        if (m_PendingUp is Vector2 up)
        {
            m_Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, up.X, up.Y, 0));
            m_PendingUp = null;
            m_Cooldown = m_RestFrames;
            return true;
        }
        if (m_Cooldown > 0)
        {
            m_Cooldown--;
            return true;
        }
        return false;
    }

    /// <summary>Presses the middle of an interface node; nothing when it is not shown.</summary>
    public void Tap(Node? node)
    {
        if (node == null || !node.ActiveInHierarchy || node.Rect == null)
        {
            return;
        }
        Canvas? canvas = node.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }
        Press(canvas.CanvasToScreenPoint(node.Rect.GetWorldPoint(new Vector2(0.5f, 0.5f)), m_Engine.Screen));
    }

    /// <summary>Presses a world sprite through the camera that draws it.</summary>
    public void TapWorld(Node node, SpriteRenderer? sprite)
    {
        sprite ??= node.GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            return;
        }
        sprite.GetLocalRect(out Vector2 min, out Vector2 max);
        Vector2 world = sprite.Node.TransformPoint((min + max) * 0.5f);
        IReadOnlyList<Camera> cams = m_Engine.Render.Cameras;
        for (int i = cams.Count - 1; i >= 0; i--)
        {
            if ((cams[i].CullingMask & (1 << sprite.Layer)) != 0)
            {
                Press(cams[i].WorldToScreenPoint(world, m_Engine.Screen));
                return;
            }
        }
    }

    private void Press(Vector2 screen)
    {
        Vector2 window = m_Engine.Input.ScreenToWindow(screen.X, screen.Y);
        m_Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, window.X, window.Y, 0));
        m_PendingUp = window;
    }
}
