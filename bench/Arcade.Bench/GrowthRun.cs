using System.Diagnostics;

namespace Arcade.Bench;

/// <summary>
/// How the frame grows with the field: wave 100 at its cap beside the stress field of the same wave (500 enemies,
/// 200 bullets in flight), run in turns of a few hundred frames on the same machine; the frame per enemy of each, and
/// the ratio of the two (1 is a frame that grows in step with its enemies).
/// </summary>
public static class GrowthRun
{
    public static void Run(int frames)
    {
        using var small = Scenario.Create("defense:100");
        using var large = Scenario.Create("defense:stress");
        var sides = new[] { (name: "defense:100", s: small), (name: "defense:stress", s: large) };
        var ticks = new long[2];
        var enemies = new double[2];
        var bullets = new double[2];
        var counted = new int[2];
        for (var i = 0; i < 1000; i++)
        {
            small.Frame();
            large.Frame();
        }
        const int Turn = 200;
        for (var done = 0; done < frames; done += Turn)
        {
            for (var k = 0; k < 2; k++)
            {
                var s = sides[k].s;
                var t0 = Stopwatch.GetTimestamp();
                for (var i = 0; i < Turn; i++) s.Frame();
                ticks[k] += Stopwatch.GetTimestamp() - t0;
                var (e, b) = s.Field();
                enemies[k] += e;
                bullets[k] += b;
                counted[k]++;
            }
        }
        Console.WriteLine($"{"scene",-16} {"frame us",9} {"enemies",8} {"bullets",8} {"us per enemy",13}");
        var perEnemy = new double[2];
        for (var k = 0; k < 2; k++)
        {
            var frameUs = ticks[k] * 1e6 / Stopwatch.Frequency / frames;
            var e = enemies[k] / counted[k];
            perEnemy[k] = frameUs / e;
            Console.WriteLine($"{sides[k].name,-16} {frameUs,9:F1} {e,8:F0} {bullets[k] / counted[k],8:F0} {perEnemy[k],13:F2}");
        }
        Console.WriteLine($"per enemy, stress over wave 100: {perEnemy[1] / perEnemy[0]:F2}");
    }
}
