using Arcade.Engine.Core;

namespace Arcade.Engine.Physics;

/// <summary>
/// A component that takes part in the physics world (a rigid body or a collider): it wants to be in the world while
/// it is live, and tells the scene's world whenever that changes.
/// </summary>
public abstract class PhysicsPart : Component
{
    internal bool wantsWorld;

    protected internal override void OnBecameLive() => SetWantsWorld(true);

    protected internal override void OnStoppedLive() => SetWantsWorld(false);

    protected internal override void OnDetached() => SetWantsWorld(false);

    private void SetWantsWorld(bool value)
    {
        wantsWorld = value;
        Owner.Scene?.Physics.ComponentChanged(this);
    }
}
