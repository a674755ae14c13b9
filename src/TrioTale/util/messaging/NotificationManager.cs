using TrioTale.Engine;

namespace TrioTale.Util;

/// <summary>
/// Named-message bus of the current scene. Callbacks register under a name; <see cref="Notify"/>
/// queues a message for the next frame step, <see cref="NotifyImmediate"/> delivers it at once.
/// A name carries callbacks of one kind only (with a value or without). Names stay registered
/// once added; removing a callback leaves an empty list behind.
/// </summary>
public sealed class NotificationManager : SingletonObjectInScene<NotificationManager>
{
    public const string DUPLICATE_KIND_ERROR = "重复类型注册消息";

    // True while a delivery pass runs on this thread; shared by every manager of the thread, so
    // a message posted from inside any callback waits for a later pass.
    [ThreadStatic]
    private static bool isInCalling;

    private readonly Dictionary<string, List<MsgCallback>> registedCallbacks = new();
    private readonly Dictionary<string, List<MsgCallbackForVoid>> registedCallbacksForVoid = new();
    private readonly List<MessageObject> realCallbacks = new();
    private readonly List<MessageObject> delayedNotifyMsgs = new();

    /// <summary>True while a delivery pass runs on the calling thread.</summary>
    public static bool IsInCalling => isInCalling;

    /// <summary>Messages waiting for the next frame step.</summary>
    public int PendingCount
    {
        get
        {
            lock (this)
            {
                return realCallbacks.Count;
            }
        }
    }

    /// <summary>Messages posted during a delivery pass, not yet moved to the next step.</summary>
    public int DelayedCount
    {
        get
        {
            lock (this)
            {
                return delayedNotifyMsgs.Count;
            }
        }
    }

    /// <summary>Registers a value callback. Throws when the name already has no-value callbacks.</summary>
    public void Add(string msgName, MsgCallback callback)
    {
        lock (this)
        {
            if (registedCallbacksForVoid.ContainsKey(msgName))
            {
                throw new InvalidOperationException(DUPLICATE_KIND_ERROR);
            }
            if (!registedCallbacks.TryGetValue(msgName, out List<MsgCallback>? list))
            {
                list = new List<MsgCallback>();
                registedCallbacks.Add(msgName, list);
            }
            if (!list.Contains(callback))
            {
                list.Add(callback);
            }
        }
    }

    /// <summary>Registers a no-value callback. Throws when the name already has value callbacks.</summary>
    public void Add(string msgName, MsgCallbackForVoid callback)
    {
        lock (this)
        {
            if (registedCallbacks.ContainsKey(msgName))
            {
                throw new InvalidOperationException(DUPLICATE_KIND_ERROR);
            }
            if (!registedCallbacksForVoid.TryGetValue(msgName, out List<MsgCallbackForVoid>? list))
            {
                list = new List<MsgCallbackForVoid>();
                registedCallbacksForVoid.Add(msgName, list);
            }
            if (!list.Contains(callback))
            {
                list.Add(callback);
            }
        }
    }

    public void Remove(string msgName, MsgCallback callback)
    {
        lock (this)
        {
            if (registedCallbacks.TryGetValue(msgName, out List<MsgCallback>? list))
            {
                list.Remove(callback);
            }
        }
    }

    public void Remove(string msgName, MsgCallbackForVoid callback)
    {
        lock (this)
        {
            if (registedCallbacksForVoid.TryGetValue(msgName, out List<MsgCallbackForVoid>? list))
            {
                list.Remove(callback);
            }
        }
    }

    /// <summary>True when callbacks of either kind were ever registered under the name.</summary>
    public bool IsRegistered(string msgName)
    {
        lock (this)
        {
            return registedCallbacks.ContainsKey(msgName) || registedCallbacksForVoid.ContainsKey(msgName);
        }
    }

    /// <summary>
    /// Posts a message for the next frame step. One value is delivered as itself, several as the
    /// array of them, none as null. Messages for names nobody registered are dropped.
    /// </summary>
    public void Notify(string msgName, params object?[]? msgParam)
    {
        lock (this)
        {
            if (!IsRegistered(msgName))
            {
                return;
            }
            var msg = new MessageObject(msgName, ValueOf(msgParam));
            if (isInCalling)
            {
                delayedNotifyMsgs.Add(msg);
            }
            else
            {
                realCallbacks.Add(msg);
            }
        }
    }

    /// <summary>Delivers a message at once (same value rule as <see cref="Notify"/>).</summary>
    public void NotifyImmediate(string msgName, params object?[]? msgParam)
    {
        lock (this)
        {
            if (!IsRegistered(msgName))
            {
                return;
            }
            Deliver(msgName, ValueOf(msgParam));
        }
    }

    protected override void Update() => Step();

    /// <summary>
    /// One frame step: delivers the queued messages in order; when there were none, moves the
    /// messages posted during the last pass into the queue for the next step.
    /// </summary>
    internal void Step()
    {
        try
        {
            lock (this)
            {
                if (realCallbacks.Count > 0)
                {
                    isInCalling = true;
                    for (int i = 0; i < realCallbacks.Count; i++)
                    {
                        MessageObject msg = realCallbacks[i];
                        Deliver(msg.MsgName, msg.MsgValue);
                    }
                    realCallbacks.Clear();
                }
                else if (delayedNotifyMsgs.Count > 0)
                {
                    realCallbacks.AddRange(delayedNotifyMsgs);
                    delayedNotifyMsgs.Clear();
                }
            }
        }
        finally
        {
            isInCalling = false;
        }
    }

    private static object? ValueOf(object?[]? msgParam)
    {
        if (msgParam == null || msgParam.Length == 0)
        {
            return null;
        }
        return msgParam.Length == 1 ? msgParam[0] : msgParam;
    }

    private void Deliver(string msgName, object? value)
    {
        if (registedCallbacks.TryGetValue(msgName, out List<MsgCallback>? list))
        {
            // index walk: a callback that registers under this name must not break the pass
            for (int i = 0; i < list.Count; i++)
            {
                MsgCallback? cb = list[i];
                if (cb == null)
                {
                    continue;
                }
                try
                {
                    cb(value);
                }
                catch (Exception ex)
                {
                    LogCallbackError(msgName, ex);
                }
            }
        }
        else if (registedCallbacksForVoid.TryGetValue(msgName, out List<MsgCallbackForVoid>? voidList))
        {
            for (int i = 0; i < voidList.Count; i++)
            {
                MsgCallbackForVoid? cb = voidList[i];
                if (cb == null)
                {
                    continue;
                }
                try
                {
                    cb();
                }
                catch (Exception ex)
                {
                    LogCallbackError(msgName, ex);
                }
            }
        }
        else
        {
            Log.Warning("MSG_ALREADY_DELETED:" + msgName);
        }
    }

    private static void LogCallbackError(string msgName, Exception ex)
    {
        Log.Write("CallbackError:" + msgName + " : " + ex.Message, ex.StackTrace ?? string.Empty, LogType.Error);
    }
}
