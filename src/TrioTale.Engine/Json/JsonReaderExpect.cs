namespace TrioTale.Engine.Json;

/// <summary>What a <see cref="JsonReader"/> accepts as its next token.</summary>
internal enum JsonReaderExpect
{
    Value,
    ValueOrEndArray,
    NameOrEndObject,
    CommaOrEnd,
    EndOfInput,
}
