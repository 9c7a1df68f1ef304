using System.Text.Json;
using Arcade.DumpCompare;

// Compares two state dumps of one scripted run made on two platforms: the same objects, fields and values in the
// same order, where single-precision numbers may differ by a few steps (the platforms' maths libraries round sines
// and arc tangents differently in the last bit) and everything else is exact. Line endings and layout do not count.
if (args.Length is < 2 or > 3 || (args.Length == 3 && !int.TryParse(args[2], out _)))
{
    Console.Error.WriteLine("usage: Arcade.DumpCompare EXPECTED.json ACTUAL.json [STEPS]   (STEPS: the float steps allowed, 4 unless given)");
    return 2;
}
var steps = args.Length == 3 ? int.Parse(args[2]) : 4;
try
{
    using var expected = JsonDocument.Parse(File.ReadAllBytes(args[0]));
    using var actual = JsonDocument.Parse(File.ReadAllBytes(args[1]));
    var result = DumpDiff.Compare(expected.RootElement, actual.RootElement, steps);
    foreach (var d in result.Differences) Console.WriteLine($"{args[1]}: {d}");
    if (result.Differences.Count > 0)
    {
        Console.WriteLine($"{args[1]}: {result.Differences.Count} difference(s) from {args[0]}");
        return 1;
    }
    Console.WriteLine($"{Path.GetFileName(args[1])}: the same ({result.Values} values; {result.NearFloats} floats within {steps} steps, the largest {result.LargestSteps})");
    return 0;
}
catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"dump compare: {e.Message}");
    return 2;
}
