using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Core;

/// <summary>
/// The running scene: its objects and behaviours, its delayed calls, routines and physics world. Look-ups:
/// SceneLookups.cs (and SceneTags.cs, SceneTypes.cs); placing objects and copies, shown and hidden: ScenePlacing.cs;
/// removal and unloading: SceneRemoval.cs. The frame order itself is kept by <see cref="RunFrame"/> (Core/SceneLoop.cs).
/// </summary>
public sealed partial class Scene
{
    internal readonly List<SceneObject> objects = new();
    internal readonly List<Behaviour> behaviours = new();
    internal readonly List<Behaviour> pendingSetUp = new();

    // The engine components with frame work of their own, kept apart so the frame does not sift them out of all.
    internal readonly List<Component> tickers = new();

    // The behaviours whose types take each moment, in the order of all behaviours, so a pass walks only those.
    internal readonly List<Behaviour> physicsWork = new();
    internal readonly List<Behaviour> frameWork = new();
    internal readonly List<Behaviour> lateWork = new();
    private readonly CopyPool pool;

    internal Scene(GameRuntime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
        Calls = new DelayedCalls(runtime.Clock);
        Routines = new Routines(runtime.Clock);
        Physics = new PhysicsWorld(this, runtime.PhysicsOptions);
        pool = new CopyPool(this);
    }

    /// <summary>How many removed copies wait in the pool to be handed out again.</summary>
    internal int PooledCount => pool.FreeCount;

    public GameRuntime Runtime { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public DelayedCalls Calls { get; }
    public Routines Routines { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The scene's floating texts (numbers over hits), ticked with the engine's components.</summary>
    public Graphics.FloatingTexts FloatingTexts { get; } = new();

    /// <summary>Every object of the scene, shown or hidden, in load and creation order.</summary>
    public ListView<SceneObject> Objects => new(objects);

    public ListView<Behaviour> Behaviours => new(behaviours);
}
