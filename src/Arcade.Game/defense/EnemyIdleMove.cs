using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// A defense enemy: walks straight down to y = -11, takes the damage of the gun whose bullet hit it, flashes white,
/// is slowed and tinted by blue hits, and dies with its two effects. A "DangerZone" takes it off the field quietly.
/// </summary>
public class EnemyIdleMove : Behaviour
{
    /// <summary>Where every enemy stops walking.</summary>
    public const float StopY = -11f;

    // Blue hits deepen the tint in three steps; the components are the engine's 0..1 channels.
    public static readonly Color BlueTint1 = new(0f, 1f, 1f, 1f);
    public static readonly Color BlueTint2 = new(0f, 120f / 255f, 1f, 1f);
    public static readonly Color BlueTint3 = new(0f, 0f, 1f, 1f);

    public float speed;
    public Vector2 target;
    public Vector2 position;
    public bool imRobot;
    public int health;
    public int bulletDamage;
    public bool damage;
    public bool isUp;
    public int hitBlue;
    public SceneObject? deadEff;
    public SceneObject? blowEff;
    public SpriteMaterial dmgWhite = SpriteMaterial.WhiteFlash;
    public SpriteMaterial m_Material;
    public SceneObject? gun1;
    public SceneObject? gun2;

    /// <summary>Held by the freeze power: the enemy stands still and walks on at <see cref="speedBeforeFreeze"/>.</summary>
    public bool frozen;
    public float speedBeforeFreeze;

    /// <summary>Shown over the enemy while it stands frozen (speed 0); its walk cycle pauses meanwhile.</summary>
    public SceneObject? iceOverlay;

    // Carried by the scene data for the shooter's twin of this enemy; nothing in the defense mode reads them.
    public bool faceRight;
    public bool doRandomWalk;
    public bool spotPointControl;
    public bool ifollowplayer;
    public bool invisible;
    public bool isSniperBullet;
    public bool isBlueBullet;
    public bool isYellowBullet;
    public bool isSekenBullet;
    public SceneObject? radar;
    public Animator? enemyAnimator;
    public SceneObject? my_player;
    public Behaviour? my_player_script;
    public float waitTime;
    public float startWaitTime;
    public Vector2 moveSpot;
    public float t;
    public int randomItemNumber;

    private SpriteRenderer? m_SpriteRenderer;
    private DefenseGuns guns;
    private bool frozenShown;

    protected override void OnSetUp()
    {
        position = IdleMotion.Flat(Owner.Position);
        target = new Vector2(position.X, StopY);
        m_SpriteRenderer = GetComponent<SpriteRenderer>();
        if (m_SpriteRenderer != null) m_Material = m_SpriteRenderer.material;
        waitTime = startWaitTime = Random.Range(1f, 4f);
        // White while it walks in.
        SetMaterial(dmgWhite);
        CallLater(CallNames.DmgWhite, 0.8f);
        t = 0;
        guns = DefenseGuns.Find(this);
    }

    protected override void OnFrame()
    {
        var here = IdleMotion.MoveTowards(IdleMotion.Flat(Owner.Position), target, speed * Clock.DeltaTime);
        Owner.Position = new Vector3(here, 0);

        if (health <= 0)
        {
            SoundControlScript.PlaySound(imRobot ? ResourceNames.DeathRobots : ResourceNames.EnemyDead);
            SetMaterial(dmgWhite);
            CallLater(CallNames.DmgWhite, 0.1f);
            Remove(Owner);
            if (!isUp)
            {
                var at = Owner.Position;
                var turn = Owner.Rotation;
                if (deadEff != null) Scene.Spawn(deadEff, at, turn);
                if (blowEff != null) Scene.Spawn(blowEff, at, turn);
                isUp = true;
            }
        }

        if (damage)
        {
            SetMaterial(dmgWhite);
            CallLater(CallNames.DmgWhite, 0.1f);
            damage = false;
        }

        ShowFrozen(speed <= 0);
    }

    protected override void OnCollisionBegin(Collision contact)
    {
        var other = contact.Other;
        if (other.CompareTag(Tags.DangerZone))
        {
            Remove(Owner);
        }
        else if (other.CompareTag(Tags.MyDrone))
        {
            damage = true;
            // The saw or the drone takes all the health that was left, and its number says how much that was.
            DamageNumbers.Show(this, Math.Clamp(health, 0, 999), HitKind.Special);
            health -= 999;
            SoundControlScript.PlaySound(ResourceNames.EnemyHit);
        }
        else if (other.CompareTag(Tags.SniperBullet))
        {
            HitBy(guns.Sniper, HitKind.Sniper);
            SoundControlScript.PlaySound(ResourceNames.EnemyHit);
            Remove(other);
        }
        else if (other.CompareTag(Tags.YellowBullet))
        {
            HitBy(guns.Yellow, HitKind.Yellow);
            SoundControlScript.PlaySound(ResourceNames.EnemyHit);
            Remove(other);
        }
        else if (other.CompareTag(Tags.SekenBullet))
        {
            // The bouncing bullet flies on to the next enemy.
            HitBy(guns.Seken, HitKind.Seken);
            SoundControlScript.PlaySound(ResourceNames.EnemyHit);
        }
        else if (other.CompareTag(Tags.BlueBullet))
        {
            HitBy(guns.Blue, HitKind.Blue);
            SlowAndTint();
            SoundControlScript.PlaySound(ResourceNames.EnemyHit);
            Remove(other);
        }
    }

    /// <summary>The damage is read from the gun at the moment of the hit, so upgrades reach bullets already flying.</summary>
    private void HitBy(FindNear_Idle? gun, HitKind kind)
    {
        var dealt = gun?.bulletDamage ?? 0;
        health -= dealt;
        bulletDamage = dealt;
        damage = true;
        DamageNumbers.Show(this, dealt, kind);
    }

    /// <summary>The freeze power stops the enemy and remembers how fast it walked.</summary>
    public void Freeze()
    {
        if (!frozen) speedBeforeFreeze = speed;
        frozen = true;
        speed = 0;
    }

    /// <summary>The thaw: the enemy walks on at the speed it had (an enemy that was not frozen keeps its own).</summary>
    public void Thaw()
    {
        if (!frozen) return;
        frozen = false;
        speed = speedBeforeFreeze;
    }

    private void SlowAndTint()
    {
        hitBlue -= 1;
        // A frozen enemy stays where it stands; the slow waits for it in the speed it thaws to.
        if (frozen) speedBeforeFreeze = Slowed(speedBeforeFreeze);
        else speed = Slowed(speed);
        if (m_SpriteRenderer == null || hitBlue > 2) return;
        m_SpriteRenderer.color = BlueTint1;
        if (hitBlue <= 1) m_SpriteRenderer.color = BlueTint2;
        if (hitBlue <= 0) m_SpriteRenderer.color = BlueTint3;
    }

    private static float Slowed(float walk)
    {
        walk -= 0.5f;
        return walk <= 0 ? 0.5f : walk;
    }

    private void ShowFrozen(bool still)
    {
        if (still == frozenShown) return;
        frozenShown = still;
        iceOverlay?.SetActive(still);
        if (enemyAnimator != null) enemyAnimator.Enabled = !still;
    }

    private void SetMaterial(SpriteMaterial material)
    {
        if (m_SpriteRenderer != null) m_SpriteRenderer.material = material;
    }

    public void DmgWhite() => SetMaterial(m_Material);

    public void ColorWhite()
    {
        if (m_SpriteRenderer != null) m_SpriteRenderer.color = Color.White;
    }

    public void StartAnim()
    {
        if (enemyAnimator != null) enemyAnimator.Enabled = true;
    }

    public void gun1Up()
    {
        if (gun1 != null) Scene.Spawn(gun1, Owner.Position, Owner.Rotation);
    }

    public void gun2Up()
    {
        if (gun2 != null) Scene.Spawn(gun2, Owner.Position, Owner.Rotation);
    }
}
