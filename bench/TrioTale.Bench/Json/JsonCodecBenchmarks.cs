/*
 * Times three operations on one prepared sample: writing the record, reading it back into a typed
 * object, and parsing the text into a tree. Setup makes the text with the same codec, so both
 * readers get what Serialize writes.
 */
using BenchmarkDotNet.Attributes;
using TrioTale.Engine.Json;

namespace TrioTale.Bench.Json;

/// <summary>Writing and reading a save-like record of about 3 KB of JSON.</summary>
[MemoryDiagnoser]
public class JsonCodecBenchmarks
{
    private BenchSaveRecord m_Record = null!;
    private string m_Json = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Record = BenchSaveRecord.Create();
        m_Json = JsonCodec.Serialize(m_Record);
        Console.WriteLine($"// JSON size: {m_Json.Length} characters");
    }

    [Benchmark]
    public string Serialize() => JsonCodec.Serialize(m_Record);

    [Benchmark]
    public BenchSaveRecord? Deserialize()
    {
        // The success flag and the second output are dropped; returning the record keeps its
        // result in use.
        JsonCodec.TryDeserialize(m_Json, out BenchSaveRecord? record, out _);
        return record;
    }

    [Benchmark]
    public JsonValue ParseTree() => JsonValue.Parse(m_Json);
}
