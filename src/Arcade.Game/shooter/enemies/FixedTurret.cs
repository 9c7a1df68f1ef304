using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>
/// A turret that never turns: while its zone holds the player it fires along one of its own axes, with a kick.
/// The two turrets differ only in that axis and the animation state they play.
/// </summary>
public abstract class FixedTurret : Behaviour
{
    public SceneObject? bulletPolice;
    public float bulletPoliceForce = 1;
    public float fireElapsedTime;
    public float realFireDelay;
    public SceneObject? turretFirePoint;
    public TurretCanFire? myTCFScript;
    private Animator? anim;

    private const float BulletLife = 8f;

    protected abstract string FireState { get; }
    protected abstract float FireStateStart { get; }
    protected abstract Vector3 FireDirection { get; }

    protected override void OnSetUp() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (myTCFScript == null || !myTCFScript.canShoot) return;
        fireElapsedTime += Clock.DeltaTime;
        if (fireElapsedTime < realFireDelay) return;
        fireElapsedTime = 0;
        anim?.Play(FireState, 0, FireStateStart);
        EnemyShot.Fire(this, bulletPolice, turretFirePoint, FireDirection, bulletPoliceForce, BulletLife);
        SoundControlScript.PlaySound(ResourceNames.RobotFire);
    }
}
