using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>A turret that never turns: while its zone holds the player it fires along its own right axis, with a kick.</summary>
public class TurretFire : Behaviour
{
    public SceneObject? bulletPolice;
    public float bulletPoliceForce = 1;
    public float fireElapsedTime;
    public float realFireDelay;
    public SceneObject? turretFirePoint;
    public TurretCanFire? myTCFScript;
    private Animator? anim;

    private const float BulletLife = 8f;

    protected override void OnSetUp() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (myTCFScript == null || !myTCFScript.canShoot) return;
        fireElapsedTime += Clock.DeltaTime;
        if (fireElapsedTime < realFireDelay) return;
        fireElapsedTime = 0;
        anim?.Play(AnimStates.Turret1, 0, 0.2f);
        EnemyShot.Fire(this, bulletPolice, turretFirePoint, Owner.Right, bulletPoliceForce, BulletLife);
        SoundControlScript.PlaySound(ResourceNames.RobotFire);
    }
}
