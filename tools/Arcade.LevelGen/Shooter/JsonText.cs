/*
 * Turns a JsonNode tree into text in one recursive pass. Write hands the node to Append, which
 * asks Inline for the one-line form and keeps it if it fits; otherwise it opens the container and
 * calls itself for each entry, two columns deeper. Inline sends scalars to Value, which uses Quote
 * for strings and Number for fractions. Nothing is stored between calls, and Quote also serves
 * code that pastes strings into JSON.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>
/// Writes scene data the way the hand-written scenes read: anything that fits on a line stays on one line, longer
/// objects and arrays open up one entry a line. Numbers are written with at most three decimals, so the text is the
/// same on every machine.
/// </summary>
public static class JsonText
{
    private const int LineWidth = 150;

    /// <summary>
    /// The indent is the column of the line the value starts on. The first line is not padded, so
    /// the caller writes that space itself.
    /// </summary>
    public static string Write(JsonNode node, int indent = 0)
    {
        var sb = new StringBuilder();
        Append(sb, node, indent);
        return sb.ToString();
    }

    public static string Number(double v)
    {
        // Halves go to the even digit: 0.0625 becomes 0.062. Trailing zeros are dropped, so 2.50
        // gives 2.5.
        var r = Math.Round(v, 3);
        if (r == 0) r = 0; // no "-0"
        return r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    private static void Append(StringBuilder sb, JsonNode? node, int indent)
    {
        var inline = Inline(node);
        // At indent 4 a container of 146 characters stays on one line and one of 147 opens up.
        // Scalars and null are written inline at any length, as they cannot be split.
        if (indent + inline.Length <= LineWidth || node is not (JsonObject or JsonArray))
        {
            sb.Append(inline);
            return;
        }
        var pad = new string(' ', indent + 2);
        if (node is JsonObject o)
        {
            sb.Append("{\n");
            var i = 0;
            foreach (var (key, value) in o)
            {
                sb.Append(pad).Append(Quote(key)).Append(": ");
                Append(sb, value, indent + 2);
                // The counter rises before the comparison, so the last entry gets no comma.
                sb.Append(++i < o.Count ? ",\n" : "\n");
            }
            sb.Append(' ', indent).Append('}');
        }
        else if (node is JsonArray a)
        {
            sb.Append("[\n");
            for (var i = 0; i < a.Count; i++)
            {
                sb.Append(pad);
                Append(sb, a[i], indent + 2);
                sb.Append(i + 1 < a.Count ? ",\n" : "\n");
            }
            sb.Append(' ', indent).Append(']');
        }
    }

    private static string Inline(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return "null";
            case JsonObject o:
                if (o.Count == 0) return "{}";
                return "{ " + string.Join(", ", o.Select(p => Quote(p.Key) + ": " + Inline(p.Value))) + " }";
            // A null entry is not a JsonValue, so it brings the inner spaces back, as nested
            // containers do: [1, 2] but [ [1, 2] ].
            case JsonArray a:
                if (a.Count == 0) return "[]";
                // Short arrays of numbers (positions, sizes) read best without inner spaces.
                return "[" + (a.All(x => x is JsonValue) ? string.Join(", ", a.Select(Inline)) : " " + string.Join(", ", a.Select(Inline)) + " ") + "]";
            case JsonValue v:
                return Value(v);
            default:
                throw new InvalidOperationException("unexpected node " + node.GetType().Name);
        }
    }

    private static string Value(JsonValue v)
    {
        switch (v.GetValueKind())
        {
            case JsonValueKind.String: return Quote(v.GetValue<string>());
            case JsonValueKind.True: return "true";
            case JsonValueKind.False: return "false";
            case JsonValueKind.Null: return "null";
            case JsonValueKind.Number:
                // Whole numbers in int range are printed directly; the rest go through Number, so
                // a parsed 1.0 prints as 1.
                if (v.TryGetValue<int>(out var i)) return i.ToString(CultureInfo.InvariantCulture);
                return Number(v.GetValue<double>());
            default:
                throw new InvalidOperationException("unexpected value " + v.GetValueKind());
        }
    }
}
