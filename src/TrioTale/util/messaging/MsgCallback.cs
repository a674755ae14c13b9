namespace TrioTale.Util;

/// <summary>A message bus callback that receives the message value (may be null).</summary>
public delegate void MsgCallback(object? msgValue);
