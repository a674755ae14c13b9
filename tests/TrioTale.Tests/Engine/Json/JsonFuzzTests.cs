using System.Text;
using TrioTale.Engine.Json;
using TrioTale.Tests.Engine.Json.Fixtures;

namespace TrioTale.Tests.Engine.Json;

/// <summary>
/// Mutates valid documents at random (fixed seed) and checks that the Try forms never throw, that they agree with
/// each other, and that the syntax check agrees with the framework's strict JSON parser.
/// </summary>
public class JsonFuzzTests
{
    private const int ROUNDS = 4000;
    private const string ALPHABET = "{}[],:\"\\/-+.0123456789eEtrufalsn xyzbu";

    private static readonly string[] s_Tokens =
    {
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "false", "0", "-1", "1.5e3", "01", "\"\\u00e9\"", "\"\\ud83d\"", "{\"Int\":1}", "[[[[", "]]]]", "1e999",
    };

    [Fact]
    public void MutatedDocuments_NeverThrow_AndTheReadersAgree()
    {
        var random = new Random(1234567);
        string[] seeds =
        {
            JsonCodec.Serialize(EverythingRecord.Sample()),
            JsonCodec.Serialize(new TargetRecord { Name = "n", Items = new() { 1, 2 }, ByLevel = new() { [1] = 2 }, Child = new() }),
            "{\"a\":[1,2.5,-3e-2,{\"b\":null}],\"c\":\"\\u00e9\\n\",\"d\":true}",
            "[[],[[]],{},[{}],\"\"]",
        };

        int accepted = 0;
        for (int round = 0; round < ROUNDS; round++)
        {
            string text = Mutate(seeds[random.Next(seeds.Length)], random);
            accepted += CheckOne(text) ? 1 : 0;
        }

        // Guards against a mutator so harsh that nothing valid is left to compare.
        Assert.InRange(accepted, ROUNDS / 20, ROUNDS - ROUNDS / 20);
    }

    [Theory]
    [InlineData(256, true)]
    [InlineData(257, false)]
    [InlineData(100_000, false)]
    public void DeepNesting_IsAcceptedUpToTheLimit_AndRefusedBeyondIt(int depth, bool valid)
    {
        string arrays = new string('[', depth) + new string(']', depth);
        var objects = new StringBuilder();
        for (int i = 0; i < depth; i++)
        {
            objects.Append("{\"a\":");
        }

        objects.Append("null").Append('}', depth);

        Assert.Equal(valid, JsonValue.TryParse(arrays, out _, out _));
        Assert.Equal(valid, JsonCodec.TryDeserialize(objects.ToString(), out object? _, out _));
        Assert.Equal(valid, JsonCodec.TryDeserialize(objects.ToString(), out TargetRecord? _, out _));
    }

    private static bool CheckOne(string text)
    {
        bool treeOk = JsonValue.TryParse(text, out JsonValue? tree, out string? treeError);
        bool objectOk = JsonCodec.TryDeserialize(text, out object? plain, out string? objectError);
        bool typedOk = JsonCodec.TryDeserialize(text, out EverythingRecord? typed, out string? typedError);

        AssertOutcome(treeOk, tree, treeError);
        AssertOutcome(objectOk, plain, objectError);
        AssertOutcome(typedOk, typed, typedError);
        Assert.Equal(treeOk, objectOk);

        // A number too large for a double is refused as soon as it is read, whatever syntax follows
        // (and not at all in a member that the typed read skips).
        if (treeOk || !treeError!.Contains("outside the double range"))
        {
            Assert.True(!typedOk || treeOk, $"Typed read accepted what the tree refused: {text}");
            Assert.True(IsStrictJson(text) == treeOk, $"Strict parser disagrees ({treeError}): {text}");
        }

        if (treeOk)
        {
            string again = tree!.ToJson();
            Assert.Equal(again, JsonValue.Parse(again).ToJson());
            Assert.True(JsonCodec.TrySerialize(plain, out _, out _));
        }

        if (typedOk && typed != null)
        {
            string written = JsonCodec.Serialize(typed);
            Assert.Equal(written, JsonCodec.Serialize(JsonCodec.Deserialize<EverythingRecord>(written)));
        }

        return treeOk;
    }

    private static void AssertOutcome(bool ok, object? result, string? error)
    {
        if (ok)
        {
            Assert.Null(error);
        }
        else
        {
            Assert.Null(result);
            Assert.False(string.IsNullOrEmpty(error));
        }
    }

    /// <summary>
    /// The framework's strict parser, told to allow the same depth. The mutated texts hold no raw control
    /// characters, which the game's reader accepts on purpose (files from before its writer escaped them hold them).
    /// </summary>
    private static bool IsStrictJson(string text)
    {
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { MaxDepth = JsonReader.DEFAULT_MAX_DEPTH });
            return true;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private static string Mutate(string seed, Random random)
    {
        var text = new StringBuilder(seed.Replace("\u0001", "\\u0001"));
        int edits = 1 + random.Next(3);
        for (int i = 0; i < edits && text.Length > 0; i++)
        {
            int at = random.Next(text.Length);
            switch (random.Next(6))
            {
                case 0:
                    text.Length = at;
                    break;
                case 1:
                    text[at] = ALPHABET[random.Next(ALPHABET.Length)];
                    break;
                case 2:
                    text.Insert(at, s_Tokens[random.Next(s_Tokens.Length)]);
                    break;
                case 3:
                    text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(8)));
                    break;
                case 4:
                    int length = Math.Min(text.Length - at, 1 + random.Next(20));
                    text.Insert(at, text.ToString(at, length));
                    break;
                default:
                    text.Insert(at, ' ');
                    break;
            }
        }

        return text.ToString();
    }
}
