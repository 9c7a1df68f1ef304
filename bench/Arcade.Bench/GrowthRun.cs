using System.Diagnostics;

namespace Arcade.Bench;

/// <summary>
/// How the frame grows with the field: wave 100 at its cap beside wave 100 grown to 500 enemies and 200 bullets in
/// flight, once in a field as much taller as the crowd needs to stand as far apart as in wave 100 (defense:stress)
/// and once crammed into the wave's own field (defense:crowd), run in turns of about the same time on the same
/// machine: the frame and the library's step per enemy of each, the contacts a frame, and the ratios against wave
/// 100 (1 is a frame that grows in step with its enemies).
/// </summary>
public static class GrowthRun
{
    // Each field with the frames of its turn: turns of about the same time (some 0.2 s each), long enough for a field's
    // frames to run with its own data back in the processor's caches after the other fields' turns (50 frames of the
    // stress field are not), and short enough that all three see the same bursts of load on a shared machine.
    private static readonly (string Name, int Turn)[] Fields = { ("defense:100", 2400), ("defense:stress", 200), ("defense:crowd", 30) };

    public static void Run(int frames)
    {
        var sides = Fields.Select(f => new Side(f.Name, f.Turn, Scenario.Create(f.Name))).ToArray();
        try
        {
            for (var i = 0; i < 1000; i++)
            {
                foreach (var side in sides) side.Scenario.Frame();
            }
            // As many turns as the stress field needs for the frames asked for.
            for (var done = 0; done < frames; done += sides[1].Turn)
            {
                foreach (var side in sides) side.Run(side.Turn);
            }
            Console.WriteLine($"{"scene",-16} {"frame us",9} {"library us",11} {"enemies",8} {"bullets",8} {"contacts",9} {"touching",9} {"us/enemy",9} {"lib/enemy",10} {"ratio",6} {"lib ratio",10}");
            var baseline = sides[0];
            foreach (var s in sides)
            {
                Console.WriteLine($"{s.Name,-16} {s.FrameUs,9:F1} {s.LibraryUs,11:F1} {s.Enemies,8:F0} {s.Bullets,8:F0} {s.Contacts,9:F0} {s.Touching,9:F0} " +
                                  $"{s.FrameUs / s.Enemies,9:F2} {s.LibraryUs / s.Enemies,10:F2} {s.PerEnemy / baseline.PerEnemy,6:F2} {s.LibraryPerEnemy / baseline.LibraryPerEnemy,10:F2}");
            }
        }
        finally
        {
            foreach (var s in sides) s.Scenario.Dispose();
        }
    }

    private sealed class Side(string name, int turn, Scenario scenario)
    {
        private readonly LibraryStepTimer library = new();
        private long ticks;
        private int frames;
        private double enemies;
        private double bullets;
        private double contacts;
        private double touching;
        private int counted;

        public string Name => name;
        public int Turn => turn;
        public Scenario Scenario => scenario;
        public double FrameUs => ticks * 1e6 / Stopwatch.Frequency / frames;
        public double LibraryUs => library.Elapsed.TotalMicroseconds / frames;
        public double Enemies => enemies / counted;
        public double Bullets => bullets / counted;
        public double Contacts => contacts / counted;
        public double Touching => touching / counted;
        public double PerEnemy => FrameUs / Enemies;
        public double LibraryPerEnemy => LibraryUs / Enemies;

        public void Run(int n)
        {
            scenario.Game.Scene.Physics.StepWatcher = library;
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < n; i++) scenario.Frame();
            ticks += Stopwatch.GetTimestamp() - t0;
            frames += n;
            scenario.Game.Scene.Physics.StepWatcher = null;
            var (e, b) = scenario.Field();
            enemies += e;
            bullets += b;
            var all = 0;
            var touches = 0;
            foreach (nkast.Aether.Physics2D.Dynamics.Contacts.Contact c in scenario.Game.Scene.Physics.LibraryWorld.ContactList)
            {
                all++;
                if (c.IsTouching) touches++;
            }
            contacts += all;
            touching += touches;
            counted++;
        }
    }
}
