using TrioTale.Engine.Input;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Turns the left mouse button into pointer 0's downs and ups for the engine, once a frame: from the
/// window system's own press and release events when there are any (so a press and release that both
/// fall between two frames still make a click), else from the polled button (what changed since the
/// last frame). A press outside the window is not the game's; a release is, if the press was.
/// </summary>
public sealed class MouseButtonFeed
{
    private bool m_Down;

    /// <summary>True while the game holds a press of the button.</summary>
    public bool IsDown => m_Down;

    /// <summary>
    /// One frame: the button events seen since the last frame (may be empty), then the polled state and
    /// position of the button and whether the pointer is inside the window.
    /// </summary>
    public void Feed(InputSystem input, IReadOnlyList<MouseButtonEvent> events, bool polledDown, int x, int y, int width, int height)
    {
        for (int i = 0; i < events.Count; i++)
        {
            MouseButtonEvent e = events[i];
            if (e.Down)
            {
                if (!m_Down && Inside(e.X, e.Y, width, height))
                {
                    m_Down = true;
                    input.Enqueue(new PointerInput(PointerPhase.Down, e.X, e.Y, 0));
                }
            }
            else if (m_Down)
            {
                m_Down = false;
                input.Enqueue(new PointerInput(PointerPhase.Up, e.X, e.Y, 0));
            }
        }
        if (events.Count > 0 && polledDown == m_Down)
        {
            return;
        }
        // no events (or a state they did not explain, such as a release outside the window): the poll decides
        if (polledDown != m_Down)
        {
            if (polledDown && !Inside(x, y, width, height))
            {
                return;
            }
            m_Down = polledDown;
            input.Enqueue(new PointerInput(polledDown ? PointerPhase.Down : PointerPhase.Up, x, y, 0));
        }
    }

    /// <summary>Forgets a press (the touch screen took over the pointer).</summary>
    public void Reset(bool polledDown) => m_Down = polledDown;

    private static bool Inside(int x, int y, int width, int height) => x >= 0 && y >= 0 && x < width && y < height;
}
