using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

/// <summary>
/// The first wave scene as players get it, driven headless. Tests that place enemies by hand take the spawner out
/// first and may switch guns off so that only the gun under test shoots.
/// </summary>
public sealed class WaveField : IDisposable
{
    public const string Wave1 = "Wave1";
    public const string Spawner = "Spawner";

    private WaveField(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Scene Scene => Game.Scene;

    /// <summary>
    /// Starts wave 1 with this many gems saved and runs its first frame (every set-up). The field tests want all
    /// four guns at work (wave 1 itself has only the yellow one) and no rating prompt over the field; a field made by
    /// hand (no spawner) has no wave to end either, so its base is switched off unless <paramref name="withBase"/>.
    /// </summary>
    public static WaveField Start(int gems = 0, bool spawner = true, ulong seed = 1, bool? withBase = null, bool allGuns = true, bool rated = true)
    {
        var game = GameContent.Host(GameContent.Defense, seed);
        game.Store.WriteInt(SavedKeys.SaveElmas, gems);
        if (rated) game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Start(Wave1);
        if (!spawner) game.Scene.Remove(game.Find(Spawner));
        if (!(withBase ?? spawner)) game.Get<CanKontrol>(BaseName).Enabled = false;
        if (allGuns)
        {
            foreach (var name in GunNames) game.Get<FindNear_Idle>(name).Enabled = true;
            foreach (var kind in new[] { "Sniper", "Blue", "Seken" })
            {
                game.Scene.FindByPath("Canvas/Guns/" + kind)!.SetActive(true);
                game.Scene.FindByPath("Canvas/Locks/" + kind)!.SetActive(false);
            }
        }
        game.Step();
        return new WaveField(game);
    }

    public const string BaseName = "Base";

    public static readonly string[] GunNames = { ObjectNames.SnipeGunIdle, ObjectNames.BlueGunIdle, ObjectNames.YellowGunIdle, ObjectNames.SekenGunIdle };

    public FindNear_Idle Gun(string name) => Game.Get<FindNear_Idle>(name);

    /// <summary>Switches every gun off but the ones named, so their shots are the only ones.</summary>
    public void OnlyGuns(params string[] keep)
    {
        foreach (var name in GunNames) Gun(name).Enabled = keep.Contains(name);
    }

    public ElmasKontrolPanel Gems => Game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol");

    /// <summary>A copy of one of the scene's enemy kinds at an exact spot, as the spawner makes them.</summary>
    public EnemyIdleMove PlaceEnemy(Vector2 at, float speed = 0, int health = 100, string kind = "Walker")
    {
        var enemy = Scene.Spawn(Game.Find("EnemyKinds/" + kind), new Vector3(at, 0), Quaternion.Identity);
        var walker = enemy.GetComponent<EnemyIdleMove>()!;
        walker.speed = speed;
        walker.health = health;
        return walker;
    }

    /// <summary>A bullet from one of the real bullet templates, flying at a set velocity.</summary>
    public SceneObject FireBullet(string template, Vector2 at, Vector2 velocity)
    {
        var bullet = Scene.Spawn(Game.Runtime.Library.Template(template), new Vector3(at, 0), Rotations.FromZ(Rotations.Angle2D(velocity)));
        bullet.GetComponent<Rigidbody>()!.Velocity = velocity;
        return bullet;
    }

    /// <summary>A copy of any template at a spot.</summary>
    public SceneObject Place(string template, Vector2 at) =>
        Scene.Spawn(Game.Runtime.Library.Template(template), new Vector3(at, 0), Quaternion.Identity);

    public int Count(string tag) => Scene.CountWithTag(tag);

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Live objects copied from a template (effects, pick-ups, bullets).</summary>
    public int CountCopies(string template)
    {
        var n = 0;
        foreach (var o in Scene.Objects)
        {
            if (o.IsLive && o.TemplateName == template) n++;
        }
        return n;
    }

    public int SoundsPlayed(string clip)
    {
        var n = 0;
        foreach (var p in Game.Runtime.Sounds.Played)
        {
            if (p.Clip == clip) n++;
        }
        return n;
    }

    public void Dispose() => Game.Dispose();
}
