using Arcade.Engine.Core;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Arcade.Engine.Physics;

public enum BodyKind { Dynamic, Kinematic, Static }

public enum ForceMode
{
    /// <summary>Pushes over the next physics step (newtons, with the body's mass).</summary>
    Force,

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    Impulse,
}

/// <summary>
/// Makes its object's colliders move as one physical body. Dynamic bodies are pushed by forces and contacts,
/// kinematic ones move only by their velocity, static ones stay where scripts put them. The body's position and
/// screen-plane angle are written back into the object after every physics step. Static and kinematic bodies never
/// touch each other, so whatever must meet walls or fixed triggers is dynamic (moved by velocity, or by script).
/// </summary>
public sealed class Rigidbody : PhysicsPart
{
    public BodyKind bodyType = BodyKind.Dynamic;
    public float mass = 1f;

    /// <summary>How strongly the world's gravity pulls this body; the top-down worlds have no gravity at all.</summary>
    public float gravityScale = 1f;

    public float linearDamping;
    public float angularDamping;
    public bool freezeRotation;

    /// <summary>Continuous collision against other moving bodies, for small fast things.</summary>
    public bool isBullet;

    internal BodyLink? link;

    // Kept while the object has no body yet (a copy made during contact notices) or is out of the world.
    private Vector2 heldVelocity;
    private float heldAngularVelocity;
    private Vector2 heldForce;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => link != null ? link.Body.LinearVelocity.ToNumerics() : heldVelocity;
        set
        {
            if (link != null) link.Body.LinearVelocity = value.ToAether();
            else heldVelocity = value;
        }
    }

    /// <summary>Angular velocity about the screen axis, in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => (link != null ? link.Body.AngularVelocity : heldAngularVelocity) * Deg;
        set
        {
            if (link != null) link.Body.AngularVelocity = value / Deg;
            else heldAngularVelocity = value / Deg;
        }
    }

    /// <summary>The object's world position in the screen plane. Setting it teleports the body at the next step.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Owner.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Owner.Position = new Vector3(value.X, value.Y, Owner.Position.Z);
    }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (link != null)
        {
            var body = link.Body;
            if (mode == ForceMode.Impulse) body.ApplyLinearImpulse(force.ToAether());
            else body.ApplyForce(force.ToAether(), body.WorldCenter);
            return;
        }
        if (bodyType != BodyKind.Dynamic) return;
        if (mode == ForceMode.Impulse) heldVelocity += force / EffectiveMass;
        else heldForce += force;
    }

    /// <summary>
    /// Moves the body to a world point during the next physics step, sweeping through what lies between so that
    /// contacts on the way are found. A static body, one not yet in the world, or a point farther than a body may
    /// travel in one step is simply put there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (link != null && bodyType != BodyKind.Static && Vector2.Distance(position, Position) < MaxSweep) link.QueueMove(position);
        else Position = position;
    }

    // The library moves no body more than 2 units in one step.
    private const float MaxSweep = 1.9f;

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("bodyType", bodyType.ToString());
        writer.Write("velocity", Velocity);
    }

    internal float EffectiveMass => mass > 0 ? mass : 1f;

    /// <summary>Hands the held motion to a body that has just been made for this rigid body.</summary>
    internal void ReleaseHeldMotion(nkast.Aether.Physics2D.Dynamics.Body body)
    {
        body.LinearVelocity = heldVelocity.ToAether();
        body.AngularVelocity = heldAngularVelocity;
        if (heldForce != Vector2.Zero) body.ApplyForce(heldForce.ToAether(), body.WorldCenter);
        heldVelocity = Vector2.Zero;
        heldAngularVelocity = 0;
        heldForce = Vector2.Zero;
    }

    /// <summary>Keeps the motion of a body that leaves the world, so showing the object again carries on.</summary>
    internal void HoldMotion(nkast.Aether.Physics2D.Dynamics.Body body)
    {
        heldVelocity = body.LinearVelocity.ToNumerics();
        heldAngularVelocity = body.AngularVelocity;
        heldForce = Vector2.Zero;
    }

    private const float Deg = 180f / MathF.PI;

    internal override bool Reusable => true;

    internal override void ResetRunState(Component original)
    {
        heldVelocity = Vector2.Zero;
        heldAngularVelocity = 0;
        heldForce = Vector2.Zero;
    }
}
