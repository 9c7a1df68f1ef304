/*
 * Trigger callbacks set canShoot and OnFrame reads it: aiming goes on every frame, while the timer
 * and the shot wait for the flag.
 */
using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>A fixed gun that turns to the player and, while the player is inside its trigger, fires on its cadence without a sound.</summary>
public class EnemyTurretGun : Behaviour
{
    public SceneObject? findPlayer;
    public SceneObject? bulletPolice;
    public float bulletPoliceForce = 1;
    public float fireElapsedTime;
    public float realFireDelay;
    public bool canShoot;
    public SceneObject? enemyCopFirePoint;

    private const float BulletLife = 3f;

    protected override void OnSetUp() => canShoot = false;

    protected override void OnFrame()
    {
        EnemyShot.Aim(Owner, findPlayer);
        if (!canShoot) return;
        // Time counts only while the player is inside and is kept on exit, so a visit cut short at
        // 0.4 of a 1 second delay leaves 0.6 seconds to wait on the next one.
        fireElapsedTime += Clock.DeltaTime;
        if (fireElapsedTime < realFireDelay) return;
        fireElapsedTime = 0;
        EnemyShot.Fire(this, bulletPolice, enemyCopFirePoint, Owner.Right, bulletPoliceForce, BulletLife);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Player)) canShoot = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Player)) canShoot = false;
    }
}
