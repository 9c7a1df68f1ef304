using Arcade.Engine.Core;

namespace Arcade.Engine.Physics;

/// <summary>The physics of one scene. Stepped by the frame loop; contact notices are dispatched after each step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(float dt) { _ = scene; _ = dt; }

    internal void DispatchNotices() { }

    internal void ApplyDeferred() { }

    public void Dispose() { }
}
