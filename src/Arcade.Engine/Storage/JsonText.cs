using System.Text.Json;
using System.Text.Unicode;

namespace Arcade.Engine.Storage;

/// <summary>
/// Whether a JSON file's text can be read as text at all: valid UTF-8 throughout, and no escape that stands for half
/// a character (a lone surrogate such as \ud800). The parser takes both and fails only when the text is asked for,
/// deep inside whoever reads it; asked here once, a bad file is told as one plain line.
/// </summary>
public static class JsonText
{
    /// <summary>What is wrong with the text, for a message; null when it reads.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes, JsonReaderOptions options = default)
    {
        if (!Utf8.IsValid(bytes))
        {
            var (line, column) = Where(bytes, FirstInvalid(bytes));
            return $"not valid UTF-8 text at line {line}, byte {column}";
        }
        // Only escaped strings and names can hold a lone surrogate; the rest is plain UTF-8, checked above.
        var reader = new Utf8JsonReader(bytes, options);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
                try
                {
                    reader.GetString();
                }
                catch (InvalidOperationException)
                {
                    var (line, column) = Where(bytes, (int)reader.TokenStartIndex);
                    return $"a text at line {line}, byte {column} holds an escape of half a character (such as \\ud800)";
                }
            }
        }
        catch (JsonException)
        {
            // Bad JSON is the parser's to tell, with its own words.
        }
        return null;
    }

    private static int FirstInvalid(ReadOnlySpan<byte> bytes)
    {
        var good = 0;
        while (good < bytes.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(bytes[good..], out _, out var used);
            if (status != System.Buffers.OperationStatus.Done) return good;
            good += used;
        }
        return good;
    }

    private static (int line, int column) Where(ReadOnlySpan<byte> bytes, int index)
    {
        var line = 1;
        var start = 0;
        for (var i = 0; i < index && i < bytes.Length; i++)
        {
            if (bytes[i] != '\n') continue;
            line++;
            start = i + 1;
        }
        return (line, index - start + 1);
    }
}
