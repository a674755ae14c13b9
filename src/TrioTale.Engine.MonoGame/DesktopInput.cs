using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using TrioTale.Engine.Input;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Hands the window's input to the engine once per frame: the left mouse button as pointer 0 (from
/// SDL's button events, so a press and release between two frames still click, see
/// <see cref="MouseButtonFeed"/>), touches as pointers 1 and up (polled), and key presses (from the
/// window's key events, one per press, repeats ignored).
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private static readonly Keys[] s_WatchedKeys = { Keys.Escape, Keys.F11, Keys.Enter, Keys.Space, Keys.D1, Keys.D2, Keys.D3, Keys.D4, Keys.NumPad1, Keys.NumPad2, Keys.NumPad3, Keys.NumPad4, Keys.F3, Keys.OemTilde };
    private static readonly Key[] s_EngineKeys = { Key.Escape, Key.F11, Key.Enter, Key.Space, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.F3, Key.BackQuote };

    private readonly bool[] m_KeyHeld = new bool[s_WatchedKeys.Length];
    private readonly bool[] m_KeyPressed = new bool[s_WatchedKeys.Length];
    private readonly MouseButtonFeed m_Button = new();
    private readonly List<MouseButtonEvent> m_ButtonEvents = new();
    private int m_MouseX = int.MinValue;
    private int m_MouseY = int.MinValue;
    private int m_TouchesDown;

    public DesktopInput(GameWindow window)
    {
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        if (!SdlMouseButtons.Install())
        {
            Log.Warning("Mouse button events are not available: clicks are read once a frame, and a very quick click may be missed");
        }
    }

    public void Dispose() => SdlMouseButtons.Uninstall();

    /// <summary>Set in the frame F11 went down.</summary>
    public bool FullScreenToggleRequested { get; private set; }

    /// <summary>Reads the devices and queues what changed since the last call.</summary>
    public void Poll(InputSystem input, GameWindow window)
    {
        bool touched = PollTouch(input);
        PollMouse(input, window, touched || m_TouchesDown > 0);
        PollKeys(input);
    }

    private bool PollTouch(InputSystem input)
    {
        if (!TouchPanel.GetCapabilities().IsConnected)
        {
            return false;
        }
        TouchCollection touches = TouchPanel.GetState();
        bool any = false;
        for (int i = 0; i < touches.Count; i++)
        {
            TouchLocation t = touches[i];
            PointerPhase phase;
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    phase = PointerPhase.Down;
                    m_TouchesDown++;
                    break;
                case TouchLocationState.Moved:
                    phase = PointerPhase.Move;
                    break;
                case TouchLocationState.Released:
                    phase = PointerPhase.Up;
                    m_TouchesDown = Math.Max(0, m_TouchesDown - 1);
                    break;
                default:
                    continue;
            }
            any = true;
            input.Enqueue(new PointerInput(phase, t.Position.X, t.Position.Y, 1 + (t.Id & 0xFFFF)));
        }
        return any;
    }

    private void PollMouse(InputSystem input, GameWindow window, bool touchActive)
    {
        MouseState ms = Mouse.GetState(window);
        bool down = ms.LeftButton == ButtonState.Pressed;
        int x = ms.X, y = ms.Y;
        m_ButtonEvents.Clear();
        SdlMouseButtons.Drain(m_ButtonEvents);
        if (touchActive)
        {
            // the system also turns touches into mouse events: one report per contact is enough
            m_Button.Reset(down);
            m_MouseX = x;
            m_MouseY = y;
            return;
        }
        Rectangle client = window.ClientBounds;
        bool inside = x >= 0 && y >= 0 && x < client.Width && y < client.Height;
        bool moved = x != m_MouseX || y != m_MouseY;
        m_MouseX = x;
        m_MouseY = y;
        if (moved && (inside || m_Button.IsDown))
        {
            input.Enqueue(new PointerInput(PointerPhase.Move, x, y, 0));
        }
        m_Button.Feed(input, m_ButtonEvents, down, x, y, client.Width, client.Height);
    }

    private void PollKeys(InputSystem input)
    {
        FullScreenToggleRequested = false;
        for (int i = 0; i < m_KeyPressed.Length; i++)
        {
            if (!m_KeyPressed[i])
            {
                continue;
            }
            m_KeyPressed[i] = false;
            input.EnqueueKey(s_EngineKeys[i]);
            if (s_EngineKeys[i] == Key.F11)
            {
                FullScreenToggleRequested = true;
            }
        }
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        int i = Array.IndexOf(s_WatchedKeys, e.Key);
        if (i >= 0 && !m_KeyHeld[i])
        {
            // held keys repeat their down events; only the first one counts
            m_KeyHeld[i] = true;
            m_KeyPressed[i] = true;
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        int i = Array.IndexOf(s_WatchedKeys, e.Key);
        if (i >= 0)
        {
            m_KeyHeld[i] = false;
        }
    }
}
