/*
 * Checks the life of a particle burst: where its particles start, how they move and shrink, when
 * they die, and what hiding the owner does. Both tests load a scene, step once, then play or show
 * a burst and count live particles. The first also guards repeatable games, since effects must not
 * use up numbers from the gameplay random.
 */
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Drawing;

public class ParticleBurstTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_burst_flies_falls_and_dies_on_scaled_time_and_never_draws_from_the_gameplay_random()
    {
        using var game = content.Scene(0, "S", """
            [ { "name": "Dust", "position": [4, 2], "components": [ { "type": "ParticleBurst", "fields": {
                "count": 10, "lifetime": 0.5, "speedMin": 1, "speedMax": 2, "gravity": 20, "size": 0.2, "endSize": 0 } } ] } ]
            """).Host(seed: 7);
        game.Start(0).Step();
        var burst = game.Get<ParticleBurst>("Dust");

        burst.Play();
        Assert.Equal(10, burst.AliveCount);
        foreach (var p in burst.Live) Assert.Equal((4f, 2f, 0.2f), (p.Position.X, p.Position.Y, p.Size));
        // A new generator with the same seed gives the same first number only if nothing, the
        // burst included, has drawn from the runtime's generator so far.
        Assert.Equal(new GameRandom(7).NextUInt(), game.Runtime.Random.NextUInt());

        game.Clock.TimeScale = 0;
        // With the time scale at 0 the particles must not age, however many frames pass.
        game.Step(30);
        Assert.Equal(10, burst.AliveCount);

        game.Clock.TimeScale = 1;
        // These frames must end inside the 0.5 s lifetime yet late enough for each particle to
        // have dropped: one shot straight up at speed 2 against gravity 20 is back at its start
        // after 0.2 s.
        game.Step(18);
        Assert.Equal(10, burst.AliveCount);
        foreach (var p in burst.Live)
        {
            Assert.True(p.Position.Y < 2, "gravity pulls every particle down");
            Assert.InRange(p.Size, 0f, 0.2f);
        }
        Assert.Contains("\"alive\": 10", game.Dump());

        game.StepSeconds(0.5);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void A_burst_set_to_play_on_shown_plays_when_shown_and_a_hidden_one_plays_nothing()
    {
        using var game = content.Scene(0, "S", """
            [
              { "name": "Puff", "active": false, "components": [ { "type": "ParticleBurst", "fields": { "count": 6, "playOnShown": true } } ] },
              { "name": "Quiet", "active": false, "components": [ { "type": "ParticleBurst" } ] }
            ]
            """).Host();
        game.Start(0).Step();
        var puff = game.Get<ParticleBurst>("Puff");
        var quiet = game.Get<ParticleBurst>("Quiet");
        Assert.Equal(0, puff.AliveCount);

        // The owner is inactive, so the call is ignored.
        quiet.Play();
        Assert.Equal(0, quiet.AliveCount);

        // Showing starts the burst and hiding clears it immediately, with no step in between.
        game.Find("Puff").SetActive(true);
        Assert.Equal(6, puff.AliveCount);
        game.Find("Puff").SetActive(false);
        Assert.Equal(0, puff.AliveCount);
    }
}
