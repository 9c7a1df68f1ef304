using Arcade.Engine.Core;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>
/// Contact and trigger notices. The library reports only beginnings and endings, and only while it holds the world
/// locked, so its callbacks just record; the touching pairs are kept here, keyed by fixture pair (an ending can be
/// reported twice), and every step tells the beginnings and endings in the order they happened, then one stay for
/// each pair that was already touching before this step.
/// </summary>
internal sealed class ContactNotices
{
    private readonly Scene scene;
    private readonly PhysicsWorld world;
    private readonly Dictionary<long, TouchingPair> touching = new();
    private readonly List<TouchingPair> touchingList = new();
    private readonly Stack<TouchingPair> freePairs = new();
    private readonly List<Notice> notices = new();
    private readonly Collision collision = new();

    public ContactNotices(Scene scene, PhysicsWorld world)
    {
        this.scene = scene;
        this.world = world;
    }

    private sealed class TouchingPair
    {
        public long Key;
        public int Index;
        public Collider A = null!;
        public Collider B = null!;
        public Contact Contact = null!;
        public bool Trigger;
        public int BegunAtStep;
        public Vector2 Point;
        public Vector2 Normal; // from A towards B, as the library gives it
    }

    private struct Notice
    {
        public Collider A;
        public Collider B;
        public ContactPhase Phase;
        public bool Trigger;
        // Endings caused by a body leaving the world (outside a step) are not told to an object on its way out.
        public bool Detached;
        public Vector2 Point;
        public Vector2 Normal;
        public Vector2 VelocityA;
        public Vector2 VelocityB;
        public int LifeA;
        public int LifeB;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>The library's report of a beginning, made while it holds the world locked.</summary>
    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        var key = PairKey(a.fixtureId, b.fixtureId);
        if (touching.ContainsKey(key)) return true;
        var pair = freePairs.Count > 0 ? freePairs.Pop() : new TouchingPair();
        pair.Key = key;
        pair.A = a;
        pair.B = b;
        pair.Contact = contact;
        pair.Trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        pair.BegunAtStep = world.StepCount;
        pair.Point = Vector2.Zero;
        pair.Normal = Vector2.Zero;
        ReadManifold(pair);
        pair.Index = touchingList.Count;
        touching.Add(key, pair);
        touchingList.Add(pair);
        notices.Add(MakeNotice(pair, ContactPhase.Begin));
        return true;
    }

    /// <summary>The library's report of an ending, in a step or as a body leaves the world.</summary>
    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return;
        if (!touching.Remove(PairKey(a.fixtureId, b.fixtureId), out var pair)) return;
        notices.Add(MakeNotice(pair, ContactPhase.End));
        var last = touchingList[^1];
        touchingList[pair.Index] = last;
        last.Index = pair.Index;
        touchingList.RemoveAt(touchingList.Count - 1);
        pair.A = null!;
        pair.B = null!;
        pair.Contact = null!;
        freePairs.Push(pair);
    }

    private Notice MakeNotice(TouchingPair pair, ContactPhase phase)
    {
        var n = new Notice
        {
            A = pair.A,
            B = pair.B,
            Phase = phase,
            Trigger = pair.Trigger,
            Detached = phase == ContactPhase.End && !world.Stepping,
            Point = pair.Point,
            Normal = pair.Normal,
            LifeA = pair.A.Owner.life,
            LifeB = pair.B.Owner.life,
        };
        if (!pair.Trigger)
        {
            var p = pair.Point.ToAether();
            n.VelocityA = pair.Contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
            n.VelocityB = pair.Contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
        }
        return n;
    }

    private static void ReadManifold(TouchingPair pair)
    {
        var c = pair.Contact;
        if (pair.Trigger || c.Manifold.PointCount == 0) return;
        c.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        var p = points[0].ToNumerics();
        if (c.Manifold.PointCount > 1) p = (p + points[1].ToNumerics()) * 0.5f;
        pair.Point = p;
        pair.Normal = normal.ToNumerics();
    }

    /// <summary>Tells the notices of the last step to both sides of each pair, and the stays of the pairs touching before it.</summary>
    public void Dispatch()
    {
        var stepCount = world.StepCount;
        try
        {
            // Handlers cannot add to these lists: every world change they cause waits for ApplyDeferred.
            for (var i = 0; i < notices.Count; i++) Tell(notices[i]);
            for (var i = 0; i < touchingList.Count; i++)
            {
                var pair = touchingList[i];
                if (pair.BegunAtStep == stepCount) continue;
                // A stay goes only to objects whose behaviours take stays; the contact point is still kept up to
                // date for an ending that a behaviour on either side may hear.
                var a = pair.A.Owner;
                var b = pair.B.Owner;
                var stay = pair.Trigger ? BehaviourInfo.Moments.TriggerStay : BehaviourInfo.Moments.CollisionStay;
                if (!a.Listens(stay) && !b.Listens(stay))
                {
                    if (!pair.Trigger && (a.Listens(BehaviourInfo.Moments.Contacts) || b.Listens(BehaviourInfo.Moments.Contacts))) ReadManifold(pair);
                    continue;
                }
                ReadManifold(pair);
                Tell(MakeNotice(pair, ContactPhase.Stay));
            }
        }
        finally
        {
            notices.Clear();
        }
    }

    private void Tell(in Notice n)
    {
        if (n.Trigger)
        {
            if (Hears(n.A, n.LifeA, n)) scene.NotifyTrigger(n.A.Owner, n.B, n.Phase);
            if (Hears(n.B, n.LifeB, n)) scene.NotifyTrigger(n.B.Owner, n.A, n.Phase);
            return;
        }
        if (Hears(n.A, n.LifeA, n))
        {
            Fill(n.A, n.B, n.Point, -n.Normal, n.VelocityA - n.VelocityB);
            scene.NotifyCollision(n.A.Owner, collision, n.Phase);
        }
        if (Hears(n.B, n.LifeB, n))
        {
            Fill(n.B, n.A, n.Point, n.Normal, n.VelocityB - n.VelocityA);
            scene.NotifyCollision(n.B.Owner, collision, n.Phase);
        }
    }

    private bool Hears(Collider side, int life, in Notice n)
    {
        var o = side.Owner;
        // A notice about an earlier life of a reused copy is not told to its present life.
        if (o.Scene != scene || o.IsRemoved || o.life != life) return false;
        return !(n.Detached && o.IsRemoving);
    }

    private void Fill(Collider own, Collider other, Vector2 point, Vector2 normal, Vector2 relative)
    {
        collision.OwnCollider = own;
        collision.OtherCollider = other;
        collision.Other = other.Owner;
        collision.OtherBody = other.Owner.GetComponent<Rigidbody>();
        collision.Point = point;
        collision.Normal = normal;
        collision.RelativeVelocity = relative;
    }

    public void Clear()
    {
        touching.Clear();
        touchingList.Clear();
        notices.Clear();
    }
}
