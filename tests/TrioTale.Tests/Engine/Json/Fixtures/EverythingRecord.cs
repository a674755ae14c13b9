/*
 * Gathers the field forms that the codec tests write and read back, with Sample as the shared
 * filled instance. Sample builds a new object graph on each call, so a test may change its copy
 * without affecting another.
 */
using TrioTale.Engine.Json;

namespace TrioTale.Tests.Engine.Json.Fixtures;

/// <summary>One field of every supported form.</summary>
public class EverythingRecord
{
    public string? Text;
    public bool Flag;
    public int Int;
    public long Long;
    public short Short;
    public byte Byte;
    public uint UInt;
    public ulong ULong;
    public sbyte SByte;
    public ushort UShort;
    /// <summary>
    /// Must stay directly before Double: the non-finite test looks for the two members side by side
    /// in the text.
    /// </summary>
    public float Single;
    public double Double;
    public decimal Decimal;
    public SampleKind Kind;
    /// <summary>
    /// Sample uses Low, which does not fit in an int, so a codec that narrowed enums to 32 bits
    /// would fail.
    /// </summary>
    public WideKind Wide;
    /// <summary>
    /// Sample adds 1234567 ticks of 100 ns, or 0.1234567 s, to fill all seven fractional digits.
    /// </summary>
    public DateTime When;
    public int? MaybeInt;
    public float? MaybeSingle;
    public int[]? Numbers;
    public List<string?>? Names;
    public Dictionary<string, int>? ByName;
    public Dictionary<int, string>? ById;
    public Dictionary<SampleKind, int>? ByKind;
    public ChildRecord? Child;
    public List<ChildRecord?>? Children;
    public Dictionary<string, ChildRecord>? ChildByName;
    /// <summary>
    /// Sample holds 1L rather than 1, because an untyped whole number is read back as a long.
    /// </summary>
    public object? Anything;
    public JsonValue? Tree;
    public PointStruct Point;
    public List<List<int>>? Grid;

    public static EverythingRecord Sample() => new()
    {
        Text = "Tab\there \"quoted\" é中 \u0001",
        Flag = true,
        Int = -42,
        Long = 1234567890123,
        Short = -300,
        Byte = 255,
        UInt = uint.MaxValue,
        ULong = ulong.MaxValue,
        SByte = -128,
        UShort = 65535,
        Single = 0.1f,
        Double = 1.0 / 3.0,
        Decimal = 12.50m,
        Kind = SampleKind.Second,
        Wide = WideKind.Low,
        When = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1234567),
        MaybeInt = 7,
        MaybeSingle = null,
        Numbers = new[] { 1, 2, 3 },
        Names = new List<string?> { "a", null, "c" },
        ByName = new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 },
        ById = new Dictionary<int, string> { [3] = "three", [-1] = "minus" },
        ByKind = new Dictionary<SampleKind, int> { [SampleKind.Big] = 5 },
        Child = new ChildRecord { Id = "c1", Count = 2 },
        Children = new List<ChildRecord?> { new() { Id = "c2", Count = 3 }, null },
        ChildByName = new Dictionary<string, ChildRecord> { ["k"] = new() { Id = "c3", Count = 4 } },
        Anything = new List<object?> { 1L, "two", 3.5, true, null },
        Tree = JsonValue.Parse("{\"a\":[1,2.5,\"s\",null,false]}"),
        Point = new PointStruct { X = 10, Y = -20 },
        Grid = new List<List<int>> { new() { 1, 2 }, new() },
    };
}
