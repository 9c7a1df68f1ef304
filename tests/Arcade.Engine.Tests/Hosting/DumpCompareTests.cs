/*
 * Checks DumpDiff on one small dump, Base, against copies of it made by text replacement. Each row
 * of Cases is parsed and compared with an allowance of 4 float steps, expecting either no
 * differences or at least one. Two further tests pin how a difference is worded and how steps are
 * counted.
 */
using System.Text.Json;
using Arcade.DumpCompare;

namespace Arcade.Engine.Tests.Hosting;

/// <summary>
/// The comparison of two platforms' dumps lets single-precision numbers differ by a few steps and nothing else:
/// a moved object, a changed field, a missing object or a changed word is a difference, and layout is not.
/// </summary>
public class DumpCompareTests
{
    /// <summary>
    /// Cases edits this text by exact spelling, so a value respelled here would leave its row's
    /// dump unchanged.
    /// </summary>
    private const string Base = """{"objects":[{"path":"Player","tag":"Player","shown":true,"position":[1.25,-3.5,0],"angle":90.00001,"fields":{"health":3,"name":"hero"}}]}""";

    public static TheoryData<string, string, bool> Cases => new()
    {
        // what is changed, the changed dump, whether it still counts as the same
        { "nothing", Base, true },
        { "layout and line endings", Base.Replace(",", ",\r\n  ").Replace("{", "{\r\n"), true },
        { "an angle by two float steps", Base.Replace("90.00001", Next(90.00001f, 2)), true },
        { "an angle by four float steps", Base.Replace("90.00001", Next(90.00001f, 4)), true },
        { "an angle by five float steps", Base.Replace("90.00001", Next(90.00001f, 5)), false },
        { "a position", Base.Replace("1.25", "1.3"), false },
        { "an integer", Base.Replace("\"health\":3", "\"health\":4"), false },
        { "a word", Base.Replace("hero", "Hero"), false },
        { "a flag", Base.Replace("true", "false"), false },
        { "an object gone", """{"objects":[]}""", false },
        { "a field gone", Base.Replace(",\"name\":\"hero\"", ""), false },
        { "a number made a word", Base.Replace("\"health\":3", "\"health\":\"3\""), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_float_steps_within_the_allowance_count_as_the_same(string what, string changed, bool same)
    {
        using var expected = JsonDocument.Parse(Base);
        using var actual = JsonDocument.Parse(changed);
        var diff = DumpDiff.Compare(expected.RootElement, actual.RootElement, 4);
        // Comparing the two flags fails a row both ways, for a difference missed and for one
        // wrongly reported.
        Assert.True(same == (diff.Differences.Count == 0), $"{what}: {string.Join("; ", diff.Differences)}");
    }

    [Fact]
    public void A_difference_names_the_object_and_field_it_is_in()
    {
        using var expected = JsonDocument.Parse(Base);
        using var actual = JsonDocument.Parse(Base.Replace("\"health\":3", "\"health\":4"));
        var diff = DumpDiff.Compare(expected.RootElement, actual.RootElement, 4);
        // Assert.Single also proves that one edit gives one difference; the bracket holds the
        // object's index and its path.
        Assert.StartsWith("$.objects[0 Player].fields.health: 3 became 4", Assert.Single(diff.Differences));
    }

    /// <summary>
    /// The two zeros differ in bits yet are 0 steps apart; the smallest floats either side of zero
    /// are 2 apart, one step to zero and one beyond.
    /// </summary>
    [Theory]
    [InlineData(0f, -0f, 0)]
    [InlineData(1f, 1.0000001f, 1)]
    [InlineData(-1.4e-45f, 1.4e-45f, 2)]
    public void Steps_count_the_floats_between_two_numbers_through_zero(float a, float b, long steps)
    {
        Assert.Equal(steps, DumpDiff.Steps(a, b));
    }

    private static string Next(float f, int steps)
    {
        // Neighbouring floats of one sign have neighbouring bit patterns, so adding 5 here moves
        // 90.00001 five floats up, about 0.00004.
        var bits = BitConverter.SingleToInt32Bits(f) + steps;
        return BitConverter.Int32BitsToSingle(bits).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
    }
}
