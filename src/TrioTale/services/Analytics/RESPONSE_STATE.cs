/*
 * Names the reply's integer status, which ServerResponse.ReadReply casts directly, so the numbers
 * must match the server's and an unlisted status stays an unnamed value.
 */
namespace TrioTale.Services;

/// <summary>Outcome of a request to the collection server.</summary>
public enum RESPONSE_STATE
{
    /// <summary>The reply had no "status".</summary>
    Unset = 0,
    OK = 1,
    Busy = 1000,
    InvalidResponse_ForceUpdate = 1001,
    InvalidResponse_RecommendUpdate = 1002,
    InvalidResponse_RecordFail = 1003,
    InvalidResponse_NotFound = 1004,
    /// <summary>
    /// AnalyticsSender also sets this for a non-success HTTP code or an exception other than
    /// cancellation.
    /// </summary>
    WWWError = 2000,
    WWWError_ConnectTimeout = 2999,
    InvalidResponse_DataLost = 3000,
    /// <summary>
    /// ReadReply sets this when the body is not a JSON object or the status is not a 32-bit
    /// integer.
    /// </summary>
    InvalidResponse_UnknownError = 3001,
    InvalidResponse_Duplicate = 3002,
    InvalidRequest_IllegalRequest = 21000,
    InvalidRequest_IllegalClient = 21001,
    InvalidRequest_InvalidAccessToken = 21011,
    InvalidRequest_FrequencyFast = 21002,
    InvalidRequest_ClientNotFound = 21100,
    InvalidRequest_DatabaseError = 65530,
    InvalidRequest_MissingParam = 65531,
    InvalidRequest_ParamError = 65532,
    InvalidRequest_MethodError = 65533,
    InvalidRequest_CSRFError = 65534,
    InvalidRequest_ServerInternalError = 65535,
    InvalidRequest_ParamTimeOut = 65536,
    InvalidRequest_PermissionDenied = 65537,
}
