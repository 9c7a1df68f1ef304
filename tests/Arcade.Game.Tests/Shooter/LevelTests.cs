/*
 * Runs the campaign levels in a headless game to check where their portals lead and whether their
 * scenes are complete. The portal tests start a scene, bring player and portal together and step
 * until the scene changes, then compare the build index and the logged errors. The pieces test
 * loads a level and searches its objects for required component types, tags and references.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The campaign levels as players get them: their portals, and what each one holds.</summary>
public class LevelTests
{
    /// <summary>
    /// Each row holds the level, the build index expected next, and a text the error log must
    /// contain; null means the log must be empty.
    /// </summary>
    public static TheoryData<int, int, string?> Portals => new()
    {
        { 1, 2, null },
        { 2, 3, null },
        { 3, 4, null },
    };

    [Theory]
    [MemberData(nameof(Portals))]
    public void Stepping_on_a_levels_portal_loads_the_next_level_at_once(int level, int next, string? error)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(level).Step();
        Assert.Equal(level, game.Store.ReadInt(SavedKeys.OpenLevel));
        // Waiting for a different scene object, not for the expected index, lets a wrong
        // destination show up as a clear mismatch in the index check.
        var first = game.Scene;
        Assert.Equal(Tags.TeleportLevel, game.Find(Tags.TeleportLevel).Tag);

        game.PassPortal();
        Assert.True(game.StepUntil(() => game.Scene != first, 10));
        Assert.Equal(next, game.Scene.BuildIndex);
        if (error == null) Assert.Equal("", game.Errors.ToString());
        else Assert.Contains(error, game.Errors.ToString());
    }

    [Fact]
    public void Without_interstitials_the_portal_loads_the_next_level_at_once_too()
    {
        using var content = new ShooterFixture()
            .Scene(2, "Level2", "Level2.json", """{ "Player1:MovePlayer.reklamOynat": false }""")
            .Scene(3, "Level3", "Level3.json");
        using var game = content.Start("Level2");
        game.PassPortal();
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex == 3, 10));
    }

    [Fact]
    public void The_market_portal_asks_for_the_market_by_name()
    {
        // The content adds the arena but no market scene, so the request shows up as an error
        // quoting the market's name.
        using var content = new ShooterFixture().Scene(5, "Arena", "Arena.json");
        using var game = content.Start("Arena").Quiet();
        // Spawning the portal on the player's own position makes them touch without any walking.
        game.SpawnCopy("TeleportMarket", game.Find("Player1").Flat());
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex == 0, 10));
        Assert.Contains("'" + SceneNames.NewMarket + "'", game.Errors.ToString());
    }

    public static TheoryData<int, Type[]> Pieces => new()
    {
        { 2, new[] { typeof(WoodBoxController), typeof(CardBoxController), typeof(BeachBallController), typeof(BushDestroy),
                     typeof(RandomItemSpawnScript), typeof(cSawMove), typeof(SpawnTrapEnemies) } },
        { 3, new[] { typeof(WoodBoxController), typeof(CardBoxController), typeof(BeachBallController), typeof(BushDestroy),
                     typeof(PoliceGun), typeof(EnemyTurretGun), typeof(TurretFire), typeof(TurretFireTopDown), typeof(TurretCanFire),
                     typeof(cSawMove), typeof(SpawnTrapEnemies) } },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Levels_2_and_3_hold_their_pieces_each_wired_to_what_it_needs(int level, Type[] pieces)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(level).Step();
        var all = new List<Component>();
        foreach (var o in game.Scene.Objects)
        {
            foreach (var c in o.Components) all.Add(c);
        }
        // One instance of each type is enough, and a subclass counts too.
        foreach (var piece in pieces) Assert.Contains(all, c => piece.IsInstanceOfType(c));
        foreach (var tag in new[] { Tags.Gem, Tags.PuDamageUp, Tags.PuFireSpeed, Tags.TeleportLevel })
        {
            Assert.True(game.Scene.CountWithTag(tag) > 0, tag);
        }
        Assert.Contains(game.Scene.Objects, o => GunTagged(o.Tag));
        // The player's number points one past the current level, so level 2 must hold 3.
        Assert.Equal(level + 1, game.Player().sceneANumber);

        // Only types that carry references are checked further; a type without a case just has to
        // be present, and a case with no match in this level is passed over.
        foreach (var c in all)
        {
            switch (c)
            {
                case TurretFire t: Assert.NotNull(t.myTCFScript); break;
                case TurretFireTopDown t: Assert.NotNull(t.myTCFScript); break;
                case EnemyTurretGun t: Assert.Same(game.Find("Player1"), t.findPlayer); break;
                case cSawMove s: Assert.True(s.leftPoint != null && s.rightPoint != null); break;
                // The trap's enemies must be assigned, since a null would throw here, and must
                // start out inactive.
                case SpawnTrapEnemies a: Assert.False(a.spawnTrap!.ActiveSelf); break;
            }
        }
    }

    private static bool GunTagged(string tag) =>
        tag is Tags.YellowGun or Tags.BlueGun or Tags.RedGun or Tags.CyanGun or Tags.SniperGun or Tags.SekenGun;
}
