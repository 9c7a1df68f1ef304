using System.Globalization;
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Tests.Physics;

/// <summary>
/// The cheap sweep against the library's own continuous collision, on shots drawn at random from a fixed seed: boxes
/// of any size and turn, standing or still, and circles standing or walking, shot at by a bullet of any size from
/// any side, at any speed up to the library's limit of 2 units a step, on target or just off it. Whatever the
/// library's solve stops, the cheap sweep stops too.
/// </summary>
public class SweepAgainstLibraryTests
{
    private const int Shots = 160;

    public static TheoryData<int> Batches() => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Batches))]
    public void A_bullet_never_passes_a_solid_that_the_library_stops(int batch)
    {
        var stoppedByLibrary = 0;
        var failures = new List<string>();
        for (var i = 0; i < Shots / 4; i++)
        {
            var shot = Shot.Draw(new Random(7919 * (batch * Shots / 4 + i) + 1));
            var library = shot.Play(new PhysicsOptions { CheapSweep = false });
            if (library == null) continue;
            stoppedByLibrary++;
            var cheap = shot.Play(PhysicsOptions.Default);
            if (cheap == null || cheap > library + 1) failures.Add($"{shot} (library: step {library}, cheap sweep: {(cheap == null ? "never" : $"step {cheap}")})");
        }
        Assert.True(failures.Count == 0, "shots the library stops and the cheap sweep lets through or meets late:\n" + string.Join("\n", failures));
        // Enough of the drawn shots are on target for the comparison to say something.
        Assert.True(stoppedByLibrary >= Shots / 16, $"only {stoppedByLibrary} of {Shots / 4} shots met their target");
    }

    /// <summary>One drawn shot: the target's shape and motion, the bullet's size, start and velocity.</summary>
    private sealed record Shot(string Kind, Vector2 Size, float Turn, Vector2 TargetVelocity, float BulletRadius, Vector2 From, Vector2 Velocity)
    {
        public static Shot Draw(Random random)
        {
            float Between(float low, float high) => low + (float)random.NextDouble() * (high - low);
            Vector2 Heading(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
            var kind = random.Next(3) switch { 0 => "box", 1 => "circle", _ => "walker" };
            var size = kind == "box" ? new Vector2(Between(0.5f, 3f), Between(0.5f, 6f)) : new Vector2(Between(0.3f, 1.5f));
            var reach = kind == "box" ? size.Length() / 2 : size.X;
            var targetVelocity = kind == "walker" ? Heading(Between(0, MathF.Tau)) * Between(1, 6) : Vector2.Zero;
            var radius = Between(0.05f, 0.3f);
            var from = Heading(Between(0, MathF.Tau)) * (reach + Between(1.5f, 6f));
            // Aimed at the centre give or take a little more than the target's reach, so some shots only graze or miss.
            var aim = Heading(Between(0, MathF.Tau)) * Between(0, 1.2f * (reach + radius));
            var velocity = Vector2.Normalize(aim - from) * Between(5, 99);
            return new Shot(kind, size, Between(0, 360), targetVelocity, radius, from, velocity);
        }

        /// <summary>The step at which the bullet first met the target, or null if it never did.</summary>
        public int? Play(PhysicsOptions options)
        {
            using var host = new PhysicsHost(options, $$"""
                [
                  {{TargetJson()}},
                  { "name": "Bullet", "tag": "Shot", "position": [{{F(From.X)}}, {{F(From.Y)}}], "components": [
                      { "type": "Rigidbody", "fields": { "mass": 0.5, "gravityScale": 0, "isBullet": true, "freezeRotation": true } },
                      { "type": "CircleCollider", "fields": { "radius": {{F(BulletRadius)}}, "friction": 0 } },
                      { "type": "ContactRecorder" } ] }
                ]
                """);
            host.Get<Rigidbody>("Bullet").Velocity = Velocity;
            if (Kind == "walker") host.Get<Rigidbody>("Target").Velocity = TargetVelocity;
            var notes = host.Recorder("Bullet").Notes;
            // Long enough to fly well past the target.
            var steps = (int)MathF.Ceiling((From.Length() + 10) / (Velocity.Length() * Clock.FixedStep));
            for (var step = 1; step <= steps; step++)
            {
                host.Step();
                if (notes.Any(n => n.Kind == "begin" && n.Other == "Target")) return step;
            }
            return null;
        }

        private string TargetJson() => Kind switch
        {
            "box" => $$"""{ "name": "Target", "tag": "Wall", "rotation": {{F(Turn)}}, "components": [ { "type": "BoxCollider", "fields": { "size": [{{F(Size.X)}}, {{F(Size.Y)}}] } } ] }""",
            _ => $$"""{ "name": "Target", "tag": "Enemy", "components": [ { "type": "Rigidbody", "fields": { "mass": 8, "freezeRotation": true } }, { "type": "CircleCollider", "fields": { "radius": {{F(Size.X)}} } } ] }""",
        };

        private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

        public override string ToString() =>
            $"{Kind} {Size.X:F2}x{Size.Y:F2} turned {Turn:F0}, moving {TargetVelocity}; bullet r {BulletRadius:F3} from {From} at {Velocity} ({Velocity.Length():F1} a second)";
    }
}
