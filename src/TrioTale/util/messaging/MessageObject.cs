namespace TrioTale.Util;

/// <summary>A posted message: its name and its value (null when posted without one).</summary>
public sealed class MessageObject
{
    public string MsgName;
    public object? MsgValue;

    public MessageObject(string msgName, object? msgValue)
    {
        MsgName = msgName;
        MsgValue = msgValue;
    }
}
