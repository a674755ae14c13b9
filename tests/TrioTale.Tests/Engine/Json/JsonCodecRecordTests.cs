/*
 * Checks how JsonCodec maps classes and collections to JSON objects and back: which fields are
 * written and in what order, and how missing, unknown, repeated and null members act on a record's
 * initial values. Further tests cover untyped members, JsonValue trees, and input the writer must
 * refuse, namely unsupported types and reference cycles.
 */
using TrioTale.Engine.Json;
using TrioTale.Tests.Engine.Json.Fixtures;

namespace TrioTale.Tests.Engine.Json;

public class JsonCodecRecordTests
{
    [Fact]
    public void Record_WritesPublicInstanceFieldsOnly_InDeclarationOrder()
    {
        var record = new OrderRecord { Zeta = 1, Alpha = "a", Mid = 0.5f };

        // Sorting by name would put Alpha first, and the static, private and property members of
        // OrderRecord would show up here if they were written.
        Assert.Equal("{\"Zeta\":1,\"Alpha\":\"a\",\"Mid\":0.5}", JsonCodec.Serialize(record));
    }

    [Fact]
    public void DerivedRecord_WritesBaseClassFieldsFirst_AndReadsThemBack()
    {
        var record = new DerivedRecord { BaseB = 1, BaseA = "b", Derived = 2 };

        string json = JsonCodec.Serialize(record);
        DerivedRecord back = JsonCodec.Deserialize<DerivedRecord>(json)!;

        Assert.Equal("{\"BaseB\":1,\"BaseA\":\"b\",\"Derived\":2}", json);
        // Tuples compare element by element, so one assert covers all three fields.
        Assert.Equal(("b", 1, 2), (back.BaseA, back.BaseB, back.Derived));
    }

    [Fact]
    public void RecordHeldByABaseTypedField_IsWrittenByItsRuntimeType()
    {
        var holder = new List<BaseRecord> { new DerivedRecord { Derived = 3 } };

        // The list's element type is BaseRecord, yet Derived appears; the unset base fields are
        // written as 0 and null rather than left out.
        Assert.Equal("[{\"BaseB\":0,\"BaseA\":null,\"Derived\":3}]", JsonCodec.Serialize(holder));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Unrelated\":1}")]
    public void MissingMembers_KeepTheRecordsInitialValues(string json)
    {
        DefaultsRecord back = JsonCodec.Deserialize<DefaultsRecord>(json)!;

        // These values come from the field initialisers of DefaultsRecord, so the reader has to
        // run them when it creates the record.
        Assert.Equal(100, back.Coins);
        Assert.Equal("hero", back.Name);
        Assert.Equal(new[] { 1, 2 }, back.Levels);
        Assert.Equal(0.5f, back.Volume);
        Assert.Equal(SampleKind.First, back.Kind);
        Assert.Equal("start", back.Child!.Id);
    }

    [Fact]
    public void PresentMembers_OverwriteInitialValues_IncludingWithNull()
    {
        DefaultsRecord back = JsonCodec.Deserialize<DefaultsRecord>("{\"Coins\":7,\"Levels\":[],\"Child\":null,\"Kind\":1000}")!;

        Assert.Equal(7, back.Coins);
        // The initial list holds 1 and 2, so an empty result shows that the JSON array replaces
        // the list and is not added to it.
        Assert.Empty(back.Levels);
        Assert.Null(back.Child);
        Assert.Equal(SampleKind.Big, back.Kind);
        Assert.Equal("hero", back.Name);
    }

    [Fact]
    public void UnknownMembers_OfAnyShapeAreSkipped_AndNamesMatchExactly()
    {
        const string json = "{\"Extra\":{\"a\":[1,{\"b\":[[],{}]},\"}\"]},\"coins\":1,\"Co\\u0069ns\":5,\"Gone\":[{\"Coins\":9}],\"Name\":\"n\"}";

        DefaultsRecord back = JsonCodec.Deserialize<DefaultsRecord>(json)!;

        Assert.Equal(5, back.Coins);
        Assert.Equal("n", back.Name);
    }

    [Fact]
    public void RepeatedMember_LastOneWins()
    {
        Assert.Equal(2, JsonCodec.Deserialize<DefaultsRecord>("{\"Coins\":1,\"Coins\":2}")!.Coins);
    }

    [Fact]
    public void PrettyPrintedText_ReadsLikeCompactText()
    {
        const string json = "{\n\t\"Id\" : \"x\" ,\r\n  \"Count\"\t:\n 4\n}\n";

        ChildRecord back = JsonCodec.Deserialize<ChildRecord>(json)!;

        Assert.Equal(("x", 4), (back.Id, back.Count));
    }

    [Fact]
    public void ObjectMembers_AreWrittenByRuntimeType_AndReadAsPlainValues()
    {
        var record = new EverythingRecord
        {
            Anything = new Dictionary<string, object?>
            {
                ["n"] = 3,
                ["f"] = 1.5f,
                ["s"] = "t",
                ["l"] = new List<object?> { true, null },
                ["r"] = new ChildRecord { Id = "x", Count = 1 },
            },
        };

        string json = JsonCodec.Serialize(record);
        // With a declared type of object, a JSON object becomes a dictionary, so the nested
        // ChildRecord loses its type as well.
        var back = Assert.IsType<Dictionary<string, object?>>(JsonCodec.Deserialize<EverythingRecord>(json)!.Anything);

        Assert.Contains("\"Anything\":{\"n\":3,\"f\":1.5,\"s\":\"t\",\"l\":[true,null],\"r\":{\"Id\":\"x\",\"Count\":1}}", json);
        // Written from an int but read as a long, since the text does not carry the number's type.
        Assert.Equal(3L, Assert.IsType<long>(back["n"]));
        Assert.Equal(1.5, back["f"]);
        Assert.Equal("t", back["s"]);
        Assert.Equal(new List<object?> { true, null }, back["l"]);
        Assert.Equal(1L, Assert.IsType<Dictionary<string, object?>>(back["r"])["Count"]);
    }

    [Fact]
    public void JsonValueMembers_KeepTheTreeAsWritten()
    {
        const string json = "{\"Tree\":{\"b\":[1,-2.5E-07,\"s\",null,true],\"a\":{}}}";

        EverythingRecord back = JsonCodec.Deserialize<EverythingRecord>(json)!;

        // Member b stays ahead of a, and the number keeps its exponent form.
        Assert.Equal("{\"b\":[1,-2.5E-07,\"s\",null,true],\"a\":{}}", back.Tree!.ToJson());
    }

    [Fact]
    public void UnsupportedTypes_AreRefusedWithAClearMessage_NotWrittenAsEmptyObjects()
    {
        Assert.False(JsonCodec.TrySerialize(new HashSet<int> { 1 }, out string? json, out string? writeError));
        Assert.False(JsonCodec.TryDeserialize("[1]", out HashSet<int>? set, out string? readError));

        Assert.Null(json);
        Assert.Null(set);
        // Type.Name alone would give "HashSet`1", so the message has to spell out the type
        // argument.
        Assert.Contains("HashSet<Int32>", writeError);
        Assert.Contains("HashSet<Int32>", readError);
        // Serialize throws where TrySerialize returns false.
        Assert.Throws<NotSupportedException>(() => JsonCodec.Serialize(TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void ReferenceCycle_IsReportedInsteadOfOverflowingTheStack()
    {
        var loop = new List<object?>();
        // The list contains itself, so unchecked recursion would never end, and .NET cannot catch
        // a stack overflow: the whole test process would die.
        loop.Add(loop);

        Assert.False(JsonCodec.TrySerialize(loop, out _, out string? error));
        Assert.Contains("reference cycle", error);
    }

    [Fact]
    public void RepeatedSerialisation_UsesNoStateFromEarlierCalls()
    {
        string first = JsonCodec.Serialize(EverythingRecord.Sample());
        // A long text in between would leave remains in the next result if any buffer were reused
        // without being reset.
        JsonCodec.Serialize(new string('x', 100_000));

        Assert.Equal(first, JsonCodec.Serialize(EverythingRecord.Sample()));
        Assert.Equal("1", JsonCodec.Serialize(1));
    }
}
