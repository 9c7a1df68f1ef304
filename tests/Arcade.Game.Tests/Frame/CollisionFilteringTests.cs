using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Frame;

/// <summary>
/// The colliders that meet only some tags (range triggers and pick-ups that answer only to the player, bullets that
/// pass each other, the defense base, danger zone and drone that meet only what hears them) leave out only contacts
/// that no behaviour hears: a wave or a level played with the same seed and
/// input ends the same way with the filtering switched off, every collider meeting every other. With one gun kind in
/// play the whole wave is the same to the frame; where bullets of several kinds cross, they no longer knock each
/// other aside, so the same enemies fall, sooner.
/// </summary>
public class CollisionFilteringTests
{
    private readonly record struct Run(long EndFrame, int Kills, string Outcome);

    [Theory]
    [InlineData(5, true)]
    [InlineData(20, false)]
    public void A_defense_wave_ends_the_same_with_filtering_on_and_off(int wave, bool sameFrame)
    {
        Run Play(PhysicsOptions physics)
        {
            using var game = GameContent.Host(GameContent.Defense, seed: 7);
            game.Runtime.PhysicsOptions = physics;
            game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
            LateGuns(game);
            game.Start(wave).Step();
            var canKontrol = game.Get<CanKontrol>("Base");
            var frames = 0;
            while (!canKontrol.IsCleared && frames < 60 * 300)
            {
                game.Step();
                frames++;
            }
            Assert.True(canKontrol.IsCleared, "the wave is cleared");
            return new Run(frames, Kills(game), $"base {canKontrol.canBar?.fillAmount}");
        }
        AssertSame(Play, sameFrame);
    }

    [Fact]
    public void A_survival_level_ends_the_same_with_filtering_on_and_off()
    {
        // The player walks a loop through the arena for a minute while its gun and the enemies fire.
        var lines = new List<string>();
        for (var lap = 0; lap < 6; lap++)
        {
            var f = lap * 600 + 1;
            lines.Add($"{f} key d");
            lines.Add($"{f + 150} keyup d");
            lines.Add($"{f + 150} key w");
            lines.Add($"{f + 300} keyup w");
            lines.Add($"{f + 300} key a");
            lines.Add($"{f + 450} keyup a");
            lines.Add($"{f + 450} key s");
            lines.Add($"{f + 599} keyup s");
        }
        var script = InputScript.Parse(lines);
        Run Play(PhysicsOptions physics)
        {
            using var game = GameContent.Host(GameContent.Shooter, seed: 3);
            game.Runtime.PhysicsOptions = physics;
            game.Start(SceneNames.Level24).Step();
            var player = game.Get<Arcade.Game.Shooter.Player.MovePlayer>(ObjectNames.Player1);
            var after = new List<ScriptEvent>();
            for (var frame = 0; frame <= script.LastFrame; frame++)
            {
                player.playerCan = 3;
                script.Feed(game.Runtime, frame, after);
                game.Step();
            }
            return new Run(script.LastFrame, game.Store.ReadInt(SavedKeys.Hs), $"hearts {player.playerCan}, score {game.Store.ReadInt(SavedKeys.Hs)}");
        }
        AssertSame(Play, sameFrame: true);
    }

    private static void AssertSame(Func<PhysicsOptions, Run> play, bool sameFrame)
    {
        var on = play(new PhysicsOptions { FilterByTags = true });
        var off = play(new PhysicsOptions { FilterByTags = false });
        Assert.True(on.Kills > 0, "enemies die");
        Assert.Equal(off.Kills, on.Kills);
        if (!sameFrame) return;
        Assert.Equal(off.EndFrame, on.EndFrame);
        Assert.Equal(off.Outcome, on.Outcome);
    }

    private static int Kills(HeadlessGame game) =>
        game.Runtime.Sounds.Played.Count(s => s.Clip is ResourceNames.EnemyDead or ResourceNames.DeathRobots);

    /// <summary>All four guns joined and well upgraded, so every kind of bullet flies at once.</summary>
    private static void LateGuns(HeadlessGame game)
    {
        foreach (var (keys, force) in new[] { (GunKindKeys.Sniper, 26f), (GunKindKeys.Blue, 16f), (GunKindKeys.Yellow, 18f), (GunKindKeys.Seken, 18f) })
        {
            game.Store.WriteInt(keys.Level, 30);
            game.Store.WriteInt(keys.Damage, 4);
            game.Store.WriteFloat(keys.AttackSpeed, 0.2f);
            game.Store.WriteFloat(keys.Distance, 150);
            game.Store.WriteFloat(keys.BulletForce, force);
        }
    }
}
