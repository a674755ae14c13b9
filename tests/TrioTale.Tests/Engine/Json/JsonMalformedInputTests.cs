/*
 * Checks how JsonCodec and JsonValue fail: bad text, values of the wrong shape or range, null
 * arguments and a type that can't be built. The Try forms must return false, leave the result at
 * its default and hand back a message, while Deserialize throws a JsonFormatException that carries
 * the position as numbers. The rows of Malformed drive one theory that checks the wording and the
 * position suffix separately, and the facts after it cover cases that need another target type or
 * call. The last fact turns to size and reads very large valid input before cutting it short.
 */
using TrioTale.Engine.Json;
using TrioTale.Tests.Engine.Json.Fixtures;

namespace TrioTale.Tests.Engine.Json;

public class JsonMalformedInputTests
{
    /// <summary>
    /// Rows pair a text with a fragment of the message, not the whole of it, so the position can be
    /// checked on its own. Several numbers sit just past a limit: 256 for Byte,
    /// 18446744073709551616 for UInt64, and 300 open brackets against 256 levels. In the shape rows
    /// the field named is the innermost one: a bad list element is reported under 'Items', and a
    /// bad value inside Child under 'Count', not 'Child'.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        // Syntax.
        { "", "Unexpected end of input, expected a value" },
        { "  \n ", "Unexpected end of input, expected a value" },
        { "{\"Coins\":1} x", "Unexpected 'x' after the end of the JSON value" },
        { "{\"Coins\":1}}", "Unexpected '}' after the end of the JSON value" },
        { "{\"Coins\":1", "Expected ',' or '}' but found the end of input" },
        { "{\"Coins\":1 \"Name\":\"a\"}", "Expected ',' or '}' but found '\"'" },
        { "{\"Items\":[1,2}", "Expected ',' or ']' but found '}'" },
        { "{\"Items\":[1 2]}", "Expected ',' or ']' but found '2'" },
        { "{\"Items\":[1,]}", "Unexpected ']', expected a value" },
        { "{\"Coins\":1,}", "Expected a property name in double quotes but found '}'" },
        { "{Coins:1}", "Expected a property name in double quotes but found 'C'" },
        { "{'Coins':1}", "Expected a property name in double quotes but found '''" },
        { "{\"Coins\" 1}", "Expected ':' after a property name but found '1'" },
        { "{\"Name\":\"abc}", "Unterminated string" },
        { "{\"Name\":\"abc\\", "Unterminated string" },
        { "{\"Name\":\"a\\x\"}", "Invalid escape '\\x' in a string" },
        { "{\"Name\":\"a\\u12G4\"}", "Invalid \\u escape, expected four hexadecimal digits" },
        { "{\"Name\":\"a\\u12\"}", "Invalid \\u escape, expected four hexadecimal digits" },
        { "{\"Coins\":01}", "leading zeros are not allowed" },
        { "{\"Coins\":-}", "expected a digit" },
        { "{\"Coins\":1.}", "expected a digit after '.'" },
        { "{\"Coins\":1e}", "expected a digit in the exponent" },
        { "{\"Coins\":+1}", "Unexpected '+', expected a value" },
        { "{\"Coins\":.5}", "Unexpected '.', expected a value" },
        { "{\"Coins\":NaN}", "Unexpected 'N', expected a value" },
        { "{\"Flag\":tru}", "Invalid literal, expected 'true'" },
        { "{\"Flag\":True}", "Unexpected 'T', expected a value" },
        { "{\"Coins\":1}\u0000", "Unexpected character U+0000 after the end" },
        { "{\"Extra\":" + new string('[', 300), "Nesting deeper than 256 levels" },

        // Shape and range.
        { "[]", "Expected an object for TargetRecord but found an array" },
        { "{\"Coins\":\"5\"}", "Expected an integer for Int32 in field 'Coins' (Int32) but found a string" },
        { "{\"Coins\":null}", "Expected an integer for Int32 in field 'Coins' (Int32) but found null" },
        { "{\"Coins\":1.5}", "The number 1.5 has a fraction, expected a whole number for Int32" },
        { "{\"Coins\":3000000000}", "The integer 3000000000 does not fit in Int32" },
        { "{\"Coins\":99999999999999999999}", "The integer 99999999999999999999 does not fit in Int32" },
        { "{\"Coins\":1e300}", "The number 1e300 does not fit in Int32" },
        { "{\"Small\":256}", "The integer 256 does not fit in Byte" },
        { "{\"Small\":-1}", "The integer -1 does not fit in Byte" },
        { "{\"Huge\":-1}", "The integer -1 does not fit in UInt64" },
        { "{\"Huge\":18446744073709551616}", "does not fit in UInt64" },
        { "{\"Ratio\":1e39}", "The number 1e39 is outside the range of Single" },
        { "{\"Ratio\":true}", "Expected a number for Single in field 'Ratio' (Single) but found true" },
        { "{\"Name\":5}", "Expected a string for String in field 'Name' (String) but found an integer" },
        { "{\"Flag\":1}", "Expected true or false for Boolean in field 'Flag' (Boolean) but found an integer" },
        { "{\"Items\":{}}", "Expected an array for List<Int32> in field 'Items' (List<Int32>) but found an object" },
        { "{\"Items\":[1,\"2\"]}", "Expected an integer for Int32 in field 'Items' (List<Int32>) but found a string" },
        { "{\"Items\":[1,null]}", "Expected an integer for Int32 in field 'Items' (List<Int32>) but found null" },
        { "{\"Child\":[]}", "Expected an object for ChildRecord in field 'Child' (ChildRecord) but found an array" },
        { "{\"Child\":{\"Count\":\"x\"}}", "Expected an integer for Int32 in field 'Count' (Int32) but found a string" },
        { "{\"When\":\"yesterday\"}", "Expected a UTC date-time like \"2024-01-02T03:04:05Z\" for DateTime in field 'When' (DateTime) but found \"yesterday\"" },
        { "{\"When\":\"2024-13-02T03:04:05Z\"}", "Expected a UTC date-time" },
        { "{\"When\":\"2024-01-02 03:04:05\"}", "Expected a UTC date-time" },
        { "{\"When\":0}", "Expected a date-time string for DateTime in field 'When' (DateTime) but found an integer" },
        { "{\"ByLevel\":{\"x\":1}}", "The key \"x\" is not a valid Int32" },
        { "{\"ByLevel\":{\"1\":\"x\"}}", "Expected an integer for Int32 in field 'ByLevel' (Dictionary<Int32, Int32>) but found a string" },
        { "{\"ByLevel\":[]}", "Expected an object for Dictionary<Int32, Int32>" },
    };

    /// <summary>
    /// Runs once per row. A row passes only if the call returns normally, so an exception escaping
    /// from TryDeserialize fails the test as surely as a wrong message does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedInput_IsRejectedWithAPositionedMessage_AndNoResult(string json, string expected)
    {
        // TargetRecord is the target even for the syntax rows, so some texts break after a field
        // such as Coins has been read. The null check below makes sure that no half-filled record
        // is handed out.
        bool ok = JsonCodec.TryDeserialize(json, out TargetRecord? result, out string? error);

        Assert.False(ok);
        Assert.Null(result);
        Assert.NotNull(error);
        // The fragment may stand anywhere in the message, so rewording text outside it doesn't
        // break a row.
        Assert.Contains(expected, error);
        // The $ ties the position to the very end, so nothing may be appended after the closing
        // bracket of the offset.
        Assert.Matches(@"at line \d+, column \d+ \(offset \d+\)$", error);
    }

    [Fact]
    public void ThrowingForm_GivesLineColumnAndOffsetOfTheFault()
    {
        const string json = "{\n  \"Coins\": 1,\n  \"Name\": 7\n}";

        // The text is well formed and only the type of Name is wrong, so this shows that shape
        // errors carry a position just as syntax errors do.
        var e = Assert.Throws<JsonFormatException>(() => JsonCodec.Deserialize<TargetRecord>(json));

        // IndexOf finds the faulty character because the text holds a single 7. The position must
        // point at the value, not at the property name before it.
        Assert.Equal((3, 11, json.IndexOf('7')), (e.Line, e.Column, e.Offset));
        // The message repeats the three numbers held by the exception, so the two must be kept in
        // step.
        Assert.EndsWith("at line 3, column 11 (offset 26)", e.Message);
    }

    [Fact]
    public void ValueTypeTarget_IsLeftAtDefault_WhenTheTextIsBad()
    {
        // 12 is a complete integer by the time the x is met. The out value must still be 0, so a
        // number read before the fault doesn't leak to the caller.
        Assert.False(JsonCodec.TryDeserialize("12x", out int number, out string? error));
        Assert.Equal(0, number);
        Assert.Contains("Unexpected 'x'", error);
    }

    [Fact]
    public void NullArguments_AreReportedNotThrown()
    {
        // The type argument is spelled out because a discarded out value gives the compiler
        // nothing to infer it from.
        Assert.False(JsonCodec.TryDeserialize<TargetRecord>(null, out _, out string? noText));
        // The second argument is the target type here, so this reaches the overload that takes a
        // Type at run time.
        Assert.False(JsonCodec.TryDeserialize("{}", null, out _, out string? noType));
        Assert.False(JsonValue.TryParse(null, out _, out string? noTree));

        Assert.NotNull(noText);
        Assert.NotNull(noType);
        Assert.NotNull(noTree);
    }

    [Fact]
    public void AbstractRecord_FailsToReadWithAMessage()
    {
        // The text is valid, so the failure comes from the type alone: it has to turn into a false
        // return and a message, not an exception from creating the object.
        Assert.False(JsonCodec.TryDeserialize("{}", typeof(AbstractRecord), out object? result, out string? error));
        Assert.Null(result);
        Assert.Contains("parameterless constructor", error);
    }

    [Fact]
    public void HugeInput_IsReadWithoutCrashing()
    {
        // Two million characters in one string and half a million elements in one array test
        // length, not nesting, which has its own limit of 256 levels.
        string longString = "\"" + new string('a', 2_000_000) + "\"";
        string manyItems = "[" + string.Join(",", Enumerable.Repeat("1", 500_000)) + "]";

        Assert.Equal(2_000_000, JsonCodec.Deserialize<string>(longString)!.Length);
        Assert.Equal(500_000, JsonCodec.Deserialize<List<int>>(manyItems)!.Count);
        // The range drops the closing bracket, so the fault shows only after all 500,000 elements
        // have been read.
        Assert.False(JsonCodec.TryDeserialize(manyItems[..^1], out List<int>? _, out string? error));
        Assert.Contains("end of input", error);
    }
}
