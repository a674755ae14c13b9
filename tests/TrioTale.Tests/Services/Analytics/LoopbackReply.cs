namespace TrioTale.Tests.Services.Analytics;

/// <summary>What the loopback server answers: an HTTP status, a body, and an optional delay before it.</summary>
public sealed class LoopbackReply
{
    public LoopbackReply(int status, string body, int delayMilliseconds = 0)
    {
        Status = status;
        Body = body;
        DelayMilliseconds = delayMilliseconds;
    }

    public int Status { get; }
    public string Body { get; }
    public int DelayMilliseconds { get; }

    public static LoopbackReply Ok() => new(200, "{\"status\":1,\"data\":{}}");

    public static LoopbackReply ServerError() => new(500, "oops");
}
