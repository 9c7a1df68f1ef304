using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Balance.Shooter;

/// <summary>
/// A careful player's hands on a running shooter level, steering with the stick as a pad player does and leaving
/// the aim to the gun: it backs off from an enemy that comes too close, stands and lets the gun work on one in reach,
/// steps aside from an enemy bullet about to hit, takes the gems, power-ups, gun-part items and better guns it passes
/// when no enemy is near, walks along the floor to the nearest enemy it knows of, and once none is left, to the portal.
/// Saws' tracks and the market's portal are walked around.
/// </summary>
public sealed class CarefulShooter
{
    /// <summary>Guns as a player ranks them after a few tries: the bouncing gun first, the starting gun last.</summary>
    private static readonly string[] GunPreference = { Tags.YellowGun, Tags.BlueGun, Tags.CyanGun, Tags.RedGun, Tags.SniperGun, Tags.SekenGun };

    private static readonly string[] Loot = { Tags.TutGunObj, Tags.Gem, Tags.RandomItem, Tags.PuMoveSpeed, Tags.PuFireSpeed, Tags.PuDamageUp };

    /// <summary>Nearer than this an enemy is backed away from (walkers walk at about half the player's speed).</summary>
    private const float TooClose = 2.5f;

    /// <summary>The farthest a careful player stands from what it shoots at.</summary>
    private const float StandOff = 7f;

    private readonly HeadlessGame game;
    private readonly FloorGrid grid;
    private readonly MovePlayer player;
    private readonly FindNear gun;
    private readonly SceneObject body;
    private readonly List<Enemy> enemies = new();
    private readonly HashSet<(int x, int y)> sawTracks;
    private readonly List<Vector2> turrets;
    private readonly HashSet<(int x, int y)> exposed;
    private readonly List<SceneObject> found = new();
    private int gunRank = -1;
    private SceneObject? gunUnderfoot;

    // What the player is after, since when, and what it gave up on (a pick-up it could not get to in time).
    private SceneObject? after;
    private double afterSince;
    private readonly HashSet<SceneObject> givenUp = new();

    // The enemy the player last stood and shot at, its health then and since when; and until when it closes in.
    private Enemy? watched;
    private int watchedHealth;
    private double watchedSince;
    private double closeInUntil;

    // The nearest enemy's health and place when it was last hurt or last changed, to see a stand-off: an enemy that
    // neither moves nor takes damage while the player steps in and backs off. Then, until flankUntil, the player walks
    // round to a place that sees it from outside the back-off distance.
    private Enemy? stalled;
    private int stalledHealth;
    private Vector2 stalledAt;
    private double stalledSince;
    private double flankUntil;
    private readonly HashSet<(int x, int y)> triedCells = new();
    private (int x, int y) standCell;
    private double standSince;

    /// <summary>This long with the nearest enemy unhurt and standing still starts a walk round it.</summary>
    private const double StandOffSeconds = 8;

    /// <summary>How long a walk round an enemy that stands still is kept up before the usual rules come back.</summary>
    private const double FlankSeconds = 6;

    /// <summary>A pick-up not got within this much game time is left where it lies.</summary>
    private const double GiveUpSeconds = 8;
    private int thinkIn;
    private Vector2 steer;

    public CarefulShooter(HeadlessGame game)
    {
        this.game = game;
        grid = new FloorGrid(game.Scene);
        body = game.Find(ObjectNames.Player1);
        player = body.GetComponent<MovePlayer>() ?? throw new InvalidOperationException("no player");
        gun = game.Get<FindNear>("Player1/gun1");
        sawTracks = KeptOff(game, grid);
        turrets = game.Scene.FindAll(new List<EnemyTurretGun>()).Select(t => Flat(t.Owner)).ToList();
        exposed = InLineOfFire(game, grid);
    }

    /// <summary>Cards answered yes and no, and guns taken, in this scene.</summary>
    public int CardsTaken { get; private set; }
    public int CardsLeft { get; private set; }
    public int GunsTaken { get; private set; }

    /// <summary>Where the player stands: its feet, the middle of its round body.</summary>
    private Vector2 Feet => new(body.Position.X, body.Position.Y - 0.22f);

    /// <summary>The gun's reach in units (its range is compared with squared distances).</summary>
    private float Reach => MathF.Sqrt(MathF.Max(0, gun.distance));

    /// <summary>One frame of play: a look at the field every few frames, the stick held between looks.</summary>
    public void Frame()
    {
        if (player.panel is { ActiveSelf: true })
        {
            AnswerCard();
            return;
        }
        if (--thinkIn <= 0)
        {
            thinkIn = 4;
            steer = Think();
        }
        game.Stick(steer.X, steer.Y);
    }

    private string doing = "";

    /// <summary>For the trace: the nearest thing that hurts (a bullet that hit is gone already).</summary>
    public string Hurter()
    {
        var feet = Feet;
        var best = "";
        var bestD = float.MaxValue;
        foreach (var tag in new[] { Tags.Enemy, Tags.EnemyCop, Tags.EnemyCopBullet, Tags.Trap1 })
        {
            foreach (var o in game.Scene.FindAllWithTag(tag, found))
            {
                var d = Vector2.Distance(Flat(o), feet);
                if (o.ActiveInHierarchy && d < bestD) (best, bestD) = ($"{tag}:{o.Name} d={d:0.0}", d);
            }
        }
        return best;
    }

    /// <summary>For the trace: where the player is, what it does and the nearest enemy.</summary>
    public string Describe()
    {
        var (e, d) = NearestEnemy(Feet);
        return $"at ({Feet.X:0.0},{Feet.Y:0.0}) steer ({steer.X:0.0},{steer.Y:0.0}) {doing} enemies={Enemies().Count()} nearest={(e == null ? "-" : $"{e.Owner.Name}@({e.Owner.Position.X:0.0},{e.Owner.Position.Y:0.0}) d={d:0.0}")}";
    }

    private Vector2 Think()
    {
        var feet = Feet;
        var (nearest, distance) = NearestEnemy(feet);
        var reach = Reach;

        // Too close: step to the open cell nearby that is farthest from the enemies.
        // The first level's gun lies on the floor: nothing fires until it is taken.
        if (game.Scene.FindAllWithTag(Tags.TutGunObj, found).FirstOrDefault(o => o.ActiveInHierarchy) is { } firstGun)
        {
            doing = "first gun";
            return Towards(feet, firstGun) ?? Vector2.Zero;
        }
        if (Dodge(feet) is { } dodge) { doing = "dodge"; return dodge; }
        var now = game.Clock.Time;
        if (Flank(feet, nearest, distance, reach, now) is { } round) { doing = "round"; return round; }
        if (nearest != null && distance < TooClose) { doing = "away"; return Away(feet); }
        // In reach (and not too far off, however far the gun reaches) with nothing in between: stand and let the gun work.
        // Standing long at an enemy that takes no damage (the gun fires at another one behind a wall, say): go closer.
        if (nearest != watched || nearest == null || nearest.health < watchedHealth) (watched, watchedHealth, watchedSince) = (nearest, nearest?.health ?? 0, now);
        else if (now - watchedSince > 4) (closeInUntil, watchedSince) = (now + 3, now);
        if (nearest != null && now >= closeInUntil && distance < MathF.Min(reach - 0.4f, StandOff) && Sees(feet, Flat(nearest.Owner)))
        {
            // Not where a turret's shots come: a step to shelter first, shooting on the way.
            if (exposed.Contains(grid.Nearest(feet)) && Shelter(feet) is { } cover) { doing = "shelter"; return cover; }
            doing = "shoot";
            return Vector2.Zero;
        }

        var quiet = nearest == null || distance > 6;
        // Standing on a better gun: stay until it is taken, while nothing comes near.
        if (gunUnderfoot != null && !gunUnderfoot.IsLive)
        {
            // Taken: better guns than this one are worth a stop from now on.
            GunsTaken++;
            gunRank = Math.Max(gunRank, Array.IndexOf(GunPreference, gunUnderfoot.Tag));
        }
        else if (gunUnderfoot != null && exposed.Contains(grid.Nearest(feet))) givenUp.Add(gunUnderfoot);
        // A gun that is still on the floor after the player has stood on it a good while is given up, like any
        // pick-up it cannot get in time, so the player never stands on one for the rest of a try.
        else if (gunUnderfoot != null && gunUnderfoot == after && game.Clock.Time - afterSince > GiveUpSeconds) givenUp.Add(gunUnderfoot);
        else if (gunUnderfoot != null && quiet && Vector2.Distance(Flat(gunUnderfoot), feet) < 0.6f) { doing = "gun"; return Vector2.Zero; }
        gunUnderfoot = null;

        if (quiet && Pick(feet) is { } pick) { doing = "pick"; return pick; }
        var near = Enemies().Select(e => FloorGrid.CellOf(Flat(e.Owner))).ToHashSet();
        var toEnemy = near.Count == 0 ? null : Towards(feet, c => near.Contains(c) || near.Contains((c.x + 1, c.y)) || near.Contains((c.x - 1, c.y)) || near.Contains((c.x, c.y + 1)) || near.Contains((c.x, c.y - 1)));
        if (toEnemy is { } e2) { doing = "hunt"; return e2; }
        var portal = game.Scene.FindAllWithTag(Tags.TeleportLevel, found).FirstOrDefault(o => o.ActiveInHierarchy);
        if (portal != null)
        {
            doing = "portal";
            return Towards(feet, portal) ?? Vector2.Zero;
        }
        // Nothing left to find (an arena between groups): walk to the middle of the floor.
        doing = "middle";
        return Towards(feet, c => Math.Abs(c.x) + Math.Abs(c.y) <= 1) ?? Vector2.Zero;
    }

    /// <summary>
    /// Breaks a stand-off with an enemy that stands still behind cover just inside the back-off distance, where
    /// stepping in to find a clear shot and backing off again cancel out: once the nearest enemy has neither moved nor
    /// been hurt for a while, the player walks to the nearest place that sees it from outside the back-off distance
    /// and within the gun's reach, and stands there. Null when there is no stand-off or no such place.
    /// </summary>
    private Vector2? Flank(Vector2 feet, Enemy? nearest, float distance, float reach, double now)
    {
        if (nearest == null)
        {
            stalled = null;
            return null;
        }
        var at = Flat(nearest.Owner);
        if (nearest != stalled || nearest.health < stalledHealth || Vector2.Distance(at, stalledAt) > 1f)
        {
            (stalled, stalledHealth, stalledAt, stalledSince) = (nearest, nearest.health, at, now);
            flankUntil = 0;
            triedCells.Clear();
            return null;
        }
        if (now >= flankUntil)
        {
            if (now - stalledSince < StandOffSeconds || distance > StandOff) return null;
            (flankUntil, stalledSince) = (now + FlankSeconds, now);
        }
        var far = MathF.Min(reach - 0.4f, StandOff);
        var near = TooClose + 0.4f;
        if (far <= near) return null;
        bool Good((int x, int y) c)
        {
            var p = new Vector2(c.x, c.y);
            var d = Vector2.Distance(p, at);
            return d >= near && d <= far && !triedCells.Contains(c) && Clear(p, at);
        }
        var here = grid.Nearest(feet);
        if (Good(here))
        {
            var point = new Vector2(here.x, here.y);
            if (Vector2.Distance(point, feet) > 0.2f) return Vector2.Normalize(point - feet);
            // Standing where the shots should get through; if they do not for a while, the next place is tried.
            if (here != standCell) (standCell, standSince) = (here, now);
            else if (now - standSince > 2)
            {
                triedCells.Add(here);
                return null;
            }
            return Vector2.Zero;
        }
        var path = grid.Path(here, Good, c => Avoid(c) || Vector2.Distance(new Vector2(c.x, c.y), at) < 1.2f, limit: 400);
        if (path == null || path.Count == 0)
        {
            flankUntil = 0;
            return null;
        }
        return Steer(feet, path, null);
    }

    /// <summary>
    /// A clear shot with room to spare: nothing solid on the straight line or beside it on either side, as the
    /// gun, held off the player's middle, fires from a little aside.
    /// </summary>
    private bool Clear(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 0.3f) return true;
        var side = new Vector2(-d.Y, d.X) / length * 0.25f;
        foreach (var start in new[] { from, from + side, from - side, from + new Vector2(0, 0.22f) })
        {
            var along = to - start;
            var l = along.Length();
            if (!game.Scene.Physics.RayCast(start, along, l, out var hit, hitTriggers: false)) continue;
            if (hit.Distance >= l - 0.3f) continue;
            var owner = hit.Collider.Owner;
            var body = owner.GetComponent<Rigidbody>() ?? owner.Parent?.GetComponent<Rigidbody>();
            if (body == null || body.bodyType != BodyKind.Dynamic) return false;
        }
        return true;
    }

    /// <summary>Loot or a better gun within a short walk.</summary>
    private Vector2? Pick(Vector2 feet)
    {
        var targets = new List<(SceneObject o, (int x, int y) cell)>();
        foreach (var tag in Loot)
        {
            foreach (var o in game.Scene.FindAllWithTag(tag, found))
            {
                if (o.ActiveInHierarchy && !givenUp.Contains(o) && Vector2.Distance(Flat(o), feet) < 9 && !exposed.Contains(FloorGrid.CellOf(Flat(o)))) targets.Add((o, FloorGrid.CellOf(Flat(o))));
            }
        }
        for (var rank = gunRank + 1; rank < GunPreference.Length; rank++)
        {
            foreach (var o in game.Scene.FindAllWithTag(GunPreference[rank], found))
            {
                if (o.ActiveInHierarchy && !givenUp.Contains(o) && Vector2.Distance(Flat(o), feet) < 9 && !exposed.Contains(FloorGrid.CellOf(Flat(o)))) targets.Add((o, FloorGrid.CellOf(Flat(o))));
            }
        }
        if (targets.Count == 0) return null;
        var path = grid.Path(grid.Nearest(feet), c => targets.Any(t => t.cell == c), Avoid, limit: 400);
        if (path == null) return null;
        var end = path.Count == 0 ? grid.Nearest(feet) : path[^1];
        var target = targets.First(t => t.cell == end).o;
        if (target != after) (after, afterSince) = (target, game.Clock.Time);
        else if (game.Clock.Time - afterSince > GiveUpSeconds)
        {
            givenUp.Add(target);
            return null;
        }
        var rankOf = Array.IndexOf(GunPreference, target.Tag);
        if (rankOf >= 0 && Vector2.Distance(Flat(target), feet) < 0.5f)
        {
            // On the gun: wait for it to be taken (the player counts two seconds), then rank by it.
            gunUnderfoot = target;
            return Vector2.Zero;
        }
        return Steer(feet, path, Flat(target));
    }

    private Vector2? Towards(Vector2 feet, Func<(int x, int y), bool> goal, Vector2? end = null)
    {
        var from = grid.Nearest(feet);
        var path = grid.Path(from, goal, Avoid) ?? grid.Path(from, goal);
        if (path == null) return null;
        return Steer(feet, path, end);
    }

    private Vector2? Towards(Vector2 feet, SceneObject target)
    {
        var point = Flat(target);
        var at = FloorGrid.CellOf(point);
        return Towards(feet, c => Math.Abs(c.x - at.x) + Math.Abs(c.y - at.y) <= 0, point);
    }

    /// <summary>The stick along a path: at the cell two steps on, or the goal's own point at the end.</summary>
    private static Vector2 Steer(Vector2 feet, List<(int x, int y)> path, Vector2? end)
    {
        Vector2 aim;
        if (path.Count == 0) aim = end ?? feet;
        else if (path.Count <= 2 && end != null) aim = end.Value;
        else aim = new Vector2(path[Math.Min(1, path.Count - 1)].x, path[Math.Min(1, path.Count - 1)].y);
        var d = aim - feet;
        return d.LengthSquared() < 0.01f ? Vector2.Zero : Vector2.Normalize(d);
    }

    /// <summary>Along the floor to the cell within a few steps that is farthest from the enemies and not in a corner.</summary>
    private Vector2 Away(Vector2 feet)
    {
        var here = grid.Nearest(feet);
        (int x, int y) best = here;
        var bestScore = Danger(new Vector2(here.x, here.y));
        // Every cell within four steps is scored; the walk goes to the best one.
        grid.Path(here, c =>
        {
            if (Math.Max(Math.Abs(c.x - here.x), Math.Abs(c.y - here.y)) > 4 || Avoid(c)) return false;
            var score = Danger(new Vector2(c.x, c.y));
            if (score < bestScore) (best, bestScore) = (c, score);
            return false;
        }, c => Avoid(c) || Math.Max(Math.Abs(c.x - here.x), Math.Abs(c.y - here.y)) > 4, limit: 400);
        if (best == here) return Vector2.Zero;
        var path = grid.Path(here, c => c == best, Avoid, limit: 400);
        return path == null || path.Count == 0 ? Vector2.Zero : Steer(feet, path, null);
    }

    /// <summary>How dangerous a point is: close enemies count most; walls close by a little (they corner a player).</summary>
    private float Danger(Vector2 p)
    {
        var score = 0f;
        foreach (var e in Enemies()) score += 1f / MathF.Max(0.1f, Vector2.DistanceSquared(Flat(e.Owner), p));
        // A tracking turret's shots cannot be stepped aside from up close.
        foreach (var t in turrets) score += 0.5f / MathF.Max(0.1f, Vector2.DistanceSquared(t, p));
        var (x, y) = FloorGrid.CellOf(p);
        var walls = 0;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                if (!grid.IsOpen((x + dx, y + dy))) walls++;
        return score + walls * 0.03f;
    }

    /// <summary>
    /// A step sideways out of the way of the enemy bullet that will pass closest within the next second, when one
    /// will pass within reach of the player's body: to the open side that is farther from the enemies.
    /// </summary>
    private Vector2? Dodge(Vector2 feet)
    {
        Vector2? worst = null;
        var worstTime = float.MaxValue;
        foreach (var b in game.Scene.FindAllWithTag(Tags.EnemyCopBullet, found))
        {
            if (!b.ActiveInHierarchy || b.GetComponent<Rigidbody>() is not { } rb) continue;
            var v = rb.Velocity;
            var speed2 = v.LengthSquared();
            if (speed2 < 0.01f) continue;
            var to = feet - Flat(b);
            var t = Vector2.Dot(to, v) / speed2;
            if (t < 0 || t > 1f) continue;
            var miss = Vector2.Distance(Flat(b) + v * t, feet);
            if (miss > 0.7f || t >= worstTime) continue;
            worstTime = t;
            worst = v;
        }
        if (worst == null) return null;
        var side = Vector2.Normalize(new Vector2(-worst.Value.Y, worst.Value.X));
        Vector2? best = null;
        var bestScore = float.MaxValue;
        foreach (var dir in new[] { side, -side })
        {
            var c = FloorGrid.CellOf(feet + dir * 1.2f);
            if (!grid.IsOpen(c) || Avoid(c)) continue;
            var score = Danger(feet + dir * 1.2f);
            if (score < bestScore) (best, bestScore) = (dir, score);
        }
        return best;
    }

    /// <summary>Nothing solid stands between two points: the gun's bullets would get there.</summary>
    private bool Sees(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 0.3f) return true;
        if (!game.Scene.Physics.RayCast(from, d, length, out var hit, hitTriggers: false)) return true;
        if (hit.Distance >= length - 0.6f) return true;
        var owner = hit.Collider.Owner;
        var body = owner.GetComponent<Rigidbody>() ?? owner.Parent?.GetComponent<Rigidbody>();
        return body != null && body.bodyType == BodyKind.Dynamic;
    }

    /// <summary>The way to the nearest cell close by that no turret fires at.</summary>
    private Vector2? Shelter(Vector2 feet)
    {
        var path = grid.Path(grid.Nearest(feet), c => !exposed.Contains(c) && !Avoid(c), Avoid, limit: 300);
        return path == null || path.Count == 0 ? null : Steer(feet, path, null);
    }

    /// <summary>
    /// The cells a turret fires at: those a tracking turret sees within its reach, and the lane along which a fixed
    /// turret fires, up to the first wall.
    /// </summary>
    private static HashSet<(int x, int y)> InLineOfFire(HeadlessGame game, FloorGrid grid)
    {
        const float TrackingReach = 8f;
        var cells = new HashSet<(int x, int y)>();
        var physics = game.Scene.Physics;
        foreach (var t in game.Scene.FindAll(new List<EnemyTurretGun>()))
        {
            var at = Flat(t.Owner);
            foreach (var c in grid.Cells)
            {
                var to = new Vector2(c.x, c.y) - at;
                var d = to.Length();
                if (d > TrackingReach) continue;
                if (d < 0.8f || !physics.RayCast(at, to, d, out var hit, hitTriggers: false) || hit.Distance > d - 0.5f || hit.Collider.Owner.GetComponent<Rigidbody>() is { bodyType: BodyKind.Dynamic })
                    cells.Add(c);
            }
        }
        var lanes = new List<(SceneObject o, Vector3 along)>();
        foreach (var t in game.Scene.FindAll(new List<TurretFire>())) lanes.Add((t.Owner, t.Owner.Right));
        foreach (var t in game.Scene.FindAll(new List<TurretFireTopDown>())) lanes.Add((t.Owner, t.Owner.Up));
        foreach (var (o, along3) in lanes)
        {
            var along = Vector2.Normalize(new Vector2(along3.X, along3.Y));
            var side = new Vector2(-along.Y, along.X);
            var start = Flat(o);
            var left = false;
            for (var k = 1; k <= 60; k++)
            {
                var p = start + along * (k * 0.5f);
                var here = FloorGrid.CellOf(p);
                if (!grid.IsOpen(here))
                {
                    if (left) break;
                    continue;
                }
                left = true;
                foreach (var off in new[] { -1f, -0.5f, 0f, 0.5f, 1f })
                {
                    var c = FloorGrid.CellOf(p + side * off);
                    if (grid.IsOpen(c)) cells.Add(c);
                }
            }
        }
        return cells;
    }

    /// <summary>Cells on or beside a saw's track are kept off, and so is the way to the market.</summary>
    private bool Avoid((int x, int y) c) => sawTracks.Contains(c);

    /// <summary>Every open cell within a little more than a blade's reach of a saw's track, or of the market's portal.</summary>
    private static HashSet<(int x, int y)> KeptOff(HeadlessGame game, FloorGrid grid)
    {
        var cells = new HashSet<(int x, int y)>();
        void Around(Vector2 a, Vector2 b, float reach)
        {
            var (x0, x1) = ((int)MathF.Floor(MathF.Min(a.X, b.X) - reach), (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
            var (y0, y1) = ((int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach), (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    if (grid.IsOpen((x, y)) && DistanceToSegment(new Vector2(x, y), a, b) < reach) cells.Add((x, y));
                }
        }
        foreach (var saw in game.Scene.FindAll(new List<cSawMove>()))
        {
            if (saw.leftPoint != null && saw.rightPoint != null) Around(Flat(saw.leftPoint), Flat(saw.rightPoint), 1.3f);
        }
        foreach (var portal in game.Scene.FindAllWithTag(Tags.TeleportMarket, new List<SceneObject>())) Around(Flat(portal), Flat(portal), 1.5f);
        return cells;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private IEnumerable<Enemy> Enemies()
    {
        game.Scene.FindAll(enemies);
        foreach (var e in enemies)
        {
            if (e.Owner.IsLive && e.Owner.ActiveInHierarchy && e.health > 0) yield return e;
        }
    }

    private (Enemy? enemy, float distance) NearestEnemy(Vector2 feet)
    {
        Enemy? best = null;
        var bestD = float.MaxValue;
        foreach (var e in Enemies().ToList())
        {
            var d = Vector2.Distance(Flat(e.Owner), feet);
            if (d < bestD) (best, bestD) = (e, d);
        }
        return (best, bestD);
    }

    /// <summary>
    /// Takes the offered part when it is worth more than the part in its slot now: damage counts most, then fire
    /// speed, then range, move speed least; a slot with no part yet takes any part.
    /// </summary>
    private void AnswerCard()
    {
        game.Stick(0, 0);
        var card = game.Scene.FindFirst<ItemInfoControl>();
        if (card == null) return;
        var offered = Worth(card.newSpecial1?.text) + Worth(card.newSpecial2?.text);
        var (now1, now2) = card.Owner.Tag switch
        {
            Tags.Dipcik => (card.savedSpecialDipcik1, card.savedSpecialDipcik2),
            Tags.Gunbody => (card.savedSpecialGunBody1, card.savedSpecialGunBody2),
            _ => (card.savedSpecialMuzzle1, card.savedSpecialMuzzle2),
        };
        var current = Worth(now1?.text) + Worth(now2?.text);
        var yes = offered > current;
        if (yes) CardsTaken++;
        else CardsLeft++;
        game.Tap(yes ? Arcade.Engine.Input.GameKey.Y : Arcade.Engine.Input.GameKey.N);
    }

    private static float Worth(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var parts = text.Trim().Split(' ', 2);
        if (!float.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v)) return 0;
        var kind = parts.Length > 1 ? parts[1] : "";
        return kind switch
        {
            "DAMAGE" => v * 3,
            "FIRE SPEED" => v * 1.5f,
            "GUN RANGE" => v * 0.15f,
            _ => v * 0.5f,
        };
    }

    private static Vector2 Flat(SceneObject o) => new(o.Position.X, o.Position.Y);
}
