using Arcade.Engine.Core;

namespace Arcade.Engine.Physics;

public enum ContactPhase { Begin, Stay, End }

/// <summary>Base of the box and circle colliders. A trigger reports overlaps without pushing.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}

/// <summary>What a solid contact tells each side: the other object and its collider.</summary>
public sealed class Collision
{
    public SceneObject Other { get; internal set; } = null!;
    public Collider OtherCollider { get; internal set; } = null!;
    public Collider OwnCollider { get; internal set; } = null!;
}
