using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The player's auto-aim gun on "gun1": every frame it turns to the nearest enemy within range and fires on its
/// cadence. Its range is compared with squared distances, so a range of 20 reaches about 4.47 units.
/// </summary>
public class FindNear : Behaviour
{
    public float sekenSure = 4f;
    public SceneObject? bulletTemplate;
    public SceneObject? sekenBullet;
    public SceneObject? blueBullet;
    public SceneObject? sniperBullet;
    private SpriteRenderer? bulletRenderer;
    public bool white;
    public bool red;
    public bool yellow;
    public bool blue;
    public bool magenta;
    public bool cyan;
    public bool IsSekenBullet;
    public bool IsBlueBullet;
    public bool IsSniperBullet;
    public SceneObject? gunFireEff;
    public SceneObject? player;
    public SceneObject? gunFirePoint;
    [SceneField] private float fireElapsedTime;
    public float fireDelay;
    public float realFireDelay;
    public float PowerUpFireSpeed;
    public float bulletForce;
    public bool canShoot;
    public float distance;
    private Animator? anim;

    private const float NormalBulletLife = 3f;

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Yellow = new(1, 235f / 255f, 4f / 255f, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Magenta = new(1, 0, 1, 1);
    public static readonly Color Cyan = new(0, 1, 1, 1);

    private readonly List<Enemy> enemies = new();

    protected override void OnSetUp()
    {
        bulletForce = 15;
        fireDelay = 0.7f;
        distance = 20;
        canShoot = false;
        PowerUpFireSpeed = 0;
        IsSekenBullet = false;
        IsBlueBullet = false;
        IsSniperBullet = false;
        anim = GetComponent<Animator>();
        // The template itself is coloured, so every normal bullet made from now on carries the gun's colour.
        bulletRenderer = bulletTemplate?.GetComponent<SpriteRenderer>();
        if (bulletRenderer != null) bulletRenderer.color = White;
    }

    protected override void OnFrame()
    {
        var p = Owner.Position;
        Owner.Position = new Vector3(p.X, p.Y, 0);

        realFireDelay = fireDelay - PowerUpFireSpeed;
        ColourNormalBullet();

        if (realFireDelay <= 0.1f) realFireDelay = 0.1f;
        fireDelay = LimitFireDelay(fireDelay);
        if (PowerUpFireSpeed <= 0.1f) PowerUpFireSpeed = 0;
        else if (PowerUpFireSpeed >= 0.6f) PowerUpFireSpeed = 0.6f;

        var best = distance;
        var gun = Owner.Position;
        var aim = Vector3.Zero;
        Scene.FindAll(enemies);
        for (var i = 0; i < enemies.Count; i++)
        {
            var toEnemy = enemies[i].Owner.Position - gun;
            var d2 = toEnemy.LengthSquared();
            if (d2 < best)
            {
                best = d2;
                aim = toEnemy;
            }
        }
        if (aim != Vector3.Zero) AimAlong(aim);

        if (best < distance)
        {
            canShoot = true;
        }
        else
        {
            canShoot = false;
            if (player != null) Owner.Rotation = player.Rotation;
            var right = Owner.Right;
            AimAngle = Rotations.Angle2D(new Vector2(right.X, right.Y));
        }

        // The timer runs on without a target, so the first shot at an enemy that comes into range leaves at once.
        fireElapsedTime += Clock.DeltaTime;
        if (fireElapsedTime >= realFireDelay && canShoot)
        {
            fireElapsedTime = 0;
            Shoot();
        }
    }

    private static readonly Quaternion Mirrored = Rotations.FromEuler(new Vector3(0, 180, 0));

    /// <summary>
    /// The direction the gun last aimed, in degrees from 0 to 360 about the screen axis (0 is to the right). Kept
    /// apart from the rotation, which a turn of the player, the gun's parent, changes until the gun aims again.
    /// </summary>
    public float AimAngle { get; private set; }

    /// <summary>
    /// Points the gun's aim along a direction. Aiming to the left the gun is mirrored, as the player is when it faces
    /// left, so it never shows upside down.
    /// </summary>
    private void AimAlong(Vector3 direction)
    {
        var angle = Rotations.Angle2D(new Vector2(direction.X, direction.Y));
        AimAngle = angle;
        Owner.Rotation = direction.X < 0 ? Rotations.FromZ(angle - 180) * Mirrored : Rotations.FromZ(angle);
    }

    /// <summary>The delay between shots before power-ups, kept within 0.1 to 1.3 s.</summary>
    public const float MinFireDelay = 0.1f;
    public const float MaxFireDelay = 1.3f;

    public static float LimitFireDelay(float delay) => delay <= MinFireDelay ? MinFireDelay : delay >= MaxFireDelay ? MaxFireDelay : delay;

    /// <summary>Exactly one colour flag colours the normal bullet; none or several leave its colour as it is.</summary>
    private void ColourNormalBullet()
    {
        if (bulletRenderer == null) return;
        var set = 0;
        var colour = White;
        if (white) { set++; colour = White; }
        if (red) { set++; colour = Red; }
        if (yellow) { set++; colour = Yellow; }
        if (blue) { set++; colour = Blue; }
        if (magenta) { set++; colour = Magenta; }
        if (cyan) { set++; colour = Cyan; }
        if (set == 1) bulletRenderer.color = colour;
    }

    private void Shoot()
    {
        var template = IsSekenBullet ? sekenBullet : IsBlueBullet ? blueBullet : IsSniperBullet ? sniperBullet : bulletTemplate;
        if (template == null) return;
        var at = (gunFirePoint ?? Owner).Position;
        // Bullets and the flash turn along the aim only, whichever way the gun itself is mirrored.
        var rotation = Rotations.FromZ(AimAngle);
        var bullet = Spawn(template, at, rotation);
        var flash = gunFireEff == null ? null : Spawn(gunFireEff, at, rotation);
        var aim = Vector3.Transform(Vector3.UnitX, rotation);
        bullet.GetComponent<Rigidbody>()?.AddForce(new Vector2(aim.X, aim.Y) * bulletForce, ForceMode.Impulse);
        SoundControlScript.PlaySound(SoundControlScript.FireSoundName);
        anim?.Play(AnimStates.FireGun, 0, 0.15f);
        Remove(bullet, IsSekenBullet ? sekenSure : NormalBulletLife);
        if (flash != null) Remove(flash, 0.1f);
    }
}
