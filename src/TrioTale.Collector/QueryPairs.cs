using System.Text;

namespace TrioTale.Collector;

/// <summary>
/// Reads the pairs of an event request. The game appends them straight to the path: "/app_analyse.php&amp;key=value&amp;...".
/// The usual "?key=value&amp;..." form is accepted too. Values stand as sent; a "%XX" escape (the game escapes only what a
/// request line cannot hold: spaces, control and non-ASCII bytes, and the characters "%", "&amp;", "#" and "+") is decoded
/// as UTF-8, and "+" is a plus sign.
/// </summary>
public static class QueryPairs
{
    public const string PATH = "/app_analyse.php";

    /// <summary>True when the target names the event path (with or without pairs).</summary>
    public static bool IsEventTarget(string rawTarget) =>
        rawTarget.StartsWith(PATH, StringComparison.Ordinal)
        && (rawTarget.Length == PATH.Length || rawTarget[PATH.Length] is '&' or '?');

    /// <summary>Splits and decodes the pairs; a reason when the request is malformed or too large.</summary>
    public static bool TryRead(string rawTarget, CollectorLimits limits, List<KeyValuePair<string, string>> pairs, out string? error)
    {
        pairs.Clear();
        error = null;
        if (rawTarget.Length > limits.MaxTargetLength)
        {
            error = "the request is longer than " + limits.MaxTargetLength + " characters";
            return false;
        }

        int start = PATH.Length + 1;
        while (start < rawTarget.Length)
        {
            int end = rawTarget.IndexOf('&', start);
            if (end < 0)
            {
                end = rawTarget.Length;
            }

            if (end > start)
            {
                if (pairs.Count == limits.MaxPairs)
                {
                    error = "more than " + limits.MaxPairs + " pairs";
                    return false;
                }

                int equals = rawTarget.IndexOf('=', start, end - start);
                int keyEnd = equals < 0 ? end : equals;
                if (!TryDecode(rawTarget, start, keyEnd, limits.MaxKeyLength, out string? key) || key!.Length == 0 || !IsKeyText(key))
                {
                    error = "a malformed key at " + start;
                    return false;
                }

                string? value = string.Empty;
                if (equals >= 0 && !TryDecode(rawTarget, equals + 1, end, limits.MaxValueLength, out value))
                {
                    error = "the value of \"" + key + "\" is malformed or longer than " + limits.MaxValueLength;
                    return false;
                }

                for (int i = 0; i < pairs.Count; i++)
                {
                    if (pairs[i].Key == key)
                    {
                        error = "\"" + key + "\" is given twice";
                        return false;
                    }
                }

                pairs.Add(new KeyValuePair<string, string>(key, value!));
            }

            start = end + 1;
        }

        return true;
    }

    private static bool IsKeyText(string key)
    {
        foreach (char c in key)
        {
            if (!(c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_'))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryDecode(string text, int start, int end, int maxLength, out string? value)
    {
        value = null;
        if (text.IndexOf('%', start, end - start) < 0)
        {
            if (end - start > maxLength)
            {
                return false;
            }

            value = text.Substring(start, end - start);
            return IsPlainText(value);
        }

        var bytes = new byte[end - start];
        int count = 0;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c == '%')
            {
                if (i + 2 >= end || !IsHex(text[i + 1]) || !IsHex(text[i + 2]))
                {
                    return false;
                }

                bytes[count++] = (byte)((HexValue(text[i + 1]) << 4) | HexValue(text[i + 2]));
                i += 2;
            }
            else if (c > 0x7F)
            {
                return false;
            }
            else
            {
                bytes[count++] = (byte)c;
            }
        }

        try
        {
            value = new UTF8Encoding(false, true).GetString(bytes, 0, count);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        return value.Length <= maxLength && IsPlainText(value);
    }

    /// <summary>No control characters: they have no place in any field and would only hide things in the stored rows.</summary>
    private static bool IsPlainText(string value)
    {
        foreach (char c in value)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsHex(char c) => c is (>= '0' and <= '9') or (>= 'a' and <= 'f') or (>= 'A' and <= 'F');

    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
