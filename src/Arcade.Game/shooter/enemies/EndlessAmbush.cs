using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>
/// Keeps a survival arena from running dry: whenever the field is all but clear (no more than a couple of stragglers,
/// which may be wandering far off), a new group comes a few seconds later at spawn points away from the player, each
/// group a little harder than the one before: one more enemy, more of them robots, a little more health, and every few
/// groups a tracking turret joins. A survival run so ends only at game over.
/// </summary>
public class EndlessAmbush : Behaviour
{
    public SceneObject? walkerTemplate;
    public SceneObject? robotTemplate;
    public SceneObject? turretBaseTemplate;
    public SceneObject? turretHeadTemplate;
    /// <summary>The spawn points are this object's children.</summary>
    public SceneObject? spawnPoints;
    public int groupSize = 4;
    public int robots;
    public int walkerHealth = 12;
    public float walkerSpeed = 2;
    public int robotHealth = 18;
    public float robotSpeed = 1.5f;
    public float turretFireDelay = 2;
    /// <summary>A turret joins with every this many groups, up to <see cref="maxTurrets"/>.</summary>
    public int turretEvery = 3;
    public int maxTurrets = 4;
    /// <summary>Seconds of an all but clear field before the next group comes.</summary>
    public float pause = 3;
    /// <summary>The field counts as clear with this many enemies or fewer left in it.</summary>
    public int fewLeft = 2;
    /// <summary>Groups come no nearer the player than this, where the arena allows.</summary>
    public float awayFromPlayer = 8;
    public int groupsSent;
    public int turretsJoined;

    private const float Jitter = 0.35f;

    private SceneObject? player;
    private float emptyFor;
    private readonly List<Vector3> far = new();

    protected override void OnSetUp() => player = Find(ObjectNames.Player1);

    protected override void OnFrame()
    {
        if (Scene.CountWithTag(Tags.Enemy) + Scene.CountWithTag(Tags.EnemyCop) > fewLeft)
        {
            emptyFor = 0;
            return;
        }
        emptyFor += Clock.DeltaTime;
        if (emptyFor < pause) return;
        emptyFor = 0;
        SendGroup();
    }

    /// <summary>The next group, one harder than the last.</summary>
    public void SendGroup()
    {
        if (spawnPoints == null || spawnPoints.Children.Count == 0) return;
        groupsSent++;
        var n = groupsSent;
        var size = groupSize + n;
        var robotCount = Math.Min(size / 2, robots + n / 2);
        PickFarPoints();
        for (var i = 0; i < size; i++)
        {
            var robot = i < robotCount;
            var template = robot ? robotTemplate : walkerTemplate;
            if (template == null) continue;
            var enemy = Spawn(template, SpawnPoint(), Quaternion.Identity).GetComponent<Enemy>();
            if (enemy == null) continue;
            enemy.health = (robot ? robotHealth : walkerHealth) + n;
            enemy.speed = robot ? robotSpeed : walkerSpeed;
        }
        if (n % turretEvery == 0 && turretsJoined < maxTurrets) JoinTurret();
    }

    /// <summary>The spawn points far enough from the player, or all of them in an arena too small for that.</summary>
    private void PickFarPoints()
    {
        far.Clear();
        var children = spawnPoints!.Children;
        var at = player?.Position ?? Vector3.Zero;
        for (var i = 0; i < children.Count; i++)
        {
            var p = children[i].Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y)) >= awayFromPlayer) far.Add(p);
        }
        if (far.Count > 0) return;
        for (var i = 0; i < children.Count; i++) far.Add(children[i].Position);
    }

    private Vector3 SpawnPoint()
    {
        var p = far[Random.Range(0, far.Count)];
        return new Vector3(p.X + Random.Range(-Jitter, Jitter), p.Y + Random.Range(-Jitter, Jitter), 0);
    }

    /// <summary>
    /// A tracking turret on a spawn point that no turret holds yet; its point is taken out of the spawn points, so no
    /// group is ever placed inside it.
    /// </summary>
    private void JoinTurret()
    {
        if (turretBaseTemplate == null || turretHeadTemplate == null || spawnPoints == null) return;
        if (spawnPoints.Children.Count < 2) return;
        var point = spawnPoints.Children[Random.Range(0, spawnPoints.Children.Count)];
        var at = new Vector3(point.Position.X, point.Position.Y, 0);
        var from = player?.Position ?? new Vector3(float.MaxValue, 0, 0);
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(from.X, from.Y)) < awayFromPlayer / 2) return;
        Remove(point);
        var turret = Spawn(turretBaseTemplate, at, Quaternion.Identity);
        var head = Spawn(turretHeadTemplate, at, Quaternion.Identity);
        head.SetParent(turret);
        var gun = head.GetComponent<EnemyTurretGun>();
        if (gun != null)
        {
            gun.findPlayer = player;
            gun.realFireDelay = turretFireDelay;
        }
        turretsJoined++;
    }
}
