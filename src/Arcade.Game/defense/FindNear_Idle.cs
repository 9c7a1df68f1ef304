using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// One of the four defense guns: every frame it turns to the nearest enemy within range and fires whenever its
/// delay has passed. It holds the four statistics that the upgrade panel raises and the base carries to the next
/// wave; the enemy that is hit reads <see cref="bulletDamage"/> itself.
/// </summary>
public class FindNear_Idle : Behaviour
{
    public SceneObject? bulletTemplate;
    public SceneObject? gunFirePoint;
    public SceneObject? gunFireEff;
    public Animator? anim;
    public float fireElapsedTime;
    public float realFireDelay;
    public bool canShoot;
    public float PowerUpFireSpeed;
    public float bulletLife;
    public int bulletDamage;
    public float fireDelay;

    /// <summary>Range as a squared distance: 80 reaches about 8.94 units.</summary>
    public float distance;
    public float bulletForce;

    private readonly List<EnemyIdleMove> enemies = new();

    protected override void OnSetUp()
    {
        fireDelay = 0.8f;
        anim = GetComponent<Animator>();
        distance = 80;
        PowerUpFireSpeed = 0;
    }

    protected override void OnFrame()
    {
        realFireDelay = fireDelay - PowerUpFireSpeed;
        if (PowerUpFireSpeed <= 0.1f) PowerUpFireSpeed = 0;
        else if (PowerUpFireSpeed >= 0.6f) PowerUpFireSpeed = 0.6f;

        // Squared distances: no root per enemy. Ties keep the first enemy found, in the scene's order; the list is
        // reused, so the scan allocates nothing.
        var best = distance;
        var from = Owner.Position;
        Scene.FindAll(enemies);
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            var toEnemy = enemy.Owner.Position - from;
            var d = toEnemy.LengthSquared();
            if (d < best)
            {
                Owner.Right = toEnemy;
                best = d;
            }
        }
        canShoot = best < distance;

        // The time keeps building while nothing is in range, so the first shot comes the frame an enemy arrives.
        // No shot in a frame where no time passed (paused, a prompt up): a delay of zero or less, as a store without
        // this kind's record gives, would otherwise fire every frame and pile up bullets that never expire.
        fireElapsedTime += Clock.DeltaTime;
        if (fireElapsedTime >= realFireDelay && canShoot && Clock.DeltaTime > 0)
        {
            fireElapsedTime = 0;
            Shoot();
        }
    }

    private void Shoot()
    {
        if (bulletTemplate == null) return;
        var at = (gunFirePoint ?? Owner).Position;
        var turn = Owner.Rotation;
        var bullet = Scene.Spawn(bulletTemplate, at, turn);
        var flash = gunFireEff != null ? Scene.Spawn(gunFireEff, at, turn) : null;
        var aim = Owner.Right;
        bullet.GetComponent<Rigidbody>()?.AddForce(new Vector2(aim.X, aim.Y) * bulletForce, ForceMode.Impulse);
        SoundControlScript.PlaySound(SoundControlScript.FireSoundName);
        anim?.Play(AnimStates.FireGun, 0, 0.15f);
        Remove(bullet, bulletLife);
        if (flash != null) Remove(flash, 0.1f);
    }
}
