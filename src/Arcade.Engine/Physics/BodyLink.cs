using Arcade.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Arcade.Engine.Physics;

/// <summary>
/// One object's body in the world: its fixtures (one per collider in the world), its rigid body if any, and the
/// transform both sides agreed on at the last sync, so that moves made by scripts can be told from the body's own.
/// </summary>
internal sealed partial class BodyLink
{
    private readonly PhysicsWorld world;
    private Pose synced;
    private PoseCache poseCache;
    private int syncedVersion;
    private AetherVector2 bodyPosition;
    private float bodyAngle;
    private BodyKind? appliedKind;
    private float appliedMass = float.NaN;
    private bool massDirty = true;
    private bool thicknessDirty = true;
    private bool moveQueued;
    private Vector2 moveTarget;
    private bool restoreVelocity;
    private AetherVector2 velocityBeforeMove;

    public BodyLink(PhysicsWorld world, SceneObject owner, Body body, in Pose pose)
    {
        this.world = world;
        Owner = owner;
        Body = body;
        body.Tag = this;
        synced = pose;
        syncedVersion = owner.TransformVersion;
        bodyPosition = body.Position;
        bodyAngle = body.Rotation;
    }

    public SceneObject Owner { get; }
    public Body Body { get; }
    public Rigidbody? Rigidbody { get; private set; }
    public List<Collider> Colliders { get; } = new(2);
    public int Index { get; set; }

    /// <summary>Attaches or detaches the object's rigid body; without one the body is static.</summary>
    public void SetRigidbody(Rigidbody? rb)
    {
        if (Rigidbody == rb) return;
        if (Rigidbody != null)
        {
            Rigidbody.HoldMotion(Body);
            Rigidbody.link = null;
        }
        Rigidbody = rb;
        moveQueued = false;
        ApplyBodySettings();
        if (rb != null)
        {
            rb.link = this;
            rb.ReleaseHeldMotion(Body);
        }
    }

    /// <summary>Lets go of the rigid body and colliders when the body leaves the world.</summary>
    public void Release()
    {
        if (Rigidbody != null)
        {
            Rigidbody.HoldMotion(Body);
            Rigidbody.link = null;
            Rigidbody = null;
        }
        foreach (var c in Colliders)
        {
            c.fixture = null;
            c.link = null;
        }
        Colliders.Clear();
    }

    /// <summary>
    /// Lets go of the rigid body and colliders of a removed copy whose body is kept switched off for its next life:
    /// each collider remembers its fixture, which stays on the body.
    /// </summary>
    public void Park()
    {
        if (Rigidbody != null)
        {
            Rigidbody.link = null;
            Rigidbody = null;
        }
        foreach (var c in Colliders)
        {
            c.parkedFixture = c.fixture;
            c.fixture = null;
            c.link = null;
        }
        Colliders.Clear();
        moveQueued = false;
        restoreVelocity = false;
    }

    /// <summary>A kept body that leaves the world for good: its colliders forget their fixtures.</summary>
    public void ReleaseParked()
    {
        foreach (var c in Owner.Components)
        {
            if (c is Collider col && col.parkedFixture?.Body == Body) col.parkedFixture = null;
        }
        Release();
    }

    /// <summary>
    /// A kept body back in play for the next life of its copy, standing where the object stands, at rest. Fixtures
    /// whose shape and kind still match the collider are kept (under a new identity, so no contact of the earlier
    /// life can be mistaken for one of this life); the others are dropped and built again by the caller.
    /// </summary>
    public void Revive(in Pose pose, PhysicsWorld world)
    {
        synced = pose;
        syncedVersion = Owner.TransformVersion;
        var p = pose.Position.ToAether();
        Body.SetTransformIgnoreContacts(ref p, pose.Angle);
        Body.ResetDynamics();
        bodyPosition = Body.Position;
        bodyAngle = Body.Rotation;
        moveQueued = false;
        restoreVelocity = false;
        massDirty = true;
        thicknessDirty = true;
        placed = false;
        world.Sweep.Pairing.NoteSolidAdded(this, Owner.GetComponent<Rigidbody>() is { isBullet: true });
        foreach (var comp in Owner.Components)
        {
            if (comp is not Collider c || c.parkedFixture is not { } f) continue;
            c.parkedFixture = null;
            if (f.Body != Body) continue;
            var key = c.ComputeShape(synced.Dx, synced.Dy);
            if (!c.wantsWorld || !key.Valid || !key.SameAs(c.built) || c.isTrigger != c.builtTrigger)
            {
                Body.Remove(f);
                continue;
            }
            c.fixture = f;
            c.link = this;
            c.fixtureId = world.NextFixtureId();
            if (c.friction != c.builtFriction) f.Friction = c.builtFriction = c.friction;
            if (c.bounciness != c.builtBounciness) f.Restitution = c.builtBounciness = c.bounciness;
            Colliders.Add(c);
        }
        // Fixtures of colliders that are gone from the object go with them.
        for (var i = Body.FixtureList.Count - 1; i >= 0; i--)
        {
            var f = Body.FixtureList[i];
            if (f.Tag is not Collider c || c.fixture != f) Body.Remove(f);
        }
        Body.Enabled = true;
    }

    public void AddCollider(Collider c)
    {
        if (c.link == this) return;
        c.link = this;
        Colliders.Add(c);
        Build(c, c.ComputeShape(synced.Dx, synced.Dy));
    }

    public void RemoveCollider(Collider c)
    {
        if (c.link != this) return;
        thicknessDirty = true;
        DropFixture(c);
        c.link = null;
        Colliders.Remove(c);
    }

    public void QueueMove(Vector2 target)
    {
        moveQueued = true;
        moveTarget = target;
    }

    /// <summary>
    /// Before a step: takes over what scripts changed since the last sync (the transform, scale, collider and
    /// rigid-body fields). Returns whether the body was teleported.
    /// </summary>
    public bool PushChanges(float dt, Vector2 gravity)
    {
        ApplyBodySettings();
        var moved = false;
        if (Owner.TransformVersion != syncedVersion)
        {
            var pose = poseCache.Of(Owner);
            moved = pose.Position != synced.Position || pose.Angle != synced.Angle;
            synced = pose;
            syncedVersion = Owner.TransformVersion;
        }
        for (var i = 0; i < Colliders.Count; i++) Refresh(Colliders[i]);
        if (massDirty) ApplyMass();
        if (moved)
        {
            var p = synced.Position.ToAether();
            Body.SetTransformIgnoreContacts(ref p, synced.Angle);
            bodyPosition = Body.Position;
            bodyAngle = Body.Rotation;
        }

        var rb = Rigidbody;
        if (rb != null && Body.BodyType == BodyType.Dynamic && gravity != Vector2.Zero && rb.gravityScale != 0)
            Body.ApplyForce((gravity * (rb.gravityScale * Body.Mass)).ToAether(), Body.WorldCenter);
        if (moveQueued)
        {
            moveQueued = false;
            if (Body.BodyType != BodyType.Static && dt > 0)
            {
                velocityBeforeMove = Body.LinearVelocity;
                restoreVelocity = true;
                Body.LinearVelocity = (moveTarget.ToAether() - Body.Position) * (1f / dt);
            }
        }
        if (world.Sweep.On && Body.BodyType == BodyType.Dynamic) world.Sweep.NoteTravel(Body.LinearVelocity.Length() * dt, rb is { isBullet: true });
        if (world.Sweep.Shapes.Keeping) world.Sweep.Shapes.Keep(Body);
        return moved;
    }

    /// <summary>After a step: writes the body's position and screen-plane angle back into the object.</summary>
    public void PullMotion()
    {
        TakeBackPlacement();
        if (restoreVelocity)
        {
            restoreVelocity = false;
            Body.LinearVelocity = velocityBeforeMove;
        }
        if (Body.BodyType == BodyType.Static) return;
        var p = Body.Position;
        var a = Body.Rotation;
        if (p == bodyPosition && a == bodyAngle) return;
        var world3 = Owner.Position;
        Owner.Position = new Vector3(p.X, p.Y, world3.Z);
        var turn = a - bodyAngle;
        // A turn about the world's screen axis, so yaw and pitch (the mirror of a turned-round object) are kept.
        if (turn != 0) Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * Owner.Rotation;
        bodyPosition = p;
        bodyAngle = a;
        synced = poseCache.Of(Owner);
        syncedVersion = Owner.TransformVersion;
    }

    private void ApplyBodySettings()
    {
        var rb = Rigidbody;
        var kind = rb?.bodyType ?? BodyKind.Static;
        if (appliedKind != kind)
        {
            Body.BodyType = kind switch
            {
                BodyKind.Dynamic => BodyType.Dynamic,
                BodyKind.Kinematic => BodyType.Kinematic,
                _ => BodyType.Static,
            };
            // With the cheap sweep, a fixed body never asks for the library's solve itself: the moving side does.
            Body.IgnoreCCD = world.Sweep.On && kind == BodyKind.Static;
            appliedKind = kind;
            massDirty = true;
        }
        if (rb == null) return;
        Body.LinearDamping = MathF.Max(0, rb.linearDamping);
        Body.AngularDamping = MathF.Max(0, rb.angularDamping);
        if (!world.Sweep.On) Body.IsBullet = rb.isBullet;
        if (Body.FixedRotation != rb.freezeRotation)
        {
            Body.FixedRotation = rb.freezeRotation;
            massDirty = true;
        }
        if (rb.mass != appliedMass) massDirty = true;
    }

    /// <summary>The scene author's mass, whatever the shapes' areas; the inertia follows in proportion.</summary>
    public void ApplyMass()
    {
        massDirty = false;
        if (Body.BodyType != BodyType.Dynamic || Rigidbody == null) return;
        Body.ResetMassData();
        var m0 = Body.Mass;
        var i0 = Body.Inertia;
        var m = Rigidbody.EffectiveMass;
        Body.Mass = m;
        if (!Body.FixedRotation && i0 > 0 && m0 > 0) Body.Inertia = i0 * m / m0;
        appliedMass = Rigidbody.mass;
    }

    /// <summary>Rebuilds a collider's fixture when its shape or kind changed; friction and bounciness change in place.</summary>
    private void Refresh(Collider c)
    {
        var key = c.ComputeShape(synced.Dx, synced.Dy);
        if (c.fixture == null)
        {
            if (key.Valid) Build(c, key);
            return;
        }
        if (!key.Valid || !key.SameAs(c.built) || c.isTrigger != c.builtTrigger)
        {
            DropFixture(c);
            Build(c, key);
            return;
        }
        if (c.friction != c.builtFriction) c.fixture.Friction = c.builtFriction = c.friction;
        if (c.bounciness != c.builtBounciness) c.fixture.Restitution = c.builtBounciness = c.bounciness;
    }

    private void Build(Collider c, in ShapeKey key)
    {
        c.built = key;
        c.builtTrigger = c.isTrigger;
        c.builtFriction = c.friction;
        c.builtBounciness = c.bounciness;
        if (!key.Valid) return;
        var fixture = new Fixture(c.CreateShape(key))
        {
            Tag = c,
            IsSensor = c.isTrigger,
            Friction = c.friction,
            Restitution = c.bounciness,
        };
        c.fixtureId = world.NextFixtureId();
        c.fixture = fixture;
        if (!c.isTrigger)
        {
            // What a moving body must not pass through: every solid but the bullets, which pass each other or are
            // caught by their own sweep; a bullet's collider stands for its tag's rules.
            var bullet = Rigidbody is { isBullet: true };
            if (bullet) world.Sweep.NoteBullet(Owner.Tag, c);
            else world.Sweep.NoteSolid(key.Thickness);
            world.Sweep.Pairing.NoteSolidAdded(this, bullet);
        }
        meetsBulletsDirty = true;
        Body.Add(fixture);
        massDirty = true;
        thicknessDirty = true;
    }

    private void DropFixture(Collider c)
    {
        var f = c.fixture;
        if (f == null) return;
        // Removing the fixture ends its touching contacts; the world records those endings for the next notices.
        Body.Remove(f);
        c.fixture = null;
        massDirty = true;
        thicknessDirty = true;
    }
}
