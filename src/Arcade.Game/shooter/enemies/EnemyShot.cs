using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Physics;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>The one shot of every enemy gun: a bullet at the fire point, turned as the gun, pushed once, gone after its lifetime.</summary>
internal static class EnemyShot
{
    public static void Fire(Behaviour gun, SceneObject? template, SceneObject? firePoint, Vector3 direction, float force, float lifetime)
    {
        if (template == null) return;
        var bullet = gun.Spawn(template, (firePoint ?? gun.Owner).Position, gun.Owner.Rotation);
        bullet.GetComponent<Rigidbody>()?.AddForce(new Vector2(direction.X, direction.Y) * force, ForceMode.Impulse);
        gun.Remove(bullet, lifetime);
    }

    /// <summary>Turns an object so that its right axis points at the target in the screen plane.</summary>
    public static void Aim(SceneObject gun, SceneObject? target)
    {
        if (target == null) return;
        var to = target.Position - gun.Position;
        to.Z = 0;
        if (to.LengthSquared() > 1e-12f) gun.Right = to;
    }
}
