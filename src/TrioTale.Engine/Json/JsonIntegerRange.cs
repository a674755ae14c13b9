/*
 * Decides whether a number read as a long or a double can be stored in the integer type named by a
 * TypeCode, and casts and boxes it as that type. The double overload passes the narrower types on
 * to the long overload, so their limits stand in one place. Box makes no check of its own, so Fits
 * has to accept the value first.
 */
namespace TrioTale.Engine.Json;

/// <summary>Range checks and boxing for the eight integer types, so that an out-of-range number is refused, never wrapped.</summary>
internal static class JsonIntegerRange
{
    /// <summary>
    /// Both powers are exact as doubles, while long.MaxValue and ulong.MaxValue would round up to
    /// them; hence the strict upper bounds below.
    /// </summary>
    private const double TWO_POW_63 = 9223372036854775808.0;
    private const double TWO_POW_64 = 18446744073709551616.0;

    public static bool Fits(long value, TypeCode code)
    {
        switch (code)
        {
            case TypeCode.SByte: return value >= sbyte.MinValue && value <= sbyte.MaxValue;
            case TypeCode.Byte: return value >= byte.MinValue && value <= byte.MaxValue;
            case TypeCode.Int16: return value >= short.MinValue && value <= short.MaxValue;
            case TypeCode.UInt16: return value >= ushort.MinValue && value <= ushort.MaxValue;
            case TypeCode.Int32: return value >= int.MinValue && value <= int.MaxValue;
            case TypeCode.UInt32: return value >= uint.MinValue && value <= uint.MaxValue;
            // A non-negative long is always below ulong.MaxValue, so the sign is the whole test.
            case TypeCode.UInt64: return value >= 0;
            default: return true;
        }
    }

    /// <summary>Whether an integral double lies in the type's range.</summary>
    public static bool Fits(double value, TypeCode code)
    {
        switch (code)
        {
            case TypeCode.Int64: return value >= -TWO_POW_63 && value < TWO_POW_63;
            case TypeCode.UInt64: return value >= 0 && value < TWO_POW_64;
            // The cast drops no fraction because the value is integral: 300.0 for Byte becomes 300
            // and is refused.
            default: return value >= long.MinValue && value <= long.MaxValue && Fits((long)value, code);
        }
    }

    /// <summary>
    /// In the default unchecked context an unfitting value wraps, 300 becoming the byte 44.
    /// </summary>
    public static object Box(long value, TypeCode code)
    {
        switch (code)
        {
            case TypeCode.SByte: return (sbyte)value;
            case TypeCode.Byte: return (byte)value;
            case TypeCode.Int16: return (short)value;
            case TypeCode.UInt16: return (ushort)value;
            case TypeCode.Int32: return (int)value;
            case TypeCode.UInt32: return (uint)value;
            case TypeCode.UInt64: return (ulong)value;
            default: return value;
        }
    }
}
