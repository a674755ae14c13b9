using TrioTale.Engine.Json;

namespace TrioTale.Services;

/// <summary>The result of one request to the collection server.</summary>
public sealed class ServerResponse
{
    public RESPONSE_STATE State;

    /// <summary>What went wrong; on success the reply's "data" as JSON text.</summary>
    public string? ErrorMessage;
    public string? Url;
    public int DataLength;

    /// <summary>Seconds the request took.</summary>
    public float ProcessTime;

    public bool IsOK => State == RESPONSE_STATE.OK;

    /// <summary>Reads a reply: a JSON object whose integer "status" is 1 on success, with the result in "data".</summary>
    public void ReadReply(string body)
    {
        if (!JsonValue.TryParse(body, out JsonValue? reply, out string? error) || reply.Kind != JsonValueKind.Object)
        {
            State = RESPONSE_STATE.InvalidResponse_UnknownError;
            ErrorMessage = "The reply is not a JSON object" + (error == null ? "." : ": " + error);
            return;
        }

        if (!reply.TryGetMember("status", out JsonValue? status))
        {
            ErrorMessage = "The reply has no status.";
            return;
        }

        if (status.Kind != JsonValueKind.Integer || status.AsInt64() < int.MinValue || status.AsInt64() > int.MaxValue)
        {
            State = RESPONSE_STATE.InvalidResponse_UnknownError;
            ErrorMessage = "The reply's status is not an integer: " + status.ToJson();
            return;
        }

        State = (RESPONSE_STATE)(int)status.AsInt64();
        string data = reply.TryGetMember("data", out JsonValue? value) ? value.ToJson() : string.Empty;
        ErrorMessage = State == RESPONSE_STATE.OK ? data : "The server answered status " + (int)State + ".";
        DataLength = State == RESPONSE_STATE.OK ? data.Length : 0;
    }
}
