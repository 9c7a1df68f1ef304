/*
 * Walks two JSON documents in step and collects where they part. Compare creates the instance and
 * starts Walk at the root; Walk recurses through objects and arrays, counts the leaf values it
 * reaches and hands mismatches to Differ. Numbers whose text differs still pass when Steps puts
 * them within the allowance; other leaves must match in raw text. A mismatch of kind, fields or
 * length ends that branch, so nothing below it is compared or counted.
 */
using System.Text.Json;

namespace Arcade.DumpCompare;

/// <summary>What two dumps differ in: each difference named by its path in the document.</summary>
public sealed class DumpDiff
{
    private const int MaxShown = 20;

    private readonly int steps;

    private DumpDiff(int steps) => this.steps = steps;

    public List<string> Differences { get; } = new();
    public int Values { get; private set; }
    public int NearFloats { get; private set; }
    /// <summary>
    /// Covers accepted numbers only; a number beyond the allowance goes to Differences instead.
    /// </summary>
    public long LargestSteps { get; private set; }

    public static DumpDiff Compare(JsonElement expected, JsonElement actual, int steps)
    {
        var diff = new DumpDiff(steps);
        diff.Walk(expected, actual, "$");
        return diff;
    }

    private void Differ(string path, string what)
    {
        // The closing note brings the count to 21, after which neither branch applies and later
        // differences are dropped.
        if (Differences.Count < MaxShown) Differences.Add($"{path}: {what}");
        else if (Differences.Count == MaxShown) Differences.Add("(further differences not shown)");
    }

    private void Walk(JsonElement e, JsonElement a, string path)
    {
        // True and false are separate kinds in JsonValueKind, so a flipped boolean is reported
        // here.
        if (e.ValueKind != a.ValueKind)
        {
            Differ(path, $"{e.ValueKind} {Short(e)} became {a.ValueKind} {Short(a)}");
            return;
        }
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var eProps = e.EnumerateObject().ToList();
                var aProps = a.EnumerateObject().ToList();
                var eNames = string.Join(",", eProps.Select(p => p.Name));
                var aNames = string.Join(",", aProps.Select(p => p.Name));
                // Names are joined in document order, so reordered fields count as a difference;
                // once they match, the values can be paired by index.
                if (eNames != aNames)
                {
                    Differ(path, $"fields {Cut(eNames)} became {Cut(aNames)}");
                    return;
                }
                for (var i = 0; i < eProps.Count; i++) Walk(eProps[i].Value, aProps[i].Value, $"{path}.{eProps[i].Name}");
                return;
            case JsonValueKind.Array:
                var eLen = e.GetArrayLength();
                var aLen = a.GetArrayLength();
                if (eLen != aLen)
                {
                    Differ(path, $"{eLen} items became {aLen}");
                    return;
                }
                for (var i = 0; i < eLen; i++) Walk(e[i], a[i], $"{path}[{Label(e[i], i)}]");
                return;
            case JsonValueKind.Number:
                Values++;
                var eText = e.GetRawText();
                var aText = a.GetRawText();
                // Equal text skips the float check. 1 against 1.0 goes on, comes out 0 steps apart
                // and counts as a near float.
                if (eText == aText) return;
                var apart = Steps(e.GetDouble(), a.GetDouble());
                if (apart <= steps)
                {
                    NearFloats++;
                    LargestSteps = Math.Max(LargestSteps, apart);
                    return;
                }
                Differ(path, $"{eText} became {aText} ({(apart == long.MaxValue ? "not a float" : $"{apart} float steps")})");
                return;
            default:
                Values++;
                if (e.GetRawText() != a.GetRawText()) Differ(path, $"{Short(e)} became {Short(a)}");
                return;
        }
    }

    /// <summary>How many single-precision values lie between the two numbers; past float's range or for whole numbers beyond it, none are allowed.</summary>
    public static long Steps(double x, double y)
    {
        var fx = (float)x;
        var fy = (float)y;
        // The largest long exceeds any int allowance, so Walk reports such a pair unless its text
        // is equal.
        if (float.IsInfinity(fx) || float.IsInfinity(fy) || float.IsNaN(fx) || float.IsNaN(fy)) return long.MaxValue;
        return Math.Abs(Ordered(fx) - Ordered(fy));
    }

    // The float's bits as a number that grows with the value, through zero, so neighbours differ by one.
    private static long Ordered(float f)
    {
        var bits = BitConverter.SingleToInt32Bits(f);
        // Negative floats have the sign bit set; clearing it and negating makes them count down
        // from zero. Both zeros give 0, and the smallest floats on either side give 1 and -1, two
        // steps apart.
        return bits < 0 ? -(long)(bits & int.MaxValue) : bits;
    }

    // An object in a list of objects is named by its path, where the dump gives one.
    private static string Label(JsonElement item, int index) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String
            ? $"{index} {p.GetString()}"
            : index.ToString();

    private static string Short(JsonElement e) => Cut(e.GetRawText());

    private static string Cut(string s) => s.Length <= 80 ? s : s[..80] + "...";
}
