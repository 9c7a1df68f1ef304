using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>The top-down turret: as the other turret, but it fires along its own up axis.</summary>
public class TurretFireTopDown : Behaviour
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
        anim?.Play(AnimStates.TurretTopDown, 0, 0.15f);
        EnemyShot.Fire(this, bulletPolice, turretFirePoint, Owner.Up, bulletPoliceForce, BulletLife);
        SoundControlScript.PlaySound(ResourceNames.RobotFire);
    }
}
