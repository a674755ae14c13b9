/*
 * Keys queued through InputSystem.EnqueueKey, which WasKeyPressed then reports until the next
 * Process call.
 */
namespace TrioTale.Engine.Input;

public enum Key
{
    None = 0,
    Escape = 1,
    F11 = 2,
    Enter = 3,
    Space = 4,
    Digit1 = 5,
    Digit2 = 6,
    Digit3 = 7,
    Digit4 = 8,

    /// <summary>The back-quote (grave accent) key.</summary>
    BackQuote = 9,
    F3 = 10,
}
