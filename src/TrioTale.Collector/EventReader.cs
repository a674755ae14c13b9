/*
 * Turns the decoded pairs of one request into an EventRecord, or refuses them with a ResponseState
 * and an error text. Read drives it all: it checks the header, client, event name, token, time and
 * numbers in turn, then copies the parameters, derives the dashboard's numbers and hashes the two
 * keys. The allowed clients are the one thing an instance holds, and they are not changed after
 * construction. DuckDbEventStore reads journaled events back through the same path, so a rule made
 * stricter here also drops events already accepted but not yet in the table.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace TrioTale.Collector;

/// <summary>Checks the pairs of a request against the event format and turns them into an <see cref="EventRecord"/>.</summary>
public sealed class EventReader
{
    /// <summary>
    /// The store's appender writes this many parameter columns by position, so a change must go
    /// together with s_ParamKeys, EventRecord.Params and the table's columns.
    /// </summary>
    public const int PARAM_COUNT = 7;
    public const int MAX_TOKEN_LENGTH = 64;
    public const int MAX_EVENT_LENGTH = 32;
    public const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The header every event carries, in the order the game sends it.</summary>
    public static readonly string[] HeaderKeys =
    {
        "client_id", "token", "time", "channel", "platform", "lang", "device", "version", "subversion", "peaklevel",
        "peakchapter", "leveltrycount", "life", "coin", "gem", "voucher", "cash", "totalpurchase", "abtest",
    };

    public const string EVENT_KEY = "event";

    /// <summary>
    /// Null means no client check, while an empty set refuses every client. Ids compare by exact
    /// case.
    /// </summary>
    private readonly HashSet<string>? m_Clients;

    /// <param name="allowedClients">The client ids accepted; null accepts any (events read back from the journal).</param>
    public EventReader(IEnumerable<string>? allowedClients)
    {
        m_Clients = allowedClients == null ? null : new HashSet<string>(allowedClients, StringComparer.Ordinal);
    }

    /// <summary>
    /// Returns at the first rule broken, with error set; on OK error is null. The record is filled
    /// along the way, so after a refusal it is partly written and must not be stored.
    /// </summary>
    public ResponseState Read(List<KeyValuePair<string, string>> pairs, string rawQuery, DateTime receivedAt, EventRecord record, out string? error)
    {
        error = null;
        var map = new Dictionary<string, string>(pairs.Count, StringComparer.Ordinal);
        foreach (KeyValuePair<string, string> pair in pairs)
        {
            // A key sent twice keeps its last value, where Add would throw.
            map[pair.Key] = pair.Value;
        }

        // Only presence is checked here, an empty value passes. The map[...] lookups further down
        // rely on this loop and would throw without it.
        foreach (string key in HeaderKeys)
        {
            if (!map.ContainsKey(key))
            {
                error = "\"" + key + "\" is missing";
                return ResponseState.InvalidRequest_MissingParam;
            }
        }

        if (!map.TryGetValue(EVENT_KEY, out string? eventName))
        {
            error = "\"event\" is missing";
            return ResponseState.InvalidRequest_MissingParam;
        }

        record.ClientId = map["client_id"];
        if (m_Clients != null && !m_Clients.Contains(record.ClientId))
        {
            error = "unknown client \"" + record.ClientId + "\"";
            return ResponseState.InvalidRequest_IllegalClient;
        }

        if (!IsName(eventName, MAX_EVENT_LENGTH))
        {
            error = "the event name is not a name of at most " + MAX_EVENT_LENGTH + " letters, digits or '_'";
            return ResponseState.InvalidRequest_ParamError;
        }

        record.Event = eventName;
        record.Token = map["token"];
        if (!IsToken(record.Token))
        {
            error = "the token is empty, longer than " + MAX_TOKEN_LENGTH + " or holds other than letters, digits, '-' and '_'";
            return ResponseState.InvalidRequest_ParamError;
        }

        // The text carries no zone and is taken as UTC, so the result does not depend on the time
        // zone of the machine.
        if (!DateTime.TryParseExact(map["time"], TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime time))
        {
            error = "\"time\" is not of the form " + TIME_FORMAT;
            return ResponseState.InvalidRequest_ParamError;
        }

        record.EventTime = DateTime.SpecifyKind(time, DateTimeKind.Utc);
        record.Channel = map["channel"];
        record.Platform = map["platform"];
        record.Lang = map["lang"];
        record.Device = map["device"];
        record.Version = map["version"];
        record.AbTest = map["abtest"];
        // Stops at the first number that fails, so error names that one and the fields after it
        // are not set.
        if (!Number(map, "subversion", out record.SubVersion, ref error)
            || !Number(map, "peaklevel", out record.PeakLevel, ref error)
            || !Number(map, "peakchapter", out record.PeakChapter, ref error)
            || !Number(map, "leveltrycount", out record.LevelTryCount, ref error)
            || !Number(map, "life", out record.Life, ref error)
            || !Number(map, "coin", out record.Coin, ref error)
            || !Number(map, "gem", out record.Gem, ref error)
            || !Number(map, "voucher", out record.Voucher, ref error)
            || !Number(map, "cash", out record.Cash, ref error)
            || !Number(map, "totalpurchase", out record.TotalPurchase, ref error))
        {
            return ResponseState.InvalidRequest_ParamError;
        }

        for (int i = 0; i < PARAM_COUNT; i++)
        {
            // A parameter that was not sent becomes null, which stays distinct from one sent
            // empty.
            record.Params[i] = map.TryGetValue(ParamKey(i), out string? value) ? value : null;
        }

        ReadDerived(record);
        record.ReceivedAt = receivedAt;
        // Must stay exactly as received: the journal writes this text, and recovery hashes it
        // again to get the same EventKey. ReceivedAt is not part of the key, so the same event
        // sent again later still counts as a duplicate.
        record.RawQuery = rawQuery;
        record.EventKey = KeyOf(rawQuery);
        record.PlayerKey = PlayerKeyOf(record.Token);
        return ResponseState.OK;
    }

    public static string ParamKey(int index) => s_ParamKeys[index];

    private static readonly string[] s_ParamKeys = { "param1", "param2", "param3", "param4", "param5", "param6", "param7" };

    /// <summary>The numbers the dashboard reads, taken from the parameters of the events that carry them.</summary>
    private static void ReadDerived(EventRecord record)
    {
        // Indexes are one below the parameter's name: levelFail with param1=12 and param2=95 gives
        // Level 12 and Seconds 95. Event names match by exact case, other events leave all three
        // null, and a value that is not a number gives null without refusing the event.
        string?[] p = record.Params;
        record.Level = null;
        record.Seconds = null;
        record.Amount = null;
        switch (record.Event)
        {
            case "levelBegin":
            case "adEmptyInsert":
                record.Level = Int(p[0]);
                break;
            case "levelBegin2":
            case "levelBegin3":
            case "levelSuccess":
            case "levelFail":
            case "LevelQuit":
                record.Level = Int(p[0]);
                record.Seconds = Int(p[1]);
                break;
            case "consumableGet":
            case "consumableCost":
                record.Level = Int(p[1]);
                record.Amount = Long(p[6]);
                break;
            case "lifeGet":
            case "lifeCost":
                record.Level = Int(p[1]);
                record.Amount = Long(p[4]);
                break;
            case "Task":
                record.Amount = Long(p[3]);
                break;
            case "cacheDropped":
                record.Amount = Long(p[0]);
                break;
        }
    }

    /// <summary>128 bits of SHA-256 over the pairs exactly as sent: the game sends an event the same way every time.</summary>
    public static Guid KeyOf(string rawQuery)
    {
        // Stored events are recognised by this value, so another hash, slice or text encoding
        // would make a resent event look new.
        Span<byte> hash = stackalloc byte[32];
        Hash(rawQuery, hash);
        return new Guid(hash[..16]);
    }

    /// <summary>
    /// The first 8 bytes of the token's SHA-256 as a signed number, so it may be negative. Rows
    /// already in player_days hold it, so it has to stay the same for a given token.
    /// </summary>
    public static long PlayerKeyOf(string token)
    {
        Span<byte> hash = stackalloc byte[32];
        Hash(token, hash);
        return BitConverter.ToInt64(hash[..8]);
    }

    private static void Hash(string text, Span<byte> hash)
    {
        // The upper bound is 3 bytes for each char plus 3: 5,460 chars give 16,383 and stay on the
        // stack, 5,461 give 16,386 and rent from the pool, which keeps a long query from
        // overflowing the stack.
        int length = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = length > 16 * 1024 ? System.Buffers.ArrayPool<byte>.Shared.Rent(length) : null;
        Span<byte> bytes = rented != null ? rented : stackalloc byte[length];
        int count = Encoding.UTF8.GetBytes(text, bytes);
        // Only the bytes written are hashed; the buffer is larger and its rest may hold old data.
        SHA256.HashData(bytes[..count], hash);
        if (rented != null)
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Accepts "-5" but not "1.5", "1,000", " 5", an empty text or a number beyond 64 bits.
    /// </summary>
    private static bool Number(Dictionary<string, string> map, string key, out long value, ref string? error)
    {
        if (long.TryParse(map[key], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        error = "\"" + key + "\" is not a whole number";
        return false;
    }

    /// <summary>
    /// Null for missing, malformed or out of range text: 3000000000 gives null here but is read by
    /// Long.
    /// </summary>
    private static int? Int(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;

    private static long? Long(string? text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : null;

    private static bool IsName(string text, int maxLength)
    {
        if (text.Length == 0 || text.Length > maxLength)
        {
            return false;
        }

        foreach (char c in text)
        {
            // ASCII ranges are spelled out because char.IsLetterOrDigit would also let in letters
            // of other scripts.
            if (!(c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Same as IsName but with '-' allowed too, so a GUID written with hyphens (36 chars) passes.
    /// </summary>
    private static bool IsToken(string text)
    {
        if (text.Length == 0 || text.Length > MAX_TOKEN_LENGTH)
        {
            return false;
        }

        foreach (char c in text)
        {
            if (!(c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }
}
