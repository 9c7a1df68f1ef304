using Arcade.Engine.Core;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The six gun pick-ups of the shooter's levels, by tag: which bullet and colour each gun fires and its numbers.
/// Standing on one for more than <see cref="TakeTime"/> seconds of physics time swaps the player's gun for it
/// (<see cref="MovePlayer"/> counts the time and swaps the models).
/// </summary>
internal static class GunPickUps
{
    public enum Kind { Normal, Blue, Sniper, Seken }

    public enum Colour { White, Red, Yellow, Blue, Cyan }

    /// <summary>One pick-up: its tag, bullet kind and colour, and what it sets on the player and the gun.</summary>
    public readonly record struct GunPickUp(
        string Tag, Kind Kind, Colour Colour, int WeaponDamage, float FireDelay, float BulletForce, float Distance, float RealSpeed)
    {
        /// <summary>Sets the gun's bullet kind and colour flags (magenta is no pick-up's).</summary>
        public void SetBullet(FindNear gun)
        {
            gun.IsBlueBullet = Kind == Kind.Blue;
            gun.IsSniperBullet = Kind == Kind.Sniper;
            gun.IsSekenBullet = Kind == Kind.Seken;
            gun.white = Colour == Colour.White;
            gun.red = Colour == Colour.Red;
            gun.yellow = Colour == Colour.Yellow;
            gun.blue = Colour == Colour.Blue;
            gun.magenta = false;
            gun.cyan = Colour == Colour.Cyan;
        }

        /// <summary>Sets the gun's fire delay, bullet force and reach.</summary>
        public void SetFire(FindNear gun)
        {
            gun.fireDelay = FireDelay;
            gun.bulletForce = BulletForce;
            gun.distance = Distance;
        }
    }

    /// <summary>Seconds of standing on a pick-up before the gun is taken.</summary>
    public const float TakeTime = 2f;

    // The red gun's damage of 1 and the sniper's delay of 4 s are pulled back to 2 and 1.3 s by the frame loops.
    public static readonly GunPickUp[] All =
    {
        new(Tags.YellowGun, Kind.Normal, Colour.Yellow, 2, 0.4f, 15, 20, 10),
        new(Tags.BlueGun, Kind.Blue, Colour.Blue, 3, 0.6f, 6, 45, 10),
        new(Tags.RedGun, Kind.Normal, Colour.Red, 1, 0.3f, 2, 80, 12),
        new(Tags.CyanGun, Kind.Normal, Colour.Cyan, 2, 0.2f, 30, 30, 10),
        new(Tags.SniperGun, Kind.Sniper, Colour.White, 10, 4f, 30, 65, 9),
        new(Tags.SekenGun, Kind.Seken, Colour.White, 4, 0.8f, 15, 999, 10),
    };

    /// <summary>The pick-up an object is, by its tag, as an index into <see cref="All"/>; -1 for anything else.</summary>
    public static int IndexOf(SceneObject o)
    {
        for (var i = 0; i < All.Length; i++)
        {
            if (o.CompareTag(All[i].Tag)) return i;
        }
        return -1;
    }
}
