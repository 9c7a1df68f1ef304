using System.Collections;
using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>
/// The gun of a police robot, on a child of the robot whose trigger marks its range. It always turns to the player,
/// but fires only while the player is in range and the robot is chasing: the robot stops, the warning sign blinks,
/// the shot leaves, and the robot walks on.
/// </summary>
public class PoliceGun : Behaviour
{
    public SceneObject? findPlayer;
    public SceneObject? bulletPolice;
    public float EnemyRealSpeed;
    public float stopAndGoSpeed;
    public float startShootSpeed;
    public float bulletPoliceForce = 1;
    public float fireElapsedTime;
    public float realFireDelay;
    public bool canShoot;
    public SceneObject? enemyCopFirePoint;
    public SceneObject? shootWarning;
    private SceneObject? my_enemyChild;
    private Enemy? my_my_enemyChild_script;

    private const float BulletLife = 3f;
    private static readonly WaitSeconds BlinkStep = new(0.2f);

    protected override void OnSetUp()
    {
        findPlayer = FindWithTag(Tags.Player);
        // The robot carrying the gun: the nearest ancestor that walks, so that robots grouped in a level or in an
        // ambush still find theirs; the root of the hierarchy when none does.
        my_enemyChild = Owner;
        while (my_enemyChild.GetComponent<Enemy>() == null && my_enemyChild.Parent != null) my_enemyChild = my_enemyChild.Parent;
        my_my_enemyChild_script = my_enemyChild.GetComponent<Enemy>();
        if (my_my_enemyChild_script != null) my_my_enemyChild_script.doRandomWalk = true;
        canShoot = false;
    }

    protected override void OnFrame()
    {
        EnemyShot.Aim(Owner, findPlayer);
        var robot = my_my_enemyChild_script;
        // A wandering robot has not seen the player yet: its timer waits where it is.
        if (!canShoot || robot == null || robot.doRandomWalk) return;
        fireElapsedTime += Clock.DeltaTime;
        if (fireElapsedTime < realFireDelay) return;
        fireElapsedTime = 0;
        robot.speed = 0;
        StartRoutine(WarningBlink());
        CallLater(CallNames.Shoot, startShootSpeed);
        CallLater(CallNames.StopAndGo, stopAndGoSpeed);
    }

    private IEnumerator WarningBlink()
    {
        shootWarning?.SetActive(true);
        yield return BlinkStep;
        shootWarning?.SetActive(false);
        yield return BlinkStep;
        shootWarning?.SetActive(true);
        yield return BlinkStep;
        shootWarning?.SetActive(false);
    }

    private void Shoot()
    {
        SoundControlScript.PlaySound(ResourceNames.RobotFire);
        EnemyShot.Fire(this, bulletPolice, enemyCopFirePoint, Owner.Right, bulletPoliceForce, BulletLife);
    }

    /// <summary>Back to the robot's own walking speed, whatever slowed it before the stop.</summary>
    private void StopAndGo()
    {
        if (my_my_enemyChild_script != null) my_my_enemyChild_script.speed = EnemyRealSpeed;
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
