using System.Collections;
using Arcade.Engine.Audio;
using Arcade.Engine.Input;
using Arcade.Engine.Physics;
using Arcade.Engine.Storage;

namespace Arcade.Engine.Core;

/// <summary>
/// Base of every game behaviour. The engine calls its moments (<see cref="OnCreate"/>, <see cref="OnShown"/>,
/// <see cref="OnHidden"/>, <see cref="OnSetUp"/>, <see cref="OnPhysicsStep"/>, the contact and trigger notices,
/// <see cref="OnFrame"/>, <see cref="OnLateFrame"/>, <see cref="OnRemoved"/>) in the one frame order written on
/// <see cref="Scene.RunFrame"/> (Core/SceneLoop.cs).
/// </summary>
public abstract class Behaviour : Component
{
    internal bool created;
    internal bool setUpDone;
    internal bool setUpQueued;
    internal BehaviourInfo? info;
    internal List<Routine>? routines;

    internal BehaviourInfo Info => info ??= BehaviourInfo.For(GetType());

    internal override bool Reusable => FreshState.For(GetType()).Reusable;

    internal override void ResetRunState(Component original)
    {
        created = false;
        setUpDone = false;
        setUpQueued = false;
        routines?.Clear();
        FreshState.For(GetType()).ResetOwnFields(this);
    }

    // The moments, each with when it runs; their order in a frame is the list on Scene.RunFrame.

    /// <summary>Once, the first time the object goes live (placed, copied or shown), before <see cref="OnShown"/>; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnCreate() { }
    /// <summary>Each time the object or this behaviour goes live, at once, between any two moments; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnShown() { }
    /// <summary>Each time the object or this behaviour stops being live (hidden, switched off, or before <see cref="OnRemoved"/>); see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnHidden() { }
    /// <summary>Once, at the frame's first moment (or after the physics step that made it live), before its first physics, frame or late work; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnSetUp() { }
    /// <summary>Every frame while live, after the physics steps and button presses, at any time scale; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnFrame() { }
    /// <summary>Every physics step while live, before the world steps (none at time scale 0); see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnPhysicsStep() { }
    /// <summary>Every frame while live, after the frame work, delayed calls, routines and timed removals; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnLateFrame() { }
    /// <summary>Once, when the object leaves: at the end of the frame that asked its removal, or as the scene ends; after <see cref="OnHidden"/>; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnRemoved() { }
    /// <summary>After the physics step in which a solid contact began, with the other object; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnCollisionBegin(Collision contact) { }
    /// <summary>After every physics step in which a solid contact still touches; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnCollisionStay(Collision contact) { }
    /// <summary>After the physics step in which a solid contact ended (or the other body went); see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnCollisionEnd(Collision contact) { }
    /// <summary>After the physics step in which a trigger was entered, with the other collider; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>After every physics step in which the other collider is still inside the trigger; see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    /// <summary>After the physics step in which the other collider left the trigger (or went); see <see cref="Scene.RunFrame"/>.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    internal void RunCreate() => OnCreate();
    internal void RunShown() => OnShown();
    internal void RunHidden() => OnHidden();
    internal void RunSetUp() => OnSetUp();
    internal void RunFrame() => OnFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunRemoved() => OnRemoved();
    internal void RunCollisionBegin(Collision c) => OnCollisionBegin(c);
    internal void RunCollisionStay(Collision c) => OnCollisionStay(c);
    internal void RunCollisionEnd(Collision c) => OnCollisionEnd(c);
    internal void RunTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void RunTriggerStay(Collider c) => OnTriggerStay(c);
    internal void RunTriggerExit(Collider c) => OnTriggerExit(c);

    // ---- conveniences: every service a behaviour uses is reached through its scene -----------------

    public Clock Clock => Runtime.Clock;
    public SavedState Store => Runtime.Store;
    public GameRandom Random => Runtime.Random;
    public InputState Input => Runtime.Input;
    public SoundPlayer Sounds => Runtime.Sounds;

    // ---- delayed calls ---------------------------------------------------------------------------

    /// <summary>Runs one of this behaviour's own parameterless methods by name after <paramref name="delay"/> seconds of scaled time.</summary>
    public CallHandle CallLater(string method, float delay) => Scene.Calls.Schedule(this, method, delay);

    /// <summary>Cancels every pending delayed call of this behaviour with this method name.</summary>
    public void CancelCalls(string method) => Scene.Calls.Cancel(this, method);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelCalls() => Scene.Calls.Cancel(this, null);

    public bool IsCallPending(string method) => Scene.Calls.IsPending(this, method);

    // ---- routines -------------------------------------------------------------------------------

    /// <summary>
    /// Starts a resumable routine. The routine's first step runs at once; it yields null to wait one frame,
    /// a <see cref="WaitSeconds"/> to wait in scaled time, or another enumerator to run it to its end first.
    /// Routines stop when the object is hidden or removed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Scene.Routines.Start(this, steps);

    /// <summary>Starts one of this behaviour's own routine methods (returning an enumerator) by name.</summary>
    public Routine StartRoutine(string method)
    {
        var factory = Info.FindRoutine(method)
            ?? throw new InvalidOperationException($"{GetType().Name} has no routine named '{method}'.");
        return StartRoutine(factory(this));
    }

    public void StopRoutine(Routine routine) => Scene.Routines.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    // ---- look-ups and changes, forwarded to the scene -----------------------------------------------

    public SceneObject? Find(string nameOrPath) => Scene.Find(nameOrPath);
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public SceneObject Spawn(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Scene.Spawn(original, position, rotation);
    public void Remove(SceneObject target) => Scene.Remove(target);
    public void Remove(SceneObject target, float delay) => Scene.Remove(target, delay);
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}
