namespace TrioTale.Collector;

/// <summary>The status codes of the collector's replies, as the game reads them.</summary>
public enum ResponseState
{
    OK = 1,
    Busy = 1000,
    InvalidRequest_IllegalRequest = 21000,
    InvalidRequest_IllegalClient = 21001,
    InvalidRequest_FrequencyFast = 21002,
    InvalidRequest_DatabaseError = 65530,
    InvalidRequest_MissingParam = 65531,
    InvalidRequest_ParamError = 65532,
    InvalidRequest_MethodError = 65533,
    InvalidRequest_ServerInternalError = 65535,
}
