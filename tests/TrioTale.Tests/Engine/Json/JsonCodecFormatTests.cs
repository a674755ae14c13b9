/*
 * Pins down the exact text JsonCodec writes for each kind of value and what it accepts when
 * reading. The Forms table drives the main theory: a value is written, compared with its literal
 * text, read back by its runtime type and written again. The remaining tests take what a table of
 * fixed rows can't hold well: a whole record, random bit patterns, almost the full character
 * range, time zones, and number texts that are read but not written in that form.
 */
using TrioTale.Engine.Json;
using TrioTale.Tests.Engine.Json.Fixtures;

namespace TrioTale.Tests.Engine.Json;

public class JsonCodecFormatTests
{
    /// <summary>
    /// Whole seconds in UTC, so it is written without a fraction. The table adds ticks of 100 ns to
    /// get one: 10 ticks are a microsecond, written as ".000001", and half a second becomes ".5"
    /// with the trailing zeros dropped.
    /// </summary>
    private static readonly DateTime s_Moment = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    /// <summary>Value, its exact text, and the type it is read back into.</summary>
    public static TheoryData<object?, string, Type> Forms => new()
    {
        { 0, "0", typeof(int) },
        { -5, "-5", typeof(int) },
        { int.MaxValue, "2147483647", typeof(int) },
        { long.MinValue, "-9223372036854775808", typeof(long) },
        { (short)-300, "-300", typeof(short) },
        { (byte)255, "255", typeof(byte) },
        { (sbyte)-128, "-128", typeof(sbyte) },
        { (ushort)65535, "65535", typeof(ushort) },
        { uint.MaxValue, "4294967295", typeof(uint) },
        { ulong.MaxValue, "18446744073709551615", typeof(ulong) },
        { true, "true", typeof(bool) },
        { false, "false", typeof(bool) },
        { 0.1f, "0.1", typeof(float) },
        { 1f, "1", typeof(float) },
        { -2.5f, "-2.5", typeof(float) },
        { 1e20f, "1E+20", typeof(float) },
        { 1e-5f, "1E-05", typeof(float) },
        { 3.1415927f, "3.1415927", typeof(float) },
        { 16777216f, "16777216", typeof(float) },
        { float.MaxValue, "3.4028235E+38", typeof(float) },
        { float.Epsilon, "1E-45", typeof(float) },
        { -0f, "-0", typeof(float) },
        { 0.1, "0.1", typeof(double) },
        { 1.0 / 3.0, "0.3333333333333333", typeof(double) },
        { 1e16, "10000000000000000", typeof(double) },
        { 1e21, "1E+21", typeof(double) },
        { double.Epsilon, "5E-324", typeof(double) },
        { 12.50m, "12.50", typeof(decimal) },
        { "", "\"\"", typeof(string) },
        { "plain", "\"plain\"", typeof(string) },
        { "q\"b\\s/", "\"q\\\"b\\\\s/\"", typeof(string) },
        { "\b\f\n\r\t", "\"\\b\\f\\n\\r\\t\"", typeof(string) },
        { "a\u0001b\u001fc\u007f", "\"a\\u0001b\\u001fc\u007f\"", typeof(string) },
        { "é中😀\u2028", "\"é中😀\u2028\"", typeof(string) },
        { SampleKind.Second, "2", typeof(SampleKind) },
        { (SampleKind)77, "77", typeof(SampleKind) },
        { WideKind.Low, "-5000000000", typeof(WideKind) },
        { s_Moment, "\"2024-01-02T03:04:05Z\"", typeof(DateTime) },
        { s_Moment.AddTicks(1234567), "\"2024-01-02T03:04:05.1234567Z\"", typeof(DateTime) },
        { s_Moment.AddMilliseconds(500), "\"2024-01-02T03:04:05.5Z\"", typeof(DateTime) },
        { s_Moment.AddTicks(10), "\"2024-01-02T03:04:05.000001Z\"", typeof(DateTime) },
        { null, "null", typeof(ChildRecord) },
        { 5, "5", typeof(int?) },
        { null, "null", typeof(int?) },
        { new[] { 1, 2, 3 }, "[1,2,3]", typeof(int[]) },
        { Array.Empty<string>(), "[]", typeof(string[]) },
        { new List<string?> { "a", null }, "[\"a\",null]", typeof(List<string?>) },
        { new List<float> { 0.1f, 2f }, "[0.1,2]", typeof(List<float>) },
        { new Dictionary<string, int> { ["b"] = 2, ["a"] = 1 }, "{\"b\":2,\"a\":1}", typeof(Dictionary<string, int>) },
        { new Dictionary<int, string> { [3] = "x", [-1] = "y" }, "{\"3\":\"x\",\"-1\":\"y\"}", typeof(Dictionary<int, string>) },
        { new Dictionary<SampleKind, bool> { [SampleKind.Big] = true }, "{\"1000\":true}", typeof(Dictionary<SampleKind, bool>) },
        { new Dictionary<string, List<int>?> { ["e"] = new(), ["n"] = null }, "{\"e\":[],\"n\":null}", typeof(Dictionary<string, List<int>?>) },
        { new ChildRecord { Id = "c", Count = 2 }, "{\"Id\":\"c\",\"Count\":2}", typeof(ChildRecord) },
        { new PointStruct { X = 1, Y = -2 }, "{\"X\":1,\"Y\":-2}", typeof(PointStruct) },
        { new List<ChildRecord?> { new() { Id = null, Count = 0 }, null }, "[{\"Id\":null,\"Count\":0},null]", typeof(List<ChildRecord?>) },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Value_IsWrittenInItsExactForm_AndReadsBackToTheSameText(object? value, string expected, Type type)
    {
        string json = JsonCodec.Serialize(value);
        Assert.Equal(expected, json);

        // The type is known only at run time here, hence the overload that takes a Type; the error
        // text doubles as the failure message.
        Assert.True(JsonCodec.TryDeserialize(json, type, out object? back, out string? error), error);
        Assert.Null(error);
        // Comparing text again covers lists, dictionaries and records, which have no common value
        // equality. It also catches a lost sign on -0, which the equality check below would let
        // through because 0 equals -0.
        Assert.Equal(expected, JsonCodec.Serialize(back));
        // Numbers, strings, enums and DateTime are IConvertible and can be compared by value;
        // null, collections, records and the plain struct skip this step.
        if (value is IConvertible)
        {
            Assert.Equal(value, back);
        }
    }

    [Fact]
    public void EveryFieldForm_RoundTripsInsideOneRecord()
    {
        EverythingRecord sample = EverythingRecord.Sample();
        string json = JsonCodec.Serialize(sample);

        EverythingRecord back = JsonCodec.Deserialize<EverythingRecord>(json)!;

        // Equal text alone would not reveal a field that is skipped both in writing and in
        // reading, so single fields are checked against known values below.
        Assert.Equal(json, JsonCodec.Serialize(back));
        Assert.Equal(sample.Text, back.Text);
        Assert.Equal(ulong.MaxValue, back.ULong);
        Assert.Equal(WideKind.Low, back.Wide);
        Assert.Equal(DateTimeKind.Utc, back.When.Kind);
        Assert.Equal(sample.When, back.When);
        Assert.Null(back.MaybeSingle);
        // Dictionary keys are strings in JSON, so this and the next line check that they turn back
        // into an enum value and a negative integer.
        Assert.Equal(SampleKind.Big, Assert.Single(back.ByKind!).Key);
        Assert.Equal("minus", back.ById![-1]);
        Assert.Equal(-20, back.Point.Y);
        Assert.Null(back.Children![1]);
    }

    [Fact]
    public void RandomFloatsAndDoubles_ReadBackBitForBit_FromTheirShortestText()
    {
        // The fixed seed gives the same numbers on each run, so a failure can be repeated.
        var random = new Random(20240102);
        for (int i = 0; i < 20000; i++)
        {
            // Random bits rather than random values reach very small and very large exponents and
            // both signs. Some patterns are NaN or infinity; the checks below skip them because
            // those are written as 0 and can't come back.
            float single = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            double number = BitConverter.Int64BitsToDouble(random.NextInt64(long.MinValue, long.MaxValue));
            if (float.IsFinite(single))
            {
                string text = JsonCodec.Serialize(single);
                Assert.Equal(single.ToString("R", System.Globalization.CultureInfo.InvariantCulture), text);
                // Bits are compared because == treats 0 and -0 as equal.
                Assert.Equal(BitConverter.SingleToInt32Bits(single), BitConverter.SingleToInt32Bits(JsonCodec.Deserialize<float>(text)));
            }

            if (double.IsFinite(number))
            {
                string text = JsonCodec.Serialize(number);
                // Doubles are held to their bits only; their text isn't compared with "R" as it is
                // for floats.
                Assert.Equal(BitConverter.DoubleToInt64Bits(number), BitConverter.DoubleToInt64Bits(JsonCodec.Deserialize<double>(text)));
            }
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteNumbers_AreWrittenAsZero_SoTheFileStaysReadable(float value)
    {
        var record = new EverythingRecord { Single = value, Double = value, MaybeSingle = value };

        string json = JsonCodec.Serialize(record);

        // The comma after each 0 shows that the zero is the whole number and not the start of a
        // longer one.
        Assert.Contains("\"Single\":0,\"Double\":0,", json);
        EverythingRecord back = JsonCodec.Deserialize<EverythingRecord>(json)!;
        Assert.Equal(0f, back.Single);
        Assert.Equal(0.0, back.Double);
        // A nullable member holding a non-finite number comes back as 0, not as null.
        Assert.Equal(0f, back.MaybeSingle);
    }

    [Fact]
    public void LocalDateTime_IsConvertedToUtc_AndUnspecifiedIsTakenAsUtc()
    {
        // The UTC value of a local time depends on the machine's time zone, so the expected result
        // is computed with ToUniversalTime instead of being spelled out.
        var local = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var unspecified = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Unspecified);

        DateTime localBack = JsonCodec.Deserialize<DateTime>(JsonCodec.Serialize(local));

        Assert.Equal("\"2024-06-01T12:00:00Z\"", JsonCodec.Serialize(unspecified));
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, localBack.Kind);
        Assert.Equal(local.ToUniversalTime(), localBack);
    }

    [Theory]
    [InlineData("\"\\u0041\\u00e9\\u4E2D\"", "Aé中")]
    [InlineData("\"\\ud83d\\ude00\"", "😀")]
    [InlineData("\"a\\/b\"", "a/b")]
    [InlineData("\"\\\"\\\\\\b\\f\\n\\r\\t\"", "\"\\\b\f\n\r\t")]
    [InlineData(" \t\r\n\"x\" \n", "x")]
    public void Strings_AcceptEveryEscape(string json, string expected)
    {
        Assert.Equal(expected, JsonCodec.Deserialize<string>(json));
    }

    [Fact]
    public void EveryCharacter_IsWrittenAsStrictJson_AndReadsBackUnchanged()
    {
        var all = new System.Text.StringBuilder();
        // The counter is an int because a char would wrap from 0xFFFF to 0 and the loop would
        // never end.
        for (int c = 0; c < 0x10000; c++)
        {
            // A lone surrogate isn't valid text, so surrogates are left out here and covered by
            // the two pairs appended after the loop.
            if (!char.IsSurrogate((char)c))
            {
                all.Append((char)c);
            }
        }
        all.Append("😀𝄞");
        string text = all.ToString();

        // The text serves as key and value, so member names and string values both go through
        // escaping.
        string json = JsonCodec.Serialize(new Dictionary<string, string> { [text] = text });

        for (int i = 0; i < json.Length; i++)
        {
            // JSON forbids raw characters below U+0020 inside strings, and this output has no line
            // breaks or indentation outside them either.
            Assert.True(json[i] >= 0x20, "a raw control character U+" + ((int)json[i]).ToString("X4") + " at " + i);
        }
        // A second, independent parser must agree, otherwise a mistake shared by the codec's
        // writer and reader would go unnoticed.
        using (System.Text.Json.JsonDocument strict = System.Text.Json.JsonDocument.Parse(json))
        {
            System.Text.Json.JsonProperty only = Assert.Single(strict.RootElement.EnumerateObject());
            Assert.Equal(text, only.Name);
            Assert.Equal(text, only.Value.GetString());
        }
        Assert.Equal(text, JsonCodec.Deserialize<Dictionary<string, string>>(json)![text]);
        // Backspace and tab have short escapes; other control characters get four lowercase hex
        // digits.
        Assert.Equal("\"\\u0000\\u001b\\b\\t\"", JsonCodec.Serialize("\u0000\u001b\b\t"));
    }

    /// <summary>
    /// The text may have a fraction or exponent as long as the value is whole: "2.147483647E9"
    /// moves the point nine places and lands exactly on int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("5.0", 5)]
    [InlineData("1e2", 100)]
    [InlineData("-0", 0)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2.147483647E9", int.MaxValue)]
    public void IntegerMembers_TakeWholeNumbersWrittenWithAFractionOrExponent(string json, int expected)
    {
        Assert.Equal(expected, JsonCodec.Deserialize<int>(json));
    }

    [Fact]
    public void NegativeZero_KeepsItsSign_WhenReadIntoAFloat()
    {
        // An integer has no negative zero, so reading "-0" by way of one would lose the sign.
        // IsNegative looks at the sign bit, which a comparison with 0 can't see.
        Assert.True(float.IsNegative(JsonCodec.Deserialize<float>("-0")));
        Assert.True(double.IsNegative(JsonCodec.Deserialize<double>("-0")));
    }

    [Fact]
    public void IntegerTextBeyond64Bits_StillReadsIntoFloatingPointMembers()
    {
        // 10^20 exceeds ulong.MaxValue, about 1.8 × 10^19, so this text fits no 64-bit integer
        // although it has neither fraction nor exponent.
        Assert.Equal(1e20, JsonCodec.Deserialize<double>("100000000000000000000"));
        Assert.Equal(1e20f, JsonCodec.Deserialize<float>("100000000000000000000"));
    }
}
