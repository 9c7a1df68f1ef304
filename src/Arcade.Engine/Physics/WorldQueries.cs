using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>A world's ray casts and point tests. They see the world as the last step (or world change) left it.</summary>
internal sealed class WorldQueries
{
    private readonly World world;
    private readonly List<BodyLink> links;
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly QueryReportFixtureDelegate pointCallback;
    private bool rayHitsTriggers;
    private Fixture? rayBest;
    private float rayBestFraction;
    private AetherVector2 rayBestPoint;
    private AetherVector2 rayBestNormal;
    private bool pointHitsTriggers;
    private AetherVector2 pointQuery;
    private Collider? pointFound;

    /// <summary>Queries of <paramref name="world"/>, whose bodies are <paramref name="links"/> (the list is read as it stands at each ray).</summary>
    public WorldQueries(World world, List<BodyLink> links)
    {
        this.world = world;
        this.links = links;
        rayCallback = OnRayHit;
        pointCallback = OnPointCandidate;
    }

    /// <summary>
    /// Casts a ray and returns the nearest collider it meets within <paramref name="distance"/>. Colliders that
    /// contain the ray's origin are not reported (the library skips them), so a ray cast from inside its own
    /// object's collider sees past it.
    /// </summary>
    public bool RayCast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit, bool hitTriggers)
    {
        hit = default;
        if (!(distance > 0) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return false;
        var length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length)) return false;
        var reach = MathF.Min(distance, PhysicsWorld.MaxRayDistance);
        var unit = direction / length;
        // Nothing lies outside the box around every collider, so the ray is cut where it leaves that box: a long
        // segment costs the library far more to cast than the stretch of it that can meet anything.
        if (!ClipToBounds(origin, unit, reach, out var cast)) return false;
        var end = origin + unit * cast;

        rayHitsTriggers = hitTriggers;
        rayBest = null;
        rayBestFraction = float.MaxValue;
        // A world of few colliders is searched one box after another, which beats the library's tree there.
        if (raySolids.Count + (hitTriggers ? raySensors.Count : 0) <= ScanLimit) Scan(origin, unit, cast, end, hitTriggers);
        else world.RayCast(rayCallback, origin.ToAether(), end.ToAether());
        var best = rayBest;
        rayBest = null;
        if (best?.Tag is not Collider collider) return false;
        var along = rayBestFraction * cast;
        hit = new RaycastHit(collider, rayBestPoint.ToNumerics(), rayBestNormal.ToNumerics(), along, along / reach);
        return true;
    }

    /// <summary>Up to this many colliders a ray looks at every box in turn instead of walking the library's tree.</summary>
    private const int ScanLimit = 160;

    private struct RayShape
    {
        public Fixture Fixture;
        public int Child;
        public Vector2 Min;
        public Vector2 Max;
    }

    // The shapes of the world where the last step left them, solid ones and triggers apart.
    private readonly List<RayShape> raySolids = new();
    private readonly List<RayShape> raySensors = new();

    /// <summary>The nearest hit along the ray among the kept shapes, as the library's own search would report it.</summary>
    private void Scan(Vector2 origin, Vector2 unit, float cast, Vector2 end, bool hitTriggers)
    {
        var input = new RayCastInput { Point1 = origin.ToAether(), Point2 = end.ToAether(), MaxFraction = 1 };
        Scan(raySolids, origin, unit, cast, ref input);
        if (hitTriggers) Scan(raySensors, origin, unit, cast, ref input);
    }

    private void Scan(List<RayShape> list, Vector2 origin, Vector2 unit, float cast, ref RayCastInput input)
    {
        var shapes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < shapes.Length; i++)
        {
            ref readonly var s = ref shapes[i];
            var best = MathF.Min(1, rayBestFraction);
            if (!Crosses(origin, unit, s.Min, s.Max, best * cast, out _)) continue;
            input.MaxFraction = best;
            if (!s.Fixture.RayCast(out var output, ref input, s.Child) || !(output.Fraction < rayBestFraction)) continue;
            rayBest = s.Fixture;
            rayBestFraction = output.Fraction;
            rayBestPoint = (1 - output.Fraction) * input.Point1 + output.Fraction * input.Point2;
            rayBestNormal = output.Normal;
        }
    }

    private bool boundsStale = true;
    private bool boundsEmpty;
    private Vector2 boundsMin;
    private Vector2 boundsMax;

    /// <summary>Colliders came, went or moved: the box around them is worked out again at the next ray.</summary>
    public void BoundsChanged() => boundsStale = true;

    private void RefreshBounds()
    {
        boundsStale = false;
        boundsEmpty = true;
        raySolids.Clear();
        raySensors.Clear();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < links.Count; i++)
        {
            var body = links[i].Body;
            if (!body.Enabled) continue;
            // Worked out from the shapes where the body stands now: the box a fixture keeps for itself is not kept
            // up to date by the library when its body moves.
            body.GetTransform(out var place);
            var fixtures = body.FixtureList;
            for (var f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                var shape = fixture.Shape;
                for (var c = 0; c < shape.ChildCount; c++)
                {
                    shape.ComputeAABB(out var box, ref place, c);
                    var lo = box.LowerBound.ToNumerics();
                    var hi = box.UpperBound.ToNumerics();
                    min = Vector2.Min(min, lo);
                    max = Vector2.Max(max, hi);
                    boundsEmpty = false;
                    if (fixture.Tag is not Collider) continue;
                    var kept = new RayShape { Fixture = fixture, Child = c, Min = lo - new Vector2(ShapeMargin), Max = hi + new Vector2(ShapeMargin) };
                    (fixture.IsSensor ? raySensors : raySolids).Add(kept);
                }
            }
        }
        boundsMin = min - new Vector2(BoundsMargin);
        boundsMax = max + new Vector2(BoundsMargin);
    }

    private const float BoundsMargin = 0.5f;

    // A shape's box is widened a little, so a ray that grazes it is still handed to the exact test.
    private const float ShapeMargin = 0.01f;

    /// <summary>How far along the ray it stays inside the colliders' box; false if it never enters it.</summary>
    private bool ClipToBounds(Vector2 origin, Vector2 unit, float reach, out float cast)
    {
        cast = reach;
        if (boundsStale) RefreshBounds();
        if (boundsEmpty || !Crosses(origin, unit, boundsMin, boundsMax, reach, out var leave)) return false;
        cast = MathF.Min(reach, leave + BoundsMargin);
        return true;
    }

    /// <summary>Whether the first <paramref name="reach"/> of the ray cross the box, and how far along it leaves it.</summary>
    private static bool Crosses(Vector2 origin, Vector2 unit, Vector2 min, Vector2 max, float reach, out float leave)
    {
        var enter = 0f;
        leave = reach;
        return Slab(origin.X, unit.X, min.X, max.X, ref enter, ref leave) && Slab(origin.Y, unit.Y, min.Y, max.Y, ref enter, ref leave);
    }

    public static bool Slab(float o, float d, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        leave = MathF.Min(leave, t2);
        return enter <= leave;
    }

    private float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider || (!rayHitsTriggers && fixture.IsSensor)) return -1;
        // Hits arrive in no particular order: keep the nearest, and clip the ray there so farther ones are skipped.
        if (fraction < rayBestFraction)
        {
            rayBest = fixture;
            rayBestFraction = fraction;
            rayBestPoint = point;
            rayBestNormal = normal;
        }
        return fraction;
    }

    /// <summary>The collider whose shape contains the point, or null. Of several, the first the world finds.</summary>
    public Collider? OverlapPoint(Vector2 point, bool hitTriggers)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return null;
        pointQuery = point.ToAether();
        pointHitsTriggers = hitTriggers;
        pointFound = null;
        var margin = new AetherVector2(1e-4f, 1e-4f);
        var box = new AABB(pointQuery - margin, pointQuery + margin);
        world.QueryAABB(pointCallback, ref box);
        var found = pointFound;
        pointFound = null;
        return found;
    }

    private bool OnPointCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || (!pointHitsTriggers && fixture.IsSensor)) return true;
        // The broad phase only offers candidates whose boxes overlap; the shape test is exact.
        if (!fixture.TestPoint(ref pointQuery)) return true;
        pointFound = c;
        return false;
    }
}
