namespace TrioTale.Engine.Input;

/// <summary>One finger's (or the mouse's) press: what it went down on and which handlers it owes.</summary>
internal sealed class PointerPress
{
    public readonly PointerEventData Data = new();
    public int PointerId;
    public bool IsDown;
    public Component? Down;
    public Component? Click;
    public Component? Up;
    public Component? Exit;
    public Component? Enter;
    public Node? PressedNode;
    public bool Inside;

    public void Clear()
    {
        IsDown = false;
        Down = null;
        Click = null;
        Up = null;
        Exit = null;
        Enter = null;
        PressedNode = null;
        Inside = false;
    }
}
