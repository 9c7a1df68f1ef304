using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The shooter's scenes as tests drive them: the real level, and reads of its player, gun and enemies.</summary>
public static class ShooterScenes
{
    public const int Level1 = 1;

    /// <summary>The real campaign level 1, started and set up (one frame run).</summary>
    public static HeadlessGame StartLevel1(ulong seed = 1, Action<HeadlessGame>? beforeStart = null)
    {
        var game = GameContent.Host(GameContent.Shooter, seed);
        beforeStart?.Invoke(game);
        game.Start(Level1).Step();
        return game;
    }

    public static MovePlayer Player(this HeadlessGame game) => game.Get<MovePlayer>("Player1");

    public static FindNear Gun(this HeadlessGame game) => game.Get<FindNear>("Player1/gun1");

    public static SceneObject GunObject(this HeadlessGame game) => game.Find("Player1/gun1");

    public static List<Enemy> Enemies(this HeadlessGame game) => game.Scene.FindAll(new List<Enemy>());

    /// <summary>Keeps one enemy in play, standing still and hard to kill, and hides the others.</summary>
    public static Enemy OnlyEnemy(this HeadlessGame game, string name, Vector2 at, int health = 10_000)
    {
        Enemy? kept = null;
        foreach (var e in game.Enemies())
        {
            if (e.Owner.Name == name) kept = e;
            else e.Owner.SetActive(false);
        }
        Assert.NotNull(kept);
        kept.speed = 0;
        kept.health = health;
        kept.Owner.Position = new Vector3(at, 0);
        return kept;
    }

    /// <summary>How many live objects of the scene carry a tag.</summary>
    public static int Count(this HeadlessGame game, string tag) => game.Scene.CountWithTag(tag);

    /// <summary>How many live objects of the scene were made from a template.</summary>
    public static int CountCopies(this HeadlessGame game, string template)
    {
        var n = 0;
        foreach (var o in game.Scene.Objects)
        {
            if (o.IsLive && o.Parent == null && o.TemplateName == template) n++;
        }
        return n;
    }

    public static int TimesPlayed(this HeadlessGame game, string clip)
    {
        var n = 0;
        foreach (var p in game.Runtime.Sounds.Played)
        {
            if (p.Clip == clip) n++;
        }
        return n;
    }

    public static Vector2 Flat(this SceneObject o) => new(o.Position.X, o.Position.Y);

    /// <summary>A copy of one of the real templates, placed in the running scene (its set-up runs in the next frame).</summary>
    public static SceneObject SpawnCopy(this HeadlessGame game, string template, Vector2 at, float degrees = 0) =>
        game.Scene.Spawn(game.Runtime.Library.Template(template), new Vector3(at, 0), Rotations.FromZ(degrees));

    /// <summary>The live copies of a template, roots only.</summary>
    public static List<SceneObject> Copies(this HeadlessGame game, string template)
    {
        var list = new List<SceneObject>();
        foreach (var o in game.Scene.Objects)
        {
            if (o.IsLive && o.Parent == null && o.TemplateName == template) list.Add(o);
        }
        return list;
    }

    /// <summary>Hides every enemy of the scene and keeps the gun from shooting, so only what a test places acts.</summary>
    public static HeadlessGame Quiet(this HeadlessGame game)
    {
        foreach (var e in game.Enemies()) e.Owner.SetActive(false);
        game.Gun().distance = 0;
        return game;
    }

    public const string SummaryPanel = "HUD/LevelSummary/Panel";
    public const string SummaryContinue = "HUD/LevelSummary/Panel/Window/Continue";

    public static LevelSummary Summary(this HeadlessGame game) => game.Get<LevelSummary>("HUD/LevelSummary");

    /// <summary>Moves the player into the level portal and waits for the level summary it opens.</summary>
    public static LevelSummary ReachPortal(this HeadlessGame game)
    {
        game.MovePlayerTo(game.Find(Tags.TeleportLevel).Flat());
        var summary = game.Summary();
        Assert.True(game.StepUntil(() => summary.IsOpen, 10), "the level summary did not come up at the portal");
        return summary;
    }

    /// <summary>Moves the player into the level portal and presses the summary's CONTINUE: on to the level's advert and the next scene.</summary>
    public static HeadlessGame PassPortal(this HeadlessGame game)
    {
        game.ReachPortal();
        game.Press(SummaryContinue);
        return game;
    }

    /// <summary>Moves the player, its body included, to a point; the contacts follow at the next physics step.</summary>
    public static void MovePlayerTo(this HeadlessGame game, Vector2 at) => game.Find("Player1").Position = new Vector3(at, 0);

    /// <summary>Walks the player onto the first few gems of the scene, one after another, until each is picked up.</summary>
    public static void PickGems(this HeadlessGame game, int count)
    {
        var gems = game.Scene.FindAllWithTag(Tags.Gem, new List<SceneObject>()).Take(count).ToList();
        Assert.Equal(count, gems.Count);
        foreach (var gem in gems)
        {
            game.MovePlayerTo(gem.Flat());
            Assert.True(game.StepUntil(() => gem.IsRemoved, 10));
        }
        game.Step();
    }
}
