using System.Text;

namespace Arcade.Engine.Storage;

/// <summary>
/// Puts text from outside (a damaged file's bytes, a key, a path) into a one-line message: control characters and
/// anything unprintable escaped, and only so much of it.
/// </summary>
public static class Excerpt
{
    /// <summary>The text on one line, escaped, cut at <paramref name="max"/> characters with an ellipsis.</summary>
    public static string Text(string text, int max = 200) => Escaped(text, max, keepBackslash: false);

    /// <summary>
    /// A path, or a system message that quotes one, as the platform writes it: where the backslash separates folders
    /// (Windows, whose paths hold no control characters to confuse with an escape) it stays single.
    /// </summary>
    public static string Path(string path, int max = 200) => Path(path, max, System.IO.Path.DirectorySeparatorChar == '\\');

    /// <summary>A path as <see cref="Path(string, int)"/> shows it, on a platform whose separator is or is not the backslash.</summary>
    public static string Path(string path, int max, bool backslashSeparates) => Escaped(path, max, keepBackslash: backslashSeparates);

    private static string Escaped(string text, int max, bool keepBackslash)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        foreach (var c in text)
        {
            if (sb.Length >= max)
            {
                sb.Append("...");
                break;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append(keepBackslash ? "\\" : "\\\\"); break;
                case '"': sb.Append("\\\""); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\uFEFF' or '\uFFFD') sb.Append($"\\u{(int)c:x4}");
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>The first bytes of a file, quoted: printable ASCII as it is, every other byte as \xNN.</summary>
    public static string Bytes(ReadOnlySpan<byte> bytes, int max = 24)
    {
        var sb = new StringBuilder("\"");
        var n = Math.Min(bytes.Length, max);
        for (var i = 0; i < n; i++)
        {
            var b = bytes[i];
            if (b == '"' || b == '\\') sb.Append('\\').Append((char)b);
            else if (b >= 0x20 && b < 0x7F) sb.Append((char)b);
            else sb.Append($"\\x{b:x2}");
        }
        sb.Append('"');
        if (bytes.Length > max) sb.Append("...");
        return sb.ToString();
    }
}
