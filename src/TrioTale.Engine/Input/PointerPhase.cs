/*
 * Selects how InputSystem treats a report; Up without a preceding Down raises no event.
 */
namespace TrioTale.Engine.Input;

public enum PointerPhase
{
    Down = 0,
    Move = 1,
    Up = 2,
}
