using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Physics;

public enum ContactPhase { Begin, Stay, End }

/// <summary>
/// What a solid contact tells one side: the other object and its collider, where they touch and how fast they meet.
/// The world refills one instance for every notice, so read it inside the handler and do not keep it: after the
/// handler returns it may already describe another contact.
/// </summary>
public sealed class Collision
{
    public SceneObject Other { get; internal set; } = null!;
    public Collider OtherCollider { get; internal set; } = null!;
    public Collider OwnCollider { get; internal set; } = null!;

    /// <summary>The other side's rigid body, or null when it has none (walls, props).</summary>
    public Rigidbody? OtherBody { get; internal set; }

    /// <summary>A world point where the two touch (the last one known, for a contact that has just ended).</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>This side's velocity minus the other side's, at the contact point; at the beginning, as they met.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}

/// <summary>The nearest collider along a ray.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider Collider { get; }
    public Vector2 Point { get; }

    /// <summary>The surface normal of the hit collider at <see cref="Point"/>.</summary>
    public Vector2 Normal { get; }

    /// <summary>World distance from the ray's origin.</summary>
    public float Distance { get; }

    /// <summary>Share of the cast length at which the hit lies, 0 to 1.</summary>
    public float Fraction { get; }
}
