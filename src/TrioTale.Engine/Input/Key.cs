namespace TrioTale.Engine.Input;

public enum Key
{
    None = 0,
    Escape = 1,
    F11 = 2,
    Enter = 3,
    Space = 4,
    F3 = 5,
}
