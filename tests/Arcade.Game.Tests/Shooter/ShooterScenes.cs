using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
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
}
