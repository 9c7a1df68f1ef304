using System.Globalization;
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;

namespace Arcade.Bench;

/// <summary>
/// A running scene set up for measuring: warmed until its field is full, and kept full and going between frames by
/// a few field writes (the keep-alive), so that a long measurement sees the same kind of frame throughout.
/// </summary>
public sealed class Scenario : IDisposable
{
    /// <summary>The heaviest scenes, and the smaller ones the earlier figures were taken on.</summary>
    public static readonly string[] Names = { "defense:100", "shooter:Level24", "shooter:1+part", "shooter:1", "defense:1" };

    private readonly Action keepAlive;

    /// <summary>
    /// Frames a scenario runs before it is handed out: its field settles into the state it keeps from then on, so a
    /// recording taken now and frames timed later see the same kind of frame.
    /// </summary>
    private const int SettleFrames = 6000;

    private Scenario(HeadlessGame game, Action keepAlive)
    {
        Game = game;
        this.keepAlive = keepAlive;
    }

    public HeadlessGame Game { get; }

    /// <summary>The few field writes that keep the field full and going; not part of a frame's cost.</summary>
    public void KeepAlive() => keepAlive();

    /// <summary>Runs one whole frame, after the keep-alive.</summary>
    public void Frame()
    {
        keepAlive();
        Game.Runtime.RunFrame(HeadlessRunner.DefaultDt);
    }

    public void Dispose() => Game.Dispose();

    public static Scenario Create(string name) => name switch
    {
        "defense:100" => DefenseWave(100),
        "defense:stress" => DefenseTall(enemies: 500, bullets: 200),
        "defense:crowd" => DefenseCrowd(enemies: 500, bullets: 200),
        "shooter:Level24" => Survival("Level24", enemies: 30),
        "shooter:Level22" => Survival("Level22", enemies: 30),
        _ => Plain(name),
    };

    /// <summary>"game:build" started and run for ten seconds; "+part" for a saved gun part restored every frame.</summary>
    private static Scenario Plain(string name)
    {
        var withPart = name.EndsWith("+part", StringComparison.Ordinal);
        var parts = name.Replace("+part", "", StringComparison.Ordinal).Split(':');
        var game = Games.Host(parts[0]);
        Rated(game);
        if (withPart) Games.SaveGunPart(game);
        game.Start(int.Parse(parts[1], CultureInfo.InvariantCulture));
        game.Step();
        // The player is kept alive, so the level goes on running instead of stopping at its game-over panel.
        var player = game.Scene.Find(ObjectNames.Player1)?.GetComponent<MovePlayer>();
        void KeepAlive()
        {
            if (player != null) player.playerCan = 3;
        }
        // Long enough for the level's enemies to find the player, so the field is settled before anything is timed.
        for (var i = 0; i < SettleFrames; i++)
        {
            KeepAlive();
            game.Step();
        }
        return new Scenario(game, KeepAlive);
    }

    private static void Rated(HeadlessGame game)
    {
        // Rated already, so no prompt freezes the scene being measured.
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Store.WriteString(SavedKeys.RateUs, SavedKeys.RateUsRated);
    }

    /// <summary>
    /// A late defense wave with its field full: all four guns joined and upgraded near their limits, the spawner's
    /// count held back so the wave never runs out, and the base's bar refilled so it never falls.
    /// </summary>
    private static Scenario DefenseWave(int build)
    {
        var game = Games.Host("defense");
        Rated(game);
        Games.SaveLateGuns(game);
        game.Start(build);
        var spawner = game.Get<Spawn>("Spawner");
        var bar = game.Get<CanKontrol>("Base").canBar;
        void KeepAlive()
        {
            spawner.waveEnemySayisi = 0;
            if (bar != null) bar.fillAmount = 1;
        }
        var cap = 0;
        for (var i = 0; i < 3000; i++)
        {
            KeepAlive();
            game.Step();
            cap = spawner.howManyEnemy;
            if (i > 600 && game.Scene.CountWithTag(Tags.Enemy) >= cap) break;
        }
        // Well over a minute at full strength, so the bullets, effects and drops reach their steady numbers.
        for (var i = 0; i < SettleFrames; i++)
        {
            KeepAlive();
            game.Step();
        }
        return new Scenario(game, KeepAlive);
    }

    /// <summary>
    /// Wave 100 grown to <paramref name="enemies"/> enemies at the wave's own density: the field made as much taller
    /// as the crowd needs (walls lengthened, the top wall moved up), the crowd walking down the spawner's two lanes
    /// from a spawn area at the new top, refilled there as the spawner does (one a frame while below the count),
    /// and bullets topped up towards <paramref name="bullets"/> in flight. Wave 100 keeps about two enemies to a
    /// unit of the field's height; this one a little more (<see cref="TallDensity"/>), so each enemy touches at
    /// least as many others as in wave 100 (about 0.4 enemy-against-enemy contacts an enemy in both).
    /// </summary>
    private static Scenario DefenseTall(int enemies, int bullets)
    {
        var wave = DefenseWave(100);
        var scene = wave.Game.Scene;
        var spawner = wave.Game.Get<Spawn>("Spawner");
        // As high above the wave's own spawn area as the extra enemies need at the wave's density.
        var extra = (enemies - spawner.howManyEnemy) / TallDensity;
        Lengthen(scene, "WallLeft", extra);
        Lengthen(scene, "WallRight", extra);
        var top = scene.Find("WallTop")!;
        top.Position += new Vector3(0, extra, 0);
        var rng = new Random(5);
        var lanes = new Lanes(spawner, rng);
        // The crowd starts spread down the lanes as the steady walk leaves it, so the field is settled sooner.
        for (var n = CountEnemies(scene); n < enemies; n++) lanes.Spawn(scene, spawner.posYnumber2random + rng.NextSingle() * extra);
        var bulletTopUp = new BulletTopUp(scene, rng, bullets);
        void KeepAlive()
        {
            wave.KeepAlive();
            if (CountEnemies(scene) < enemies) lanes.Spawn(scene, lanes.DrawY() + extra);
            bulletTopUp.Run();
        }
        return Settled(wave.Game, KeepAlive);
    }

    /// <summary>Enemies to a unit of the tall field's height (wave 100 keeps 1.5 to 2.3 in its bands).</summary>
    private const float TallDensity = 2.2f;

    /// <summary>
    /// Wave 100 crammed: <paramref name="enemies"/> enemies of the wave's kinds kept in the wave's own field,
    /// refilled anywhere in its upper two thirds, and bullets topped up towards <paramref name="bullets"/>. The
    /// crowd does not fit apart, so each enemy presses on about four others; the figure that measures the crowd's
    /// density as much as its count.
    /// </summary>
    private static Scenario DefenseCrowd(int enemies, int bullets)
    {
        var wave = DefenseWave(100);
        var game = wave.Game;
        var scene = game.Scene;
        var spawner = game.Get<Spawn>("Spawner");
        var kinds = spawner.enemy.Where(e => e != null).ToArray();
        var rng = new Random(5);
        var next = 0;
        var bulletTopUp = new BulletTopUp(scene, rng, bullets);
        void KeepAlive()
        {
            wave.KeepAlive();
            for (var n = CountEnemies(scene); n < enemies; n++)
            {
                var at = new Vector3(rng.NextSingle() * 16 - 8, 6 + rng.NextSingle() * 11, 0);
                scene.Spawn(kinds[next++ % kinds.Length], at, Quaternion.Identity);
            }
            bulletTopUp.Run();
        }
        return Settled(game, KeepAlive);
    }

    private static Scenario Settled(HeadlessGame game, Action keepAlive)
    {
        for (var i = 0; i < SettleFrames / 2; i++)
        {
            keepAlive();
            game.Step();
        }
        return new Scenario(game, keepAlive);
    }

    private static int CountEnemies(Scene scene) => scene.CountWithTag(Tags.Enemy) + scene.CountWithTag(Tags.EnemyCop);

    /// <summary>A side wall made taller by <paramref name="extra"/> at its top.</summary>
    private static void Lengthen(Scene scene, string name, float extra)
    {
        var wall = scene.Find(name)!;
        var box = wall.GetComponent<Arcade.Engine.Physics.BoxCollider>()!;
        box.Enabled = false;
        box.size += new Vector2(0, extra);
        wall.Position += new Vector3(0, extra / 2, 0);
        box.Enabled = true;
    }

    /// <summary>The spawner's own draw: one of its two areas, a kind of the wave's, a point in the area.</summary>
    private sealed class Lanes(Spawn spawner, Random rng)
    {
        private readonly SceneObject[] kinds = spawner.enemy.Take(spawner.randomAyarSayisi).Where(e => e != null).Select(e => e!).ToArray();

        public float DrawY() => spawner.posYnumber1random + rng.NextSingle() * (spawner.posYnumber2random - spawner.posYnumber1random);

        public void Spawn(Scene scene, float y)
        {
            var first = rng.Next(2) == 0;
            var (x0, x1) = first ? (spawner.posXnumber1random, spawner.posXnumber2random) : (spawner.pos2Xnumber1random, spawner.pos2Xnumber2random);
            var at = new Vector3(x0 + rng.NextSingle() * (x1 - x0), y, 0);
            scene.Spawn(kinds[rng.Next(kinds.Length)], at, Quaternion.Identity);
        }
    }

    /// <summary>
    /// Bullets in flight topped up towards a count: more of the yellow gun's shot fired up into the field from the
    /// guns' muzzles, each gone after the gun's bullet life.
    /// </summary>
    private sealed class BulletTopUp
    {
        private static readonly string[] BulletTags = { Tags.YellowBullet, Tags.BlueBullet, Tags.SniperBullet, Tags.SekenBullet };
        private readonly Scene scene;
        private readonly Random rng;
        private readonly int bullets;
        private readonly FindNear_Idle[] guns;
        private readonly FindNear_Idle yellow;
        private int next;

        public BulletTopUp(Scene scene, Random rng, int bullets)
        {
            this.scene = scene;
            this.rng = rng;
            this.bullets = bullets;
            guns = scene.FindAll(new List<FindNear_Idle>()).Where(g => g.bulletTemplate != null).ToArray();
            yellow = guns.First(g => g.bulletTemplate!.Tag == Tags.YellowBullet);
        }

        public void Run()
        {
            var flying = 0;
            foreach (var tag in BulletTags) flying += scene.CountWithTag(tag);
            for (; flying < bullets; flying++)
            {
                var gun = guns[next++ % guns.Length];
                var from = (gun.gunFirePoint ?? gun.Owner).Position;
                var angle = MathF.PI / 2 + (rng.NextSingle() - 0.5f) * 1.6f;
                var aim = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var bullet = scene.Spawn(yellow.bulletTemplate!, from, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
                bullet.GetComponent<Arcade.Engine.Physics.Rigidbody>()?.AddForce(aim * yellow.bulletForce, Arcade.Engine.Physics.ForceMode.Impulse);
                scene.Remove(bullet, yellow.bulletLife);
            }
        }
    }

    /// <summary>Enemies and bullets in the field now.</summary>
    public (int enemies, int bullets) Field()
    {
        var scene = Game.Scene;
        var bullets = 0;
        foreach (var tag in new[] { Tags.YellowBullet, Tags.BlueBullet, Tags.SniperBullet, Tags.SekenBullet, Tags.Bullet1, Tags.EnemyCopBullet })
            bullets += scene.CountWithTag(tag);
        return (scene.CountWithTag(Tags.Enemy) + scene.CountWithTag(Tags.EnemyCop), bullets);
    }

    /// <summary>
    /// A survival arena with its ambushes sprung until about <paramref name="enemies"/> enemies are about, the player
    /// standing in the middle with its hearts restored before every frame, and the field refilled from the level's
    /// own enemy kinds as the player's gun thins it.
    /// </summary>
    private static Scenario Survival(string level, int enemies)
    {
        var game = Games.Host("shooter");
        Rated(game);
        game.Start(level);
        game.Step();
        var player = game.Get<MovePlayer>(ObjectNames.Player1);
        var scene = game.Scene;
        var traps = scene.FindAll(new List<SpawnTrapEnemies>());
        var kinds = new List<SceneObject>();
        var library = game.Runtime.Library;
        kinds.Add(library.Template("EnemyWalker"));
        kinds.Add(library.Template("RobotPolice"));
        var rng = new Random(7);
        var next = 0;
        int Alive() => scene.CountWithTag(Tags.Enemy) + scene.CountWithTag(Tags.EnemyCop);
        foreach (var trap in traps)
        {
            if (Alive() >= enemies) break;
            trap.SpawnTrap();
        }
        // Enemies that cover has kept out of the fight for half a minute make way for new ones, so the field keeps
        // wandering, spotting, chasing, shooting and dying instead of settling behind the cover.
        var field = new Queue<(SceneObject enemy, int born)>();
        var frame = 0;
        var sprung = scene.FindAllWithTag(Tags.Enemy, new List<SceneObject>()).Concat(scene.FindAllWithTag(Tags.EnemyCop, new List<SceneObject>())).ToList();
        for (var i = 0; i < sprung.Count; i++) field.Enqueue((sprung[i], -i * 1800 / sprung.Count));
        void KeepAlive()
        {
            player.playerCan = 3;
            frame++;
            if (field.Count > 0 && (field.Peek().enemy.IsRemoved || frame - field.Peek().born > 1800))
            {
                var (old, _) = field.Dequeue();
                if (!old.IsRemoved) scene.Remove(old);
            }
            if (Alive() >= enemies) return;
            // Somewhere in the arena away from the player, as the ambush groups stand.
            var at = new Vector3(rng.NextSingle() * 30 - 15, rng.NextSingle() * 20 - 10, 0);
            if (MathF.Abs(at.X) < 5) at.X += at.X < 0 ? -5 : 5;
            var copy = scene.Spawn(kinds[next++ % kinds.Count], at, Quaternion.Identity);
            var enemy = copy.GetComponent<Enemy>();
            if (enemy != null) enemy.health = 21;
            field.Enqueue((copy, frame));
        }
        for (var i = 0; i < SettleFrames; i++)
        {
            KeepAlive();
            game.Step();
        }
        return new Scenario(game, KeepAlive);
    }

    /// <summary>What the scene holds now, for the quick run's log.</summary>
    public string Describe()
    {
        var scene = Game.Scene;
        var enemies = scene.CountWithTag(Tags.Enemy) + scene.CountWithTag(Tags.EnemyCop);
        return $"{scene.Name}: {scene.Objects.Count} objects, {enemies} enemies, {scene.Physics.BodyCount} bodies, time scale {Game.Clock.TimeScale}";
    }
}
