using System.Globalization;
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>
/// The walking enemy: it fades in, sweeps a sight ray around itself, wanders towards what the ray touches until it
/// touches the player, then walks straight at the player until it bumps into a wall. Player bullets hurt it by their
/// kind; at zero health it scores for the survival run and bursts into its effects.
/// </summary>
public class Enemy : Behaviour
{
    public int gemCount;
    public Label? gemCountText;
    public bool imRobot;
    public float speed;
    public int health;
    public int bulletDamage;
    public bool damage;
    public bool isUp;
    public bool faceRight;
    public bool doRandomWalk;
    public bool spotPointControl;
    public bool ifollowplayer;
    public bool invisible;
    public int hitBlue;
    public SceneObject? deadEff;
    public SceneObject? blowEff;
    public SceneObject? radar;
    public SceneObject? target;
    public SpriteMaterial dmgWhite = SpriteMaterial.WhiteFlash;
    private SpriteRenderer? m_SpriteRenderer;
    private SpriteMaterial m_Material;
    private Animator? enemyAnimator;
    private SceneObject? my_player;
    private MovePlayer? my_player_script;
    private float waitTime;
    private float startWaitTime;
    private Vector2 moveSpot;
    public float t;

    private const float RadarTurnSpeed = 100f;
    private const float FadeInRate = 0.5f * 3f;
    private static readonly Quaternion HalfTurnAboutY = Rotations.FromEuler(new Vector3(0, 180, 0));

    // The blue steps as they show: the renderer saturates each channel at 1, so (0, 120, 255) reads as cyan.
    public static readonly Color FirstBlueTint = new(0, 1, 1, 1);
    public static readonly Color SecondBlueTint = new(0, 1, 1, 1);
    public static readonly Color LastBlueTint = new(0, 0, 1, 1);

    private int shownScore = int.MinValue;

    private bool Survival => my_player_script != null && my_player_script.survival;

    protected override void OnSetUp()
    {
        my_player = Find(ObjectNames.Player1);
        my_player_script = my_player?.GetComponent<MovePlayer>();
        if (Survival) gemCountText = FindWithTag(Tags.HS)?.GetComponent<Label>();

        enemyAnimator = GetComponent<Animator>();
        if (enemyAnimator != null) enemyAnimator.Enabled = true;

        invisible = true;
        doRandomWalk = true;
        spotPointControl = true;
        damage = false;

        target = FindWithTag(Tags.Player);

        m_SpriteRenderer = GetComponent<SpriteRenderer>();
        m_Material = m_SpriteRenderer?.material ?? SpriteMaterial.Normal;

        waitTime = startWaitTime = Random.Range(1f, 4f);
        // Until the first sight ray lands, the enemy's goal is where it stands.
        moveSpot = Flat(Owner.Position);

        Flash(0.8f);
        hitBlue = 3;
        t = 0;
    }

    protected override void OnFrame()
    {
        if (Survival)
        {
            gemCount = Store.ReadInt(SavedKeys.Hs);
            if (gemCountText != null && shownScore != gemCount)
            {
                shownScore = gemCount;
                gemCountText.text = gemCount.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (invisible)
        {
            if (m_SpriteRenderer != null) m_SpriteRenderer.color = new Color(1, 1, 1, Math.Clamp(t, 0, 1));
            t += Clock.DeltaTime * FadeInRate;
            if (t >= 1)
            {
                invisible = false;
                t = 1;
            }
        }

        Store.WriteInt(SavedKeys.Hs, gemCount);
    }

    protected override void OnPhysicsStep()
    {
        var dt = Clock.DeltaTime;
        if (my_player_script != null) bulletDamage = my_player_script.weaponDamage;

        var sees = false;
        var sightPoint = moveSpot;
        if (radar != null)
        {
            var right = radar.Right;
            // The sight sees through triggers: the gunners' ranges, the turrets' zones and the ambush zones are unseen
            // areas, and seeing them would hide a player standing inside one from every enemy outside it.
            if (Scene.Physics.RayCast(Flat(radar.Position), new Vector2(right.X, right.Y), PhysicsWorld.MaxRayDistance, out var hit, hitTriggers: false))
            {
                sees = true;
                sightPoint = hit.Point;
                if (hit.Collider.Owner.CompareTag(Tags.Player)) SpotPlayer();
            }
            radar.LocalRotation *= Rotations.FromZ(RadarTurnSpeed * dt);
        }

        if (doRandomWalk)
        {
            if (spotPointControl)
            {
                startWaitTime = Random.Range(1f, 4f);
                // A ray that meets nothing leaves the enemy standing for this leg.
                moveSpot = sees ? sightPoint : Flat(Owner.Position);
                spotPointControl = false;
            }
            StepTowards(moveSpot, speed * dt);
            waitTime -= dt;
            if (waitTime < startWaitTime)
            {
                waitTime = startWaitTime;
                spotPointControl = true;
            }
        }
        else if (target != null)
        {
            StepTowards(Flat(target.Position), speed * dt);
        }

        if (health <= 0) Die();

        if (damage)
        {
            Flash(0.1f);
            damage = false;
        }
    }

    private void SpotPlayer()
    {
        ifollowplayer = true;
        doRandomWalk = false;
        if (target == null) return;
        var x = Owner.Position.X;
        var targetX = target.Position.X;
        if (x < targetX && faceRight)
        {
            faceRight = false;
            Owner.LocalRotation *= HalfTurnAboutY;
        }
        if (x > targetX && !faceRight)
        {
            faceRight = true;
            Owner.LocalRotation *= HalfTurnAboutY;
        }
    }

    /// <summary>Moves towards a point without passing it; a negative distance backs away from it.</summary>
    private void StepTowards(Vector2 goal, float maxDistance)
    {
        var here = Flat(Owner.Position);
        var to = goal - here;
        var d2 = to.LengthSquared();
        Vector2 next;
        if (d2 == 0 || (maxDistance >= 0 && d2 <= maxDistance * maxDistance)) next = goal;
        else next = here + to / MathF.Sqrt(d2) * maxDistance;
        Owner.Position = new Vector3(next, 0);
    }

    private void Die()
    {
        gemCount = Store.ReadInt(SavedKeys.Hs, gemCount) + 1;
        Store.WriteInt(SavedKeys.Hs, gemCount);
        SoundControlScript.PlaySound(imRobot ? ResourceNames.DeathRobots : ResourceNames.EnemyDead);
        Flash(0.1f);
        Remove(Owner);
        if (isUp) return;
        // Once an enemy, though two shots of one step may both finish it.
        my_player_script?.Summary?.NoteKill();
        var at = Owner.Position;
        var rotation = Owner.Rotation;
        if (deadEff != null) Spawn(deadEff, at, rotation);
        if (blowEff != null) Spawn(blowEff, at, rotation);
        isUp = true;
    }

    protected override void OnCollisionBegin(Collision contact)
    {
        var other = contact.Other;
        if (other.CompareTag(Tags.DangerZone)) Remove(Owner);
        if (other.CompareTag(Tags.Bullet1))
        {
            Hit(HitKind.Normal);
            Remove(other);
        }
        if (other.CompareTag(Tags.SekenBullet)) Hit(HitKind.Seken);
        if (other.CompareTag(Tags.BlueBullet))
        {
            health -= bulletDamage;
            damage = true;
            DamageNumbers.Show(this, bulletDamage, HitKind.Blue);
            hitBlue -= 1;
            // No floor: a slowed enemy can stop, then back away from its goal.
            speed -= 1;
            TintBlue();
            SoundControlScript.PlaySound(ResourceNames.EnemyHit);
            Remove(other);
        }
        if (other.CompareTag(Tags.SniperBullet)) Hit(HitKind.Sniper);
        if (other.CompareTag(Tags.Wall))
        {
            ifollowplayer = false;
            doRandomWalk = true;
        }
    }

    private void Hit(HitKind kind)
    {
        health -= bulletDamage;
        damage = true;
        DamageNumbers.Show(this, bulletDamage, kind);
        SoundControlScript.PlaySound(ResourceNames.EnemyHit);
    }

    private void TintBlue()
    {
        if (m_SpriteRenderer == null) return;
        if (hitBlue <= 2) m_SpriteRenderer.color = FirstBlueTint;
        if (hitBlue <= 1) m_SpriteRenderer.color = SecondBlueTint;
        if (hitBlue <= 0) m_SpriteRenderer.color = LastBlueTint;
    }

    private void Flash(float seconds)
    {
        if (m_SpriteRenderer != null) m_SpriteRenderer.material = dmgWhite;
        CallLater(CallNames.DmgWhite, seconds);
    }

    /// <summary>Puts the sprite's own material back after a flash.</summary>
    public void DmgWhite()
    {
        if (m_SpriteRenderer != null) m_SpriteRenderer.material = m_Material;
    }

    /// <summary>For the enemy's animations: an opaque white tint.</summary>
    public void ColorWhite()
    {
        if (m_SpriteRenderer != null) m_SpriteRenderer.color = Color.White;
    }

    /// <summary>For the enemy's animations: starts its animator.</summary>
    public void StartAnim()
    {
        if (enemyAnimator != null) enemyAnimator.Enabled = true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
