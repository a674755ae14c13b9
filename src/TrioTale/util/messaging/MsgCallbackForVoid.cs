namespace TrioTale.Util;

/// <summary>A message bus callback that takes no value.</summary>
public delegate void MsgCallbackForVoid();
