/*
 * Covers the layers beneath JsonCodec in both directions: JsonWriter building text call by call,
 * JsonReader yielding tokens, and the JsonValue tree that is parsed, built by hand and written
 * back. Expected texts are compared whole, so a misplaced comma, a changed escape or another
 * number format fails at once. One test swaps the thread's culture and must put it back before it
 * ends.
 */
using TrioTale.Engine.Json;

namespace TrioTale.Tests.Engine.Json;

public class JsonWriterReaderTests
{
    [Fact]
    public void Writer_PlacesCommasAcrossNestedContainers()
    {
        // The writer works out the commas itself from the order of calls: one before the second
        // and later entries of a container, none after a name or an opening bracket. The two empty
        // containers and the null check that closing a nested container still counts as an entry
        // of the outer array.
        var writer = new JsonWriter();
        writer.WriteStartObject();
        writer.WritePropertyName("a");
        writer.WriteStartArray();
        writer.WriteValue(1L);
        writer.WriteStartObject();
        writer.WriteEndObject();
        writer.WriteStartArray();
        writer.WriteEndArray();
        writer.WriteNull();
        writer.WriteEndArray();
        // The quote inside the name must be escaped, which shows that names go through escaping as
        // string values do.
        writer.WritePropertyName("b\"");
        writer.WriteValue(0.25f);
        writer.WritePropertyName("c");
        // The cast picks the string overload, and a null string has to come out as the literal
        // null, not as empty quotes.
        writer.WriteValue((string?)null);
        writer.WriteEndObject();

        Assert.Equal("{\"a\":[1,{},[],null],\"b\\\"\":0.25,\"c\":null}", writer.ToString());
    }

    [Fact]
    public void Writer_UsesInvariantDigits_WhateverTheCurrentCulture()
    {
        // Kept so that the finally block can restore it even when an assertion throws; otherwise
        // later code on this thread could run under the altered culture.
        System.Globalization.CultureInfo saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // GetCultureInfo returns a read-only instance, so setting the sign needs a clone.
            // French brings the decimal comma, and U+2212 replaces the ASCII minus.
            var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.GetCultureInfo("fr-FR").Clone();
            culture.NumberFormat.NegativeSign = "\u2212";
            System.Globalization.CultureInfo.CurrentCulture = culture;

            Assert.Equal("[-1.5,-3,12.5,-4]", JsonCodec.Serialize(new object[] { -1.5f, -3, 12.5m, -4L }));
            Assert.Equal(-1.5f, JsonCodec.Deserialize<float>("-1.5"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Reader_YieldsTokensInOrder_AndSkipsWholeValues()
    {
        var reader = new JsonReader("{\"skip\":{\"x\":[1,{\"y\":2}]},\"keep\":-1.5e2,\"s\":\"a\\nb\"}");
        var seen = new List<string>();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.GetString() == "skip")
            {
                // Called on a property name, Skip passes over the whole value with its nested
                // array and object, so the next Read yields the name "keep". Neither x nor y may
                // turn up in the list.
                reader.Skip();
                continue;
            }

            // The exponent makes -1.5e2 a Float token even though its value is the whole number
            // -150.
            seen.Add(reader.TokenType switch
            {
                JsonTokenType.PropertyName => "name:" + reader.GetString(),
                JsonTokenType.Float => "float:" + reader.GetDouble(),
                JsonTokenType.String => "string:" + reader.GetString(),
                _ => reader.TokenType.ToString(),
            });
        }

        Assert.Equal(new[] { "StartObject", "name:keep", "float:-150", "name:s", "string:a\nb", "EndObject" }, seen);
        // Back at zero, so the skipped containers didn't upset the nesting count.
        Assert.Equal(0, reader.Depth);
    }

    [Fact]
    public void Tree_KeepsMemberOrderAndNumberKinds_AndWritesBackTheSameText()
    {
        const string json = "{\"z\":1,\"a\":[1.5,-0,\"s\",true,false,null],\"big\":1E+30,\"huge\":123456789012345678901234,\"z\":2}";

        // The parse error is passed as the assertion's message, so a failure here says what went
        // wrong.
        Assert.True(JsonValue.TryParse(json, out JsonValue? tree, out string? error), error);

        // Both members called z stay in the list in their own places, while a lookup by name gives
        // the later one, 2.
        Assert.Equal(new[] { "z", "a", "big", "huge", "z" }, tree.Members.Select(m => m.Key));
        Assert.True(tree.TryGetMember("z", out JsonValue? z));
        Assert.Equal(2, z.AsInt64());
        Assert.True(tree.TryGetMember("huge", out JsonValue? huge));
        // Its 24 digits don't fit in a 64-bit integer, so the value is held as a double and loses
        // its last digits.
        Assert.Equal(JsonValueKind.Double, huge.Kind);
        JsonValue list = tree.Members[1].Value;
        Assert.Equal(new[] { JsonValueKind.Double, JsonValueKind.Integer, JsonValueKind.String, JsonValueKind.Boolean, JsonValueKind.Boolean, JsonValueKind.Null }, list.Items.Select(v => v.Kind));
        // Two numbers come back in another form: -0 was read as an integer and is written as 0,
        // and the huge one appears with the digits a double can hold. The duplicate z survives.
        Assert.Equal("{\"z\":1,\"a\":[1.5,0,\"s\",true,false,null],\"big\":1E+30,\"huge\":1.2345678901234569E+23,\"z\":2}", tree.ToJson());
    }

    [Fact]
    public void Tree_BuiltByHand_SerialisesLikeAnyValue()
    {
        JsonValue root = JsonValue.NewObject();
        JsonValue items = JsonValue.NewArray();
        items.Add(JsonValue.FromInteger(3));
        items.Add(JsonValue.FromString("é"));
        root.Add("items", items);
        root.Add("ok", JsonValue.True);

        Assert.Equal("{\"items\":[3,\"é\"],\"ok\":true}", JsonCodec.Serialize(root));
        // An array refuses a named member, and a boolean refuses to be read as a string: using the
        // wrong kind throws rather than converting.
        Assert.Throws<InvalidOperationException>(() => items.Add("name", JsonValue.Null));
        Assert.Throws<InvalidOperationException>(() => JsonValue.True.AsString());
    }

    [Fact]
    public void Tree_ParseFailure_ReportsPosition()
    {
        Assert.False(JsonValue.TryParse("[1,\n2,,3]", out JsonValue? tree, out string? error));

        Assert.Null(tree);
        Assert.Equal("Unexpected ',', expected a value at line 2, column 3 (offset 6)", error);
    }
}
