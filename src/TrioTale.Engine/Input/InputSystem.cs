using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Input;

/// <summary>
/// Turns the host's pointer reports into pointer events on nodes. The hit test walks what the last
/// frame drew, front to back; the first graphic or sprite under the pointer wins and its nearest
/// handler (the node or one of its parents) receives down, up and click. Every pointer (each finger
/// of a touch screen, or the mouse) keeps its own press.
/// </summary>
public sealed class InputSystem
{
    private readonly Engine m_Engine;
    private readonly Queue<PointerInput> m_Pending = new();
    private readonly HashSet<Key> m_KeysDown = new();
    private readonly List<Key> m_PendingKeys = new();
    // one press per pointer id, kept for reuse: touches that overlap each click their own target
    private readonly List<PointerPress> m_Presses = new();

    internal InputSystem(Engine engine)
    {
        m_Engine = engine;
    }

    /// <summary>Size of the window the host reports pointers in (defaults to the screen).</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }

    /// <summary>
    /// Where the screen sits in the window, in window pixels: the play area of a window wider than
    /// the game (see <see cref="Rendering.PlayArea"/>). Null: the screen fills the window.
    /// </summary>
    public RectF? WindowPlayArea { get; set; }

    /// <summary>
    /// What the pointer rests over while no button is held (the front-most node drawn there, or null):
    /// for hover highlights. Updated by pointer moves; cleared by a press.
    /// </summary>
    public Node? HoveredNode { get; private set; }

    /// <summary>Last pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while any pointer is down.</summary>
    public bool IsPointerDown
    {
        get
        {
            for (int i = 0; i < m_Presses.Count; i++)
            {
                if (m_Presses[i].IsDown)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>When false, pointer reports are dropped (for example while the app is paused).</summary>
    public bool Enabled { get; set; } = true;

    public void Enqueue(PointerInput input) => m_Pending.Enqueue(input);

    public void EnqueueKey(Key key) => m_PendingKeys.Add(key);

    /// <summary>True in the frame in which the key was pressed.</summary>
    public bool WasKeyPressed(Key key) => m_KeysDown.Contains(key);

    /// <summary>Window pixels to screen pixels (through the play area when there is one).</summary>
    public Vector2 WindowToScreen(float x, float y)
    {
        Screen s = m_Engine.Screen;
        if (WindowPlayArea is RectF area && area.Width > 0f && area.Height > 0f)
        {
            return new Vector2((x - area.X) * s.Width / area.Width, (y - area.Y) * s.Height / area.Height);
        }
        int ww = WindowWidth > 0 ? WindowWidth : s.Width;
        int wh = WindowHeight > 0 ? WindowHeight : s.Height;
        return UI.ScreenMapping.WindowToScreen(new Vector2(x, y), ww, wh, s.Width, s.Height);
    }

    /// <summary>Screen pixels to window pixels: the inverse of <see cref="WindowToScreen"/> (for injected taps).</summary>
    public Vector2 ScreenToWindow(float x, float y)
    {
        Screen s = m_Engine.Screen;
        if (WindowPlayArea is RectF area && area.Width > 0f && area.Height > 0f)
        {
            return new Vector2(area.X + x * area.Width / s.Width, area.Y + y * area.Height / s.Height);
        }
        int ww = WindowWidth > 0 ? WindowWidth : s.Width;
        int wh = WindowHeight > 0 ? WindowHeight : s.Height;
        return new Vector2(x * ww / s.Width, y * wh / s.Height);
    }

    internal void Process()
    {
        m_KeysDown.Clear();
        for (int i = 0; i < m_PendingKeys.Count; i++)
        {
            m_KeysDown.Add(m_PendingKeys[i]);
        }
        m_PendingKeys.Clear();
        while (m_Pending.Count > 0)
        {
            PointerInput p = m_Pending.Dequeue();
            if (!Enabled)
            {
                continue;
            }
            Vector2 screen = WindowToScreen(p.WindowX, p.WindowY);
            PointerPosition = screen;
            PointerPress press = PressOf(p.PointerId);
            press.Data.Position = screen;
            press.Data.PointerId = p.PointerId;
            switch (p.Phase)
            {
                case PointerPhase.Down:
                    HandleDown(press, screen);
                    break;
                case PointerPhase.Up:
                    HandleUp(press, screen);
                    break;
                case PointerPhase.Move:
                    HandleMove(press, screen);
                    break;
            }
        }
    }

    private PointerPress PressOf(int pointerId)
    {
        for (int i = 0; i < m_Presses.Count; i++)
        {
            if (m_Presses[i].PointerId == pointerId)
            {
                return m_Presses[i];
            }
        }
        var press = new PointerPress { PointerId = pointerId };
        m_Presses.Add(press);
        return press;
    }

    private void HandleDown(PointerPress press, Vector2 screen)
    {
        press.IsDown = true;
        HoveredNode = null;
        Node? hit = HitTest(screen);
        press.PressedNode = hit;
        press.Data.PressPosition = screen;
        press.Data.PressedNode = hit;
        press.Down = FindHandler<IPointerDownHandler>(hit);
        press.Up = FindHandler<IPointerUpHandler>(hit);
        press.Click = FindHandler<IPointerClickHandler>(hit);
        press.Exit = FindHandler<IPointerExitHandler>(hit);
        press.Enter = FindHandler<IPointerEnterHandler>(hit);
        press.Inside = true;
        if (press.Down is IPointerDownHandler d)
        {
            Safe(() => d.OnPointerDown(press.Data));
        }
    }

    private void HandleUp(PointerPress press, Vector2 screen)
    {
        if (!press.IsDown)
        {
            return;
        }
        press.Data.PressedNode = press.PressedNode;
        if (press.Up is IPointerUpHandler u && !press.Up.IsDestroyed)
        {
            Safe(() => u.OnPointerUp(press.Data));
        }
        Node? hit = HitTest(screen);
        Component? click = FindHandler<IPointerClickHandler>(hit);
        if (click != null && click == press.Click && click is IPointerClickHandler c && click.IsActiveAndEnabled)
        {
            Safe(() => c.OnPointerClick(press.Data));
        }
        press.Clear();
    }

    private void HandleMove(PointerPress press, Vector2 screen)
    {
        if (!IsPointerDown)
        {
            HoveredNode = HitTest(screen);
        }
        if (!press.IsDown || (press.Exit == null && press.Enter == null))
        {
            return;
        }
        Node? hit = HitTest(screen);
        Component owner = (press.Exit ?? press.Enter)!;
        Node? ownerNode = owner.HasNode ? owner.Node : null;
        bool inside = hit != null && ownerNode != null && (hit == ownerNode || hit.IsDescendantOf(ownerNode));
        if (inside == press.Inside)
        {
            return;
        }
        press.Inside = inside;
        if (!inside && press.Exit is IPointerExitHandler ex && press.Exit.IsActiveAndEnabled)
        {
            Safe(() => ex.OnPointerExit(press.Data));
        }
        else if (inside && press.Enter is IPointerEnterHandler en && press.Enter.IsActiveAndEnabled)
        {
            Safe(() => en.OnPointerEnter(press.Data));
        }
    }

    /// <summary>The front-most node under a screen point, as last drawn; null when nothing is there.</summary>
    public Node? HitTest(Vector2 screen)
    {
        List<HitEntry> hits = m_Engine.Render.Hits;
        Screen s = m_Engine.Screen;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            HitEntry e = hits[i];
            if (e.Clip is RectInt clip && (screen.X < clip.X || screen.Y < clip.Y || screen.X > clip.X + clip.Width || screen.Y > clip.Y + clip.Height))
            {
                continue;
            }
            if (e.Graphic != null && e.Canvas != null)
            {
                if (e.Graphic.IsDestroyed || !e.Graphic.IsActiveAndEnabled)
                {
                    continue;
                }
                Vector2 cp = e.Canvas.ScreenToCanvas(screen, s);
                if (e.Graphic.Raycast(cp))
                {
                    return e.Graphic.Node;
                }
            }
            else if (e.Sprite != null && e.Camera != null)
            {
                if (e.Sprite.IsDestroyed || !e.Sprite.IsActiveAndEnabled)
                {
                    continue;
                }
                Vector2 wp = e.Camera.ScreenToWorldPoint(screen, s);
                if (e.Sprite.ContainsWorldPoint(wp))
                {
                    return e.Sprite.Node;
                }
            }
        }
        return null;
    }

    private static Component? FindHandler<T>(Node? node) where T : class
    {
        for (Node? n = node; n != null; n = n.Parent)
        {
            IReadOnlyList<Component> comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                {
                    return comps[i];
                }
            }
        }
        return null;
    }

    private static void Safe(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
