namespace TrioTale.Engine.Json;

/// <summary>
/// Raised when a JSON text is malformed or does not fit the type it is read into.
/// The message names the position (line, column and character offset) and what was expected there.
/// </summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message, int offset, int line, int column)
        : base($"{message} at line {line}, column {column} (offset {offset})")
    {
        Offset = offset;
        Line = line;
        Column = column;
    }

    /// <summary>Zero-based character offset into the text.</summary>
    public int Offset { get; }

    /// <summary>One-based line number.</summary>
    public int Line { get; }

    /// <summary>One-based column number (in characters).</summary>
    public int Column { get; }

    /// <summary>Builds the exception for <paramref name="offset"/>, working out line and column from the text.</summary>
    public static JsonFormatException At(string text, int offset, string message)
    {
        if (offset > text.Length)
        {
            offset = text.Length;
        }

        int line = 1;
        int lineStart = 0;
        for (int i = 0; i < offset; i++)
        {
            if (text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return new JsonFormatException(message, offset, line, offset - lineStart + 1);
    }
}
